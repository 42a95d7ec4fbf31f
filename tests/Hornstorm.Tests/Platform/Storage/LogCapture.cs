namespace Hornstorm.Tests.Platform.Storage;

/// <summary>Collects the lines a store logs.</summary>
internal sealed class LogCapture
{
    public List<string> Lines { get; } = [];

    public void Line(string line) => Lines.Add(line);
}
