namespace Hornstorm.Platform.Audio.Synth;

/// <summary>
/// One spoken syllable of a synthesised voice line: an optional onset consonant, a vowel held for
/// <see cref="Seconds"/> at <see cref="Pitch"/> times the line's base pitch, and an optional coda consonant.
/// A syllable without a vowel is a pause. Consonants: t k p (bursts), s f (hiss), m n (hum), r (glide), ' ' none.
/// </summary>
public readonly record struct Syllable(char Onset, Vowel? Vowel, float Seconds, float Pitch = 1f, char Coda = ' ')
{
    public static Syllable Pause(float seconds) => new(' ', null, seconds);
}
