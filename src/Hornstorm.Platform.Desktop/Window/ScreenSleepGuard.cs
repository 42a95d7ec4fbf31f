using System.Runtime.InteropServices;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Desktop.Window;

/// <summary>
/// Keeps the screen from dimming or sleeping while the game asks for it (<see cref="ScreenSettings.NeverSleep"/>):
/// every <see cref="Interval"/> of real time it resets the display's idle timer, as a key press would. The window
/// library has no such call: on X11 the guard keeps a connection of its own to the display, on Windows it tells the
/// system the display is in use.
/// </summary>
public sealed partial class ScreenSleepGuard : IDisposable
{
    /// <summary>How often the idle timer is reset; well under the shortest screen-saver time-out a desktop offers (1 minute).</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(30);

    private readonly Action reset;
    private readonly Action? close;
    private double sinceReset = double.PositiveInfinity;

    /// <summary>A guard that calls <paramref name="reset"/> to hold the screen awake (tests give their own).</summary>
    public ScreenSleepGuard(Action reset, Action? close = null)
    {
        this.reset = reset ?? throw new ArgumentNullException(nameof(reset));
        this.close = close;
    }

    /// <summary>Times the idle timer was reset.</summary>
    public int Resets { get; private set; }

    /// <summary>
    /// Called once a frame with the frame's real seconds: while <paramref name="neverSleep"/> holds, resets the idle
    /// timer at once and then every <see cref="Interval"/>; when it is switched off the screen may sleep as usual.
    /// </summary>
    public void Frame(bool neverSleep, double realSeconds)
    {
        if (!neverSleep)
        {
            sinceReset = double.PositiveInfinity;
            return;
        }
        sinceReset += Math.Max(0.0, realSeconds);
        if (sinceReset < Interval.TotalSeconds) return;
        sinceReset = 0.0;
        Resets++;
        reset();
    }

    /// <summary>The guard for the display the window is on; where it cannot reach one it holds nothing, with one log line.</summary>
    public static ScreenSleepGuard ForDisplay()
    {
        if (OperatingSystem.IsWindows())
            return new ScreenSleepGuard(static () => _ = SetThreadExecutionState(DisplayRequired | SystemRequired));
        IntPtr display = OperatingSystem.IsLinux() ? TryOpen() : IntPtr.Zero;
        if (display == IntPtr.Zero)
        {
            Log.Line("screen sleep: cannot keep this display awake; the screen may dim as usual");
            return new ScreenSleepGuard(static () => { });
        }
        return new ScreenSleepGuard(
            () => { _ = XResetScreenSaver(display); _ = XFlush(display); },
            () => _ = XCloseDisplay(display));
    }

    public void Dispose() => close?.Invoke();

    private static IntPtr TryOpen()
    {
        try { return XOpenDisplay(IntPtr.Zero); }
        catch (DllNotFoundException) { return IntPtr.Zero; }
        catch (EntryPointNotFoundException) { return IntPtr.Zero; }
    }

    // Without the continuous flag each call counts as activity once, like the X reset.
    private const uint SystemRequired = 0x00000001;
    private const uint DisplayRequired = 0x00000002;

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XResetScreenSaver(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
