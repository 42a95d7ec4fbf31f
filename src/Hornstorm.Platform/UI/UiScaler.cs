using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.UI;

/// <summary>
/// Canvases are laid out in a 1280×720 reference resolution and scaled to the screen by matching its height:
/// one reference unit is ScreenHeight/720 pixels, and the canvas is as many units wide as the screen's aspect
/// needs (960 at 800×600, 1280 at 16:9). Vertical layout is therefore identical on every screen; edge-anchored
/// elements move apart or together horizontally.
/// </summary>
public static class UiScaler
{
    public const float ReferenceWidth = 1280f;

    public const float ReferenceHeight = 720f;

    /// <summary>Pixels per reference unit on a screen of that size.</summary>
    public static float ScaleFor(int screenWidth, int screenHeight) => screenHeight > 0 ? screenHeight / ReferenceHeight : 1f;

    public static float ScaleFor(World world) => ScaleFor(world.ScreenWidth, world.ScreenHeight);

    /// <summary>The canvas size in reference units on a screen of that size.</summary>
    public static Vector2 CanvasSize(int screenWidth, int screenHeight)
    {
        float scale = ScaleFor(screenWidth, screenHeight);
        float width = screenWidth > 0 ? screenWidth / scale : ReferenceWidth;
        return new Vector2(width, ReferenceHeight);
    }

    public static Vector2 CanvasSize(World world) => CanvasSize(world.ScreenWidth, world.ScreenHeight);
}
