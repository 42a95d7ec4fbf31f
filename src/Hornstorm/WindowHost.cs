using Hornstorm.App.Recording;
using Hornstorm.App.Scripting;
using Hornstorm.Game.Settings;
using Hornstorm.Platform.Desktop.Rendering;
using Hornstorm.Platform.Desktop.Window;
using Hornstorm.Platform.Storage;

namespace Hornstorm.App;

/// <summary>Opens the resizable game window and runs the session at up to 60 frames a second, each frame's real time measured.</summary>
internal static class WindowHost
{
    public const int Width = 1280;
    public const int Height = 720;
    public const string Title = "Hornstorm";

    /// <summary>Opens the window (on the main thread), or says why not on standard error and gives null.</summary>
    /// <param name="size">Window size in pixels, or null for the default.</param>
    public static DesktopWindow? Open((int Width, int Height)? size = null)
    {
        (int width, int height) = size ?? (Width, Height);
        DesktopWindow? window = DesktopWindow.TryOpen(width, height, Title, LaunchOptions.FramesPerSecond);
        if (window == null) Console.Error.WriteLine("hornstorm: the window could not be opened (no usable display or graphics driver)");
        return window;
    }

    /// <summary>
    /// The renderer for the open window: compiles its shaders and uploads the shapes' meshes, so it is made while the
    /// first scene is still being built.
    /// </summary>
    public static RaylibFrameRenderer CreateRenderer() => new(new MinimapDrawer(), new UiDrawer(), new SceneErrorOverlay());

    /// <summary>Runs the session in the open <paramref name="window"/> until it is finished or the window is closed.</summary>
    /// <param name="renderer">Made by <see cref="CreateRenderer"/>; disposed here.</param>
    /// <param name="finalScreenshot">Absolute path to save the screen to after the last frame, or null; exit 1 when it cannot be written.</param>
    /// <param name="frameStats">Where the frames' figures are recorded (printed at exit by the caller), or null.</param>
    public static int Run(DesktopWindow window, RaylibFrameRenderer renderer, GameSession session, AppScriptTarget scriptTarget, DataFolder data,
        string? finalScreenshot, RunRecorder? recorder, WindowFrameStats? frameStats = null)
    {
        var world = session.World;
        WindowInputSource? input = null;
        using ScreenSleepGuard sleepGuard = ScreenSleepGuard.ForDisplay();
        try
        {
            world.Renderer = renderer;
            scriptTarget.Renderer = renderer;
            input = new WindowInputSource(scriptTarget, recorder == null ? null : new DeviceInputRecorder(recorder));
            world.Input.Source = input;
            GameSettings settings = world.System<GameSettings>();
            while (!session.Finished && !window.CloseRequested)
            {
                if (window.FullscreenKeyPressed) settings.Fullscreen = !settings.Fullscreen;
                if (window.Fullscreen != settings.Fullscreen) window.Fullscreen = settings.Fullscreen;
                world.ScreenWidth = window.Width;
                world.ScreenHeight = window.Height;
                if (window.ScreenshotKeyPressed)
                    renderer.RequestScreenshot(Path.Combine(data.Screenshots, Screenshots.FileNameForFrame(world.Time.FrameCount)));
                session.RunFrame(window.FrameSeconds);
                sleepGuard.Frame(world.Screen.NeverSleep, window.FrameSeconds);
                frameStats?.Add(window.FrameSeconds, renderer.DrawCalls, renderer.Triangles);
            }
            if (finalScreenshot != null)
            {
                // The state after the last frame, drawn once more and saved.
                int failedBefore = renderer.FailedScreenshots;
                renderer.RequestScreenshot(finalScreenshot);
                renderer.Render(world);
                // The screenshot was what the run was asked for: not having it is a failure, not a quiet exit 0.
                if (renderer.FailedScreenshots > failedBefore) return ExitCodes.Failed;
            }
        }
        finally
        {
            world.Renderer = null;
            scriptTarget.Renderer = null;
            world.Input.Source = null;
            input?.Dispose();
            renderer.Dispose();
        }
        return ExitCodes.Ok;
    }
}
