/*
 * Draws each icon by asking a small function for the colour of every pixel, which Pixels gathers
 * into an array and Texture.FromPixels turns into a texture. Colours are RGBA and 0 is fully
 * clear. The shapes use fixed coordinates for a 64-pixel square with y growing downwards, so
 * changing Size would not scale them.
 */
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Scenes.Ui;

/// <summary>Small pictures drawn in code (a coin, a gun, a padlock, a star, the game's emblem) as textures.</summary>
public static class Icons
{
    /// <summary>Width and height of every icon, in pixels.</summary>
    public const int Size = 64;

    /// <summary>
    /// Tests run from the outside in: beyond 29 is clear, 25 to 29 is the rim, and the rest is the
    /// face with its upright mark.
    /// </summary>
    public static Texture Coin() => Draw((x, y) =>
    {
        float d = Dist(x, y, 32, 32);
        if (d > 29) return 0;
        if (d > 25) return 0xC98A12FF;
        bool mark = MathF.Abs(x - 32) < 5 && MathF.Abs(y - 32) < 14;
        return mark ? 0xC98A12FF : 0xF7C843FF;
    });

    public static Texture Gun() => Draw((x, y) =>
    {
        bool barrel = y >= 18 && y < 30 && x >= 8 && x < 58;
        bool grip = y >= 30 && y < 52 && x >= 12 && x < 26;
        // The excluded patch, x 29 to 30 and y 30 to 35, is the opening in the trigger guard.
        bool trigger = y >= 30 && y < 40 && x >= 26 && x < 34 && !(y < 36 && x < 31 && x > 28);
        if (barrel && y < 21) return 0x9AA4B0FF;
        return barrel || grip || trigger ? 0x5A6470FF : 0u;
    });

    public static Texture Padlock() => Draw((x, y) =>
    {
        bool body = x >= 14 && x < 50 && y >= 28 && y < 58;
        float d = Dist(x, y, 32, 28);
        // A ring around the middle of the body's top edge, cut at y 28 so only its upper half
        // shows as the shackle.
        bool shackle = y < 28 && d >= 10 && d < 16;
        bool hole = Dist(x, y, 32, 41) < 4 || (MathF.Abs(x - 32) < 2 && y >= 41 && y < 50);
        if (body) return hole ? 0x1B2330FF : 0xB0B8C4FF;
        return shackle ? 0xB0B8C4FF : 0u;
    });

    public static Texture Star() => Draw((x, y) =>
    {
        float dx = x - 32, dy = y - 33;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        // The quarter turn puts angle 0 straight up. The cosine's size then peaks every 72
        // degrees, giving five points that reach radius 30, with dips to 12 between them.
        float a = MathF.Atan2(dy, dx) + MathF.PI / 2f;
        float spike = MathF.Abs(MathF.Cos(2.5f * a));
        return r < 12f + 18f * spike * spike ? 0xFFD54FFF : 0u;
    });

    /// <summary>The emblem: a round orange badge with two curled horns.</summary>
    public static Texture Emblem() => Texture.FromPixels(Size, Size, EmblemPixels());

    /// <summary>The emblem's pixels (RGBA, <see cref="Size"/> × <see cref="Size"/>, rows from the top), also the release packages' icon.</summary>
    public static uint[] EmblemPixels() => Pixels((x, y) =>
    {
        float d = Dist(x, y, 32, 34);
        // Each horn is part of a ring, cut off on its inner side. The horns are tested before the
        // badge so they lie over it.
        bool hornL = Dist(x, y, 20, 22) is >= 7 and < 12 && x < 24;
        bool hornR = Dist(x, y, 44, 22) is >= 7 and < 12 && x > 40;
        if (hornL || hornR) return 0x4A4038FF;
        if (d < 20) return Dist(x, y, 32, 38) < 9 ? 0xEFE6D2FF : 0xF2B134FF;
        if (d < 23) return 0xFFFFFFFF;
        return 0u;
    });

    private static float Dist(float x, float y, float cx, float cy)
    {
        float dx = x - cx, dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static Texture Draw(Func<int, int, uint> pixel) => Texture.FromPixels(Size, Size, Pixels(pixel));

    private static uint[] Pixels(Func<int, int, uint> pixel)
    {
        // Rows follow one another, so pixel (3, 2) is stored at 2 * 64 + 3 = 131.
        var px = new uint[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++) px[y * Size + x] = pixel(x, y);
        return px;
    }
}
