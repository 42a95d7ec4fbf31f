namespace Hornstorm.App.Scripting;

/// <summary>The events of a script in time order, or the problems that keep it from running.</summary>
internal sealed class ScriptParseResult
{
    public ScriptParseResult(IReadOnlyList<ScriptEvent> events, IReadOnlyList<string> errors, int errorCount)
    {
        Events = events;
        Errors = errors;
        ErrorCount = errorCount;
    }

    public IReadOnlyList<ScriptEvent> Events { get; }

    /// <summary>"line N: what is wrong" for the first bad lines (at most <see cref="ScriptParser.ErrorsShown"/>); empty when the script is good.</summary>
    public IReadOnlyList<string> Errors { get; }

    /// <summary>How many lines are bad in all, including those not described in <see cref="Errors"/>.</summary>
    public int ErrorCount { get; }

    public bool IsValid => ErrorCount == 0;
}
