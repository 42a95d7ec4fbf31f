/*
 * Checks ScriptParser.Parse, which turns script text into timed events and a list of errors that
 * name their lines. Each line holds a time, a verb and the verb's arguments; times may repeat but
 * not go back. Parsing goes on after a bad line, so one call reports several mistakes. The second
 * argument is the folder that relative screenshot names are joined to.
 */
using Hornstorm.App.Scripting;

namespace Hornstorm.Tests.App;

public class ScriptParserTests
{
    /// <summary>
    /// Joined to "shots/one.png" it gives "/work/run/shots/one.png"; a name that is already
    /// absolute stays as it is.
    /// </summary>
    private const string Base = "/work/run";

    [Fact]
    public void Every_verb_parses_with_its_arguments_and_line_number()
    {
        const string script = """
            # a warm-up comment

            0 down W
            1.5 click Play Game   # spaces belong to the name
            2 up w
            3 pointer 640 360.5
            4 screenshot shots/one.png
            4 screenshot /abs/two.png
            9 QUIT
            """;
        ScriptParseResult r = ScriptParser.Parse(script, Base);

        Assert.Empty(r.Errors);
        Assert.Equal(
        [
            new ScriptEvent(3, 0, ScriptVerb.Down, "W"),
            new ScriptEvent(4, 1.5, ScriptVerb.Click, "Play Game"),
            new ScriptEvent(5, 2, ScriptVerb.Up, "w"),
            new ScriptEvent(6, 3, ScriptVerb.Pointer, X: 640f, Y: 360.5f),
            new ScriptEvent(7, 4, ScriptVerb.Screenshot, "/work/run/shots/one.png"),
            new ScriptEvent(8, 4, ScriptVerb.Screenshot, "/abs/two.png"),
            new ScriptEvent(9, 9, ScriptVerb.Quit),
        ], r.Events);
    }

    [Fact]
    public void Windows_line_endings_and_tabs_are_fine()
    {
        ScriptParseResult r = ScriptParser.Parse("1\tdown\tSpace\r\n2 up Space\r\n", Base);
        Assert.Empty(r.Errors);
        Assert.Equal(2, r.Events.Count);
        // A carriage return left on the line would end up in the key name.
        Assert.Equal("Space", r.Events[0].Argument);
    }

    /// <summary>
    /// "Infinity" parses as a double in .NET, and lists such as "A,B" or bare numbers such as "65"
    /// are forms that .NET's enum parsing accepts, so these need a refusal of their own. Control
    /// characters in a file name are refused too. The last row shows that comment lines count
    /// towards the number reported.
    /// </summary>
    [Theory]
    [InlineData("1 jump", 1, "unknown verb \"jump\"")]
    [InlineData("soon click OK", 1, "\"soon\" is not a time")]
    [InlineData("Infinity quit", 1, "is not a time")]
    [InlineData("-1 quit", 1, "time -1 is negative")]
    [InlineData("2", 1, "a verb must follow the time")]
    [InlineData("1 click", 1, "click needs the name of a button")]
    [InlineData("1 down", 1, "down needs exactly one key name")]
    [InlineData("1 up W X", 1, "up needs exactly one key name")]
    [InlineData("1 screenshot", 1, "screenshot needs a file name")]
    [InlineData("1 pointer 5", 1, "pointer needs two numbers")]
    [InlineData("1 pointer left top", 1, "pointer needs two numbers")]
    [InlineData("1 quit now", 1, "quit takes nothing after it")]
    [InlineData("1 down A,B", 1, "unknown key \"A,B\"")]
    [InlineData("1 down 65", 1, "unknown key \"65\"")]
    [InlineData("1 up -W", 1, "unknown key \"-W\"")]
    [InlineData("1 screenshot a\0b.png", 1, "the screenshot file name is not a usable path")]
    [InlineData("1 screenshot shot\u001b.png", 1, "the screenshot file name is not a usable path")]
    [InlineData("# start\n2 down W\n1 up W", 3, "time 1 is earlier than the line before it (2)")]
    public void A_bad_line_is_reported_with_its_number(string script, int line, string message)
    {
        ScriptParseResult r = ScriptParser.Parse(script, Base);
        Assert.False(r.IsValid);
        string error = Assert.Single(r.Errors);
        Assert.StartsWith($"line {line}: ", error);
        Assert.Contains(message, error);
    }

    [Fact]
    public void Every_bad_line_is_reported_and_a_bad_time_does_not_move_the_clock()
    {
        ScriptParseResult r = ScriptParser.Parse("5 down W\n9 fly\n6 up W\n4 quit\n", Base);
        Assert.Equal(2, r.Errors.Count);
        Assert.StartsWith("line 2: ", r.Errors[0]);
        Assert.StartsWith("line 4: ", r.Errors[1]);
    }

    [Fact]
    public void Only_the_first_bad_lines_are_described_and_the_rest_counted()
    {
        string script = string.Concat(Enumerable.Repeat("x\n", 200_000));

        ScriptParseResult r = ScriptParser.Parse(script, Base);

        // ErrorCount covers all bad lines, while Errors stops growing at ErrorsShown, which bounds
        // the memory a huge broken file can take.
        Assert.Equal(200_000, r.ErrorCount);
        Assert.Equal(ScriptParser.ErrorsShown, r.Errors.Count);
        // Every line is bad, so the last one described has the number ErrorsShown.
        Assert.StartsWith($"line {ScriptParser.ErrorsShown}: ", r.Errors[^1]);
    }
}
