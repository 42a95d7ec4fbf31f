namespace Hornstorm.Platform.Audio.Synth;

/// <summary>Four parallel band-pass resonators shaping a buzz or noise into a vowel.</summary>
public struct FormantBank
{
    private Biquad f1, f2, f3, f4;
    private readonly float sharpness;

    /// <param name="sharpness">Scales every formant's Q: higher rings more, like a resonant tube.</param>
    public FormantBank(float sharpness) => this.sharpness = sharpness;

    public void Set(Vowel v)
    {
        f1.SetBandPass(v.F1, v.F1 / 90f * sharpness);
        f2.SetBandPass(v.F2, v.F2 / 120f * sharpness);
        f3.SetBandPass(v.F3, v.F3 / 170f * sharpness);
        f4.SetBandPass(v.F4, v.F4 / 250f * sharpness);
    }

    public float Process(float x) =>
        f1.Process(x) + 0.6f * f2.Process(x) + 0.3f * f3.Process(x) + 0.15f * f4.Process(x);
}
