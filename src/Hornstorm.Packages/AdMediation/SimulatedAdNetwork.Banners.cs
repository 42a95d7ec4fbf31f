using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Packages.AdMediation;

public sealed partial class SimulatedAdNetwork
{
    /// <summary>Banners created so far, in creation order.</summary>
    public int BannerCount => banners.Count;

    /// <summary>True when the banner unit exists and is shown.</summary>
    public bool IsBannerVisible(string adUnitId) => FindBanner(adUnitId)?.Visible ?? false;

    /// <summary>The screen rectangle of a shown banner, or null.</summary>
    public Rect? BannerScreenRect(string adUnitId)
    {
        BannerStrip? b = FindBanner(adUnitId);
        if (b == null || !b.Visible) return null;
        return b.Root.Transform.GetChild(0).GameObject.GetComponent<UiRect>()!.GetScreenRect();
    }

    /// <summary>A second create of the same unit moves it; an id names one banner.</summary>
    public override void CreateBanner(string adUnitId, BannerPosition position)
    {
        BannerStrip? b = FindBanner(adUnitId);
        if (b != null)
        {
            b.Position = position;
            return;
        }
        b = new BannerStrip(World, adUnitId, position, creatives[random.Range(0, creatives.Length)]);
        banners.Add(b);
        World.RunCreationSteps();
    }

    public override void SetBannerParameter(string adUnitId, string key, string value)
    {
        if (key == "adaptive_banner") FindBanner(adUnitId)?.SetAdaptive(value.Equals("true", StringComparison.OrdinalIgnoreCase));
    }

    public override void SetBannerWidth(string adUnitId, float width) => FindBanner(adUnitId)?.SetWidth(width);

    public override void SetBannerBackground(string adUnitId, float r, float g, float b, float a) =>
        FindBanner(adUnitId)?.SetBackground(UiColor.FromFloats(r, g, b, a));

    /// <summary>A network that never fills has no banner to show either.</summary>
    public override void ShowBanner(string adUnitId)
    {
        if (!Model.NeverFills) FindBanner(adUnitId)?.Show();
    }

    public override void HideBanner(string adUnitId) => FindBanner(adUnitId)?.Hide();

    private BannerStrip? FindBanner(string adUnitId)
    {
        for (int i = 0; i < banners.Count; i++)
        {
            if (banners[i].Root.IsDestroyed) continue;
            if (banners[i].AdUnitId == adUnitId) return banners[i];
        }
        return null;
    }
}
