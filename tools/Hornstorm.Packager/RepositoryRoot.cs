namespace Hornstorm.Packager;

/// <summary>Finds the repository's root: the nearest folder at or above a start that holds the solution file.</summary>
public static class RepositoryRoot
{
    public const string Marker = "Hornstorm.slnx";

    public static string? Find(string start)
    {
        for (DirectoryInfo? d = new(Path.GetFullPath(start)); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, Marker))) return d.FullName;
        return null;
    }
}
