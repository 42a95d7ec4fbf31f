using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Audio;

/// <summary>
/// Puts a scene's music on its music source once the piece has been synthesised (it takes longer than the rest of
/// the start, so the scene does not wait for it), and starts it then unless the music was switched off meanwhile.
/// </summary>
public sealed class MusicWhenMade : Behaviour
{
    public string clipName = "";
    public AudioSource? source;

    protected override void Update()
    {
        if (source == null || !GameClips.TryGetMade(clipName, out AudioClip? clip)) return;
        source.Clip = clip;
        // A muted music source was switched off (or the scene is paused): it starts when it is played again.
        if (!source.Mute) source.Play();
        Objects.Destroy(this);
    }
}
