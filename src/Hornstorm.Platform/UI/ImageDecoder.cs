using System.Buffers.Binary;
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

    public static Texture? Decode(byte[] bytes, out string? problem)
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
            }
            ImageResult image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            var pixels = new uint[image.Width * image.Height];
            for (int p = 0; p < pixels.Length; p++) pixels[p] = BinaryPrimitives.ReadUInt32BigEndian(image.Data.AsSpan(p * 4, 4));
            return Texture.FromPixels(image.Width, image.Height, pixels);
        }
        // The decoder reports a malformed file with plain exceptions of several types; any of them means "not an image".
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = $"not a readable image ({e.Message})";
            return null;
        }
    }
}
