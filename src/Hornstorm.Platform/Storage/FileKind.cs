using System.Runtime.InteropServices;

namespace Hornstorm.Platform.Storage;

/// <summary>
/// What kind of thing a path names, asked without opening it: opening a named pipe can block for ever and a
/// device can stream without end, so files the game reads or writes are checked first. Linux only; elsewhere
/// every path passes as a regular file.
/// </summary>
public static partial class FileKind
{
    /// <summary>
    /// Null when <paramref name="path"/> is a regular file, is missing, or its kind cannot be asked; otherwise what
    /// it is instead ("a named pipe", "a device", ...). Links are followed unless <paramref name="followLinks"/> is false.
    /// </summary>
    public static string? NotARegularFile(string path, bool followLinks = true)
    {
        if (path.Contains('\0')) return "a name holding a NUL character";
        if (!TryStat(path, followLinks, out byte[] status)) return Directory.Exists(path) ? "a folder" : null;
        return (BitConverter.ToUInt16(status, ModeOffset) & FileTypeMask) switch
        {
            RegularFileType => null,
            FolderType => "a folder",
            FifoType => "a named pipe",
            CharacterDeviceType or BlockDeviceType => "a device",
            SocketType => "a socket",
            LinkType => "a link",
            _ => "not a regular file",
        };
    }

    /// <summary>True for a named pipe or a socket: a writer or reader may wait on it for ever.</summary>
    public static bool IsPipeOrSocket(string path)
    {
        if (!TryStat(path, followLinks: true, out byte[] status)) return false;
        return (BitConverter.ToUInt16(status, ModeOffset) & FileTypeMask) is FifoType or SocketType;
    }

    /// <summary>True when <paramref name="path"/> itself is a symbolic link (not followed).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The device and inode of what the path names after following links, or null (missing, or not Linux).</summary>
    public static (ulong Device, ulong Inode)? Identity(string path)
    {
        if (!TryStat(path, followLinks: true, out byte[] status)) return null;
        ulong device = ((ulong)BitConverter.ToUInt32(status, DeviceMajorOffset) << 32) | BitConverter.ToUInt32(status, DeviceMinorOffset);
        return (device, BitConverter.ToUInt64(status, InodeOffset));
    }

    private static bool TryStat(string path, bool followLinks, out byte[] status)
    {
        status = new byte[StatxSize];
        if (!OperatingSystem.IsLinux() || path.Contains('\0')) return false;
        try
        {
            return Statx(AtCurrentFolder, path, followLinks ? 0 : AtSymlinkNoFollow, StatxTypeAndInode, status) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // Linux statx: a fixed 256-byte layout on every architecture, file type in the top bits of stx_mode.
    private const int AtCurrentFolder = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxTypeAndInode = 0x1 | 0x100;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int InodeOffset = 32;
    private const int DeviceMajorOffset = 136;
    private const int DeviceMinorOffset = 140;
    private const int FileTypeMask = 0xF000;
    private const int FifoType = 0x1000;
    private const int CharacterDeviceType = 0x2000;
    private const int FolderType = 0x4000;
    private const int BlockDeviceType = 0x6000;
    private const int RegularFileType = 0x8000;
    private const int LinkType = 0xA000;
    private const int SocketType = 0xC000;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, [Out] byte[] buffer);
}
