/*
 * Pins down how strictly CatalogueReader.Read treats catalogue text: it returns null with a
 * problem message for malformed JSON or wrongly typed values, and a Games object otherwise.
 */
using Hornstorm.Game.CrossPromo;

namespace Hornstorm.Tests.Game.CrossPromo;

public class CatalogueReaderTests
{
    /// <summary>
    /// The cases cover blank text, a root that is not an object, values of the wrong type, and
    /// syntax that lenient parsers accept, such as a trailing comma or a comment.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Hide_Ads\": \"yes\"}")]
    [InlineData("{\"Ad_Priority\": 1.5}")]
    [InlineData("{\"Ad_Priority\": \"3\"}")]
    [InlineData("{\"Custom_Ad_Icons_URL\": \"http://a/b.png\"}")]
    [InlineData("{\"Custom_Ad_Icons_URL\": [1, 2]}")]
    [InlineData("{\"Hide_Ads\": true,}")]
    [InlineData("{\"Hide_Ads\": true /* comment */}")]
    [InlineData("{\"Hide_Ads\": true")]
    public void A_text_that_is_not_a_catalogue_of_the_right_types_is_refused(string text)
    {
        Assert.Null(CatalogueReader.Read(text, out string? problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void Keys_are_read_by_exact_name_and_missing_or_unknown_ones_change_nothing()
    {
        // The lower-case key comes second, so a reader that ignored case would end with Hide_Ads
        // false. A null inside a list is kept as an element, so users of the lists must expect it.
        Games? g = CatalogueReader.Read("""{"Hide_Ads": true, "hide_ads": false, "Ad_Priority": 7, "Extra": {"deep": [1]}, "Custom_Ad_Download_link": ["a", null]}""", out _);
        Assert.NotNull(g);
        Assert.True(g.Hide_Ads);
        Assert.Equal(7, g.Ad_Priority);
        Assert.False(g.Start_Showing_Ads);
        Assert.Null(g.Custom_Ad_Icons_URL);
        Assert.Equal(new string?[] { "a", null }, g.Custom_Ad_Download_link);
    }

    [Fact]
    public void A_deeply_nested_text_is_refused_instead_of_overflowing()
    {
        // The nesting sits under an unknown key, so skipping such keys does not exempt them from
        // the depth limit.
        string deep = "{\"Extra\":" + new string('[', 5000) + new string(']', 5000) + "}";
        Assert.Null(CatalogueReader.Read(deep, out _));
    }
}
