namespace Hornstorm.Platform.Audio;

/// <summary>Writes a clip as a 16-bit mono WAV file, for listening to the synthesised sounds outside the game.</summary>
internal static class WavFile
{
    public static void Write(AudioClip clip, Stream to)
    {
        using var w = new BinaryWriter(to, System.Text.Encoding.ASCII, leaveOpen: true);
        int dataBytes = clip.SampleCount * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);                      // PCM
        w.Write((short)1);                      // mono
        w.Write(AudioClip.SampleRate);
        w.Write(AudioClip.SampleRate * 2);      // bytes per second
        w.Write((short)2);                      // block align
        w.Write((short)16);                     // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in clip.Samples) w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f));
    }
}
