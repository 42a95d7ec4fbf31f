namespace Hornstorm.Platform.Core;

/// <summary>
/// Clocks of one world: game time (scaled), real time, fixed steps and the frame count. Behaviours read their own
/// world's clocks as <c>Time</c>.
/// </summary>
public sealed class Time
{
    /// <summary>Longest real frame the world accepts; a longer hitch is clamped so physics does not spiral.</summary>
    public const float MaxFrameSeconds = 0.25f;

    private float timeScale = 1f;

    /// <summary>Game seconds per real second; 0 stops game time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    private float frameDeltaTime;

    /// <summary>Game seconds of the current frame; the fixed step's length while fixed steps run.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDeltaTime;

    /// <summary>Game seconds of the current frame, also while fixed steps run.</summary>
    public float FrameDeltaTime => frameDeltaTime;

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the world began (double to keep precision in long runs).</summary>
    public double TimeAsDouble { get; private set; }

    public float GameTime => (float)TimeAsDouble;

    /// <summary>Real seconds since the world began.</summary>
    public double RealTimeAsDouble { get; private set; }

    public float RealTime => (float)RealTimeAsDouble;

    /// <summary>Length of a fixed (physics) step: 50 Hz.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Frames begun so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while the fixed steps of a frame run; DeltaTime then reads the fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// While a fixed step runs, how far (in game seconds) its moment lies before the frame's time: the frame's
    /// fixed steps cover the stretch of game time since the last frame, the earliest the furthest back. 0 otherwise.
    /// </summary>
    public float FixedStepLag { get; internal set; }

    internal void BeginFrame(float realSeconds, bool held = false)
    {
        if (realSeconds < 0f || float.IsNaN(realSeconds)) realSeconds = 0f;
        if (realSeconds > MaxFrameSeconds) realSeconds = MaxFrameSeconds;
        UnscaledDeltaTime = realSeconds;
        frameDeltaTime = held ? 0f : realSeconds * timeScale;
        TimeAsDouble += frameDeltaTime;
        RealTimeAsDouble += realSeconds;
        FrameCount++;
    }
}
