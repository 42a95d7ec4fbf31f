using Hornstorm.Packages.Web;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.FrontEnd;

/// <summary>Opens a page in the player's browser, and says so on screen when none can be opened.</summary>
public static class PageLinks
{
    public const string NoBrowserNotice = "The page could not be opened: no web browser here";

    public static void Open(World world, string url)
    {
        if (!world.System<WebSystem>().UrlOpener.Open(url)) world.System<Notices>().Show(NoBrowserNotice);
    }
}
