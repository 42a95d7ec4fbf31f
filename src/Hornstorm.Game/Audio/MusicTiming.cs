namespace Hornstorm.Game.Audio;

/// <summary>
/// Whether a scene may come up before its music is made (the music then starts as soon as it is). A run that plays
/// to a person allows it, for a quicker first frame; tests and recorded sound wait for the music, so the same input
/// always sounds the same.
/// </summary>
public sealed class MusicTiming
{
    public bool MayArriveLate { get; set; }
}
