using Hornstorm.Platform.Storage;

namespace Hornstorm.Tests.TestSupport;

/// <summary>A progress store that passes everything to another and notes each write and batch boundary in order.</summary>
public sealed class RecordingProgressStore(IProgressStore inner) : IProgressStore
{
    /// <summary>"key=value" per write, "begin" and "commit" per batch.</summary>
    public List<string> Writes { get; } = [];

    public int GetInt(string key) => inner.GetInt(key);

    public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Writes.Add($"{key}={value}");
        inner.SetInt(key, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void BeginBatch()
    {
        Writes.Add("begin");
        inner.BeginBatch();
    }

    public void CommitBatch()
    {
        Writes.Add("commit");
        inner.CommitBatch();
    }

    public void Flush() => inner.Flush();

    public IReadOnlyList<KeyValuePair<string, int>> All() => inner.All();

    public void Dispose() => inner.Dispose();
}
