using System.Text;
using Hornstorm.Platform.Storage;

namespace Hornstorm.App.Scripting;

/// <summary>
/// Reads a script file. Only a regular file of at most <see cref="MaxBytes"/> is read: a device would
/// stream forever (/dev/zero) and a named pipe may never end, so both are refused before they are opened.
/// </summary>
internal static class ScriptFile
{
    /// <summary>The largest script read: 1 MiB, far above any hand-written script.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The script's text, or null with <paramref name="error"/> saying what is wrong with the file.</summary>
    public static string? Read(string path, out string? error)
    {
        error = null;
        string? notRegular = NotARegularFile(path);
        if (notRegular != null)
        {
            error = $"cannot read script {path}: {notRegular}";
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // One byte more than allowed tells a file that is too long from one that is exactly full.
            var buffer = new byte[MaxBytes + 1];
            int filled = 0;
            int read;
            while (filled < buffer.Length && (read = stream.Read(buffer, filled, buffer.Length - filled)) > 0)
                filled += read;
            if (filled > MaxBytes)
            {
                error = $"cannot read script {path}: it is larger than {MaxBytes / 1024} KiB";
                return null;
            }
            return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(buffer, 0, filled).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read script {path}: {e.Message.ReplaceLineEndings(" ")}";
            return null;
        }
    }

    // Null for a regular file (after following links) or when the kind cannot be asked; else what it is.
    private static string? NotARegularFile(string path) => FileKind.NotARegularFile(path) switch
    {
        null => null,
        "a folder" => "it is a folder",
        "a name holding a NUL character" => "the name holds a NUL character",
        string kind => $"it is {kind}, not a regular file",
    };
}
