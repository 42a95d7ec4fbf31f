/*
 * Derives both the pictures and the JSON text of a promotion catalogue from one fixed table of
 * apps. The position in that table ties them together: entry i owns icon{i}.png, ss{i}.png and the
 * i-th store id in both link lists, so a new or moved entry shifts all of them alike. The JSON
 * needs no instance, while the pictures belong to one.
 */
using System.Text.Json;

namespace Hornstorm.CatalogueServer;

/// <summary>The sample catalogue: five made-up apps, their store ids and the addresses of their ten images.</summary>
public sealed class SampleCatalogue
{
    public static readonly SampleApp[] Apps =
    [
        new("Sky Sheep", "com.example.skysheep", 0x4FC3F7),
        new("Turbo Tortoise", "com.example.turbotortoise", 0x66BB6A),
        new("Llama Drama", "com.example.llamadrama", 0xBA68C8),
        new("Pigeon Panic", "com.example.pigeonpanic", 0xFFB74D),
        new("Cactus Kart", "com.example.cactuskart", 0xE57373),
    ];

    /// <summary>
    /// All pictures are drawn at construction; later calls hand out the stored array itself, so
    /// callers must not write to it.
    /// </summary>
    private readonly byte[][] icons = Apps.Select(SampleImages.Icon).ToArray();
    private readonly byte[][] screenShots = Apps.Select(SampleImages.ScreenShot).ToArray();

    /// <summary>
    /// An index outside the table throws, so the caller checks the range first.
    /// </summary>
    public byte[] Icon(int i) => icons[i];

    public byte[] ScreenShot(int i) => screenShots[i];

    /// <summary>The catalogue text, its image addresses below <paramref name="baseAddress"/> (no trailing slash).</summary>
    public static string Json(string baseAddress) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["Hide_Ads"] = false,
        ["Start_Showing_Ads"] = false,
        ["Indetifier_ID"] = "hornstorm-sample",
        ["Ad_Priority"] = 1,
        ["Custom_Ad_ScreenShots_URL"] = Enumerable.Range(0, Apps.Length).Select(i => $"{baseAddress}/images/ss{i}.png").ToArray(),
        ["Custom_Ad_Icons_URL"] = Enumerable.Range(0, Apps.Length).Select(i => $"{baseAddress}/images/icon{i}.png").ToArray(),
        ["Custom_Ad_Download_link"] = Apps.Select(a => a.StoreId).ToArray(),
        ["Custom_Icon_Ad_Download_link"] = Apps.Select(a => a.StoreId).ToArray(),
    }, new JsonSerializerOptions { WriteIndented = true });
}
