namespace Hornstorm.Platform.Timing;

/// <summary>Something a timed sequence can wait for (a background scene load, say).</summary>
public interface IWaitCondition
{
    bool IsDone { get; }
}
