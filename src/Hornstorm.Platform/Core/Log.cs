namespace Hornstorm.Platform.Core;

/// <summary>The diagnostic log: plain text lines without levels.</summary>
public static class Log
{
    private static Action<string> sink = DefaultSink;

    /// <summary>Where lines go; the App points it at stderr, tests capture it.</summary>
    public static Action<string> Sink
    {
        get => sink;
        set => sink = value ?? DefaultSink;
    }

    /// <summary>Writes one line to the log.</summary>
    public static void Line(string text) => sink(text);

    /// <summary>Restores the default sink (standard error).</summary>
    public static void Reset() => sink = DefaultSink;

    private static void DefaultSink(string text) => Console.Error.WriteLine(text);
}
