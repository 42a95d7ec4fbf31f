namespace Hornstorm.Packager;

/// <summary>Which file names are licence texts, wherever they lie: beside a typeface, in a package, at the root.</summary>
public static class LicenceFileNames
{
    private static readonly string[] stems = ["LICENSE", "LICENCE", "COPYING", "NOTICE", "UNLICENSE", "OFL", "THIRD-PARTY-NOTICES", "THIRDPARTYNOTICES"];

    /// <summary>
    /// True for "LICENSE", "License.txt", "LICENCE.md", "OFL.txt", "COPYING", "NOTICE", "THIRD-PARTY-NOTICES.TXT",
    /// "Lato.license", "LICENSE-MIT" and the like (any case); false for files that merely mention a licence
    /// ("licensed-font.ttf", "licence_check.cs").
    /// </summary>
    public static bool IsLicence(string fileName)
    {
        string name = Path.GetFileName(fileName);
        if (name.EndsWith(".license", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".licence", StringComparison.OrdinalIgnoreCase))
            return true;
        string stem = Path.GetFileNameWithoutExtension(name);
        string ext = Path.GetExtension(name);
        if (ext.Length > 0 && !IsTextExtension(ext)) return false;
        foreach (string s in stems)
        {
            if (stem.Equals(s, StringComparison.OrdinalIgnoreCase)) return true;
            // "LICENSE-MIT", "OFL-1.1", "NOTICE_APACHE"
            if (stem.Length > s.Length + 1 && stem.StartsWith(s, StringComparison.OrdinalIgnoreCase) && stem[s.Length] is '-' or '_' or '.')
                return true;
        }
        return false;
    }

    private static bool IsTextExtension(string ext) =>
        ext.Equals(".txt", StringComparison.OrdinalIgnoreCase) || ext.Equals(".md", StringComparison.OrdinalIgnoreCase) ||
        ext.Equals(".rst", StringComparison.OrdinalIgnoreCase) || ext.Equals(".html", StringComparison.OrdinalIgnoreCase);
}
