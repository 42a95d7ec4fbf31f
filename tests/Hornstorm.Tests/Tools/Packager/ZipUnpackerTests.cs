/*
 * Checks ZipUnpacker.Problem, which unpacks an archive into a folder and returns null on success
 * or a one-line message on failure. The tests write their archives into temp through Zip, or put a
 * broken file there directly.
 */
using System.IO.Compression;
using Hornstorm.Packager;
using Hornstorm.Tests.App;

namespace Hornstorm.Tests.Tools.Packager;

public sealed class ZipUnpackerTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Each entry's content is its own name, so a test can tell from the text alone that the right
    /// file reached the right place.
    /// </summary>
    private string Zip(string name, params string[] entries)
    {
        string path = temp.File(name);
        using ZipArchive zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (string entry in entries)
        {
            using var writer = new StreamWriter(zip.CreateEntry(entry).Open());
            writer.Write(entry);
        }
        return path;
    }

    [Fact]
    public void A_package_unpacks_into_the_folder()
    {
        string zip = Zip("package.zip", "Hornstorm/Hornstorm.exe", "Hornstorm/data/levels.json");
        string into = temp.File("out");

        Assert.Null(ZipUnpacker.Problem(zip, into));
        Assert.Equal("Hornstorm/data/levels.json", File.ReadAllText(Path.Combine(into, "Hornstorm", "data", "levels.json")));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("not a zip")]
    [InlineData("escaping")]
    public void A_bad_archive_is_one_line_and_writes_nothing_outside_the_folder(string kind)
    {
        // For "missing" neither branch below applies, so the path names a file that was never
        // created.
        string zip = temp.File("bad.zip");
        if (kind == "not a zip") File.WriteAllText(zip, "plain text");
        // Relative to the "out" folder this entry points one level up, exactly at the outside.txt
        // looked for at the end.
        if (kind == "escaping") zip = Zip("escaping.zip", "../outside.txt");
        string into = temp.File("out");

        string? problem = ZipUnpacker.Problem(zip, into);

        Assert.NotNull(problem);
        Assert.StartsWith($"cannot unpack {zip}: ", problem);
        Assert.DoesNotContain('\n', problem);
        Assert.False(File.Exists(temp.File("outside.txt")));
    }
}
