using System.Globalization;
using Hornstorm.Packages.Tween;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.LevelPlay.Level;

/// <summary>The small writes the level's parts make to labels and bars; an optional label or bar that is not there is skipped.</summary>
internal static class LevelUi
{
    public static void SetText(Text? label, string text)
    {
        if (label != null) label.Value = text;
    }

    public static string GetText(Text? label) => label?.Value ?? "";

    public static void SetFill(Image? image, float fill)
    {
        if (image != null) image.FillAmount = fill;
    }

    public static string Decimal(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The label counts in to <paramref name="value"/> over <paramref name="seconds"/>, digits scrambling until revealed.</summary>
    public static void TweenText(World world, Text? label, int value, float seconds)
    {
        if (label == null) return;
        world.System<TweenSystem>().TweenText(GetText(label), Decimal(value), seconds, s => SetText(label, s));
    }
}
