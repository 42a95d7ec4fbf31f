/*
 * Reads and writes label text and image fill for the controller; all but GetFill accept null, so
 * unassigned UI references are simply skipped.
 */
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.LevelPlay;

public sealed partial class GameManager
{
    private static void SetText(Text? label, string text)
    {
        if (label != null) label.Value = text;
    }

    private static string GetText(Text? label) => label?.Value ?? "";

    private static void SetFill(Image? image, float fill)
    {
        if (image != null) image.FillAmount = fill;
    }

    private static float GetFill(Image image) => image.FillAmount;
}
