namespace Hornstorm.Platform.Storage;

/// <summary>
/// The saved-progress store: case-sensitive string keys mapped to 32-bit signed integers that
/// survive between runs. Used from the game's main thread only.
/// </summary>
public interface IProgressStore : IDisposable
{
    /// <summary>The stored value, or 0 when the key was never written.</summary>
    int GetInt(string key);

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key was never written.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing any earlier value.</summary>
    void SetInt(string key, int value);

    /// <summary>True when the key has been written.</summary>
    bool HasKey(string key);

    /// <summary>
    /// Starts a batch: the writes until the matching <see cref="CommitBatch"/> land together or not at all
    /// (reads see them at once). Batches nest; the outermost commit writes.
    /// </summary>
    void BeginBatch();

    /// <summary>Ends the batch <see cref="BeginBatch"/> opened.</summary>
    void CommitBatch();

    /// <summary>Makes every write so far permanent now.</summary>
    void Flush();

    /// <summary>Every key with its value, sorted by key in ordinal order.</summary>
    IReadOnlyList<KeyValuePair<string, int>> All();
}
