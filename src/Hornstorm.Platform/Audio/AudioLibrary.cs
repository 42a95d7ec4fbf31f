using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Audio;

/// <summary>Clips by name, in the order they were added.</summary>
public sealed class AudioLibrary
{
    private readonly Dictionary<string, AudioClip> byName;
    private readonly List<string> names;

    public AudioLibrary(IEnumerable<AudioClip> clips)
    {
        byName = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        names = new List<string>();
        foreach (AudioClip c in clips)
        {
            if (!byName.TryAdd(c.Name, c)) throw new ArgumentException($"two clips named \"{c.Name}\"", nameof(clips));
            names.Add(c.Name);
        }
    }

    /// <summary>Clip names in the order they were added.</summary>
    public IReadOnlyList<string> Names => names;

    public int Count => names.Count;

    public bool TryGet(string name, out AudioClip clip) => byName.TryGetValue(name, out clip!);

    /// <summary>The clip of that name; an unknown name is logged and gives null (the caller plays nothing).</summary>
    public AudioClip? Get(string name)
    {
        if (byName.TryGetValue(name, out AudioClip? clip)) return clip;
        Log.Line($"audio: no clip named \"{name}\"");
        return null;
    }

    /// <summary>The clips of those names in order; unknown names are logged and left out.</summary>
    public AudioClip[] GetAll(IReadOnlyList<string> clipNames)
    {
        var found = new List<AudioClip>(clipNames.Count);
        for (int i = 0; i < clipNames.Count; i++)
        {
            AudioClip? c = Get(clipNames[i]);
            if (c != null) found.Add(c);
        }
        return found.ToArray();
    }
}
