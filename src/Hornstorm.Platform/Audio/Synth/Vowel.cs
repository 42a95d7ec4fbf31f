/*
 * Describes a vowel as four resonance frequencies in an immutable value, with ready-made presets
 * and a linear blend between two.
 */
namespace Hornstorm.Platform.Audio.Synth;

/// <summary>Formant frequencies (Hz) of an adult male vowel; <see cref="Lerp"/> glides between two.</summary>
public readonly record struct Vowel(float F1, float F2, float F3, float F4)
{
    public static readonly Vowel A = new(750f, 1200f, 2550f, 3400f);
    public static readonly Vowel E = new(530f, 1840f, 2480f, 3500f);
    public static readonly Vowel I = new(290f, 2250f, 3000f, 3700f);
    public static readonly Vowel O = new(570f, 860f, 2400f, 3300f);
    public static readonly Vowel U = new(320f, 800f, 2250f, 3200f);
    public static readonly Vowel R = new(480f, 1350f, 1700f, 3300f);

    public static Vowel Lerp(Vowel a, Vowel b, float t) => new(
        a.F1 + (b.F1 - a.F1) * t, a.F2 + (b.F2 - a.F2) * t, a.F3 + (b.F3 - a.F3) * t, a.F4 + (b.F4 - a.F4) * t);
}
