namespace Hornstorm.Game.CrossPromo;

/// <summary>The store's web details page of a promoted app.</summary>
public static class StoreAddress
{
    public const string DetailsPrefix = "https://store.hornstorm.example/apps/details?id=";

    /// <summary>The page of that app id; the id is escaped, so spaces, "&amp;", "#" or shell characters stay part of the id.</summary>
    public static string Details(string? appId) => DetailsPrefix + Uri.EscapeDataString(appId ?? "");
}
