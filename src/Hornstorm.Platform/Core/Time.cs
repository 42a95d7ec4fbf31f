namespace Hornstorm.Platform.Core;

/// <summary>Static view of the current world's clocks.</summary>
public static class Time
{
    private static TimeState State => World.Current.Time;

    public static float TimeScale { get => State.TimeScale; set => State.TimeScale = value; }
    public static float DeltaTime => State.InFixedStep ? State.FixedDeltaTime : State.DeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float FixedDeltaTime => State.FixedDeltaTime;
    public static float GameTime => State.Time;
    public static float RealTime => State.RealTime;
    public static int FrameCount => State.FrameCount;
}
