using Hornstorm.Platform.Timing;

namespace Hornstorm.Platform.Scenes;

/// <summary>
/// A background scene load. The old scene keeps running until the load is complete and the activation gate
/// is open; the new scene then replaces it at the start of the next frame. A timed sequence can yield it.
/// </summary>
public sealed class SceneLoadOperation : IWaitCondition
{
    internal SceneLoadOperation(string sceneName, int buildIndex, int readyFrame)
    {
        SceneName = sceneName;
        BuildIndex = buildIndex;
        ReadyFrame = readyFrame;
    }

    public string SceneName { get; }

    public int BuildIndex { get; }

    internal int ReadyFrame { get; }

    /// <summary>The activation gate: while false the loaded scene waits and the old one keeps running.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>0 when requested, 0.9 once loaded and waiting at the gate, 1 when the new scene has taken over.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the new scene has replaced the old one.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when a later load request took its place.</summary>
    public bool IsSuperseded { get; internal set; }
}
