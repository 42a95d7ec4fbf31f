namespace Hornstorm.Platform.UI;

/// <summary>The weight a text is drawn in: the drawer keeps one typeface in these three weights.</summary>
public enum FontFace
{
    Regular = 0,
    Bold = 1,
    Heavy = 2,
}
