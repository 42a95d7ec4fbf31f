/*
 * Draws the sample pictures by formula, so no image files are needed. Icon and ScreenShot each
 * hand Png a function from pixel position to colour, and Png fills an RGBA buffer with it and
 * encodes that. App colours are 0xRRGGBB; Shade turns them into the 0xRRGGBBAA that Png expects.
 */
using StbImageWriteSharp;

namespace Hornstorm.CatalogueServer;

/// <summary>Generated promotion pictures: an icon card and a wide screenshot per app, as PNG bytes.</summary>
public static class SampleImages
{
    public static byte[] Icon(SampleApp app) => Png(128, 128, (x, y) =>
    {
        // A white disc of radius 34 around (64, 60) lies over a gradient that brightens downwards,
        // with a darker band from row 101.
        float dx = x - 64f, dy = y - 60f;
        bool disc = dx * dx + dy * dy < 34f * 34f;
        bool band = y > 100;
        return disc ? 0xFFFFFFFF : band ? Shade(app.Colour, 0.6f) : Shade(app.Colour, 0.75f + 0.25f * y / 128f);
    });

    public static byte[] ScreenShot(SampleApp app) => Png(640, 360, (x, y) =>
    {
        // Integer division groups x + y into diagonal stripes 40 wide: sums 0 to 39 are striped,
        // 40 to 79 are not.
        bool stripe = ((x + y) / 40) % 2 == 0;
        bool ground = y > 260;
        uint sky = Shade(app.Colour, 0.45f + 0.55f * (360 - y) / 360f);
        return ground ? (stripe ? 0x3A4A3AFFu : 0x2E3B2EFFu) : sky;
    });

    /// <summary>
    /// Scales each channel, drops the fraction and adds full opacity: 0x4FC3F7 at 0.6 gives
    /// 0x2F7594FF.
    /// </summary>
    private static uint Shade(uint rgb, float k)
    {
        uint r = (uint)Math.Clamp(((rgb >> 16) & 0xFF) * k, 0f, 255f);
        uint g = (uint)Math.Clamp(((rgb >> 8) & 0xFF) * k, 0f, 255f);
        uint b = (uint)Math.Clamp((rgb & 0xFF) * k, 0f, 255f);
        return (r << 24) | (g << 16) | (b << 8) | 0xFF;
    }

    /// <summary>A PNG of the given size whose pixel at (x, y) is the colour 0xRRGGBBAA the function gives.</summary>
    public static byte[] Png(int width, int height, Func<int, int, uint> pixel)
    {
        var data = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                uint c = pixel(x, y);
                // Rows follow one another without padding, four bytes a pixel.
                int o = (y * width + x) * 4;
                data[o] = (byte)(c >> 24);
                data[o + 1] = (byte)(c >> 16);
                data[o + 2] = (byte)(c >> 8);
                data[o + 3] = (byte)c;
            }
        }
        using var png = new MemoryStream();
        new ImageWriter().WritePng(data, width, height, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }
}
