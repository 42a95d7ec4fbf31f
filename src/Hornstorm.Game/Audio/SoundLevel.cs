namespace Hornstorm.Game.Audio;

/// <summary>
/// One clip's place in the mix: its kind, the volume its source plays it at in the game, and for a clip played in
/// quick trains, how far apart its copies come (0: one at a time).
/// </summary>
public readonly record struct SoundLevel(string Clip, SoundKind Kind, float Volume, float RepeatSeconds = 0f);
