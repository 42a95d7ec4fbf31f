using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Hornstorm.CatalogueServer;

/// <summary>
/// The sample catalogue: five made-up apps, their store ids and the addresses of their ten images. The pictures of a
/// catalogue version live under their own folder (<see cref="ImageFolder"/>), so a new version never reuses an
/// address a player may still have cached; the catalogue itself is cached only briefly.
/// </summary>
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

    /// <summary>The version of the pictures; a new set of pictures gets a new one.</summary>
    public const string Version = "v1";

    /// <summary>When this version was published: the <c>Last-Modified</c> of everything served.</summary>
    public static readonly DateTimeOffset Published = new(2026, 12, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The catalogue may be reused for five minutes: a new version reaches every player within that.</summary>
    public const string CatalogueCacheControl = "public, max-age=300";

    /// <summary>A picture's address never changes its bytes, so it may be kept for a year.</summary>
    public const string ImageCacheControl = "public, max-age=31536000, immutable";

    public const string CataloguePath = "/catalogue.json";

    public const string ImageFolder = "/images/" + Version;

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

    public static string IconPath(int i) => ImageFolder + "/icon" + i.ToString(CultureInfo.InvariantCulture) + ".png";

    public static string ScreenShotPath(int i) => ImageFolder + "/ss" + i.ToString(CultureInfo.InvariantCulture) + ".png";

    /// <summary>Every file the catalogue below <paramref name="baseAddress"/> consists of, by path.</summary>
    public IEnumerable<(string Path, ServedFile File)> Files(string baseAddress)
    {
        yield return (CataloguePath, CatalogueFile(baseAddress));
        for (int i = 0; i < Apps.Length; i++)
        {
            yield return (IconPath(i), new ServedFile(icons[i], "image/png", ImageCacheControl, Published));
            yield return (ScreenShotPath(i), new ServedFile(screenShots[i], "image/png", ImageCacheControl, Published));
        }
    }

    public static ServedFile CatalogueFile(string baseAddress) =>
        new(Encoding.UTF8.GetBytes(Json(baseAddress)), "application/json", CatalogueCacheControl, Published);

    /// <summary>The catalogue text, its image addresses below <paramref name="baseAddress"/> (no trailing slash).</summary>
    public static string Json(string baseAddress) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["Hide_Ads"] = false,
        ["Start_Showing_Ads"] = false,
        ["Indetifier_ID"] = "hornstorm-sample-" + Version,
        ["Ad_Priority"] = 1,
        ["Custom_Ad_ScreenShots_URL"] = Enumerable.Range(0, Apps.Length).Select(i => baseAddress + ScreenShotPath(i)).ToArray(),
        ["Custom_Ad_Icons_URL"] = Enumerable.Range(0, Apps.Length).Select(i => baseAddress + IconPath(i)).ToArray(),
        ["Custom_Ad_Download_link"] = Apps.Select(a => a.StoreId).ToArray(),
        ["Custom_Icon_Ad_Download_link"] = Apps.Select(a => a.StoreId).ToArray(),
    }, new JsonSerializerOptions { WriteIndented = true });
}
