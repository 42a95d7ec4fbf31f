using System.Globalization;

namespace Hornstorm.Platform.Storage;

/// <summary>Moves an unusable database file and its side files out of the way; never deletes anything.</summary>
public static class CorruptFileQuarantine
{
    private static readonly string[] sideFileSuffixes = ["-wal", "-shm"];

    /// <summary>
    /// Renames <paramref name="path"/> to "&lt;path&gt;.corrupt-&lt;UTC yyyyMMddTHHmmssZ&gt;" (with "-2", "-3" ... added
    /// when that name is taken) and its -wal/-shm files alongside; returns the new name of the main file.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        DateTime utc = utcNow.Kind == DateTimeKind.Local ? utcNow.ToUniversalTime() : utcNow;
        string stamp = utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string baseName = path + ".corrupt-" + stamp;
        string target = baseName;
        for (int n = 2; IsTaken(target); n++)
            target = baseName + "-" + n.ToString(CultureInfo.InvariantCulture);

        if (File.Exists(path))
            File.Move(path, target);
        // A stale write-ahead log next to a fresh file would be replayed into it, so it must go too.
        foreach (string suffix in sideFileSuffixes)
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, target + suffix);
        }
        return target;
    }

    private static bool IsTaken(string target)
    {
        if (File.Exists(target))
            return true;
        foreach (string suffix in sideFileSuffixes)
        {
            if (File.Exists(target + suffix))
                return true;
        }
        return false;
    }
}
