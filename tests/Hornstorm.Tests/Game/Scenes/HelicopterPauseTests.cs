/*
 * Checks that the helicopter's own controls disappear under the pause screen and return on resume,
 * with the form unchanged. The "Goat" button serves as the sign of those controls: the test finds
 * it after changing to the helicopter, misses it while paused and finds it again afterwards.
 */
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Scenes;

public class HelicopterPauseTests
{
    [Fact]
    public void The_helicopters_own_controls_hide_under_the_pause_screen_and_return_on_resume()
    {
        World w = Worlds.New();
        w.Scenes.Registry = GameScenes.Create();
        w.Scenes.LoadNow("Gameplay");
        w.Tick(1f / 60f);
        UiSystem ui = w.GetSystem<UiSystem>()!;
        Assert.True(ui.FindActiveButton("OK")!.Click());
        w.Advance(0.5f);
        Assert.True(ui.FindActiveButton("Heli")!.Click());
        w.Advance(1f);
        Assert.NotNull(ui.FindActiveButton("Goat"));

        Assert.True(ui.FindActiveButton("Pause")!.Click());
        w.Advance(0.2f);
        Assert.Null(ui.FindActiveButton("Goat"));

        Assert.True(ui.FindActiveButton("Resume")!.Click());
        w.Advance(0.2f);
        Assert.NotNull(ui.FindActiveButton("Goat"));
        // Resuming must not have changed the player back to the goat.
        Assert.Equal(MyPlayerState.Heli, GameManager.instance!.playerState);
    }
}
