using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Audio;

/// <summary>
/// The game's clips by name. They never change once made, so one synthesis serves every world in the process. Each
/// clip is made once, on its own: a scene that asks for a sound waits for that one only, so the long music pieces
/// need not be done before the first frame.
/// </summary>
public static class GameClips
{
    private static readonly Dictionary<string, Lazy<AudioClip>> clips =
        ClipSynth.Names.ToDictionary(n => n, n => new Lazy<AudioClip>(() => ClipSynth.Create(n)!), StringComparer.Ordinal);

    private static readonly Lazy<AudioLibrary> shared = new(() => new AudioLibrary(ClipSynth.Names.Select(n => clips[n].Value)));

    /// <summary>Every synthesised clip, made on first access (thread-safe, once; a caller that comes while they are being made waits for them).</summary>
    public static AudioLibrary Library => shared.Value;

    /// <summary>The clip of that name, made now unless it is made already (or waited for while another thread makes it); an unknown name is logged and gives null.</summary>
    public static AudioClip? Get(string name)
    {
        if (clips.TryGetValue(name, out Lazy<AudioClip>? clip)) return clip.Value;
        Log.Line($"audio: no clip named \"{name}\"");
        return null;
    }

    /// <summary>The clips of those names in order; unknown names are logged and left out.</summary>
    public static AudioClip[] GetAll(IReadOnlyList<string> names)
    {
        var found = new List<AudioClip>(names.Count);
        foreach (string name in names)
        {
            if (Get(name) is AudioClip c) found.Add(c);
        }
        return [.. found];
    }

    /// <summary>The clip of that name when it is made already; else null, and it is made in the background.</summary>
    public static AudioClip? MakeSoon(string name)
    {
        if (TryGetMade(name, out AudioClip? clip)) return clip;
        if (clips.TryGetValue(name, out Lazy<AudioClip>? lazy)) _ = Task.Run(() => lazy.Value);
        return null;
    }

    /// <summary>The clip of that name when it has been made, without waiting for it.</summary>
    public static bool TryGetMade(string name, out AudioClip? clip)
    {
        clip = clips.TryGetValue(name, out Lazy<AudioClip>? lazy) && lazy.IsValueCreated ? lazy.Value : null;
        return clip != null;
    }

    /// <summary>
    /// Starts making the clips in the background, the longest (the music) first, so they are ready by the time a scene
    /// asks for them. The play music is left out unless <paramref name="withPlayMusic"/>: a run that opens on the front
    /// end makes it only once the player heads for play (<see cref="MakeSoon"/>), so the menu never holds it or the
    /// buffers it is composed in.
    /// </summary>
    public static void Prepare(bool withPlayMusic = true)
    {
        IEnumerable<string> music = withPlayMusic ? ClipNames.MusicPieces : ClipNames.MusicPieces.Where(n => n != ClipNames.Music);
        _ = Task.Run(() => Parallel.ForEach(music.Concat(clips.Keys.Except(ClipNames.MusicPieces)), name => _ = clips[name].Value));
    }
}
