using System.Globalization;

namespace Hornstorm.Packages.AdMediation;

/// <summary>
/// How the simulated network behaves: the share of loads that fill, the mean seconds (real time) a load takes,
/// and the share of showings that fail. Written on the command line as "fill=0.9,latency=1.5,display-fail=0.05"
/// (any subset, the rest default) or "off" (nothing ever fills).
/// </summary>
public sealed record AdNetworkModel(float Fill, float LatencySeconds, float DisplayFail)
{
    public static readonly AdNetworkModel Default = new(0.9f, 1.5f, 0.05f);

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
                error = $"\"{part}\" is not name=value (names: fill, latency, display-fail; or \"off\")";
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
                    error = $"unknown setting \"{name}\" (names: fill, latency, display-fail; or \"off\")";
                    return false;
            }
        }
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"fill={Fill},latency={LatencySeconds},display-fail={DisplayFail}");
}
