using Hornstorm.Platform.Core;

namespace Hornstorm.Tests.TestSupport;

/// <summary>Collects the log lines this test writes until disposed (tests running beside it keep their own).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly IDisposable capture;

    public LogCapture() => capture = Log.Capture(line => { lock (Lines) Lines.Add(line); });

    public List<string> Lines { get; } = new();

    public void Dispose() => capture.Dispose();
}
