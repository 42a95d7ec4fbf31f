/*
 * Pins the loading bar frame by frame: the texts it shows, how long it stays full and what takes
 * over afterwards. Bars between menu screens count to 100 and hold for a second, while a scene
 * load counts to 99 before the new scene replaces the menu. Shown gives the expected numbers, and
 * the recorded texts are compared with them as whole lists, so a skipped or extra step fails.
 */
using System.Globalization;
using Hornstorm.Platform.UI;

namespace Hornstorm.Tests.Game.FrontEnd;

public class LoadingSequenceTests
{
    // Single precision reads 0.53 back as 52.99998 and 0.59 as 58.99998.
    private static IEnumerable<int> Shown(int last) =>
        Enumerable.Range(0, last + 1).Select(i => i == 53 ? 52 : i == 59 ? 58 : i);

    /// <summary>
    /// The list starts with the text before any frame has run, so a full count gives 101 entries.
    /// If lastText never comes, it stops after maxFrames and the caller's comparison fails.
    /// </summary>
    private static List<string> RecordUntil(MenuWorld m, Text percent, string lastText, int maxFrames = 400)
    {
        var seen = new List<string> { percent.Value };
        for (int i = 0; i < maxFrames && seen[^1] != lastText; i++)
        {
            m.Frames(1);
            seen.Add(percent.Value);
        }
        return seen;
    }

    [Fact]
    public void Main_menu_forward_counts_0_to_100_percent_then_swaps_screens_a_second_later()
    {
        var m = new MenuWorld().WithoutDailyPanel();
        Text percent = m.Get<Text>("Percent");
        Assert.True(m.Click("Play"));
        Assert.False(m.Obj("Header").ActiveSelf);

        List<string> seen = RecordUntil(m, percent, "100 %");

        Assert.Equal(Shown(100).Select(n => n.ToString(CultureInfo.InvariantCulture) + " %"), seen);
        // 55 frames are about 0.92 seconds, so the bar must still be up; the swap then has to come
        // within the next 10.
        m.Frames(55);
        Assert.True(m.Obj("MenuLoading").ActiveSelf);
        Assert.True(m.Until(() => m.Obj("CharacterSelectionScreen").ActiveSelf, 10));
        Assert.False(m.Obj("MainMenuScreen").ActiveSelf);
        Assert.False(m.Obj("MenuLoading").ActiveSelf);
        Assert.True(m.Obj("Header").ActiveSelf);
    }

    /// <summary>
    /// The count goes by frames and the hold by time. The 100 steps take 100 frames whether a frame
    /// lasts 1/60 or 0.2 seconds, while the hold at 0.2 must end between 1 and 1.2 seconds. The
    /// 1e-4 absorbs rounding from adding up floats.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    [InlineData(0.2f)]
    public void A_screen_switch_takes_one_frame_a_step_and_its_full_second_is_no_longer_at_any_frame_rate(float frame)
    {
        var m = new MenuWorld().WithoutDailyPanel();
        Text percent = m.Get<Text>("Percent");
        Assert.True(m.Click("Play"));
        int frames = 0;
        while (percent.Value != "100 %" && frames < 400)
        {
            m.World.Tick(frame);
            frames++;
        }
        Assert.Equal(100, frames);
        float held = 0f;
        while (!m.Obj("CharacterSelectionScreen").ActiveSelf && held < 5f)
        {
            m.World.Tick(frame);
            held += frame;
        }
        // The second at full, and at most the frame in which it ran out.
        Assert.InRange(held, 1f, 1f + frame + 1e-4f);
    }

    [Fact]
    public void Mode_selection_level_mode_counts_in_bare_numbers_with_the_same_repeats()
    {
        var m = new MenuWorld().WithoutDailyPanel();
        m.Go("Play", "CharacterSelectionScreen");
        m.Go("Select", "ModeSelectionScreen");
        Text percent = m.Get<Text>("Percent");
        Assert.True(m.Click("Level Mode"));

        Assert.Equal(Shown(100).Select(n => n.ToString(CultureInfo.InvariantCulture)), RecordUntil(m, percent, "100"));
        Assert.True(m.Until(() => m.Obj("LevelSelectionScreen").ActiveSelf, 80));
        Assert.Equal("Menu", m.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Scene_load_counts_0_to_99_and_the_new_scene_takes_over_only_after_the_gate_opens()
    {
        var m = new MenuWorld().WithoutDailyPanel();
        m.Go("Play", "CharacterSelectionScreen");
        m.Go("Select", "ModeSelectionScreen");
        Text percent = m.Get<Text>("Percent");
        Assert.True(m.Click("Free Mode"));

        var seen = new List<string> { percent.Value };
        while (m.World.Scenes.ActiveSceneName == "Menu" && seen.Count < 400)
        {
            m.Frames(1);
            // The text is recorded only while the menu is still active after the frame. The list
            // therefore ends at 99, and the switch comes on the very next frame.
            if (m.World.Scenes.ActiveSceneName == "Menu") seen.Add(percent.Value);
        }

        Assert.Equal("Gameplay", m.World.Scenes.ActiveSceneName);
        Assert.Equal(Shown(99).Select(n => n.ToString(CultureInfo.InvariantCulture)), seen);
    }

    [Fact]
    public void A_stopped_game_clock_holds_the_menu_bar_but_not_the_start_up_bar()
    {
        var m = new MenuWorld().WithoutDailyPanel();
        Text percent = m.Get<Text>("Percent");
        m.Click("Play");
        m.Frames(10);
        // Stopped ten frames into the count, the text must not change over 30 more frames. The
        // start-up scene below has to reach the menu with the same zero time scale.
        m.World.Time.TimeScale = 0f;
        string held = percent.Value;
        m.Frames(30);
        Assert.Equal(held, percent.Value);

        var start = new MenuWorld("Loading");
        start.World.Time.TimeScale = 0f;
        Assert.True(start.Until(() => start.World.Scenes.ActiveSceneName == "Menu", 400));
    }
}
