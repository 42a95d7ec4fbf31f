using Raylib_cs;

namespace Hornstorm.Platform.Desktop.Window;

/// <summary>The one native window: opened resizable with multisampling, at a frame cap, with Escape left to the game.</summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly BuiltInCaptureGuard captureGuard;
    private bool closed;

    private DesktopWindow(BuiltInCaptureGuard captureGuard) => this.captureGuard = captureGuard;

    /// <summary>Opens the window, or gives null when the display or graphics driver refuses it.</summary>
    public static DesktopWindow? TryOpen(int width, int height, string title, int framesPerSecond)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) return null;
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

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        captureGuard.Dispose();
        Raylib.CloseWindow();
    }
}
