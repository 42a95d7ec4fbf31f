using Hornstorm.Platform.Core;
using Raylib_cs;

namespace Hornstorm.Platform.Desktop.Window;

/// <summary>
/// The one native window: opened resizable (with multisampling unless the GL draws in software), at a frame cap,
/// with Escape left to the game.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly BuiltInCaptureGuard captureGuard;
    private bool closed;

    private DesktopWindow(BuiltInCaptureGuard captureGuard) => this.captureGuard = captureGuard;

    /// <summary>Opens the window, or gives null when the display or graphics driver refuses it.</summary>
    public static DesktopWindow? TryOpen(int width, int height, string title, int framesPerSecond)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Opened hidden and without multisampling first: on a processor-drawn GL four samples a pixel cost two to
        // three times the rest of the frame, so only a graphics card gets the window again with them. Raylib's
        // flags only ever add up, which is why the plain window comes first.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) return null;
        string? renderer = GraphicsDriver.RendererName();
        if (GraphicsDriver.IsSoftware(renderer))
        {
            Log.Line($"window: {renderer} draws in software; multisampling is off");
        }
        else
        {
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, title);
            if (!Raylib.IsWindowReady()) return null;
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetTargetFPS(framesPerSecond);
        // Escape belongs to the game (pause); closing the window ends the run.
        Raylib.SetExitKey(KeyboardKey.Null);
        return new DesktopWindow(BuiltInCaptureGuard.Open());
    }

    /// <summary>True once the player closed the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>Seconds the last frame took, as the window measured it.</summary>
    public float FrameSeconds => Raylib.GetFrameTime();

    /// <summary>True on the frame F12 went down: the screenshot key.</summary>
    public bool ScreenshotKeyPressed => Raylib.IsKeyPressed(KeyboardKey.F12);

    /// <summary>True on the frame F11 went down: the full-screen key.</summary>
    public bool FullscreenKeyPressed => Raylib.IsKeyPressed(KeyboardKey.F11);

    /// <summary>Full screen as a borderless window over the whole monitor (no change of the monitor's mode).</summary>
    public bool Fullscreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != Fullscreen) Raylib.ToggleBorderlessWindowed();
        }
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        captureGuard.Dispose();
        Raylib.CloseWindow();
    }
}
