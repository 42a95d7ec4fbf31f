/*
 * Turns script text into events in time order, or into messages about the lines that are wrong.
 * Parse strips comments and blank lines, ParseLine splits off the time and verb and checks that
 * verb's arguments, and Parse then compares the time with the last accepted line. A bad line does
 * not end the pass, so one run can report several problems. No state is kept between calls.
 */
using System.Globalization;

namespace Hornstorm.App.Scripting;

/// <summary>
/// Reads an input script: one event a line, "TIME VERB [ARGUMENTS]", times in simulated seconds from the start,
/// never going backwards. Blank lines and text from a "#" that starts a line or follows a space are ignored.
/// </summary>
internal static class ScriptParser
{
    /// <summary>How many bad lines are described one by one; the rest are only counted.</summary>
    public const int ErrorsShown = 10;

    private static readonly char[] blanks = [' ', '\t'];

    /// <summary>Parses the script text; relative screenshot paths are taken from <paramref name="baseDirectory"/>.</summary>
    public static ScriptParseResult Parse(string text, string baseDirectory)
    {
        var events = new List<ScriptEvent>();
        var errors = new List<string>();
        int errorCount = 0;
        // Every kind of line ending becomes one break, and skipped lines still count, so the
        // numbers in messages start at 1 and follow the file.
        string[] lines = text.ReplaceLineEndings("\n").Split('\n');
        double lastTime = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNumber = i + 1;
            string line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            string? error = ParseLine(line, lineNumber, baseDirectory, out ScriptEvent e);
            // Equal times pass, and such events keep their file order.
            if (error == null && e.Time < lastTime)
                error = $"time {Format(e.Time)} is earlier than the line before it ({Format(lastTime)}); times must not go backwards";
            if (error != null)
            {
                // The count rises for each bad line, described or not: 12 bad lines give 10
                // messages and a count of 12.
                if (errorCount++ < ErrorsShown) errors.Add($"line {lineNumber}: {error}");
                continue;
            }
            // Only accepted lines move this on: after 2, a line at 1.5 fails and one at 1.8 fails
            // too, still measured against 2.
            lastTime = e.Time;
            events.Add(e);
        }
        return new ScriptParseResult(events, errors, errorCount);
    }

    /// <summary>
    /// Expects a trimmed, non-empty line. Returns null with the event set, or a message without its
    /// line number, which Parse adds.
    /// </summary>
    private static string? ParseLine(string line, int lineNumber, string baseDirectory, out ScriptEvent e)
    {
        e = default;
        (string timeText, string afterTime) = SplitFirst(line);
        // NaN has to be refused here: it compares false with everything, so it would pass both the
        // negative and the order check.
        if (!double.TryParse(timeText, NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || !double.IsFinite(time))
            return $"\"{timeText}\" is not a time in seconds";
        if (time < 0) return $"time {Format(time)} is negative";
        if (afterTime.Length == 0) return "a verb must follow the time (click, down, up, screenshot, pointer or quit)";

        (string verbText, string rest) = SplitFirst(afterTime);
        string[] args = rest.Length == 0 ? [] : rest.Split(blanks, StringSplitOptions.RemoveEmptyEntries);
        switch (verbText.ToLowerInvariant())
        {
            case "click":
                if (rest.Length == 0) return "click needs the name of a button";
                // The whole rest is the name, so "2 click Play Again" clicks "Play Again"; args
                // would have split it.
                e = new ScriptEvent(lineNumber, time, ScriptVerb.Click, rest);
                return null;
            case "down":
            case "up":
                if (args.Length != 1) return $"{verbText.ToLowerInvariant()} needs exactly one key name";
                if (!ScriptKeys.IsName(args[0])) return $"unknown key \"{args[0]}\" (letters, digits, Space, Enter, Escape, arrows such as Left, F1..F12, MouseLeft, MouseRight)";
                e = new ScriptEvent(lineNumber, time, verbText.Equals("down", StringComparison.OrdinalIgnoreCase) ? ScriptVerb.Down : ScriptVerb.Up, args[0]);
                return null;
            case "screenshot":
                if (rest.Length == 0) return "screenshot needs a file name";
                if (!TryFullPath(rest, baseDirectory, out string? shot)) return "the screenshot file name is not a usable path (it holds a control character)";
                e = new ScriptEvent(lineNumber, time, ScriptVerb.Screenshot, shot);
                return null;
            case "pointer":
                if (args.Length != 2 || !TryCoordinate(args[0], out float x) || !TryCoordinate(args[1], out float y))
                    return "pointer needs two numbers: x and y in pixels";
                e = new ScriptEvent(lineNumber, time, ScriptVerb.Pointer, X: x, Y: y);
                return null;
            case "quit":
                if (rest.Length != 0) return "quit takes nothing after it";
                e = new ScriptEvent(lineNumber, time, ScriptVerb.Quit);
                return null;
            default:
                return $"unknown verb \"{verbText}\" (use click, down, up, screenshot, pointer or quit)";
        }
    }

    private static bool TryFullPath(string name, string baseDirectory, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? fullPath)
    {
        fullPath = null;
        foreach (char c in name)
        {
            if (char.IsControl(c)) return false;
        }
        try
        {
            fullPath = Path.GetFullPath(name, baseDirectory);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>
    /// Text too large for a float, such as 1e39, parses as infinity, so the finite check refuses
    /// it.
    /// </summary>
    private static bool TryCoordinate(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>
    /// Splits at the first blank and trims the tail: "1.5  click Play" gives "1.5" and "click
    /// Play". Without a blank the tail is empty, which callers read as nothing following.
    /// </summary>
    private static (string Head, string Tail) SplitFirst(string text)
    {
        int space = text.IndexOfAny(blanks);
        return space < 0 ? (text, "") : (text[..space], text[(space + 1)..].Trim());
    }

    private static string StripComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
        {
            // A "#" inside a word stays: "click Slot#2" is kept whole, while "click Slot #2" is
            // cut to "click Slot".
            if (line[i] == '#' && (i == 0 || line[i - 1] == ' ' || line[i - 1] == '\t')) return line[..i];
        }
        return line;
    }

    private static string Format(double seconds) => seconds.ToString("0.###", CultureInfo.InvariantCulture);
}
