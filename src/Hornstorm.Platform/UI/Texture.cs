using System.Buffers.Binary;

namespace Hornstorm.Platform.UI;

/// <summary>
/// An image for UI drawing: either a file (decoded by the drawer when first drawn) or pixels generated in code.
/// The size of a file texture is known headless for PNG files (read from the header), otherwise once it is loaded.
/// </summary>
public sealed class Texture
{
    private static int releaseCount;
    private byte[]? pixels;

    private Texture(string? path, int width, int height, byte[]? pixels)
    {
        Path = path;
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    /// <summary>File the image comes from, or null for generated pixels.</summary>
    public string? Path { get; }

    /// <summary>Width in pixels, 0 while unknown.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Generated pixels, 4 bytes (R, G, B, A) per pixel, rows from the top; empty for a file texture.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>Counts pixel replacements, so a drawer can refresh its copy.</summary>
    public int Version { get; private set; }

    /// <summary>Set by the drawer when the file could not be decoded (the image then draws as its colour alone).</summary>
    public bool LoadFailed { get; private set; }

    /// <summary>True after <see cref="Release"/>; the drawer frees its copy.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Width over height, 0 while the size is unknown.</summary>
    public float Aspect => Width > 0 && Height > 0 ? (float)Width / Height : 0f;

    /// <summary>A texture decoded from a file when first drawn.</summary>
    public static Texture FromFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        (int w, int h) = ReadPngSize(path);
        return new Texture(path, w, h, null);
    }

    /// <summary>A texture from colours packed 0xRRGGBBAA, row by row from the top.</summary>
    public static Texture FromPixels(int width, int height, ReadOnlySpan<uint> rgba)
    {
        var t = new Texture(null, 0, 0, null);
        t.SetPixels(width, height, rgba);
        return t;
    }

    /// <summary>A texture that takes over <paramref name="rgba"/> (4 bytes R, G, B, A a pixel, rows from the top) without a copy.</summary>
    public static Texture FromRgbaBytes(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes do not make a {width} x {height} image");
        return new Texture(null, width, height, rgba) { Version = 1 };
    }

    /// <summary>Replaces the pixels (and size) of a generated texture.</summary>
    public void SetPixels(int width, int height, ReadOnlySpan<uint> rgba)
    {
        if (Path != null) throw new InvalidOperationException("a file texture has no pixels to replace");
        if (width <= 0 || height <= 0 || rgba.Length != width * height)
        {
            throw new ArgumentException($"{rgba.Length} pixels do not make a {width} x {height} image");
        }
        var bytes = new byte[rgba.Length * 4];
        for (int i = 0; i < rgba.Length; i++) BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(i * 4), rgba[i]);
        pixels = bytes;
        Width = width;
        Height = height;
        Version++;
    }

    /// <summary>Frees the drawer's copy; a released texture draws as its image's colour alone.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        Interlocked.Increment(ref releaseCount);
    }

    /// <summary>Counts <see cref="Release"/> calls of all textures, so a drawer knows when to sweep.</summary>
    public static int ReleaseCount => Volatile.Read(ref releaseCount);

    /// <summary>The drawer reports the size of a file it decoded.</summary>
    public void SetLoadedSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>The drawer reports a file it could not decode; the image then draws as its colour alone.</summary>
    public void MarkLoadFailed() => LoadFailed = true;

    public override string ToString() => Path ?? $"generated {Width} x {Height}";

    private static (int, int) ReadPngSize(string path)
    {
        Span<byte> head = stackalloc byte[24];
        try
        {
            using FileStream f = File.OpenRead(path);
            if (f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length) return (0, 0);
        }
        catch (IOException) { return (0, 0); }
        catch (UnauthorizedAccessException) { return (0, 0); }
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!head[..8].SequenceEqual(signature) || head[12] != 'I' || head[13] != 'H' || head[14] != 'D' || head[15] != 'R') return (0, 0);
        int w = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        int h = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        return w > 0 && h > 0 ? (w, h) : (0, 0);
    }
}
