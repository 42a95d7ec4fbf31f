using Hornstorm.Platform.Core;
using Raylib_cs;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>Shows in the window why a scene could not be built, so a player sees the fault instead of an empty sky.</summary>
public sealed class SceneErrorOverlay : IOverlayDrawer
{
    public void Draw(World world)
    {
        string? error = world.Scenes.BuildError;
        if (error == null) return;
        int w = Raylib.GetScreenWidth();
        Raylib.DrawRectangle(0, 0, w, 120, new Color(60, 0, 0, 230));
        Raylib.DrawText($"The scene \"{world.Scenes.ActiveSceneName}\" could not be built:", 20, 20, 24, Color.White);
        Raylib.DrawText(error, 20, 60, 20, new Color(255, 200, 200, 255));
    }
}
