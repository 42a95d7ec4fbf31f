namespace Hornstorm.Platform.UI;

/// <summary>Measures the width of a run of text in pixels (the drawer's font; a fixed width in tests).</summary>
public interface ITextMeasure
{
    float Width(ReadOnlySpan<char> text);
}
