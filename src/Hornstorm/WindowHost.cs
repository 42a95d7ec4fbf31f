using Hornstorm.App.Scripting;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.Storage;
using Raylib_cs;

namespace Hornstorm.App;

/// <summary>Opens the resizable game window and runs the session at up to 60 frames a second, each frame's real time measured.</summary>
internal static class WindowHost
{
    public const int Width = 1280;
    public const int Height = 720;
    public const string Title = "Hornstorm";

    /// <param name="finalScreenshot">Absolute path to save the screen to after the last frame, or null.</param>
    public static int Run(GameSession session, AppScriptTarget scriptTarget, DataFolder data, string? finalScreenshot)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("hornstorm: the window could not be opened (no usable display or graphics driver)");
            return ExitCodes.Failed;
        }
        Raylib.SetTargetFPS(LaunchOptions.FramesPerSecond);
        // Escape belongs to the game (pause); closing the window ends the run.
        Raylib.SetExitKey(KeyboardKey.Null);

        var world = session.World;
        using BuiltInCaptureGuard captureGuard = BuiltInCaptureGuard.Open();
        var renderer = new RaylibFrameRenderer();
        try
        {
            world.Renderer = renderer;
            scriptTarget.Renderer = renderer;
            world.System<InputSystem>().Source = new WindowInputSource(scriptTarget);
            RaylibFrameRenderer.DrawMinimap = MinimapDrawer.Draw;
            RaylibFrameRenderer.DrawUi = static w =>
            {
                UiDrawer.Draw(w);
                SceneErrorOverlay.Draw(w);
            };
            while (!session.Finished && !Raylib.WindowShouldClose())
            {
                world.ScreenWidth = Raylib.GetScreenWidth();
                world.ScreenHeight = Raylib.GetScreenHeight();
                if (Raylib.IsKeyPressed(KeyboardKey.F12))
                    renderer.RequestScreenshot(Path.Combine(data.Screenshots, Screenshots.FileNameForFrame(world.Time.FrameCount)));
                session.RunFrame(Raylib.GetFrameTime());
            }
            if (finalScreenshot != null)
            {
                // The state after the last frame, drawn once more and saved.
                renderer.RequestScreenshot(finalScreenshot);
                renderer.Render(world);
            }
        }
        finally
        {
            world.Renderer = null;
            scriptTarget.Renderer = null;
            renderer.Dispose();
            Raylib.CloseWindow();
        }
        return ExitCodes.Ok;
    }
}
