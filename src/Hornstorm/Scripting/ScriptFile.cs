using System.Runtime.InteropServices;
using System.Text;

namespace Hornstorm.App.Scripting;

/// <summary>
/// Reads a script file. Only a regular file of at most <see cref="MaxBytes"/> is read: a device would
/// stream forever (/dev/zero) and a named pipe may never end, so both are refused before they are opened.
/// </summary>
internal static partial class ScriptFile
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
    private static string? NotARegularFile(string path)
    {
        if (path.Contains('\0')) return "the name holds a NUL character";
        if (Directory.Exists(path)) return "it is a folder";
        if (!OperatingSystem.IsLinux()) return null;
        var status = new byte[StatxSize];
        int result;
        try
        {
            result = Statx(AtCurrentFolder, path, 0, StatxType, status);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (result != 0) return null; // Missing or unreadable: opening it says why in the usual words.
        int type = BitConverter.ToUInt16(status, StatxModeOffset) & FileTypeMask;
        return type switch
        {
            RegularFileType => null,
            FifoType => "it is a named pipe, not a regular file",
            CharacterDeviceType or BlockDeviceType => "it is a device, not a regular file",
            SocketType => "it is a socket, not a regular file",
            _ => "it is not a regular file",
        };
    }

    // Linux statx: a fixed 256-byte layout on every architecture, file type in the top bits of stx_mode.
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int FileTypeMask = 0xF000;
    private const int FifoType = 0x1000;
    private const int CharacterDeviceType = 0x2000;
    private const int BlockDeviceType = 0x6000;
    private const int RegularFileType = 0x8000;
    private const int SocketType = 0xC000;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, [Out] byte[] buffer);
}
