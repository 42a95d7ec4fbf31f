/*
 * Follows the start of the game from scene 0 through Splash and Loading to Menu, with saved
 * progress prepared before the first scene is built.
 */
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;

namespace Hornstorm.Tests.Game.FrontEnd;

public class StartupChainTests
{
    [Fact]
    public void The_first_scene_leads_through_the_splash_and_the_loading_bar_to_the_menu()
    {
        var m = new MenuWorld(GameScenes.Create().NameOf(0), before: w =>
        {
            // A later launch: consent was answered before, so the first scene moves straight on.
            w.SavedProgress.SetInt(ProgressKeys.ConsentTaken, 1);
            // Set to 1 so that the 0 read back later proves the startup itself clears it.
            w.SavedProgress.SetInt(ProgressKeys.DailyRewardShown, 1);
        });
        Assert.True(m.Until(() => m.World.Scenes.ActiveSceneName == "Splash", 5));
        double splashAt = m.World.Time.TimeAsDouble;
        Assert.True(m.Until(() => m.World.Scenes.ActiveSceneName == "Loading", 200));
        // The splash holds for two seconds of game time; the margin leaves room for whole frames.
        Assert.InRange(m.World.Time.TimeAsDouble - splashAt, 1.99, 2.1);
        Assert.Equal(0, m.World.SavedProgress.GetInt(ProgressKeys.DailyRewardShown));
        Assert.True(m.Obj("LoadingCanvas").ActiveSelf);
        Assert.True(m.Until(() => m.World.Scenes.ActiveSceneName == "Menu", 300));
        m.Frames(2);
        Assert.True(m.Obj("MainMenuScreen").ActiveSelf);
        Assert.Null(m.World.Scenes.BuildError);
    }
}
