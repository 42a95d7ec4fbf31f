/*
 * Checks how text is broken into lines, how rich text tags are hidden, and that drawing copes with
 * nothing to draw. Line breaking runs on a fixed-width measure, so it needs no font; the other
 * tests go through a UiFixture.
 */
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;
using Hornstorm.Platform.Desktop.Rendering;

namespace Hornstorm.Tests.Platform.UI;

public class TextTests
{
    /// <summary>
    /// With 10 units per character, a width of 100 holds exactly ten characters.
    /// </summary>
    private struct TenPerChar : ITextMeasure
    {
        public readonly float Width(ReadOnlySpan<char> text) => text.Length * 10f;
    }

    /// <summary>
    /// "WELCOME TO" measures exactly 100 and fits, while "ENDLESS MODE" would be 120 and breaks. A
    /// word longer than the line stays whole, even at width 0, and empty text still gives one empty
    /// line.
    /// </summary>
    [Theory]
    [InlineData("LEVEL : 3", 1000f, new[] { "LEVEL : 3" })]
    [InlineData("WELCOME TO ENDLESS MODE", 100f, new[] { "WELCOME TO", "ENDLESS", "MODE" })]
    [InlineData("ABCDEFGHIJKLMNOP END", 100f, new[] { "ABCDEFGHIJKLMNOP", "END" })]
    [InlineData("one\ntwo three\r\n\nfour", 1000f, new[] { "one", "two three", "", "four" })]
    [InlineData("", 100f, new[] { "" })]
    [InlineData("a b", 0f, new[] { "a", "b" })]
    public void Lines_break_at_newlines_and_at_spaces_that_fit(string text, float width, string[] expected)
    {
        var lines = new List<(int Start, int Length)>();
        var measure = new TenPerChar();
        TextLayout.BreakLines(text, width, ref measure, lines);
        Assert.Equal(expected, lines.ConvertAll(l => text.Substring(l.Start, l.Length)));
    }

    [Theory]
    [InlineData("<b>120</b> / 500", "120 / 500")]
    [InlineData("<color=#ff0000>HOT</color>", "HOT")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<3 <unclosed", "<3 <unclosed")]
    public void Rich_text_hides_tags_only_when_on(string value, string shown)
    {
        var f = new UiFixture();
        Text t = f.Element(f.Canvas("c"), "label", 0, 0, 100, 20).AddComponent<Text>();
        t.Value = value;
        Assert.Equal(value, t.DisplayText);
        t.RichText = true;
        Assert.Equal(shown, t.DisplayText);
        // A null value is shown as empty text.
        t.Value = null!;
        Assert.Equal("", t.DisplayText);
    }

    [Fact]
    public void Drawer_does_nothing_without_canvases()
    {
        var f = new UiFixture();
        UiDrawer.Draw(f.World);
        Canvas c = f.Canvas("c");
        f.Build();
        // A disabled canvas leaves the count at once, without a frame.
        c.Enabled = false;
        UiDrawer.Draw(f.World);
        Assert.Equal(0, f.Ui.CanvasCount);
        UiDrawer.Draw(Worlds.New());
    }
}
