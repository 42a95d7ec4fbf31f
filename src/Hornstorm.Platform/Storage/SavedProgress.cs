namespace Hornstorm.Platform.Storage;

/// <summary>
/// One world's saved progress. The executable gives the world the SQLite store in the user's data folder; until
/// then a world keeps an empty in-memory store, so headless worlds and tests never touch a file.
/// </summary>
public sealed class SavedProgress
{
    private IProgressStore store = new InMemoryProgressStore();

    public IProgressStore Store
    {
        get => store;
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The stored value, or 0 when the key was never written.</summary>
    public int GetInt(string key) => store.GetInt(key);

    public int GetInt(string key, int defaultValue) => store.GetInt(key, defaultValue);

    /// <summary>Writes through at once.</summary>
    public void SetInt(string key, int value) => store.SetInt(key, value);

    /// <summary>
    /// Adds to a key in one read, one addition and one write; the sum stops at the ends of the 32-bit range
    /// instead of wrapping around.
    /// </summary>
    public int Add(string key, int amount)
    {
        int v = (int)Math.Clamp((long)store.GetInt(key) + amount, int.MinValue, int.MaxValue);
        store.SetInt(key, v);
        return v;
    }

    /// <summary>Opens a batch on the store: the writes until it is disposed land together or not at all.</summary>
    public ProgressBatch Batch()
    {
        store.BeginBatch();
        return new ProgressBatch(store);
    }

    public void Flush() => store.Flush();
}
