using System.Collections;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Scenes;

namespace Hornstorm.App.Showcase;

/// <summary>
/// Loads the next showcase scene in the background with its gate closed, fills a loading bar over
/// <see cref="FillSeconds"/> of real time, then opens the gate so the new scene takes over.
/// </summary>
internal sealed class ShowcaseLoader : Behaviour
{
    public string NextScene { get; set; } = Showcase2Scene.Name;

    public float FillSeconds { get; set; } = 1.5f;

    /// <summary>How full the loading bar is, 0..1 (the bar's fill fraction reads it).</summary>
    public float BarFill { get; private set; }

    /// <summary>The load in progress, or null before <see cref="StartNext"/>.</summary>
    public SceneLoadOperation? Operation { get; private set; }

    /// <summary>The "Next" button's action; a second press while loading does nothing.</summary>
    public void StartNext()
    {
        if (Operation != null) return;
        Operation = World.Scenes.LoadSceneAsync(NextScene);
        if (Operation == null) return;
        Operation.AllowSceneActivation = false;
        StartSequence(FillBar(Operation));
    }

    private IEnumerator FillBar(SceneLoadOperation op)
    {
        float elapsed = 0f;
        while (elapsed < FillSeconds)
        {
            BarFill = Math.Min(elapsed / FillSeconds, 1f);
            yield return null;
            elapsed += World.Time.UnscaledDeltaTime;
        }
        BarFill = 1f;
        op.AllowSceneActivation = true;
    }
}
