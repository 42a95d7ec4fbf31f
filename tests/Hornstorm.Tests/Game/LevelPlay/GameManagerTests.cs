/*
 * Checks GameManager's course of a level, from the objective panel through play to a win, a loss,
 * a pause or a scene load. LevelFixture builds the level with a chosen mode, level and saved
 * progress; Accept presses OK on the objective, Kill adds points, and Loads counts scene loads.
 * Many results come after a delay, so the tests advance the world in steps placed either side of
 * the moment that matters. Rewards and the level reached are read back from saved progress.
 */
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.LevelPlay;

public class GameManagerTests
{
    /// <summary>
    /// Mode 0 plays levels towards a goal and mode 1 is free play with a bare score. An unknown
    /// mode such as 7 gets the free header and the cash board but no counter text.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "LEVEL : 1", "0 / 500", true)]
    [InlineData(0, 2, "LEVEL : 3", "0 / 1200", true)]
    [InlineData(1, 0, "FREE MODE", "SCORE: 0", false)]
    [InlineData(7, 0, "FREE MODE", "", false)]
    public void Scene_start_writes_header_boards_and_counter(int mode, int level, string header, string counter, bool scoreBoard)
    {
        var f = new LevelFixture(mode, level);
        Assert.Equal(header, f.Gm.levelNoText!.Value);
        Assert.Equal(counter, f.Gm.pointsText!.Value);
        Assert.Equal(scoreBoard, f.Gm.scoreBoard!.ActiveSelf);
        Assert.Equal(!scoreBoard, f.Gm.cashBoard!.ActiveSelf);
        Assert.True(f.Gm.objectivePanel!.ActiveSelf);
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    [Fact]
    public void Counter_stops_at_the_goal_and_the_goal_wins_once()
    {
        var f = new LevelFixture();
        f.Accept();
        var shown = new List<string>();
        // Three kills add up to 600, but the counter is held at the goal of 500.
        for (int i = 0; i < 3; i++)
        {
            f.Kill(200);
            shown.Add(f.Gm.pointsText!.Value);
        }
        Assert.Equal(new[] { "200 / 500", "400 / 500", "500 / 500" }, shown);
        Assert.True(f.Gm.gameOver);
        Assert.Equal(100, f.Progress(ProgressKeys.LevelPoints));

        // A further kill after the goal starts nothing again: the reward is paid once.
        f.Kill(200);
        f.World.Advance(3f);
        Assert.Equal("500 / 500", f.Gm.pointsText!.Value);
        Assert.Equal(100, f.Progress(ProgressKeys.LevelPoints));
    }

    [Fact]
    public void Free_mode_score_has_no_goal()
    {
        var f = new LevelFixture(mode: 1);
        f.Accept();
        for (int i = 0; i < 50; i++) f.Kill(1000);
        Assert.Equal("SCORE: 50000", f.Gm.pointsText!.Value);
        Assert.False(f.Gm.gameOver);
    }

    [Fact]
    public void Typewriter_clicks_once_a_character_and_ok_stops_it_where_it_got_to()
    {
        var f = new LevelFixture(level: 1);
        Assert.Equal("W", f.Gm.objectiveText!.Value);
        // The first letter is there at once and five steps of 0.05 seconds add five more, which
        // gives the six characters of "Wreck ". The space clicks like any letter.
        f.World.Advance(0.05f * 5);
        string partial = f.Gm.objectiveText.Value;
        Assert.Equal("Wreck ", partial);
        int clicks = f.Gm.source!.Channel.OverlayCount;
        Assert.Equal(partial.Length, clicks);

        f.Accept();
        // A full second would type many more letters if OK had not stopped the typing.
        f.World.Advance(1f);
        Assert.Equal(partial, f.Gm.objectiveText.Value);
        Assert.Equal(clicks, f.Gm.source.Channel.OverlayCount);
        Assert.False(f.Gm.objectivePanel!.ActiveSelf);
        Assert.True(f.Gm.startSpawning);
    }

    [Fact]
    public void An_empty_objective_leaves_the_panel_empty_without_a_click_and_ok_starts_play()
    {
        // A level list of its own, since the objective has to be empty.
        var f = new LevelFixture(levels: """{"levelsPointBase": [{"points": 500, "objectiveText": ""}]}""");
        f.World.Advance(1f);
        Assert.True(f.Gm.objectivePanel!.ActiveSelf);
        Assert.Equal("", f.Gm.objectiveText!.Value);
        Assert.Equal(0, f.Gm.source!.Channel.OverlayCount);

        f.Accept();
        Assert.True(f.Gm.startSpawning);
    }

    [Fact]
    public void A_whole_sentence_types_out_with_k_clicks()
    {
        var f = new LevelFixture(level: 0);
        // Eight characters need one at the start and seven steps, about 0.35 seconds, so a second
        // is ample and must add no further clicks.
        f.World.Advance(1f);
        Assert.Equal("Smash it", f.Gm.objectiveText!.Value);
        Assert.Equal(8, f.Gm.source!.Channel.OverlayCount);
    }

    [Fact]
    public void Ok_brings_up_the_goat_its_camera_and_canvas()
    {
        var f = new LevelFixture();
        f.Accept();
        Assert.True(f.Gm.players[0]!.ActiveSelf);
        Assert.True(f.Gm.cameras[0]!.ActiveSelf);
        Assert.True(f.Gm.robotCanvas!.ActiveSelf);
        Assert.False(f.Gm.carCanvas!.ActiveSelf);
        Assert.Same(f.Gm.players[0], f.Gm.currentPlayer);
        Assert.Equal(1f, f.Gm.healthFill!.FillAmount);
        Assert.True(f.Audio.bgmSource!.IsPlaying);
    }

    [Fact]
    public void Loading_label_counts_to_99_in_real_time_and_never_shows_100()
    {
        var f = new LevelFixture();
        f.Accept();
        // Pausing sets the time scale to 0, so the label can move on just because it counts in
        // real time.
        f.Gm.Pause();
        f.Gm.Restart();
        var labels = new List<string>();
        // The fixture's own load is the first, so the loop ends when the restart brings the
        // second; 130 ticks cap it at a little over two seconds.
        for (int i = 0; i < 130 && f.Loads == 1; i++)
        {
            labels.Add(f.Gm.percentText!.Value);
            f.World.Tick(1f / 60f);
        }
        Assert.Equal(2, f.Loads);
        List<string> distinct = labels.Distinct().ToList();
        Assert.Equal("0", distinct[0]);
        Assert.Equal("99", distinct[^1]);
        Assert.DoesNotContain("100", labels);
        Assert.DoesNotContain("53", labels);
        Assert.DoesNotContain("59", labels);
        // The label skips 53, so 52 stays up for about twice as many frames as 51. The division is
        // whole-number, and Math.Max keeps it from dividing by zero if 51 never appears.
        Assert.Equal(2, labels.Count(l => l == "52") / Math.Max(1, labels.Count(l => l == "51")));
        // The restart came out of a pause, so the new scene has to set time running again.
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    public static TheoryData<MyPlayerState, string?> ResumeCanvases => new()
    {
        { MyPlayerState.Walk, "RobotCanvas" },
        { MyPlayerState.Car, "CarCanvas" },
        { MyPlayerState.Dragon, "FlyCanvas" },
        { MyPlayerState.Heli, null },
    };

    [Theory]
    [MemberData(nameof(ResumeCanvases))]
    public void Resume_shows_exactly_the_current_forms_canvas(MyPlayerState state, string? canvas)
    {
        var f = new LevelFixture();
        f.Accept();
        f.Gm.Pause();
        Assert.Equal(0f, f.World.Time.TimeScale);
        Assert.True(f.Gm.pauseScreen!.ActiveSelf);
        Assert.False(f.Gm.robotCanvas!.ActiveSelf);
        // Set directly, without a change of form, because Resume chooses the canvas from this
        // state alone.
        f.Gm.playerState = state;
        f.Gm.Resume();
        var shown = new[] { f.Gm.robotCanvas, f.Gm.carCanvas!, f.Gm.flyCanvas! }.Where(c => c.ActiveSelf).Select(c => c.Name).ToList();
        Assert.Equal(canvas == null ? [] : [canvas], shown);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.False(f.Gm.pauseScreen.ActiveSelf);
    }

    [Fact]
    public void Pause_during_the_two_seconds_after_a_win_shows_no_pause_screen()
    {
        var f = new LevelFixture();
        f.Accept();
        f.Kill(500);
        f.World.Advance(1f);
        // The level is already won. If this pause stopped time, the delayed win screen due at
        // about two seconds would not come.
        f.Gm.Pause();
        Assert.False(f.Gm.pauseScreen!.ActiveSelf);
        Assert.Equal(1f, f.World.Time.TimeScale);
        f.World.Advance(1.3f);
        Assert.True(f.Gm.winScreen!.ActiveSelf);
    }

    /// <summary>
    /// Rows give the level played, the saved frontier and the frontier after the win. From 0 at
    /// frontier 0 it moves to 1; replaying 0 at frontier 2 leaves 2; winning the last level, 2,
    /// also leaves 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(0, 2, 2)]
    [InlineData(1, 2, 2)]
    public void A_win_moves_the_frontier_only_from_the_frontier_and_never_past_the_last_level(int level, int done, int after)
    {
        var f = new LevelFixture(level: level, levelsDone: done);
        f.Accept();
        // More points than any of these levels asks for, so the same kill wins each of them.
        f.Kill(5000);
        Assert.Equal(after, f.Progress(ProgressKeys.LevelsDone));
    }

    [Fact]
    public void Reward_is_banked_at_once_and_the_cash_about_two_seconds_later()
    {
        var f = new LevelFixture(level: 1);
        f.Accept();
        // The level's reward is 250 and is saved at the win; this cash is added later, for 250 +
        // 150 = 400.
        f.Gm.cash = 150;
        f.Kill(800);
        Assert.Equal(250, f.Progress(ProgressKeys.LevelPoints));
        Assert.False(f.Gm.winScreen!.ActiveSelf);
        // At 2.05 seconds the win screen is up but the cash is not yet saved; 0.2 seconds later it
        // is.
        f.World.Advance(2.05f);
        Assert.True(f.Gm.winScreen.ActiveSelf);
        Assert.Equal(250, f.Progress(ProgressKeys.LevelPoints));
        f.World.Advance(0.2f);
        Assert.Equal(400, f.Progress(ProgressKeys.LevelPoints));
        Assert.False(f.Gm.players[0]!.ActiveSelf);
        Assert.False(f.Gm.robotCanvas!.ActiveSelf);
        Assert.True(f.Audio.otherSource!.IsPlaying);
        Assert.True(f.Audio.bgmSource!.Mute);

        // The two amounts on the win screen reach their final values some time after it opens, and
        // each shows its own part and not the sum.
        f.World.Advance(5.5f);
        Assert.Equal("250", f.Gm.winRewardText!.Value);
        Assert.Equal("150", f.Gm.levelCompleteCash!.Value);
    }

    [Fact]
    public void The_reward_and_the_progress_of_a_win_land_in_one_batch_and_the_cash_on_its_own()
    {
        var f = new LevelFixture(level: 1, levelsDone: 1);
        // Wraps the store after the fixture is built, so writes made while the level starts are
        // not in the list.
        var store = new RecordingProgressStore(f.World.SavedProgress.Store);
        f.World.SavedProgress.Store = store;
        f.Accept();
        f.Gm.cash = 150;

        f.Kill(800);
        // Reward and progress share one batch so that neither can be saved without the other. The
        // later cash is a single write of the new total, 400.
        Assert.Equal(["begin", "LevelPoints=250", "LevelsDone=2", "commit"], store.Writes);

        f.World.Advance(2.3f);
        Assert.Equal(["begin", "LevelPoints=250", "LevelsDone=2", "commit", "LevelPoints=400"], store.Writes);
    }

    [Fact]
    public void A_loss_saves_nothing_and_a_later_goal_does_not_win()
    {
        var f = new LevelFixture(level: 0);
        f.Accept();
        f.Gm.cash = 300;
        // Three hits of 60 against 100 health: the second ends the level, and the third lands when
        // it is already over.
        f.Gm.UpdateHealth(60f, HealthMode.subtract);
        f.Gm.UpdateHealth(60f, HealthMode.subtract);
        f.Gm.UpdateHealth(60f, HealthMode.subtract);
        Assert.True(f.Gm.gameOver);
        f.Kill(500);
        f.World.Advance(3f);
        Assert.True(f.Gm.failScreen!.ActiveSelf);
        Assert.False(f.Gm.winScreen!.ActiveSelf);
        Assert.Equal(0, f.Progress(ProgressKeys.LevelPoints));
        Assert.Equal(0, f.Progress(ProgressKeys.LevelsDone));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    public void Next_level_stores_the_next_index_or_replays_the_last(int level, int stored)
    {
        var f = new LevelFixture(level: level, levelsDone: 2);
        f.Accept();
        f.Kill(5000);
        f.World.Advance(2.5f);
        // From level 0 the stored index becomes 1. From level 2, the last, it stays 2 and that
        // level is played again. The header shows the index plus one.
        f.Gm.NextLevel();
        Assert.True(f.World.RunUntil(() => f.Loads == 2, 200));
        Assert.Equal(stored, f.Progress(ProgressKeys.CurrentLevel));
        Assert.Equal("LEVEL : " + (stored + 1), f.Gm.levelNoText!.Value);
    }

    [Fact]
    public void Home_loads_the_menu_behind_the_bar()
    {
        var f = new LevelFixture();
        // Called with the objective panel still up, so going home does not depend on play having
        // started.
        f.Gm.Home();
        Assert.True(f.Gm.loadingCanvas!.ActiveSelf);
        Assert.True(f.World.RunUntil(() => f.World.Scenes.ActiveSceneName == "Menu", 200));
    }

    [Fact]
    public void A_saved_level_outside_the_list_plays_the_nearest_level()
    {
        // The list has three levels, so a saved 40 is brought down to index 2, shown as level 3.
        var f = new LevelFixture(level: 40);
        Assert.Equal(2, f.Gm.currentLevel);
        Assert.Equal("LEVEL : 3", f.Gm.levelNoText!.Value);
    }

    [Fact]
    public void Each_world_has_its_own_controller_slot_and_a_new_world_starts_without_one()
    {
        var earlier = new LevelFixture();
        World w = Worlds.New();
        // The static slot looks at the current world, which is now the new one, so the earlier
        // level's manager does not count here.
        Assert.False(GameManager.IsAlive);

        GameManager gm = new GameObject(w, "GameManager").AddComponent<GameManager>();
        w.Tick(0f);
        Assert.True(GameManager.IsAlive);
        Assert.Same(gm, GameManager.instance);
        Assert.False(gm.IsDestroyed);

        // Switching back must bring back the earlier manager untouched: starting one in another
        // world neither replaces nor destroys it.
        earlier.World.MakeCurrent();
        Assert.Same(earlier.Gm, GameManager.instance);
        Assert.False(earlier.Gm.IsDestroyed);
    }

    [Fact]
    public void The_controllers_axis_query_reads_the_same_axes_as_the_camera_rig()
    {
        var f = new LevelFixture();
        AxisValues look = AxisValues.AttachTo(f.World);
        look["Mouse X"] = 0.4f;
        // Compared below with what the input system returns and not with a fixed number, so the
        // two readings have to agree.
        look["Fire"] = -1f;
        Assert.Equal(0.4f, f.Gm.GetAxisCustom("Mouse X"));
        Assert.Equal(f.World.Input.GetAxis("Fire"), f.Gm.GetAxisCustom("Fire"));
    }

    [Fact]
    public void Aiming_displays_work_with_no_launchers()
    {
        var f = new LevelFixture();
        f.Accept();
        f.Gm.Pause();
        f.Gm.Resume();
        // Reaching this line is part of the check: pause and resume must cope with an empty
        // launcher list.
        Assert.Empty(f.Gm.launchers);
    }

    [Fact]
    public void A_second_controller_removes_itself()
    {
        var f = new LevelFixture();
        var second = new GameObject("Second").AddComponent<GameManager>();
        // Ticks of zero length let the second manager start and its removal take hold without
        // moving game time.
        f.World.Tick(0f);
        f.World.Tick(0f);
        Assert.Same(f.Gm, GameManager.instance);
        // The whole object goes, not just the component, while the first manager keeps the slot.
        Assert.True(second.GameObject.IsDestroyed);
    }
}
