/*
 * Checks how LicenceTexts turns a licence expression into the text to ship, and how
 * LicenceFileNames recognises a licence file by name. For returns a text that opens with the
 * package and its expression, or throws a PackagingException naming the package and the reason.
 */
using Hornstorm.Packager;

namespace Hornstorm.Tests.Tools.Packager;

public class LicenceTextsTests
{
    private static LicenceTexts Texts => new(Path.Combine(AppContext.BaseDirectory, "LicenceTexts"));

    /// <summary>
    /// An OR needs one licence with a text, so Unlicense is passed over for MIT. An AND needs them
    /// all, so both texts must appear.
    /// </summary>
    [Theory]
    [InlineData("MIT", "Permission is hereby granted", "(c) Ann")]
    [InlineData("Zlib", "This software is provided 'as-is'", "(c) Ann")]
    [InlineData("Apache-2.0", "Apache License", "Apache-2.0")]
    // The first choice this packager has a text for.
    [InlineData("Unlicense OR MIT", "(shipped under the MIT choice)", "Permission is hereby granted")]
    [InlineData("(MIT OR Apache-2.0)", "(shipped under the MIT choice)", "(c) Ann")]
    [InlineData("MIT AND Zlib", "Permission is hereby granted", "This software is provided 'as-is'")]
    public void An_expression_gets_the_standard_text_with_the_package_s_copyright(string expression, string contains, string alsoContains)
    {
        string text = Texts.For(expression, "Copyright (c) Ann", "Pkg 1.0");
        // The heading keeps the full expression even when only one of its choices is shipped.
        Assert.StartsWith($"Pkg 1.0: licensed under {expression}", text);
        Assert.Contains(contains, text);
        Assert.Contains(alsoContains, text);
        Assert.DoesNotContain("{copyright}", text);
    }

    /// <summary>
    /// An AND fails as soon as one part has no text, and the message names that part. Mixing OR
    /// with AND is refused as a whole, although MIT and Zlib each have a text.
    /// </summary>
    [Theory]
    [InlineData("GPL-3.0-only", "GPL-3.0-only")]
    [InlineData("MIT AND GPL-3.0-only", "GPL-3.0-only")]
    [InlineData("Apache-2.0 WITH LLVM-exception", "is not one this packager can ship")]
    [InlineData("MIT OR Zlib AND BSD-3-Clause", "is not one this packager can ship")]
    // A licence name is never a path out of the texts folder.
    [InlineData("../../secret", "../../secret")]
    public void A_licence_without_a_text_here_stops_the_packaging_and_says_which(string expression, string named)
    {
        var e = Assert.Throws<PackagingException>(() => Texts.For(expression, "Copyright (c) Ann", "Pkg 1.0"));
        Assert.Contains("Pkg 1.0", e.Message);
        Assert.Contains(named, e.Message);
    }

    /// <summary>
    /// The extension counts as well as the stem: LICENSE.md passes while LICENSE.cs does not. The
    /// stem must also end properly, so "Noticeboard" is not taken for "NOTICE".
    /// </summary>
    [Theory]
    [InlineData("LICENSE", true)]
    [InlineData("License.txt", true)]
    [InlineData("LICENCE.md", true)]
    [InlineData("OFL.txt", true)]
    [InlineData("OFL-1.1.txt", true)]
    [InlineData("COPYING", true)]
    [InlineData("NOTICE", true)]
    [InlineData("THIRD-PARTY-NOTICES.TXT", true)]
    [InlineData("LICENSE-MIT", true)]
    [InlineData("whoosh.wav.license", true)]
    [InlineData("licensed-font.ttf", false)]
    [InlineData("LicenceCheck.cs", false)]
    [InlineData("LICENSE.cs", false)]
    [InlineData("Noticeboard.txt", false)]
    public void Licence_files_are_told_by_their_names(string name, bool isLicence) =>
        Assert.Equal(isLicence, LicenceFileNames.IsLicence(name));
}
