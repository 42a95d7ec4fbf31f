namespace Hornstorm.Platform.Core;

/// <summary>The diagnostic log: plain text lines without levels.</summary>
public static class Log
{
    private static Action<string> sink = DefaultSink;

    // A capture follows the code that opened it (also into tasks it starts), so captures side by side see only their own lines.
    private static readonly AsyncLocal<Action<string>?> captured = new();

    /// <summary>Where lines go; the App points it at stderr.</summary>
    public static Action<string> Sink
    {
        get => sink;
        set => sink = value ?? DefaultSink;
    }

    /// <summary>Writes one line to the log.</summary>
    public static void Line(string text) => (captured.Value ?? sink)(text);

    /// <summary>Sends the lines written by this flow of code (this thread and the tasks it starts) to <paramref name="into"/> until disposed.</summary>
    public static IDisposable Capture(Action<string> into)
    {
        Action<string>? previous = captured.Value;
        captured.Value = into;
        return new Restore(previous);
    }

    /// <summary>Restores the default sink (standard error).</summary>
    public static void Reset() => sink = DefaultSink;

    private static void DefaultSink(string text) => Console.Error.WriteLine(text);

    private sealed class Restore(Action<string>? previous) : IDisposable
    {
        public void Dispose() => captured.Value = previous;
    }
}
