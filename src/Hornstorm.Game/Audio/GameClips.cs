using Hornstorm.Platform.Audio;

namespace Hornstorm.Game.Audio;

/// <summary>The game's clips by name. They never change once made, so one synthesis serves every world in the process.</summary>
public static class GameClips
{
    private static readonly Lazy<AudioLibrary> shared = new(() => new AudioLibrary(ClipSynth.CreateAll()));

    /// <summary>Every synthesised clip, made on first access (thread-safe, once; a caller that comes while they are being made waits for them).</summary>
    public static AudioLibrary Library => shared.Value;

    /// <summary>Starts making the clips in the background, so they are ready by the time a scene asks for them.</summary>
    public static void Prepare() => _ = Task.Run(() => shared.Value);
}
