using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Scenes.Ui;

/// <summary>
/// The game's text styles, one table for every screen. Sizes stay with the layouts; a text too long for its box is
/// drawn smaller (or wrapped), never past it.
/// </summary>
public static class TextStyles
{
    /// <summary>Screen titles and the game's name.</summary>
    public static readonly TextStyle Title = new(FontFace.Heavy, Outline: true);

    /// <summary>Labels on buttons.</summary>
    public static readonly TextStyle Button = new(FontFace.Bold, Outline: false);

    /// <summary>Sentences and values in panels.</summary>
    public static readonly TextStyle Body = new(FontFace.Regular, Outline: false);

    /// <summary>Numbers the player watches: points, cash, coins, percentages, pop-ups over the scene.</summary>
    public static readonly TextStyle Figure = new(FontFace.Heavy, Outline: true);

    /// <summary>Small captions and key hints.</summary>
    public static readonly TextStyle Hint = new(FontFace.Bold, Outline: false);

    /// <summary>Gives the text the style and hands it back, so a builder can style a label where it makes it.</summary>
    public static Text Styled(this Text text, TextStyle style)
    {
        text.Face = style.Face;
        text.Outline = style.Outline;
        return text;
    }

    public static void Apply(Selectable control, TextStyle style) => control.LabelFace = style.Face;
}
