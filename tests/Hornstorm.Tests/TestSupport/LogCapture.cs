using Hornstorm.Platform.Core;

namespace Hornstorm.Tests.TestSupport;

/// <summary>Collects log lines for the duration of a test.</summary>
public sealed class LogCapture : IDisposable
{
    public List<string> Lines { get; } = new();

    public LogCapture() => Log.Sink = line => { lock (Lines) Lines.Add(line); };

    public void Dispose() => Log.Reset();
}
