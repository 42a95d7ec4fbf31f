/*
 * Follows the way from mode selection to level selection and into Gameplay, checking what is
 * stored in the saved progress on the way. The two helpers walk a fresh MenuWorld through the real
 * screens by clicking buttons, so a test starts where a player would arrive. Level indexes count
 * from 0 while button names and labels count from 1.
 */
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Tests.Game.FrontEnd;

public class LevelSelectionTests
{
    private static MenuWorld AtModeSelection(int levelsDone = 0)
    {
        var m = new MenuWorld(levelsDone: levelsDone).WithoutDailyPanel();
        m.Go("Play", "CharacterSelectionScreen");
        m.Go("Select", "ModeSelectionScreen");
        return m;
    }

    private static MenuWorld AtLevelSelection(int levelsDone)
    {
        MenuWorld m = AtModeSelection(levelsDone);
        m.Go("Level Mode", "LevelSelectionScreen");
        return m;
    }

    /// <summary>
    /// With levelsDone 3, indexes 0 to 3 are open and only index 3 has the marker. The checks go by
    /// child order: 0 shows when open, 1 when locked, 2 is the marker and 3 the number, so
    /// reordering a level button's children breaks them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Levels_up_to_levels_done_are_open_and_the_furthest_carries_the_marker(int levelsDone)
    {
        MenuWorld m = AtLevelSelection(levelsDone);
        GameObject[] levels = m.Obj("LevelSelectionScreen").GetComponent<LevelSelection>()!.levels;
        for (int i = 0; i < levels.Length; i++)
        {
            Transform t = levels[i].Transform;
            bool open = i <= levelsDone;
            Assert.Equal(open, levels[i].GetComponent<Button>()!.Interactable);
            Assert.Equal(open, t.GetChild(0).GameObject.ActiveSelf);
            Assert.Equal(!open, t.GetChild(1).GameObject.ActiveSelf);
            Assert.Equal(i == levelsDone, t.GetChild(2).GameObject.ActiveSelf);
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), t.GetChild(3).GetComponent<Text>()!.Value);
        }
    }

    [Fact]
    public void A_won_level_shows_unlocked_when_the_player_comes_back()
    {
        // Two levels done opens indexes 0 to 2, so Level 4, at index 3, starts locked. The count
        // is raised while another screen is up, so the level screen has to read it again on its
        // return.
        MenuWorld m = AtLevelSelection(2);
        Assert.False(m.ButtonNamed("Level 4")!.Interactable);
        m.Go("Back", "ModeSelectionScreen");
        m.World.SavedProgress.SetInt(ProgressKeys.LevelsDone, 3);
        m.Go("Level Mode", "LevelSelectionScreen");
        Assert.True(m.ButtonNamed("Level 4")!.Interactable);
    }

    [Fact]
    public void Clicking_level_5_stores_index_4_and_loads_gameplay_behind_the_bar()
    {
        MenuWorld m = AtLevelSelection(4);
        Assert.True(m.Click("Level 5"));
        Assert.Equal(4, m.World.SavedProgress.GetInt(ProgressKeys.CurrentLevel));
        Assert.True(m.Obj("MenuLoading").ActiveSelf);
        // Allows 300 frames, five seconds, for the bar; one more frame runs before the label is
        // read.
        Assert.True(m.Until(() => m.World.Scenes.ActiveSceneName == "Gameplay", 300));
        m.Frames(1);
        Assert.Equal("LEVEL : 5", GameManager.instance!.levelNoText!.Value);
    }

    [Fact]
    public void A_locked_level_does_not_take_the_click()
    {
        MenuWorld m = AtLevelSelection(0);
        // A click that got through would have stored index 1.
        Assert.False(m.Click("Level 2"));
        Assert.Equal(0, m.World.SavedProgress.GetInt(ProgressKeys.CurrentLevel));
    }

    [Fact]
    public void Free_mode_is_saved_and_loads_gameplay_without_the_level_selection()
    {
        MenuWorld m = AtModeSelection();
        Assert.True(m.Click("Free Mode"));
        Assert.Equal(1, m.World.SavedProgress.GetInt(ProgressKeys.CurrentModeNo));
        Assert.Equal(1, ModeSelection.modeNumber);
        Assert.True(m.Until(() => m.World.Scenes.ActiveSceneName == "Gameplay", 300));
        m.Frames(1);
        Assert.Equal("FREE MODE", GameManager.instance!.levelNoText!.Value);
    }

    [Fact]
    public void Level_mode_is_saved_and_moves_to_the_level_selection_without_loading()
    {
        MenuWorld m = AtModeSelection();
        // Starting from 1 makes the 0 checked below proof that the click wrote it.
        m.World.SavedProgress.SetInt(ProgressKeys.CurrentModeNo, 1);
        m.Go("Level Mode", "LevelSelectionScreen");
        Assert.Equal(0, m.World.SavedProgress.GetInt(ProgressKeys.CurrentModeNo));
        Assert.Equal("Menu", m.World.Scenes.ActiveSceneName);
        Assert.False(m.Obj("ModeSelectionScreen").ActiveSelf);
    }
}
