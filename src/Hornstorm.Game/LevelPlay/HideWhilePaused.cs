using Hornstorm.Platform.Core;

namespace Hornstorm.Game.LevelPlay;

/// <summary>
/// Hides a form's own controls while the game is paused (time stopped), so their keys cannot act under the
/// pause screen, and shows them again on resume. Sits on the form, which outlives the hidden controls.
/// </summary>
public sealed class HideWhilePaused : Behaviour
{
    public GameObject? Controls { get; set; }

    protected override void Update()
    {
        if (Controls == null) return;
        bool running = Time.TimeScale > 0f;
        if (Controls.ActiveSelf != running) Controls.SetActive(running);
    }
}
