/*
 * Loads the gameplay scene as the game does and works it through its screens: objective, play,
 * pause, the counters of both modes, the fail screen and a level file that cannot be used. Start
 * only loads the scene and leaves the objective up, while PlayingInMode also saves a mode and
 * presses OK. Tests press buttons by label through Click, then read the manager's panels.
 */
using Hornstorm.Game.Audio;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Game.Scenes.Gameplay;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Scenes;

public class GameplaySceneTests
{
    private static World Start(string scene, string? levelList = null)
    {
        World w = Worlds.New();
        // Set before the load, because the scene build reads the level list.
        if (levelList != null) w.Service<GameplaySettings>().LevelListPath = levelList;
        w.Scenes.Registry = GameScenes.Create();
        w.Scenes.LoadNow(scene);
        w.Tick(1f / 60f);
        return w;
    }

    /// <summary>The gameplay scene in <paramref name="mode"/> (0 the levels, 1 free), its objective dismissed.</summary>
    private static (World, GameManager) PlayingInMode(int mode)
    {
        World w = Worlds.New();
        // The mode is read from saved progress, so it has to be stored before the scene loads.
        w.SavedProgress.SetInt(ProgressKeys.CurrentModeNo, mode);
        w.Scenes.Registry = GameScenes.Create();
        w.Scenes.LoadNow("Gameplay");
        w.Tick(1f / 60f);
        GameManager gm = GameManager.instance!;
        Click(w, "OK");
        w.Tick(1f / 60f);
        return (w, gm);
    }

    /// <summary>
    /// Gives false when no active button has that label, so a test can assert the press itself
    /// instead of failing on a null.
    /// </summary>
    private static bool Click(World w, string button) => w.GetSystem<UiSystem>()!.FindActiveButton(button)?.Click() ?? false;

    [Fact]
    public void Gameplay_builds_shows_the_objective_and_ok_brings_up_the_goat()
    {
        World w = Start("Gameplay");
        // A failed build is reported through this property and not thrown, so it is checked before
        // anything else.
        Assert.Null(w.Scenes.BuildError);
        GameManager gm = GameManager.instance!;
        Assert.True(gm.objectivePanel!.ActiveSelf);
        Assert.False(gm.players[0]!.ActiveSelf);
        Assert.Contains(w.AllObjects(), o => o.CompareTag("Buildings"));
        Assert.NotNull(w.FindWithTag("Ground"));

        Assert.True(Click(w, "OK"));
        w.Advance(0.5f);
        Assert.True(gm.players[0]!.ActiveInHierarchy);
        Assert.True(gm.robotCanvas!.ActiveSelf);
        Assert.Same(gm.players[0]!.Transform, gm.miniMap!.Target);
    }

    [Fact]
    public void Gameplay_gives_the_level_its_screams_cash_pickup_and_prop_knock()
    {
        Start("Gameplay");
        GameManager gm = GameManager.instance!;
        // A sound without a clip becomes "none", so a gap shows up as a readable difference. The
        // order of the names counts too.
        Assert.Equal(ClipNames.MaleScreams, gm.maleScreams.Select(s => s.Clip?.Name ?? "none"));
        Assert.Equal(ClipNames.CashPickup, gm.cashPickClip?.Clip?.Name);
        Assert.Equal(ClipNames.Impact, gm.onHitImapct?.Clip?.Name);
    }

    [Fact]
    public void Pause_resume_and_home_work_through_the_screens_buttons()
    {
        World w = Start("Gameplay");
        Click(w, "OK");
        w.Advance(0.2f);
        Assert.True(Click(w, "Pause"));
        Assert.Equal(0f, w.Time.TimeScale);
        Assert.True(Click(w, "Resume"));
        Assert.Equal(1f, w.Time.TimeScale);
        // Paused again first, so that the way home is tried from a stopped clock.
        Click(w, "Pause");
        Assert.True(Click(w, "Home"));
        Assert.True(w.RunUntil(() => w.Scenes.ActiveSceneName == "Menu", 300));
    }

    [Fact]
    public void Pausing_over_the_objective_covers_it_and_resume_brings_it_back_without_the_controls()
    {
        World w = Start("Gameplay");
        GameManager gm = GameManager.instance!;
        w.Advance(0.5f);
        Assert.True(Click(w, "Pause"));
        w.Tick(1f / 60f);
        Assert.False(gm.objectivePanel!.ActiveSelf);
        Assert.True(gm.pauseScreen!.ActiveSelf);

        Assert.True(Click(w, "Resume"));
        w.Tick(1f / 60f);
        Assert.True(gm.objectivePanel.ActiveSelf);
        Assert.False(gm.pauseScreen.ActiveSelf);
        // OK has not been pressed yet, so resuming must not bring up the controls of a goat that
        // is not in play.
        Assert.False(gm.robotCanvas!.ActiveSelf);

        // Play then starts as usual, and a later pause and resume bring the controls back.
        Assert.True(Click(w, "OK"));
        w.Advance(0.2f);
        Click(w, "Pause");
        Click(w, "Resume");
        Assert.False(gm.objectivePanel.ActiveSelf);
        Assert.True(gm.robotCanvas.ActiveSelf);
    }

    /// <summary>
    /// In mode 0 the counter shows points against the level's goal, so 40 points turn "0 / 250"
    /// into "40 / 250"; in mode 1 it is a plain score without a goal.
    /// </summary>
    [Theory]
    [InlineData(0, "0 / 250", "40 / 250")]
    [InlineData(1, "SCORE: 0", "SCORE: 40")]
    public void The_points_counter_is_on_screen_in_both_modes(int mode, string atStart, string afterPoints)
    {
        (World w, GameManager gm) = PlayingInMode(mode);
        Assert.Equal(atStart, gm.pointsText!.Value);

        gm.AddPoints(40);
        Assert.True(gm.pointsText.GameObject.ActiveInHierarchy, "the counter is hidden");
        Assert.Equal(afterPoints, gm.pointsText.Value);
        // Each mode has its own board: the score board belongs to the levels and the cash board to
        // free play, and the other one must stay hidden.
        Assert.Equal(mode == 0, gm.scoreBoard!.ActiveInHierarchy);
        Assert.Equal(mode != 0, gm.cashBoard!.ActiveInHierarchy);
        Assert.Equal(mode != 0, gm.cashCollectText!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_fail_screen_offers_skip_level_only_in_the_level_mode(int mode, bool offered)
    {
        (World w, GameManager gm) = PlayingInMode(mode);
        // One blow large enough to empty the health; the fail screen is given 2.5 seconds to
        // appear.
        gm.UpdateHealth(1000f, HealthMode.subtract);
        w.Advance(2.5f);
        Assert.True(gm.failScreen!.ActiveSelf);
        // The search sees only active buttons, so a skip button that exists but is hidden counts
        // as not offered. Restart must be there in either mode.
        Assert.Equal(offered, w.GetSystem<UiSystem>()!.FindActiveButton(GameplayScreens.SkipLabel) != null);
        Assert.NotNull(w.GetSystem<UiSystem>()!.FindActiveButton("Restart"));
    }

    [Fact]
    public void A_broken_level_file_stops_the_scene_build_with_one_clear_line()
    {
        // A fresh name for every run keeps tests running side by side from sharing the file.
        string path = Path.Combine(Path.GetTempPath(), $"levels-{Guid.NewGuid():N}.json");
        // Valid JSON with an empty level list: it parses, so the build has to reject the content
        // and not the syntax.
        File.WriteAllText(path, "{\"levelsPointBase\": []}");
        try
        {
            using var log = new LogCapture();
            World w = Start("Gameplay", levelList: path);
            Assert.Contains(path, w.Scenes.BuildError);
            Assert.Single(log.Lines, l => l.Contains(path));
            // The world must go on ticking after the failed build without throwing.
            w.Advance(0.5f);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
