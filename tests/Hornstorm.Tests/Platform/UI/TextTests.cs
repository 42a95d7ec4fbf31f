/*
 * Covers text from layout to drawing: where TextLayout.BreakLines splits, what size
 * TextLayout.FitSize settles on, how Text strips tags, and that UiDrawer copes with nothing to
 * draw. The layout tests need no font or window, because TenPerChar stands in as the measure and
 * makes widths easy to work out by hand. Both layout methods report lines as start and length
 * pairs into the source text, in a list the caller supplies.
 */
using Hornstorm.Platform.Desktop.Rendering;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.UI;

public class TextTests
{
    private struct TenPerChar : ITextMeasure
    {
        public readonly float Width(ReadOnlySpan<char> text) => text.Length * 10f;
    }

    /// <summary>
    /// At width 100 ten letters fit: "WELCOME TO" is exactly 100, while "ENDLESS MODE" would be 120
    /// and breaks. A single word that is too wide stays whole, and an empty text still gives one
    /// empty line.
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

    // Ten pixels a letter at size 20: a text fits its box as it is, or is drawn smaller until every line and the
    // block's height fit; a box that is not positive in one direction does not bound it that way.
    [Theory]
    [InlineData("LEVEL : 3", 200f, 30f, false, 20f)]
    [InlineData("LEVEL : 3", 45f, 30f, false, 10f)]
    [InlineData("WELCOME TO ENDLESS MODE", 100f, 200f, true, 20f)]
    [InlineData("WELCOME TO ENDLESS MODE", 0f, 0f, true, 20f)]
    [InlineData("WELCOME TO ENDLESS MODE", 50f, 10f, false, 8f)]
    public void A_text_is_drawn_smaller_until_it_fits_its_box(string text, float width, float height, bool wrap, float expected)
    {
        var lines = new List<(int Start, int Length)>();
        var measure = new TenPerChar();
        float size = TextLayout.FitSize(text, 20f, width, height, 1.2f, wrap, ref measure, lines);
        Assert.Equal(expected, size, 0.05f);
    }

    [Fact]
    public void A_wrapped_text_too_tall_for_its_box_shrinks_until_its_lines_fit_both_ways()
    {
        // At size 20 this wraps to three lines of 18 letters, and 20 + 2 * 24 = 68 exceeds the 60
        // available, so the size has to drop.
        const string text = "Cause chaos on the main avenue. Score 260 points to win.";
        var lines = new List<(int Start, int Length)>();
        var measure = new TenPerChar();
        float size = TextLayout.FitSize(text, 20f, 200f, 60f, 1.2f, wrap: true, ref measure, lines);
        float scale = size / 20f;
        Assert.InRange(size, 8f, 19f);
        Assert.All(lines, l => Assert.True(l.Length * 10f * scale <= 200f, text.Substring(l.Start, l.Length)));
        Assert.True(size + (lines.Count - 1) * size * 1.2f <= 60f);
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
        // Switched on after DisplayText was already read, so the shown text must follow a later
        // change.
        t.RichText = true;
        Assert.Equal(shown, t.DisplayText);
        t.Value = null!;
        Assert.Equal("", t.DisplayText);
    }

    [Fact]
    public void Drawer_does_nothing_without_canvases()
    {
        var f = new UiFixture();
        using var drawer = new UiDrawer();
        drawer.Draw(f.World);
        Canvas c = f.Canvas("c");
        // Registers the canvas first, so that disabling it has something to remove from the count.
        f.Build();
        c.Enabled = false;
        drawer.Draw(f.World);
        Assert.Equal(0, f.Ui.CanvasCount);
        drawer.Draw(Worlds.New());
    }
}
