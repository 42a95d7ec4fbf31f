/*
 * Turns per-level figures into the text of one SVG image. Svg picks the time scale, draws the
 * grid, labels and legend, and hands each of the two curves to Series together with functions that
 * select its values and map them to pixels. Both curves share the horizontal positions and the
 * grid, but each has its own vertical scale. Everything is appended to one StringBuilder, so later
 * elements paint over earlier ones.
 */
using System.Globalization;
using System.Text;

namespace Hornstorm.Bench;

/// <summary>
/// The difficulty curve as an SVG picture: per level, the median seconds to win (left scale) and the median health
/// left (right scale), each with a bar from the least to the most over the seeds, and the win rate under each level.
/// </summary>
public static class BalancePlot
{
    /// <summary>
    /// The margins leave a plot area of 820 by 400, from y = 60 at the top to y = 460 at the
    /// bottom.
    /// </summary>
    private const float Width = 960f, Height = 540f;
    private const float Left = 70f, Right = 70f, Top = 60f, Bottom = 80f;
    private const string TimeColour = "#1f77b4", HealthColour = "#d62728";

    public static string Svg(IReadOnlyList<BalanceLevelFigures> levels, int seeds)
    {
        var svg = new StringBuilder();
        float plotW = Width - Left - Right, plotH = Height - Top - Bottom;
        float maxSeconds = 30f;
        // A level with no wins has NaN here and must not affect the scale.
        foreach (BalanceLevelFigures f in levels) if (float.IsFinite(f.SecondsMax)) maxSeconds = MathF.Max(maxSeconds, f.SecondsMax);
        // Rounds up to a multiple of 30, so 95 becomes 120 while 120 stays.
        maxSeconds = MathF.Ceiling(maxSeconds / 30f) * 30f;
        // At least 1, so that the divisor in X is not zero for an empty list.
        int n = Math.Max(1, levels.Count);
        // Centres each level in an equal slot: with 4 levels, level 0 sits at 70 + 820 * 0.5 / 4 =
        // 172.5.
        float X(int i) => Left + plotW * (i + 0.5f) / n;
        // SVG's y grows downward, hence the 1 - share: with a maximum of 120, 30 s lands at 60 +
        // 400 * 0.75 = 360.
        float YSeconds(float s) => Top + plotH * (1f - s / maxSeconds);
        // This scale is fixed at 0 to 100 and does not adapt to the data.
        float YHealth(float h) => Top + plotH * (1f - h / 100f);

        Line(svg, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{F(Width)}\" height=\"{F(Height)}\" viewBox=\"0 0 {F(Width)} {F(Height)}\" font-family=\"sans-serif\" font-size=\"13\">");
        Line(svg, $"<rect width=\"{F(Width)}\" height=\"{F(Height)}\" fill=\"white\"/>");
        Line(svg, $"<text x=\"{F(Width / 2f)}\" y=\"28\" text-anchor=\"middle\" font-size=\"18\">Seconds to win and health left per level ({seeds} seeds; bars: least to most)</text>");
        // Six grid lines serve both scales, counting down from the top: for a maximum of 120, k =
        // 1 is labelled 96 on the left and 80 on the right.
        for (int k = 0; k <= 5; k++)
        {
            float y = Top + plotH * k / 5f;
            Line(svg, $"<line x1=\"{F(Left)}\" y1=\"{F(y)}\" x2=\"{F(Width - Right)}\" y2=\"{F(y)}\" stroke=\"#ddd\"/>");
            Line(svg, $"<text x=\"{F(Left - 8f)}\" y=\"{F(y + 4f)}\" text-anchor=\"end\" fill=\"{TimeColour}\">{F(maxSeconds * (5 - k) / 5f)}</text>");
            Line(svg, $"<text x=\"{F(Width - Right + 8f)}\" y=\"{F(y + 4f)}\" fill=\"{HealthColour}\">{F(100f * (5 - k) / 5f)}</text>");
        }
        Line(svg, $"<text x=\"18\" y=\"{F(Top + plotH / 2f)}\" fill=\"{TimeColour}\" transform=\"rotate(-90 18 {F(Top + plotH / 2f)})\" text-anchor=\"middle\">seconds to win</text>");
        Line(svg, $"<text x=\"{F(Width - 18f)}\" y=\"{F(Top + plotH / 2f)}\" fill=\"{HealthColour}\" transform=\"rotate(90 {F(Width - 18f)} {F(Top + plotH / 2f)})\" text-anchor=\"middle\">health left</text>");
        Line(svg, $"<rect x=\"{F(Left)}\" y=\"{F(Top)}\" width=\"{F(plotW)}\" height=\"{F(plotH)}\" fill=\"none\" stroke=\"#888\"/>");

        // The shifts of -4 and 4 keep the two bars of a level side by side instead of on top of
        // each other.
        Series(svg, levels, X, f => f.SecondsMedian, f => f.SecondsMin, f => f.SecondsMax, YSeconds, TimeColour, -4f, square: false);
        Series(svg, levels, X, f => f.HealthMedian, f => f.HealthMin, f => f.HealthMax, YHealth, HealthColour, 4f, square: true);
        for (int i = 0; i < levels.Count; i++)
        {
            BalanceLevelFigures f = levels[i];
            Line(svg, $"<text x=\"{F(X(i))}\" y=\"{F(Top + plotH + 20f)}\" text-anchor=\"middle\">{f.Level + 1}</text>");
            // Exactly 80 %, such as 4 wins out of 5, still counts as grey; anything lower turns
            // red.
            string colour = f.WinRate >= 0.8f ? "#444" : "#d62728";
            Line(svg, $"<text x=\"{F(X(i))}\" y=\"{F(Top + plotH + 38f)}\" text-anchor=\"middle\" font-size=\"11\" fill=\"{colour}\">{F(f.WinRate * 100f)}%</text>");
        }
        Line(svg, $"<text x=\"{F(Left)}\" y=\"{F(Height - 14f)}\">level (won share under each)</text>");
        Line(svg, $"<circle cx=\"{F(Width - 350f)}\" cy=\"{F(Height - 18f)}\" r=\"5\" fill=\"{TimeColour}\"/><text x=\"{F(Width - 340f)}\" y=\"{F(Height - 14f)}\">median seconds to win</text>");
        Line(svg, $"<rect x=\"{F(Width - 165f)}\" y=\"{F(Height - 23f)}\" width=\"10\" height=\"10\" fill=\"{HealthColour}\"/><text x=\"{F(Width - 150f)}\" y=\"{F(Height - 14f)}\">median health left</text>");
        Line(svg, "</svg>");
        return svg.ToString();
    }

    /// <summary>
    /// Draws one curve: a bar and a marker per level, then the joining line. Levels without finite
    /// values are left out, since NaN is not a valid SVG coordinate.
    /// </summary>
    private static void Series(StringBuilder svg, IReadOnlyList<BalanceLevelFigures> levels, Func<int, float> x, Func<BalanceLevelFigures, float> median,
        Func<BalanceLevelFigures, float> min, Func<BalanceLevelFigures, float> max, Func<float, float> y, string colour, float shift, bool square)
    {
        var path = new StringBuilder();
        for (int i = 0; i < levels.Count; i++)
        {
            BalanceLevelFigures f = levels[i];
            float cx = x(i) + shift;
            if (float.IsFinite(min(f)) && float.IsFinite(max(f)))
            {
                Line(svg, $"<line x1=\"{F(cx)}\" y1=\"{F(y(min(f)))}\" x2=\"{F(cx)}\" y2=\"{F(y(max(f)))}\" stroke=\"{colour}\" stroke-width=\"2\" opacity=\"0.5\"/>");
            }
            // A skipped level leaves no gap in the curve, because the line runs straight on to the
            // next level that has a median.
            if (!float.IsFinite(median(f))) continue;
            float cy = y(median(f));
            // The first point kept opens the path with M, even if it is not level 0, and later
            // ones continue it with L.
            path.Append(path.Length == 0 ? "M" : " L").Append(F(cx)).Append(' ').Append(F(cy));
            Line(svg, square
                ? $"<rect x=\"{F(cx - 4f)}\" y=\"{F(cy - 4f)}\" width=\"8\" height=\"8\" fill=\"{colour}\"/>"
                : $"<circle cx=\"{F(cx)}\" cy=\"{F(cy)}\" r=\"4.5\" fill=\"{colour}\"/>");
        }
        if (path.Length > 0) Line(svg, $"<path d=\"{path}\" fill=\"none\" stroke=\"{colour}\" stroke-width=\"2\"/>");
    }

    /// <summary>
    /// SVG needs a point as decimal separator, so the culture is fixed; one decimal is kept at
    /// most.
    /// </summary>
    private static string F(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>
    /// A plain newline rather than AppendLine gives the same text on each platform.
    /// </summary>
    private static void Line(StringBuilder svg, string text) => svg.Append(text).Append('\n');
}
