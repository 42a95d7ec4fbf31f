using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Audio;

/// <summary>
/// Records the mix to a 16-bit stereo WAV file instead of playing it, driven by the frame clock like the silent
/// sink: a run without a sound device can be listened to and measured afterwards. A file that cannot be opened or
/// stops taking writes (a full disk) is logged once, the recording stops there, and the run goes on silent.
/// </summary>
public sealed class WavRecorderSink : IAudioSink
{
    private const int HeaderBytes = 44;

    private FileStream? file;
    private readonly byte[] bytes = new byte[AudioFeed.MaxBlock * 4];
    private long dataBytes;

    public WavRecorderSink(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        try
        {
            file = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
            WriteHeader();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Line($"audio: cannot record to {path} ({e.Message}); running silent");
            Finish();
        }
    }

    public string Path { get; }

    public string Name => "recorder";

    public bool IsDevice => false;

    /// <summary>Frames written to the file so far.</summary>
    public long FramesRecorded => dataBytes / 4;

    public void Feed(AudioFeed feed, int clockFrames)
    {
        while (clockFrames > 0)
        {
            int n = Math.Min(clockFrames, AudioFeed.MaxBlock);
            ReadOnlySpan<float> mix = feed.Mix(n);
            clockFrames -= n;
            if (file == null) continue;
            for (int i = 0; i < mix.Length; i++)
            {
                short s = (short)MathF.Round(Math.Clamp(mix[i], -1f, 1f) * 32767f);
                bytes[2 * i] = (byte)s;
                bytes[2 * i + 1] = (byte)(s >> 8);
            }
            try
            {
                file.Write(bytes, 0, 2 * mix.Length);
                dataBytes += 2 * mix.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Log.Line($"audio: writing {Path} failed ({e.Message.ReplaceLineEndings(" ")}); the recording stops here and the run goes on silent");
                Finish();
            }
        }
    }

    public void Dispose() => Finish();

    // Puts the final sizes in the header when the file still takes them; a failure here only leaves them as they were.
    private void Finish()
    {
        if (file == null) return;
        try
        {
            WriteHeader();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
        }
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
        }
        file = null;
    }

    private void WriteHeader()
    {
        long at = file!.Position;
        file.Position = 0;
        using (var w = new BinaryWriter(file, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            int data = (int)Math.Min(dataBytes, int.MaxValue - HeaderBytes);
            w.Write("RIFF"u8);
            w.Write(HeaderBytes - 8 + data);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)2);
            w.Write(AudioClip.SampleRate);
            w.Write(AudioClip.SampleRate * 4);
            w.Write((short)4);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(data);
        }
        file.Position = Math.Max(at, HeaderBytes);
    }
}
