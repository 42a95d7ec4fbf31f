namespace Hornstorm.Game.Audio;

/// <summary>What a sound is to the listener; each kind has one target level (see <see cref="SoundLevels"/>).</summary>
public enum SoundKind
{
    Music,
    Interface,
    Jingle,
    Voice,
    Scream,
    Explosion,
    Impact,
    Footstep,
    Vehicle,
    Pickup,
}
