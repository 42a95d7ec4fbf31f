namespace Hornstorm.Game.Audio;

/// <summary>What makes a piece itself: tempo (a whole number of frames a sixteenth), key and scale, chords, sound and levels.</summary>
internal sealed record MusicStyle(
    int Bpm,
    int[] Scale,
    int BassBase,
    int LeadBase,
    int[] VerseChords,
    int[] ChorusChords,
    int[] BridgeChords,
    int[] NoteLengths,
    bool Pad,
    bool SoftLead,
    float LeadLevel,
    float BassLevel,
    float DrumLevel,
    float BassBrightness,
    ulong Seed)
{
    private static readonly int[] minor = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>Play: E minor rock at 140 bpm, driving bass, square lead, full kit.</summary>
    public static MusicStyle Rampage { get; } = new(140, minor, 40, 76 - 12, [0, 0, 5, 4], [0, 5, 2, 6], [3, 4, 5, 6],
        [1, 2, 2, 3, 4], Pad: false, SoftLead: false, LeadLevel: 0.3f, BassLevel: 0.5f, DrumLevel: 1f, BassBrightness: 2200f, Seed: 11);

    /// <summary>Menus: A minor at 105 bpm, soft pads, a rounder lead and a lighter kit.</summary>
    public static MusicStyle Menu { get; } = new(105, minor, 45, 69, [0, 5, 2, 6], [5, 6, 0, 0], [3, 6, 4, 4],
        [2, 2, 4, 4, 6], Pad: true, SoftLead: true, LeadLevel: 0.26f, BassLevel: 0.32f, DrumLevel: 0.55f, BassBrightness: 900f, Seed: 21);
}
