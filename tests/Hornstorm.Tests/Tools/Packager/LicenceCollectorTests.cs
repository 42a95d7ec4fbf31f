/*
 * Runs LicenceCollector over a made-up repository, package folder and project.assets.json, and
 * checks which licences it ships and when it refuses. The constructor writes the files that the
 * tests share, Assets writes the restore result that ties package names to folders, and Collect is
 * then called for one runtime identifier. The failure tests change a single thing first: they add
 * a package without a licence, delete the game's licence, or ask for a platform the assets lack.
 * xUnit builds a new instance per test, so such a change does not reach the others.
 */
using Hornstorm.Packager;
using Hornstorm.Tests.App;

namespace Hornstorm.Tests.Tools.Packager;

/// <summary>
/// A small repository and NuGet folder on disk: the game's licence, a typeface's licence beside it, packages with a
/// licence file, with only a licence expression, build-only, and the runtime pack of a self-contained build.
/// </summary>
public sealed class LicenceCollectorTests : IDisposable
{
    private readonly TempFolder temp = new();

    private string Repo => temp.File("repo");

    private string Packages => temp.File("nuget");

    /// <summary>
    /// The licence texts are read from the test's output folder, so they must be copied there by
    /// the build.
    /// </summary>
    private static LicenceTexts Texts => new(Path.Combine(AppContext.BaseDirectory, "LicenceTexts"));

    public LicenceCollectorTests()
    {
        Write("repo/LICENSE", "the game's licence");
        Write("repo/src/Desktop/Fonts/Sans.ttf", "font");
        Write("repo/src/Desktop/Fonts/OFL.txt", "the font's licence");
        Write("repo/src/Game/Sounds/whoosh.license", "a sound's licence");
        // This file and the next carry real licence names, so only their place under bin and obj
        // can keep them out of the result.
        Write("repo/src/Game/bin/Release/LICENSE", "a build output's copy");
        Write("repo/src/Game/obj/LICENSE.txt", "a build output's copy");
        // Starts like a licence file but has a code extension, so the name check must look at more
        // than the beginning.
        Write("repo/src/Game/LicenceCheck.cs", "code, not a licence");
        Write("nuget/withfile/1.0.0/LICENSE.md", "the package's own licence");
        Write("nuget/withfile/1.0.0/withfile.nuspec", Nuspec("Apache-2.0"));
        Write("nuget/expr/2.0.0/expr.nuspec", Nuspec("Unlicense OR MIT", "Copyright 2020 Someone"));
        // Has neither a licence file nor an expression. A shipped package like that stops the
        // packaging, so the first test passes only if this one is recognised as not shipped.
        Write("nuget/buildonly/1.0.0/buildonly.nuspec", "<package><metadata /></package>");
        Write("nuget/microsoft.netcore.app.runtime.linux-x64/10.0.0/LICENSE.TXT", "the runtime's licence");
        Write("nuget/microsoft.netcore.app.runtime.linux-x64/10.0.0/THIRD-PARTY-NOTICES.TXT", "the runtime's notices");
    }

    public void Dispose() => temp.Dispose();

    private void Write(string relative, string text)
    {
        string path = temp.File(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static string Nuspec(string licence, string? copyright = null) =>
        $"<?xml version=\"1.0\"?><package xmlns=\"http://schemas.microsoft.com/packaging/2013/05/nuspec.xsd\"><metadata>" +
        $"<id>x</id><authors>The Authors</authors><license type=\"expression\">{licence}</license>" +
        (copyright == null ? "" : $"<copyright>{copyright}</copyright>") + "</metadata></package>";

    /// <summary>
    /// The extra library is pasted straight after the last entry of the linux-x64 target, so it has
    /// to begin with a comma to keep the JSON valid.
    /// </summary>
    private string Assets(string extraLibrary = "")
    {
        // Backslashes in a Windows path must be doubled inside a JSON string, otherwise the file
        // would not parse.
        string packages = Packages.Replace("\\", "\\\\") + "/";
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON stand as they are. BuildOnly lists nothing but "_._" placeholders, which mark a
        // package that brings no files. Two of the download dependencies, Crossgen2 and the
        // win-x64 runtime, have no folder on disk and must not appear in a linux-x64 result.
        string json = $$"""
            {
              "version": 3,
              "targets": {
                "net10.0": {},
                "net10.0/linux-x64": {
                  "WithFile/1.0.0": { "type": "package", "runtime": { "lib/net8.0/WithFile.dll": {} } },
                  "Expr/2.0.0": { "type": "package", "native": { "runtimes/linux-x64/native/libexpr.so": {} } },
                  "BuildOnly/1.0.0": { "type": "package", "compile": { "lib/net8.0/_._": {} }, "runtime": { "lib/net8.0/_._": {} } },
                  "Game/1.0.0": { "type": "project" }{{extraLibrary}}
                }
              },
              "libraries": {
                "WithFile/1.0.0": { "type": "package", "path": "withfile/1.0.0" },
                "Expr/2.0.0": { "type": "package", "path": "expr/2.0.0" },
                "BuildOnly/1.0.0": { "type": "package", "path": "buildonly/1.0.0" },
                "NoLicence/1.0.0": { "type": "package", "path": "nolicence/1.0.0" },
                "Game/1.0.0": { "type": "project", "path": "../Game/Game.csproj" }
              },
              "packageFolders": { "{{packages}}": {} },
              "project": {
                "frameworks": {
                  "net10.0": {
                    "downloadDependencies": [
                      { "name": "Microsoft.NETCore.App.Runtime.linux-x64", "version": "[10.0.0, 10.0.0]" },
                      { "name": "Microsoft.NETCore.App.Crossgen2.linux-x64", "version": "[10.0.0, 10.0.0]" },
                      { "name": "Microsoft.NETCore.App.Runtime.win-x64", "version": "[10.0.0, 10.0.0]" }
                    ]
                  }
                }
              }
            }
            """;
        string path = temp.File("project.assets.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void Ships_the_game_s_asset_s_package_s_and_runtime_s_licences_and_nothing_of_build_output_or_build_tools()
    {
        IReadOnlyList<ShippedLicence> shipped = new LicenceCollector(Repo, Texts).Collect(Assets(), "linux-x64");

        // Asset paths drop the leading "src", so src/Desktop/Fonts/OFL.txt lands under
        // licenses/assets/Desktop/Fonts. A package with its own licence files gets a folder, one
        // with only an expression gets a single generated text file. Sorting makes the check
        // independent of the order in which files are found.
        Assert.Equal(
        [
            "LICENSE",
            "licenses/assets/Desktop/Fonts/OFL.txt",
            "licenses/assets/Game/Sounds/whoosh.license",
            "licenses/packages/Expr-2.0.0.txt",
            "licenses/packages/Microsoft.NETCore.App.Runtime.linux-x64-10.0.0/LICENSE.TXT",
            "licenses/packages/Microsoft.NETCore.App.Runtime.linux-x64-10.0.0/THIRD-PARTY-NOTICES.TXT",
            "licenses/packages/WithFile-1.0.0/LICENSE.md",
        ], shipped.Select(l => l.PathInPackage).Order(StringComparer.Ordinal));
        Assert.Equal("the font's licence", shipped.Single(l => l.PathInPackage.EndsWith("OFL.txt", StringComparison.Ordinal)).Text);
        string expr = shipped.Single(l => l.PathInPackage == "licenses/packages/Expr-2.0.0.txt").Text;
        Assert.Contains("Expr 2.0.0: licensed under Unlicense OR MIT", expr);
        Assert.Contains("MIT License", expr);
        Assert.Contains("Copyright 2020 Someone", expr);
    }

    [Fact]
    public void A_shipped_package_without_any_licence_stops_the_packaging_and_names_it()
    {
        Write("nuget/nolicence/1.0.0/nolicence.nuspec", "<package><metadata><id>NoLicence</id></metadata></package>");
        // NoLicence is already among the libraries of the assets file, but only an entry in the
        // target with a real runtime file makes it a shipped package.
        string assets = Assets(
            ",\n\"NoLicence/1.0.0\": { \"type\": \"package\", \"runtime\": { \"lib/net8.0/NoLicence.dll\": {} } }");

        var e = Assert.Throws<PackagingException>(() => new LicenceCollector(Repo, Texts).Collect(assets, "linux-x64"));
        Assert.Contains("NoLicence 1.0.0", e.Message);
    }

    [Fact]
    public void A_game_without_a_licence_file_is_not_packaged()
    {
        File.Delete(temp.File("repo/LICENSE"));
        var e = Assert.Throws<PackagingException>(() => new LicenceCollector(Repo, Texts).Collect(Assets(), "linux-x64"));
        Assert.Contains("no licence file", e.Message);
    }

    [Fact]
    public void A_platform_that_was_not_restored_is_an_error_not_an_empty_list()
    {
        // The assets file has targets for net10.0 and net10.0/linux-x64 only, so nothing matches
        // osx-arm64. An empty list would let a package go out without its licences.
        var e = Assert.Throws<PackagingException>(() => new LicenceCollector(Repo, Texts).Collect(Assets(), "osx-arm64"));
        Assert.Contains("publish for osx-arm64 first", e.Message);
    }
}
