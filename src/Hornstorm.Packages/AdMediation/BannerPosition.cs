namespace Hornstorm.Packages.AdMediation;

/// <summary>Where a banner strip sits on the screen.</summary>
public enum BannerPosition
{
    TopLeft,
    TopCenter,
    TopRight,
}
