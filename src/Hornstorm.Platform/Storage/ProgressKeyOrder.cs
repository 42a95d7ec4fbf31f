namespace Hornstorm.Platform.Storage;

/// <summary>Orders key/value pairs by key, ordinally, so every store lists its keys the same way.</summary>
public sealed class ProgressKeyOrder : IComparer<KeyValuePair<string, int>>
{
    public static readonly ProgressKeyOrder Instance = new();

    public int Compare(KeyValuePair<string, int> x, KeyValuePair<string, int> y) =>
        string.CompareOrdinal(x.Key, y.Key);
}
