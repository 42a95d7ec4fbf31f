namespace Hornstorm.Platform.Audio;

/// <summary>Writes 16-bit PCM WAV files at 44100 Hz, for listening to the sounds outside the game.</summary>
internal static class WavFile
{
    public static void Write(AudioClip clip, Stream to) => Write(clip.Samples, 1, to);

    /// <summary>Writes <paramref name="samples"/> (interleaved when <paramref name="channels"/> is 2), clamped to full scale.</summary>
    public static void Write(ReadOnlySpan<float> samples, int channels, Stream to)
    {
        using var w = new BinaryWriter(to, System.Text.Encoding.ASCII, leaveOpen: true);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);                                  // PCM
        w.Write((short)channels);
        w.Write(AudioClip.SampleRate);
        w.Write(AudioClip.SampleRate * 2 * channels);       // bytes per second
        w.Write((short)(2 * channels));                     // block align
        w.Write((short)16);                                 // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in samples) w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f));
    }
}
