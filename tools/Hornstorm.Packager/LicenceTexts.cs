using System.Xml.Linq;

namespace Hornstorm.Packager;

/// <summary>
/// Licence texts for packages that carry only a licence expression (e.g. "MIT", "Unlicense OR MIT") in their
/// manifest: the standard text from the LicenceTexts folder, with the package's copyright line filled in.
/// </summary>
public sealed class LicenceTexts(string folder)
{
    /// <summary>The text for a package's manifest (its .nuspec), or an error naming the package and its licence.</summary>
    public string ForManifest(string nuspecPath, string packageName)
    {
        XDocument doc = XDocument.Load(nuspecPath);
        XElement? metadata = doc.Root?.Elements().FirstOrDefault(e => e.Name.LocalName == "metadata");
        string? Value(string name) => metadata?.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim();
        string? expression = Value("license");
        if (string.IsNullOrEmpty(expression))
            throw new PackagingException($"package {packageName} has neither a licence file nor a licence expression; its licence cannot be shipped");
        string copyright = Value("copyright") is { Length: > 0 } c ? c : $"Copyright (c) {Value("authors") ?? packageName}";
        return For(expression, copyright, packageName);
    }

    /// <summary>
    /// The text for a licence expression: "A OR B" takes the first choice that has a text here; "A AND B" needs every
    /// part. Anything else, or a licence with no text here, is an error that names it.
    /// </summary>
    public string For(string expression, string copyright, string packageName)
    {
        string e = expression.Replace("(", " ", StringComparison.Ordinal).Replace(")", " ", StringComparison.Ordinal).Trim();
        string header = $"{packageName}: licensed under {expression}\n\n";
        if (e.Contains(" WITH ", StringComparison.OrdinalIgnoreCase) || (e.Contains(" OR ", StringComparison.OrdinalIgnoreCase) && e.Contains(" AND ", StringComparison.OrdinalIgnoreCase)))
            throw new PackagingException($"package {packageName}: the licence expression \"{expression}\" is not one this packager can ship; add the package's licence text by hand");
        string[] ors = e.Split(" OR ", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (ors.Length > 1)
        {
            foreach (string choice in ors)
                if (Template(choice) is string text) return header + $"(shipped under the {choice} choice)\n\n" + Fill(text, copyright);
            throw Missing(packageName, expression);
        }
        string[] ands = e.Split(" AND ", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var parts = new List<string>();
        foreach (string id in ands) parts.Add(Fill(Template(id) ?? throw Missing(packageName, id), copyright));
        return header + string.Join("\n\n----\n\n", parts);
    }

    private string? Template(string spdxId)
    {
        if (spdxId.Length == 0 || spdxId.Any(ch => !(char.IsAsciiLetterOrDigit(ch) || ch is '-' or '.' or '+'))) return null;
        string path = Path.Combine(folder, spdxId + ".txt");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    private static string Fill(string template, string copyright) => template.Replace("{copyright}", copyright, StringComparison.Ordinal);

    private PackagingException Missing(string packageName, string licence) =>
        new($"package {packageName} is licensed under {licence}, which has no text in {folder}; add it there (as {licence}.txt)");
}
