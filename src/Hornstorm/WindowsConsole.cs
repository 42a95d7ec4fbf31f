using System.Runtime.InteropServices;

namespace Hornstorm.App;

/// <summary>
/// On Windows the game is a windowed program, so double-clicking it opens no console window beside the game. Started
/// from a command prompt, it borrows that prompt's console for --help, --version, --print-progress and the log, unless
/// its output already goes somewhere (a pipe or a file).
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutputHandle = -11;
    private const int StdErrorHandle = -12;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        if (HasHandle(StdOutputHandle) && HasHandle(StdErrorHandle)) return;
        if (!AttachConsole(AttachParentProcess)) return;
        // The streams were set up before there was a console; open them again on the one just borrowed.
        Console.SetOut(new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true });
        Console.SetError(new StreamWriter(Console.OpenStandardError()) { AutoFlush = true });
    }

    private static bool HasHandle(int which)
    {
        IntPtr handle = GetStdHandle(which);
        return handle != IntPtr.Zero && handle != new IntPtr(-1);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);
}
