using System.IO.Compression;

namespace Hornstorm.Packager;

/// <summary>Unpacks a zip without an unzip program (a fresh CI machine has none), for the release checks.</summary>
public static class ZipUnpacker
{
    /// <summary>Null when <paramref name="zip"/> was unpacked into <paramref name="folder"/>; otherwise why not, as one line.</summary>
    public static string? Problem(string zip, string folder)
    {
        try
        {
            // Entries that would land outside the folder ("../", absolute names) are refused by the unpacker itself.
            ZipFile.ExtractToDirectory(zip, folder, overwriteFiles: true);
            return null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot unpack {zip}: {e.Message}";
        }
    }
}
