using StbImageSharp;

namespace Hornstorm.Platform.UI;

/// <summary>
/// Turns image file bytes (PNG, JPEG, BMP, GIF, TGA) into a texture of pixels, headless. Bytes that are not an image,
/// or an image too large to be a picture on screen, give no texture and a reason.
/// </summary>
public static class ImageDecoder
{
    /// <summary>Neither side may be longer than this.</summary>
    public const int MaxSide = 4096;

    public static Texture? Decode(byte[] bytes, out string? problem) => Decode(bytes, PictureLimits.Any, out problem);

    /// <summary>
    /// Decodes a picture within <paramref name="limits"/>: its declared size is read first and a file declaring more
    /// pixels than allowed is refused undecoded; a picture with a side longer than the fit side is scaled down
    /// (each pixel the average of the block it covers).
    /// </summary>
    public static Texture? Decode(byte[] bytes, PictureLimits limits, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        problem = null;
        try
        {
            using (var probe = new MemoryStream(bytes, writable: false))
            {
                ImageInfo? info = ImageInfo.FromStream(probe);
                if (info is not ImageInfo i)
                {
                    problem = "not an image";
                    return null;
                }
                if (i.Width <= 0 || i.Height <= 0 || i.Width > MaxSide || i.Height > MaxSide)
                {
                    problem = $"an image of {i.Width} x {i.Height} pixels is out of bounds (at most {MaxSide} a side)";
                    return null;
                }
                if ((long)i.Width * i.Height > limits.MaxPixels)
                {
                    problem = $"an image of {i.Width} x {i.Height} pixels is more than this picture may take (at most {limits.MaxPixels} pixels)";
                    return null;
                }
                (int w, int h) = FittedSize(i.Width, i.Height, Math.Max(1, limits.FitSide));
                if (4L * w * h > limits.MaxHeldBytes)
                {
                    problem = $"an image of {i.Width} x {i.Height} pixels needs {4L * w * h} bytes, more than the {limits.MaxHeldBytes} left for pictures";
                    return null;
                }
            }
            ImageResult image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            (int width, int height, byte[] rgba) = FitWithin(image.Width, image.Height, image.Data, Math.Max(1, limits.FitSide));
            return Texture.FromRgbaBytes(width, height, rgba);
        }
        // The decoder reports a malformed file with plain exceptions of several types; any of them means "not an image".
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = $"not a readable image ({e.Message})";
            return null;
        }
    }

    private static (int Width, int Height) FittedSize(int width, int height, int side)
    {
        if (width <= side && height <= side) return (width, height);
        double scale = Math.Min((double)side / width, (double)side / height);
        return (Math.Max(1, (int)Math.Round(width * scale)), Math.Max(1, (int)Math.Round(height * scale)));
    }

    private static (int Width, int Height, byte[] Rgba) FitWithin(int width, int height, byte[] rgba, int side)
    {
        (int w, int h) = FittedSize(width, height, side);
        if (w == width && h == height) return (width, height, rgba);
        var result = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int y0 = (int)((long)y * height / h), y1 = Math.Max(y0 + 1, (int)((long)(y + 1) * height / h));
            for (int x = 0; x < w; x++)
            {
                int x0 = (int)((long)x * width / w), x1 = Math.Max(x0 + 1, (int)((long)(x + 1) * width / w));
                long r = 0, g = 0, b = 0, a = 0;
                for (int sy = y0; sy < y1; sy++)
                {
                    int row = sy * width * 4;
                    for (int sx = x0; sx < x1; sx++)
                    {
                        int o = row + sx * 4;
                        r += rgba[o];
                        g += rgba[o + 1];
                        b += rgba[o + 2];
                        a += rgba[o + 3];
                    }
                }
                long n = (long)(y1 - y0) * (x1 - x0);
                int d = (y * w + x) * 4;
                result[d] = (byte)((r + n / 2) / n);
                result[d + 1] = (byte)((g + n / 2) / n);
                result[d + 2] = (byte)((b + n / 2) / n);
                result[d + 3] = (byte)((a + n / 2) / n);
            }
        }
        return (w, h, result);
    }
}
