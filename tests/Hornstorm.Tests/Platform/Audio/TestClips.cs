using Hornstorm.Platform.Audio;

namespace Hornstorm.Tests.Platform.Audio;

/// <summary>Clips whose samples tell what the mixer did: a constant level, or a ramp whose value is the position.</summary>
internal static class TestClips
{
    public const int Rate = AudioClip.SampleRate;

    public static AudioClip Constant(float level, float seconds, string name = "constant")
    {
        var s = new float[(int)(seconds * Rate)];
        Array.Fill(s, level);
        return new AudioClip(name, s);
    }

    /// <summary>Sample i holds i / 44100 / 10: a ramp that reads back as one tenth of the playback position in seconds.</summary>
    public static AudioClip Ramp(float seconds)
    {
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = i / (float)Rate / 10f;
        return new AudioClip("ramp", s);
    }

    /// <summary>Seeded white noise of the given peak level.</summary>
    public static AudioClip Noise(float level, float seconds, int seed)
    {
        var random = new Random(seed);
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = level * (2f * random.NextSingle() - 1f);
        return new AudioClip("noise", s);
    }

    /// <summary>Mixes whole 60 fps blocks (735 frames) covering <paramref name="seconds"/>; returns the last block.</summary>
    public static float[] MixFor(AudioMixer mixer, float seconds)
    {
        var block = new float[Rate / 60];
        int blocks = Math.Max(1, (int)MathF.Round(seconds * 60f));
        for (int i = 0; i < blocks; i++) mixer.Mix(block);
        return block;
    }
}
