namespace Hornstorm.Game.Audio;

/// <summary>One clip's place in the mix: its kind and the volume its source plays it at in the game.</summary>
public readonly record struct SoundLevel(string Clip, SoundKind Kind, float Volume);
