using Hornstorm.Platform.Core;

namespace Hornstorm.Game.LevelPlay;

/// <summary>
/// Shows <see cref="Target"/> only in the level mode, each time the screen it sits on comes up: the free mode has no
/// next level, so a control that skips to it would pay nothing for the ad it asks for.
/// </summary>
public sealed class LevelModeOnly : Behaviour
{
    public GameObject? Target { get; set; }

    protected override void OnEnable()
    {
        Target?.SetActive(SavedProgress.GetInt(ProgressKeys.CurrentModeNo) == 0);
    }
}
