using System.Globalization;

namespace Hornstorm.Game.FrontEnd;

/// <summary>The percent texts of the loading bars, built once: "0" to "100" and "0 %" to "100 %".</summary>
public static class PercentTexts
{
    private static readonly string[] bare = Build("");
    private static readonly string[] withSign = Build(" %");

    /// <summary>The bar's fill fraction × 100 in single precision, truncated toward zero (so 0.53 reads 52).</summary>
    public static int Of(float fill) => (int)(fill * 100f);

    public static string Text(float fill, bool percentSign)
    {
        int n = Of(fill);
        string[] table = percentSign ? withSign : bare;
        return n >= 0 && n < table.Length ? table[n] : n.ToString(CultureInfo.InvariantCulture) + (percentSign ? " %" : "");
    }

    private static string[] Build(string suffix)
    {
        var t = new string[101];
        for (int i = 0; i <= 100; i++) t[i] = i.ToString(CultureInfo.InvariantCulture) + suffix;
        return t;
    }
}
