namespace Hornstorm.Platform.Storage;

/// <summary>
/// A progress store that lives only as long as the process: for tests, and the fallback when the
/// progress file cannot be opened at all.
/// </summary>
public sealed class InMemoryProgressStore : IProgressStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public int GetInt(string key) => GetInt(key, 0);

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out int value) ? value : defaultValue;
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
    }

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    /// <inheritdoc/>
    public void BeginBatch()
    {
    }

    /// <inheritdoc/>
    public void CommitBatch()
    {
    }

    /// <inheritdoc/>
    public void Flush()
    {
    }

    /// <inheritdoc/>
    public IReadOnlyList<KeyValuePair<string, int>> All()
    {
        var pairs = new List<KeyValuePair<string, int>>(values);
        pairs.Sort(ProgressKeyOrder.Instance);
        return pairs;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
    }
}
