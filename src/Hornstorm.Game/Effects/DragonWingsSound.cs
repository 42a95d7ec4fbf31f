using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Effects;

/// <summary>The wing beat of a dragon, called by its flight animation; only the player's dragon is heard.</summary>
public sealed class DragonWingsSound : Behaviour
{
    public AudioSource? source;
    public AudioClip? clip;
    public bool isPlayer;

    public void WingsSound()
    {
        if (isPlayer && clip != null && source.IsAlive()) source!.PlayOneShot(clip);
    }
}
