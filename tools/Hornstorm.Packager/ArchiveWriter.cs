using System.Formats.Tar;
using System.IO.Compression;

namespace Hornstorm.Packager;

/// <summary>
/// Writes a package folder into one archive whose single top folder is the package's name: a tar.gz with the
/// executable, native libraries and scripts marked executable, or a zip for Windows. Entries are in name order and
/// carry one fixed time, so the same files give the same archive.
/// </summary>
public static class ArchiveWriter
{
    private const UnixFileMode Plain = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    private const UnixFileMode Runnable = Plain | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    private static readonly DateTimeOffset zipEpoch = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Writes <paramref name="folder"/> (its name becomes the archive's top folder) to <paramref name="archive"/>.</summary>
    public static void Write(string folder, string archive, ReleaseTarget target, DateTimeOffset time)
    {
        string top = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        string[] files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal).ToArray();
        // Written beside the archive and moved over it only when complete, so a failed run leaves no half archive.
        string partial = archive + ".partial";
        try
        {
            using (FileStream output = File.Create(partial))
            {
                if (target.IsWindows) WriteZip(output, folder, top, files, time);
                else WriteTarGz(output, folder, top, files, target, time);
            }
            File.Move(partial, archive, overwrite: true);
        }
        finally
        {
            File.Delete(partial);
        }
    }

    /// <summary>Whether a file in the package is run rather than read: the executable, native libraries, shell scripts.</summary>
    public static bool IsRunnable(string relativePath, ReleaseTarget target)
    {
        string name = Path.GetFileName(relativePath);
        return name == target.Executable || name.EndsWith(".sh", StringComparison.Ordinal) ||
            name.EndsWith(".dylib", StringComparison.Ordinal) || name.EndsWith(".so", StringComparison.Ordinal) || name.Contains(".so.", StringComparison.Ordinal);
    }

    private static void WriteTarGz(Stream output, string folder, string top, string[] files, ReleaseTarget target, DateTimeOffset time)
    {
        using var gzip = new GZipStream(output, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax, leaveOpen: false);
        var folders = new SortedSet<string>(StringComparer.Ordinal) { top };
        foreach (string f in files)
            for (string? d = Path.GetDirectoryName(f)?.Replace('\\', '/'); !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d)?.Replace('\\', '/'))
                folders.Add($"{top}/{d}");
        foreach (string d in folders)
            tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, d + "/") { Mode = Runnable | UnixFileMode.UserWrite, ModificationTime = time });
        foreach (string f in files)
        {
            using FileStream data = File.OpenRead(Path.Combine(folder, f));
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, $"{top}/{f}")
            {
                Mode = IsRunnable(f, target) ? Runnable : Plain,
                ModificationTime = time,
                DataStream = data,
            });
        }
    }

    private static void WriteZip(Stream output, string folder, string top, string[] files, DateTimeOffset time)
    {
        using var zip = new ZipArchive(output, ZipArchiveMode.Create);
        // A zip's clock starts in 1980.
        if (time < zipEpoch) time = zipEpoch;
        foreach (string f in files)
        {
            ZipArchiveEntry entry = zip.CreateEntry($"{top}/{f}", CompressionLevel.SmallestSize);
            entry.LastWriteTime = time;
            using Stream to = entry.Open();
            using FileStream from = File.OpenRead(Path.Combine(folder, f));
            from.CopyTo(to);
        }
    }
}
