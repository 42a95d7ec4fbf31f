using System.Runtime.InteropServices;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Desktop.Window;

/// <summary>
/// Finds out whether a window can be opened before Raylib tries: without a reachable X display, or on one
/// without the GLX extension, its native library takes the whole process down, and on a display that never
/// answers it waits forever. The probe runs on its own thread so a silent display cannot hold the game.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>How long the display has to answer the probe.</summary>
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(5);

    // What GLFW loads for an OpenGL context on X11, in its own order.
    private static readonly string[] openGlLibraries = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    /// <summary>Null when an X display answers and can give an OpenGL context; otherwise why not.</summary>
    public static DisplayProblem? Problem(Func<string, string?> environment) => Problem(environment, AnswerTimeout);

    /// <summary>As <see cref="Problem(Func{string, string?})"/>, waiting at most <paramref name="timeout"/> for the display.</summary>
    public static DisplayProblem? Problem(Func<string, string?> environment, TimeSpan timeout) =>
        Problem(environment, timeout, HostOsInfo.Current);

    /// <summary>
    /// Whether the window library draws through X11 on <paramref name="os"/>, and so needs the probe: on Linux only.
    /// Windows and macOS open windows through their own systems, where $DISPLAY means nothing.
    /// </summary>
    public static bool UsesX11(HostOs os) => os == HostOs.Linux;

    /// <summary>As <see cref="Problem(Func{string, string?}, TimeSpan)"/> on <paramref name="os"/>: no problem where X11 is not used.</summary>
    public static DisplayProblem? Problem(Func<string, string?> environment, TimeSpan timeout, HostOs os)
    {
        if (!UsesX11(os)) return null;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return new(DisplayProblemKind.NotSet,
                "no display to open a window on (DISPLAY is not set); run with --headless or under a display (e.g. xvfb-run)");

        DisplayProblem? found = null;
        // A background thread: if the display never answers it stays blocked in Xlib and dies with the process.
        var probe = new Thread(() => found = Probe(display)) { IsBackground = true, Name = "display check" };
        probe.Start();
        if (!probe.Join(timeout))
            return new(DisplayProblemKind.NoAnswer,
                $"the display \"{display}\" accepted the connection but did not answer within {timeout.TotalSeconds:0.#} s; " +
                "run with --headless or under a working display");
        return found;
    }

    private static DisplayProblem? Probe(string display)
    {
        try
        {
            // Null opens the display named by $DISPLAY, as Raylib's window library will.
            IntPtr connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
                return new(DisplayProblemKind.Unreachable,
                    $"cannot connect to the display \"{display}\"; run with --headless or under a working display");
            bool hasGlx;
            try
            {
                hasGlx = XQueryExtension(connection, "GLX", out _, out _, out _) != 0;
            }
            finally
            {
                _ = XCloseDisplay(connection);
            }
            if (!hasGlx)
                return new(DisplayProblemKind.NoOpenGl,
                    $"the display \"{display}\" cannot give an OpenGL context (it has no GLX extension); " +
                    "use a display with GLX (e.g. xvfb-run) or run with --headless");
            if (!OpenGlLibraryPresent())
                return new(DisplayProblemKind.NoOpenGl,
                    "cannot give an OpenGL context: no OpenGL library (libGL.so.1) is installed; install one or run with --headless");
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new(DisplayProblemKind.NoClientLibrary,
                "the X11 client library (libX11.so.6) is missing; install it or run with --headless");
        }
    }

    private static bool OpenGlLibraryPresent()
    {
        foreach (string name in openGlLibraries)
        {
            if (NativeLibrary.TryLoad(name, out IntPtr handle))
            {
                NativeLibrary.Free(handle);
                return true;
            }
        }
        return false;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
