namespace Hornstorm.Platform.UI;

/// <summary>
/// A text label. With <see cref="RichText"/> on, markup tags such as &lt;b&gt; or
/// &lt;color=#f00&gt; are hidden when drawn (their styling is not applied). Long lines wrap at word gaps unless
/// <see cref="Wrap"/> is off; a text that still does not fit its rectangle is drawn smaller until it does. Does not catch the pointer by default, so labels never block the buttons they sit on.
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";
    private string? plainFor;
    private string plain = "";

    public override bool RaycastTarget { get; set; }

    /// <summary>The text; null is stored as empty.</summary>
    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public FontFace Face { get; set; } = FontFace.Regular;

    /// <summary>A dark outline around the letters, for figures and titles drawn straight over the scene.</summary>
    public bool Outline { get; set; }

    public bool RichText { get; set; }

    public bool Wrap { get; set; } = true;

    /// <summary>The text as drawn: markup removed when <see cref="RichText"/> is on.</summary>
    public string DisplayText
    {
        get
        {
            if (!RichText) return value;
            if (!ReferenceEquals(plainFor, value))
            {
                plain = RichTextTags.Strip(value);
                plainFor = value;
            }
            return plain;
        }
    }
}
