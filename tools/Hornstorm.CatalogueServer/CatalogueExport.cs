namespace Hornstorm.CatalogueServer;

/// <summary>
/// Writes the sample catalogue as static files under the paths the server answers, for any static web host (or a
/// cache in front of one) to serve: the catalogue names its pictures below the address the folder will be served at.
/// </summary>
public static class CatalogueExport
{
    /// <summary>Writes the files into <paramref name="folder"/>; returns their paths relative to it.</summary>
    public static IReadOnlyList<string> Write(string folder, string baseAddress)
    {
        string root = Path.GetFullPath(folder);
        var written = new List<string>();
        foreach ((string path, ServedFile file) in new SampleCatalogue().Files(baseAddress.TrimEnd('/')))
        {
            string relative = path.TrimStart('/').Replace('/', Path.DirectorySeparatorChar);
            string target = Path.Combine(root, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, file.Body);
            // A static host's Last-Modified is the file's time: the same as the sample server sends.
            File.SetLastWriteTimeUtc(target, file.LastModified.UtcDateTime);
            written.Add(relative);
        }
        return written;
    }
}
