/*
 * Unpacks colours to linear RGB, optionally applies a colour blindness matrix there, and goes
 * through XYZ to L*a*b* to measure distances. The test gathers the pairs that are too close before
 * asserting, so one failure lists them all.
 */
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Platform.Desktop.Rendering;

namespace Hornstorm.Tests.Game.Scenes;

/// <summary>
/// The minimap's dots stay apart from each other and from the map itself, for normal sight and as seen with
/// deuteranopia or protanopia (red-green colour blindness, simulated as by Machado, Oliveira and Fernandes, 2009, at
/// full severity): at least <see cref="Apart"/> in CIE L*a*b* (CIE76) for every pair.
/// </summary>
public class MinimapColoursTests
{
    private const double Apart = 20;

    /// <summary>
    /// Each row weights linear red, green and blue into one output channel. The rows sum to about
    /// 1, so greys stay grey.
    /// </summary>
    private static readonly double[,] deuteranopia =
    {
        { 0.367322, 0.860646, -0.227968 },
        { 0.280085, 0.672501, 0.047413 },
        { -0.011820, 0.042940, 0.968881 },
    };

    private static readonly double[,] protanopia =
    {
        { 0.152286, 1.052583, -0.204868 },
        { 0.114503, 0.786281, 0.099216 },
        { -0.003882, -0.048116, 1.051998 },
    };

    public static TheoryData<string> Sights => new() { "normal", "deuteranopia", "protanopia" };

    [Theory]
    [MemberData(nameof(Sights))]
    public void Every_dot_stays_apart_from_the_other_dots_the_ground_the_buildings_and_the_player(string sight)
    {
        // Null means no simulation, which is how "normal" is handled.
        double[,]? simulate = sight switch { "deuteranopia" => deuteranopia, "protanopia" => protanopia, _ => null };
        uint[] map = [MinimapDrawer.GroundColor, MinimapDrawer.BuildingColor, MinimapDrawer.PlayerColor];
        uint[] dots = MinimapColours.All;
        var tooClose = new List<string>();
        for (int i = 0; i < dots.Length; i++)
        {
            // Starting at i + 1 checks a pair once and spares a dot from being compared with
            // itself.
            for (int j = i + 1; j < dots.Length; j++) Check(dots[i], dots[j]);
            foreach (uint m in map) Check(dots[i], m);
        }
        Assert.True(tooClose.Count == 0, string.Join("; ", tooClose));

        void Check(uint a, uint b)
        {
            double d = Distance(Lab(a, simulate), Lab(b, simulate));
            if (d < Apart) tooClose.Add($"#{a:X8} and #{b:X8} are {d:F1} apart");
        }
    }

    private static double Distance((double L, double A, double B) x, (double L, double A, double B) y) =>
        Math.Sqrt((x.L - y.L) * (x.L - y.L) + (x.A - y.A) * (x.A - y.A) + (x.B - y.B) * (x.B - y.B));

    private static (double L, double A, double B) Lab(uint rgba, double[,]? simulate)
    {
        // Red is the top byte and the lowest byte is ignored: 0xFF8000FF gives channels 255, 128
        // and 0.
        double[] c = [Linear((rgba >> 24) & 0xFF), Linear((rgba >> 16) & 0xFF), Linear((rgba >> 8) & 0xFF)];
        if (simulate != null)
        {
            double[] s = new double[3];
            // The matrices have negative weights and weights above 1, so results can leave 0 to 1.
            // Pure red under protanopia gives a blue of -0.004, clamped to 0.
            for (int i = 0; i < 3; i++) s[i] = Math.Clamp(simulate[i, 0] * c[0] + simulate[i, 1] * c[1] + simulate[i, 2] * c[2], 0, 1);
            c = s;
        }
        // X and Z are divided by those of the white point, so white comes out near (1, 1, 1),
        // which gives L = 100 with A and B near 0.
        double x = (0.4124 * c[0] + 0.3576 * c[1] + 0.1805 * c[2]) / 0.95047;
        double y = 0.2126 * c[0] + 0.7152 * c[1] + 0.0722 * c[2];
        double z = (0.0193 * c[0] + 0.1192 * c[1] + 0.9505 * c[2]) / 1.08883;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    /// <summary>
    /// The two branches meet at about 0.207. The straight one avoids the cube root's steepness near
    /// zero, and F(0) = 16/116 makes black's L exactly 0.
    /// </summary>
    private static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;

    /// <summary>
    /// Undoes the sRGB curve, since the matrices work on linear light: channel 128 becomes about
    /// 0.216, not 0.5.
    /// </summary>
    private static double Linear(uint channel)
    {
        double v = channel / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }
}
