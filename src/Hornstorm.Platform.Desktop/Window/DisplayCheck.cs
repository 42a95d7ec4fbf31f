using System.Runtime.InteropServices;

namespace Hornstorm.Platform.Desktop.Window;

/// <summary>
/// Finds out whether a window can be opened before Raylib tries: without a reachable X display its
/// native library takes the whole process down.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Null when an X display answers; otherwise one line saying why no window can be opened.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display to open a window on (DISPLAY is not set); run with --headless or under a display (e.g. xvfb-run)";
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            IntPtr connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
                return $"cannot connect to the display \"{display}\"; run with --headless or under a working display";
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is missing; install it or run with --headless";
        }
    }

    // Null opens the display named by $DISPLAY, as Raylib's window library will.
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
