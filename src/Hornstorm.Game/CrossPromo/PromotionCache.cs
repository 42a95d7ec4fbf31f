using System.Globalization;

namespace Hornstorm.Game.CrossPromo;

/// <summary>
/// Where the promotion images are cached: "Icon" i ".png" and "SS" i ".png" in the persistent data folder, beside
/// the last catalogue text; each with the validators its server gave, so the next launch asks only for changes.
/// </summary>
public static class PromotionCache
{
    /// <summary>The number of promoted apps the catalogue carries.</summary>
    public const int Apps = 5;

    public static string IconPath(string folder, int i) => Path.Combine(folder, "Icon" + i.ToString(CultureInfo.InvariantCulture) + ".png");

    /// <summary>The catalogue text as last downloaded (kept only when its server gave validators).</summary>
    public static string CataloguePath(string folder) => Path.Combine(folder, "Catalogue.json");

    public static string ScreenShotPath(string folder, int i) => Path.Combine(folder, "SS" + i.ToString(CultureInfo.InvariantCulture) + ".png");
}
