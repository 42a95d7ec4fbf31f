using System.Globalization;

namespace Hornstorm.Packages.AdMediation;

/// <summary>
/// How the simulated network behaves: the share of loads that fill, the mean seconds (real time) a load takes,
/// the share of showings that fail, and its frequency cap on interstitials: none in the first
/// <see cref="GraceSeconds"/> of a run, then at most one every <see cref="CapSeconds"/> (real time; 0 is no cap).
/// Written on the command line as "fill=0.9,latency=1.5,display-fail=0.05,cap=120,grace=180" (any subset, the rest
/// default) or "off" (nothing ever fills, banners included).
/// </summary>
public sealed record AdNetworkModel(float Fill, float LatencySeconds, float DisplayFail, float CapSeconds = 0f, float GraceSeconds = 0f)
{
    private const string Names = "fill, latency, display-fail, cap, grace";

    /// <summary>What a user runs: mostly filled, capped as real mediation networks cap interstitials.</summary>
    public static readonly AdNetworkModel Default = new(0.9f, 1.5f, 0.05f, 120f, 180f);

    public static readonly AdNetworkModel Off = new(0f, 1.5f, 0f);

    /// <summary>Parses the command-line form; false with a one-line reason on bad input.</summary>
    public static bool TryParse(string text, out AdNetworkModel model, out string error)
    {
        model = Default;
        error = "";
        string trimmed = text.Trim();
        if (trimmed.Equals("off", StringComparison.OrdinalIgnoreCase))
        {
            model = Off;
            return true;
        }
        foreach (string part in trimmed.Split(',', StringSplitOptions.TrimEntries))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0)
            {
                error = $"\"{part}\" is not name=value (names: {Names}; or \"off\")";
                return false;
            }
            string name = part[..eq].Trim();
            string raw = part[(eq + 1)..].Trim();
            if (!float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            {
                error = $"{name} needs a number, not \"{raw}\"";
                return false;
            }
            switch (name)
            {
                case "fill" or "display-fail" when value < 0f || value > 1f:
                    error = $"{name} is a share from 0 to 1, not {raw}";
                    return false;
                case "latency" when value < 0f || value > 600f:
                    error = $"latency is seconds from 0 to 600, not {raw}";
                    return false;
                case "cap" or "grace" when value < 0f || value > 3600f:
                    error = $"{name} is seconds from 0 to 3600, not {raw}";
                    return false;
                case "cap":
                    model = model with { CapSeconds = value };
                    break;
                case "grace":
                    model = model with { GraceSeconds = value };
                    break;
                case "fill":
                    model = model with { Fill = value };
                    break;
                case "latency":
                    model = model with { LatencySeconds = value };
                    break;
                case "display-fail":
                    model = model with { DisplayFail = value };
                    break;
                default:
                    error = $"unknown setting \"{name}\" (names: {Names}; or \"off\")";
                    return false;
            }
        }
        return true;
    }

    /// <summary>True when no load ever fills: no interstitial, rewarded ad or banner is ever shown.</summary>
    public bool NeverFills => Fill <= 0f;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"fill={Fill},latency={LatencySeconds},display-fail={DisplayFail},cap={CapSeconds},grace={GraceSeconds}");
}
