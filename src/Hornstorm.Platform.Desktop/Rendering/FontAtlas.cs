using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;
using Raylib_cs;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>
/// The game's typeface in its three weights, rasterised into one glyph atlas per weight and pixel size as sizes are
/// first asked for. A text is drawn from the smallest atlas at least as large as it (scaled down with bilinear
/// filtering), so letters stay sharp at every size the interface uses. A missing or unreadable font file is logged
/// once and that weight falls back to Raylib's built-in font. Needs a window.
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    private static readonly int[] pixelSizes = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128];
    private static readonly string[] files = ["Lato-Regular.ttf", "Lato-Bold.ttf", "Lato-Black.ttf"];
    private static readonly int[] codepoints = BuildCodepoints();

    private readonly string folder;
    private static readonly int rims = Enum.GetValues<TextRim>().Length;
    private readonly Font[,] fonts = new Font[files.Length, pixelSizes.Length];
    private readonly bool[,] loaded = new bool[files.Length, pixelSizes.Length];
    // The atlases with an edge baked in share the plain one's glyph tables; only their textures are their own.
    private readonly Texture2D[,,] rimmed = new Texture2D[files.Length, pixelSizes.Length, rims];
    private readonly Task<byte[]>?[,,] baking = new Task<byte[]>?[files.Length, pixelSizes.Length, rims];
    private readonly bool[] broken = new bool[files.Length];

    public FontAtlas(string folder) => this.folder = folder;

    /// <summary>Where the executable finds its fonts: the Fonts folder beside it.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Fonts");

    /// <summary>The atlas to draw a text of that pixel height from, and the letter spacing that goes with it.</summary>
    public Font Get(FontFace face, float pixelSize, out float spacing)
    {
        int f = Math.Clamp((int)face, 0, files.Length - 1);
        if (broken[f]) return BuiltIn(pixelSize, out spacing);
        int s = SizeIndex(pixelSize);
        if (!loaded[f, s])
        {
            loaded[f, s] = true;
            string path = Path.Combine(folder, files[f]);
            Font font = File.Exists(path) ? Raylib.LoadFontEx(path, pixelSizes[s], codepoints, codepoints.Length) : default;
            // Raylib answers a file it cannot read with its own font, which is not ours to unload.
            if (font.GlyphCount == 0 || !Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            {
                broken[f] = true;
                fonts[f, s] = default;
                Log.Line($"fonts: {path} is missing or unreadable; its text is drawn in the built-in font");
                return BuiltIn(pixelSize, out spacing);
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts[f, s] = font;
        }
        spacing = 0f;
        return fonts[f, s];
    }

    /// <summary>
    /// The atlas to draw a text of that pixel height from with the dark edge baked in. The edge is baked off the
    /// render thread the first time it is asked for, so no frame waits for it; until it is ready (and for the built-in
    /// font, which has no edge of its own) the answer is the plain atlas and <paramref name="baked"/> is false: draw
    /// the edge from copies of the glyphs.
    /// </summary>
    public unsafe Font Get(FontFace face, float pixelSize, TextRim rim, out float spacing, out bool baked)
    {
        Font font = Get(face, pixelSize, out spacing);
        baked = false;
        if (rim == TextRim.None || IsBuiltIn(font)) return font;
        int f = Math.Clamp((int)face, 0, files.Length - 1), s = SizeIndex(pixelSize), r = (int)rim;
        ref Texture2D texture = ref rimmed[f, s, r];
        if (texture.Id == 0)
        {
            ref Task<byte[]>? pending = ref baking[f, s, r];
            if (pending == null)
            {
                pending = StartBake(font, rim, pixelSizes[s]);
                return font;
            }
            if (!pending.IsCompleted) return font;
            texture = Upload(pending, font.Texture.Width, font.Texture.Height);
            pending = null;
        }
        font.Texture = texture;
        baked = true;
        return font;
    }

    private static unsafe Task<byte[]> StartBake(Font font, TextRim rim, int pixelSize)
    {
        Raylib_cs.Image image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        int width = image.Width, height = image.Height;
        byte[] source = new ReadOnlySpan<byte>(image.Data, width * height * 2).ToArray();
        Raylib.UnloadImage(image);
        float distance = RimBaker.Distance(rim, pixelSize, font.GlyphPadding);
        return Task.Run(() => RimBaker.Bake(source, width, height, rim, distance));
    }

    private static unsafe Texture2D Upload(Task<byte[]> bake, int width, int height)
    {
        byte[] baked = bake.Result;
        fixed (byte* data = baked)
        {
            var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            Texture2D texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    /// <summary>Whether the font is Raylib's built-in one (what a weight whose file is broken is drawn in).</summary>
    private static bool IsBuiltIn(Font font) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id;

    /// <summary>The index of the smallest atlas size that is at least the pixel size (the largest one beyond that).</summary>
    internal static int SizeIndex(float pixelSize)
    {
        for (int i = 0; i < pixelSizes.Length; i++)
            if (pixelSizes[i] >= pixelSize * 0.97f) return i;
        return pixelSizes.Length - 1;
    }

    internal static int PixelSize(int index) => pixelSizes[index];

    private static Font BuiltIn(float pixelSize, out float spacing)
    {
        spacing = pixelSize / 10f;
        return Raylib.GetFontDefault();
    }

    // Latin-1 and the punctuation a sentence may carry (dashes, curly quotes, bullet, ellipsis, euro sign).
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192]);
        return list.ToArray();
    }

    public void Dispose()
    {
        for (int f = 0; f < files.Length; f++)
            for (int s = 0; s < pixelSizes.Length; s++)
            {
                if (loaded[f, s] && fonts[f, s].GlyphCount > 0 && !broken[f]) Raylib.UnloadFont(fonts[f, s]);
                for (int r = 0; r < rims; r++)
                    if (rimmed[f, s, r].Id != 0) Raylib.UnloadTexture(rimmed[f, s, r]);
            }
        Array.Clear(loaded);
        Array.Clear(rimmed);
        // A bake still running holds no GPU resource; its answer is dropped.
        Array.Clear(baking);
    }
}
