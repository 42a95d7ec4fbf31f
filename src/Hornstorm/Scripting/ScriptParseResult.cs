namespace Hornstorm.App.Scripting;

/// <summary>The events of a script in time order, or the problems that keep it from running (one message per bad line).</summary>
internal sealed class ScriptParseResult
{
    public ScriptParseResult(IReadOnlyList<ScriptEvent> events, IReadOnlyList<string> errors)
    {
        Events = events;
        Errors = errors;
    }

    public IReadOnlyList<ScriptEvent> Events { get; }

    /// <summary>"line N: what is wrong" for every bad line; empty when the script is good.</summary>
    public IReadOnlyList<string> Errors { get; }

    public bool IsValid => Errors.Count == 0;
}
