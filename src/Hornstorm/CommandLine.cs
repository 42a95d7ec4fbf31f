/*
 * Turns the argument list into launch options, or into a one-line error at the first problem met.
 * Parse walks the arguments once, left to right: it splits off an inline value, checks the name
 * with IsKnown, and lets IsFlag decide whether a value must follow. Each accepted option replaces
 * the options held so far with a changed copy. Rules that involve two options wait until the loop
 * is done, so the order of the arguments does not matter to them. A new option has to be added
 * both to the name lists at the end and to the matching switch in Parse.
 */
using System.Globalization;
using Hornstorm.Packages.AdMediation;
using Hornstorm.Platform.Net;

namespace Hornstorm.App;

/// <summary>Parses the command line. Pure: no files are touched and nothing is printed.</summary>
internal static class CommandLine
{
    /// <summary>Options as "--name VALUE" or "--name=VALUE"; every option at most once; no other arguments.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, IReadOnlyList<string> sceneNames)
    {
        var o = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int? frames = null;
        double? seconds = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=' only, so a value may itself contain one: "--script=a=b"
            // gives "--script" and "a=b". With nothing between the dashes and the '=' (eq is 2)
            // the argument stays whole and is rejected as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            // Mapped before the duplicate check, so "-h --help" counts as the same option given
            // twice.
            if (name == "-h") name = "--help";
            if (!IsKnown(name))
                return CommandLineResult.Fail(arg.StartsWith('-') ? $"unknown option {name}" : $"unexpected argument \"{arg}\"");
            if (!seen.Add(name)) return CommandLineResult.Fail($"{name} is given more than once");

            if (IsFlag(name))
            {
                // Tests for null, not for empty, so "--debug=" is refused too.
                if (inlineValue != null) return CommandLineResult.Fail($"{name} takes no value");
                // The last arm stands for --print-progress. A flag added to IsFlag without an arm
                // of its own here would end up there and set PrintProgress.
                o = name switch
                {
                    "--help" => o with { Help = true },
                    "--version" => o with { Version = true },
                    "--headless" => o with { Headless = true },
                    "--frame-stats" => o with { FrameStats = true },
                    "--startup-trace" => o with { StartupTrace = true },
                    "--debug" => o with { Debug = true },
                    "--ads-testing" => o with { AdsTesting = true },
                    _ => o with { PrintProgress = true },
                };
                continue;
            }

            string? value = inlineValue;
            // Only a double dash stops the next argument from being taken, so "--seed -5" reads
            // -5. A value that begins with "--" has to be written inline after '='. An empty
            // inline value is not null, so "--seed=" takes nothing from the next argument and
            // fails below.
            if (value == null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            if (string.IsNullOrWhiteSpace(value)) return CommandLineResult.Fail($"{name} needs a value");

            switch (name)
            {
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int f))
                        return CommandLineResult.Fail($"--frames needs a whole number, not \"{value}\"");
                    // Zero passes: a session with a limit of 0 is finished before its first frame.
                    if (f < 0) return CommandLineResult.Fail($"--frames cannot be negative ({f})");
                    frames = f;
                    break;
                case "--seconds":
                    // TryParse accepts NaN and infinities, and NaN would slip through both
                    // comparisons below, hence the IsFinite test.
                    if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s))
                        return CommandLineResult.Fail($"--seconds needs a number of seconds, not \"{value}\"");
                    if (s < 0) return CommandLineResult.Fail($"--seconds cannot be negative ({value})");
                    // Keeps the cast to int after the loop in range.
                    if (s * LaunchOptions.FramesPerSecond > int.MaxValue) return CommandLineResult.Fail($"--seconds is too large ({value})");
                    seconds = s;
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                        return CommandLineResult.Fail($"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not \"{value}\"");
                    o = o with { Seed = seed };
                    break;
                case "--scene":
                    if (!Contains(sceneNames, value))
                        return CommandLineResult.Fail($"unknown scene \"{value}\" (the build has: {string.Join(", ", sceneNames)})");
                    o = o with { Scene = value };
                    break;
                case "--data-dir":
                    o = o with { DataDir = value };
                    break;
                case "--screenshot":
                    o = o with { Screenshot = value };
                    break;
                case "--script":
                    o = o with { Script = value };
                    break;
                case "--catalogue":
                    // Matched exactly, so "None" goes on to the address check.
                    if (value == "none")
                    {
                        o = o with { Catalogue = "" };
                        break;
                    }
                    // The result only tells valid from invalid; the text is stored as it was
                    // typed.
                    if (WebAddress.Check(value, out string? problem) == null)
                        return CommandLineResult.Fail($"--catalogue needs an http or https address or none, not \"{value}\" ({problem})");
                    o = o with { Catalogue = value };
                    break;
                case "--record":
                    o = o with { Record = value };
                    break;
                case "--window":
                    if (!TryParseSize(value, out int width, out int height))
                        return CommandLineResult.Fail($"--window needs a size like 1024x600, from {LaunchOptions.MinWindow.Width}x{LaunchOptions.MinWindow.Height} up to {LaunchOptions.MaxWindow.Width}x{LaunchOptions.MaxWindow.Height}, not \"{value}\"");
                    o = o with { WindowSize = (width, height) };
                    break;
                case "--record-audio":
                    o = o with { RecordAudio = value };
                    break;
                case "--ads":
                    if (!AdNetworkModel.TryParse(value, out AdNetworkModel model, out string adsError))
                        return CommandLineResult.Fail($"--ads: {adsError}");
                    o = o with { Ads = model };
                    break;
            }
        }

        if (frames != null && seconds != null) return CommandLineResult.Fail("give --frames or --seconds, not both");
        // Math.Round takes halves to the even number: a product of 2.5 gives 2 frames, 3.5 gives
        // 4, and 0.4 gives none.
        if (seconds != null) frames = (int)Math.Round(seconds.Value * LaunchOptions.FramesPerSecond);
        o = o with { Frames = frames };
        // The conflicts with --headless are refused even when --help or --version is also given.
        if (o.Headless && o.Screenshot != null)
            return CommandLineResult.Fail("--screenshot needs the window; it cannot be used with --headless");
        if (o.Headless && o.FrameStats)
            return CommandLineResult.Fail("--frame-stats measures the window; it cannot be used with --headless");
        if (o.Headless && o.WindowSize != null)
            return CommandLineResult.Fail("--window sizes the window; it cannot be used with --headless");
        return CommandLineResult.Ok(o);
    }

    private static bool IsFlag(string name) =>
        name is "--help" or "--version" or "--headless" or "--print-progress" or "--debug" or "--frame-stats" or "--ads-testing" or "--startup-trace";

    /// <summary>
    /// A name listed here without a case in Parse's value switch would have its value read and
    /// silently dropped.
    /// </summary>
    private static bool IsKnown(string name) => IsFlag(name) ||
        name is "--frames" or "--seconds" or "--data-dir" or "--seed" or "--scene" or "--screenshot" or "--script" or "--catalogue" or "--record"
            or "--record-audio" or "--window" or "--ads";

    /// <summary>
    /// "1024x600" splits at index 4 into 1024 and 600. NumberStyles.None permits digits only, so
    /// signs, spaces and a second 'x' fail. Both limits are inclusive, and the out values mean
    /// something only when the result is true.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOf('x');
        if (x <= 0) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width) ||
            !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        return width >= LaunchOptions.MinWindow.Width && height >= LaunchOptions.MinWindow.Height &&
            width <= LaunchOptions.MaxWindow.Width && height <= LaunchOptions.MaxWindow.Height;
    }

    /// <summary>
    /// Ordinal comparison: a scene name must match in case as well.
    /// </summary>
    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++) if (names[i] == name) return true;
        return false;
    }
}
