/*
 * Holds the fixed list of made-up ads and paints a picture for each. SimulatedAdNetwork calls
 * MakeAll once in its constructor and then picks from the array at random for loads and banners.
 * The constructor is private, so instances come from MakeAll alone, and the properties have no
 * setters, which lets several ad units share one creative.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Packages.AdMediation;

/// <summary>A made-up advertisement: a title, a line of copy, a card colour and a picture generated in code.</summary>
public sealed class AdCreative
{
    private static readonly (string Title, string Copy, uint Color)[] catalogue =
    [
        ("TURBO TRACTOR RALLY", "Race the harvest. Free to play!", 0x2E7D32FF),
        ("PUZZLE ORCHARD", "Match fruit, grow your orchard.", 0xC2185BFF),
        ("SKY NOODLE BAR", "Serve noodles on a cloud.", 0x1565C0FF),
        ("POCKET LIGHTHOUSE", "Guide the ships home tonight.", 0xEF6C00FF),
    ];

    private AdCreative(string title, string copy, uint color, Texture picture)
    {
        Title = title;
        Copy = copy;
        Color = color;
        Picture = picture;
    }

    public string Title { get; }

    public string Copy { get; }

    /// <summary>The card colour, 0xRRGGBBAA.</summary>
    public uint Color { get; }

    public Texture Picture { get; }

    /// <summary>Every creative of the simulated network, pictures drawn from the seeded source.</summary>
    public static AdCreative[] MakeAll(GameRandom random)
    {
        var all = new AdCreative[catalogue.Length];
        for (int i = 0; i < all.Length; i++)
        {
            (string title, string copy, uint color) = catalogue[i];
            // Each picture makes 15 Range calls (five discs, three values each) on the random
            // source the network later uses for fills and latency. Changing the disc count or the
            // catalogue therefore changes what a given seed produces afterwards.
            all[i] = new AdCreative(title, copy, color, Paint(color, random));
        }
        return all;
    }

    // Soft discs on a vertical gradient of the card colour: reads as a picture at any size.
    private static Texture Paint(uint color, GameRandom random)
    {
        const int w = 192, h = 120;
        var pixels = new uint[w * h];
        var discs = new (float X, float Y, float R, uint C)[5];
        for (int i = 0; i < discs.Length; i++)
        {
            uint tint = i % 2 == 0 ? 0xFFF59DFF : 0xFFFFFFFF;
            discs[i] = (random.Range(0f, w), random.Range(0f, h), random.Range(14f, 38f), tint);
        }
        for (int y = 0; y < h; y++)
        {
            // Runs from 0.55 in row 0 to about 0.996 in row 119, so the card colour is never
            // brightened.
            float shade = 0.55f + 0.45f * y / h;
            uint row = Scale(color, shade);
            for (int x = 0; x < w; x++)
            {
                uint c = row;
                foreach ((float dx, float dy, float r, uint tint) in discs)
                {
                    float ex = x - dx, ey = y - dy;
                    // There is no break, so where discs overlap the later one wins.
                    if (ex * ex + ey * ey <= r * r) c = tint;
                }
                pixels[y * w + x] = c;
            }
        }
        return Texture.FromPixels(w, h, pixels);
    }

    /// <summary>
    /// Scales red, green and blue, dropping fractions, and forces alpha to opaque: 0x2E (46) at
    /// 0.55 becomes 25. The cap at 255 keeps a channel from spilling into its neighbour.
    /// </summary>
    private static uint Scale(uint rgba, float k)
    {
        uint r = (uint)Math.Min(255f, ((rgba >> 24) & 0xFF) * k);
        uint g = (uint)Math.Min(255f, ((rgba >> 16) & 0xFF) * k);
        uint b = (uint)Math.Min(255f, ((rgba >> 8) & 0xFF) * k);
        return (r << 24) | (g << 16) | (b << 8) | 0xFF;
    }
}
