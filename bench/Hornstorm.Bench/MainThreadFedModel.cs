using Hornstorm.Platform.Audio;

namespace Hornstorm.Bench;

/// <summary>
/// For comparison, the way the sound device used to be fed: a Raylib stream of two 1536-frame buffers that the
/// device plays in turn (silence when it has none), refilled from the main thread at each frame's end with every
/// buffer it has handed back; a start made in a frame begins with the next buffer mixed.
/// </summary>
internal sealed class MainThreadFedModel
{
    public const int BufferFrames = 1536;

    private readonly Queue<float[]> queued = new();
    private readonly AudioFeed feed;
    private int playedOfFront;
    private long wall;   // frames of wall time the device has played
    private bool started;

    public MainThreadFedModel(AudioMixer mixer) => feed = new AudioFeed(mixer);

    /// <summary>The left side of everything the device played, silence included.</summary>
    public List<float> Played { get; } = new();

    /// <summary>Stretches of silence after the device had started.</summary>
    public int Gaps { get; private set; }

    public long GapFrames { get; private set; }

    private bool inGap;

    /// <summary>Wall time at which played frame <paramref name="index"/> reaches the speaker.</summary>
    public long HeardAt(int index) => index;

    /// <summary>The device plays <paramref name="frames"/> of wall time, then the main thread refills what it can.</summary>
    public void Frame(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (queued.Count == 0)
            {
                Played.Add(0f);
                if (started)
                {
                    GapFrames++;
                    if (!inGap) Gaps++;
                    inGap = true;
                }
                continue;
            }
            inGap = false;
            float[] front = queued.Peek();
            Played.Add(front[2 * playedOfFront]);
            if (++playedOfFront == BufferFrames)
            {
                queued.Dequeue();
                playedOfFront = 0;
            }
        }
        wall += frames;
        while (queued.Count < 2)
        {
            queued.Enqueue(feed.Mix(BufferFrames).ToArray());
            started = true;
        }
    }
}
