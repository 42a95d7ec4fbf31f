using System.Text.Json;

namespace Hornstorm.Packager;

/// <summary>
/// Gathers the licence texts of everything a package ships: the game's own (licence files at the repository's root),
/// every licence file that lies beside the game's assets (anywhere under src/, such as a typeface's), and those of the
/// NuGet packages and the .NET runtime that the published build for a platform takes its files from.
/// </summary>
public sealed class LicenceCollector(string repositoryRoot, LicenceTexts texts)
{
    private static readonly string[] skippedFolders = ["bin", "obj", "node_modules"];

    /// <summary>Everything to ship for the build whose restore wrote <paramref name="assetsFile"/>, for <paramref name="rid"/>.</summary>
    public IReadOnlyList<ShippedLicence> Collect(string assetsFile, string rid)
    {
        var found = new List<ShippedLicence>();
        found.AddRange(OwnLicences());
        found.AddRange(AssetLicences());
        found.AddRange(PackageLicences(assetsFile, rid));
        return found;
    }

    /// <summary>The game's own licence: the licence files at the repository's root, at the package's root.</summary>
    public IEnumerable<ShippedLicence> OwnLicences()
    {
        string[] files = Directory.GetFiles(repositoryRoot).Where(f => LicenceFileNames.IsLicence(f)).Order(StringComparer.Ordinal).ToArray();
        if (files.Length == 0) throw new PackagingException($"the game has no licence file at {repositoryRoot} (LICENSE); it cannot be shipped without one");
        return files.Select(f => new ShippedLicence(Path.GetFileName(f), File.ReadAllText(f)));
    }

    /// <summary>Licence files beside assets under src/, as licenses/assets/&lt;their path below src&gt;.</summary>
    public IEnumerable<ShippedLicence> AssetLicences()
    {
        string src = Path.Combine(repositoryRoot, "src");
        if (!Directory.Exists(src)) yield break;
        foreach (string file in Walk(src).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(src, file).Replace('\\', '/');
            yield return new ShippedLicence("licenses/assets/" + relative, File.ReadAllText(file));
        }
    }

    private static IEnumerable<string> Walk(string folder)
    {
        foreach (string f in Directory.GetFiles(folder))
            if (LicenceFileNames.IsLicence(f)) yield return f;
        foreach (string d in Directory.GetDirectories(folder))
        {
            string name = Path.GetFileName(d);
            if (name.StartsWith('.') || skippedFolders.Contains(name, StringComparer.OrdinalIgnoreCase)) continue;
            foreach (string f in Walk(d)) yield return f;
        }
    }

    /// <summary>
    /// The licences of the packages whose files the build for <paramref name="rid"/> ships (those with run-time or
    /// native files for it; build-only packages are left out) and of the runtime and host packs of a self-contained
    /// build. A package's own licence files are shipped as they are; a package with only a licence expression gets
    /// the standard text. A package whose licence cannot be found fails the packaging.
    /// </summary>
    public IEnumerable<ShippedLicence> PackageLicences(string assetsFile, string rid)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(assetsFile));
        JsonElement root = doc.RootElement;
        string[] packageFolders = root.GetProperty("packageFolders").EnumerateObject().Select(p => p.Name).ToArray();
        var shipped = new List<(string Name, string Version, string RelativePath)>();

        JsonElement targets = root.GetProperty("targets");
        JsonElement? target = targets.EnumerateObject().Where(t => t.Name.EndsWith("/" + rid, StringComparison.Ordinal)).Select(t => (JsonElement?)t.Value).FirstOrDefault();
        if (target == null) throw new PackagingException($"{assetsFile} has no restore for {rid}; publish for {rid} first");
        JsonElement libraries = root.GetProperty("libraries");
        foreach (JsonProperty entry in target.Value.EnumerateObject())
        {
            if (entry.Value.GetProperty("type").GetString() != "package" || !ShipsFiles(entry.Value)) continue;
            string[] nameVersion = entry.Name.Split('/');
            string path = libraries.GetProperty(entry.Name).GetProperty("path").GetString()!;
            shipped.Add((nameVersion[0], nameVersion[1], path));
        }
        foreach (JsonProperty framework in root.GetProperty("project").GetProperty("frameworks").EnumerateObject())
        {
            if (!framework.Value.TryGetProperty("downloadDependencies", out JsonElement downloads)) continue;
            foreach (JsonElement d in downloads.EnumerateArray())
            {
                string name = d.GetProperty("name").GetString()!;
                if (!IsShippedPack(name, rid)) continue;
                string version = d.GetProperty("version").GetString()!.Trim('[', ']', ' ').Split(',')[0].Trim();
                shipped.Add((name, version, $"{name.ToLowerInvariant()}/{version}"));
            }
        }

        foreach ((string name, string version, string relativePath) in shipped.DistinctBy(s => s.Name).OrderBy(s => s.Name, StringComparer.Ordinal))
        {
            string? folder = packageFolders.Select(p => Path.Combine(p, relativePath)).FirstOrDefault(Directory.Exists)
                ?? throw new PackagingException($"package {name} {version} is not in the NuGet folder ({string.Join(", ", packageFolders)}); restore first");
            string id = $"{name}-{version}";
            string[] own = Directory.GetFiles(folder).Where(f => LicenceFileNames.IsLicence(f)).Order(StringComparer.Ordinal).ToArray();
            if (own.Length > 0)
            {
                foreach (string f in own) yield return new ShippedLicence($"licenses/packages/{id}/{Path.GetFileName(f)}", File.ReadAllText(f));
                continue;
            }
            string nuspec = Directory.GetFiles(folder, "*.nuspec").FirstOrDefault()
                ?? throw new PackagingException($"package {name} {version} has no licence file and no manifest in {folder}");
            yield return new ShippedLicence($"licenses/packages/{id}.txt", texts.ForManifest(nuspec, $"{name} {version}"));
        }
    }

    // Only the packs whose files end up in a self-contained build: the runtime itself and the executable's host.
    private static bool IsShippedPack(string name, string rid) =>
        name.EndsWith("." + rid, StringComparison.OrdinalIgnoreCase) &&
        (name.StartsWith("Microsoft.NETCore.App.Runtime.", StringComparison.OrdinalIgnoreCase) ||
         name.StartsWith("Microsoft.NETCore.App.Host.", StringComparison.OrdinalIgnoreCase));

    private static bool ShipsFiles(JsonElement library)
    {
        foreach (string kind in (string[])["runtime", "native", "runtimeTargets"])
        {
            if (!library.TryGetProperty(kind, out JsonElement files)) continue;
            foreach (JsonProperty f in files.EnumerateObject())
                if (!f.Name.EndsWith("/_._", StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
