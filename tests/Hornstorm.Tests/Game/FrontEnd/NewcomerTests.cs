/*
 * Plays a newcomer's whole first session as one long test, from the first registered scene to
 * quitting. The steps depend on each other: the daily reward and the first win pay for the look,
 * and the win opens Level 2, where the look is checked on the goat. Scene changes are waited for
 * with Until, followed by a frame or two before the new scene is used.
 */
using Hornstorm.Game.CrossPromo;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Packages.AdMediation;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Tests.Game.FrontEnd;

public class NewcomerTests
{
    [Fact]
    public void From_a_fresh_start_through_a_won_level_to_a_bought_look_on_the_goat_and_out_through_the_exit_panel()
    {
        // No ad ever fills and no promotion catalogue is fetched, so no full-screen panel stands in the newcomer's way.
        var m = new MenuWorld(GameScenes.Create().NameOf(0), before: w =>
        {
            // These settings go in through the hook because it runs before the first scene loads.
            w.AddSystem(new SimulatedAdNetwork(AdNetworkModel.Off, 1));
            w.System<PromotionSettings>().CatalogueAddress = "";
        });
        Assert.True(m.Click("Accept"));
        Assert.True(m.Until(() => m.World.Scenes.ActiveSceneName == "Menu", 600));
        m.Frames(2);
        Assert.True(m.Click("Claim"));
        // The results of these two clicks are ignored, so a button that is not up does not fail
        // the test.
        m.Click("Collect");
        m.Click("Close");

        m.Go("Play", "CharacterSelectionScreen");
        m.Go("Select", "ModeSelectionScreen");
        m.Go("Level Mode", "LevelSelectionScreen");
        Assert.True(m.Click("Level 1"));
        Assert.True(m.Until(() => m.World.Scenes.ActiveSceneName == "Gameplay", 300));
        m.Frames(1);
        Assert.True(m.Click("OK"));
        GameManager gm = GameManager.instance!;
        // Wins by adding points and asking for the end check, without playing the level.
        gm.AddPoints(1000);
        gm.CheckGameOver();
        Assert.True(m.Until(() => gm.winScreen!.ActiveSelf, 400));
        int coins = m.World.SavedProgress.GetInt(ProgressKeys.LevelPoints);
        Assert.True(coins >= 100 + RobotLooks.Prices[0], $"{coins} coins after the first level and the first daily reward");

        Assert.True(m.Click("Home"));
        Assert.True(m.Until(() => m.World.Scenes.ActiveSceneName == "Menu", 300));
        m.Frames(2);
        // The test never moves the manual clock, so it is still the day of the claim and the panel
        // must stay shut.
        Assert.False(m.Obj("DailyRewardPanel").ActiveSelf);
        m.Go("Play", "CharacterSelectionScreen");
        m.Click("Next Robot");
        Assert.True(m.Click("Buy"));
        Assert.True(m.Click("Yes"));
        Assert.Equal(coins - RobotLooks.Prices[0], m.World.SavedProgress.GetInt(ProgressKeys.LevelPoints));
        m.Click("Great");
        m.Go("Select", "ModeSelectionScreen");
        m.Go("Level Mode", "LevelSelectionScreen");
        Assert.True(m.ButtonNamed("Level 2")!.Interactable);
        m.Click("Level 2");
        Assert.True(m.Until(() => m.World.Scenes.ActiveSceneName == "Gameplay", 300));
        m.Frames(1);
        m.Click("OK");
        m.Frames(10);
        // One step of Next Robot leads to the look sold at Prices[0], whose materials are at index
        // 1, so the two tables are one apart.
        Assert.Equal(RobotLooks.Materials[1], GameManager.instance!.players[0]!.GetComponent<ModelRenderer>()!.Materials);

        m.Click("Pause");
        m.Click("Home");
        Assert.True(m.Until(() => m.World.Scenes.ActiveSceneName == "Menu", 300));
        m.Frames(2);
        Assert.True(m.Click("Back"));
        Assert.True(m.Click("Quit"));
        Assert.True(m.World.QuitRequested);
    }
}
