/*
 * Exercises the main menu in a headless MenuWorld: quitting, outside links, the version text, key
 * routing under pop-ups, the coin text and the single MainMenu instance. Buttons are clicked by
 * name and the result is read from the objects or the world. Link tests replace the web system's
 * opener with RecordingOpener before clicking, so no browser is started.
 */
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Packages.Web;
using Hornstorm.Platform.Net;
using Hornstorm.Platform.UI;

namespace Hornstorm.Tests.Game.FrontEnd;

public class MainMenuTests
{
    /// <summary>
    /// Stands in for the browser: it keeps the addresses in click order and reports success or
    /// failure as Works says.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = new();

        public bool Works { get; init; } = true;

        public bool Open(string url)
        {
            Opened.Add(url);
            return Works;
        }
    }

    [Fact]
    public void Back_asks_before_quitting_stay_goes_on_and_only_quit_ends_the_game()
    {
        var m = new MenuWorld().WithoutDailyPanel();
        Assert.True(m.Click("Back"));
        Assert.True(m.Obj("ExitPanel").ActiveSelf);
        Assert.True(m.Click("Stay"));
        Assert.False(m.Obj("ExitPanel").ActiveSelf);
        // Gives a late quit request five frames to show up before checking that Stay made none.
        m.Frames(5);
        Assert.False(m.World.QuitRequested);

        m.Click("Back");
        Assert.True(m.Click("Quit"));
        Assert.True(m.World.QuitRequested);
    }

    [Fact]
    public void A_link_that_cannot_open_says_so_on_screen_for_a_few_seconds()
    {
        var m = new MenuWorld().WithoutDailyPanel();
        m.World.System<WebSystem>().UrlOpener = new RecordingOpener { Works = false };
        Text notice = m.Get<Text>("NoticeText");
        Assert.True(m.Click("Rate Us"));
        m.Frames(1);
        Assert.Equal(PageLinks.NoBrowserNotice, notice.Value);
        Assert.True(notice.GameObject.ActiveInHierarchy);
        // Turns the notice's time into 60 Hz frames and adds two, so the check falls just after it
        // should have gone.
        m.Frames((int)(Notices.ShownSeconds * 60) + 2);
        Assert.False(notice.GameObject.ActiveInHierarchy);

        // With an opener that succeeds, a link must not bring the notice back.
        m.World.System<WebSystem>().UrlOpener = new RecordingOpener();
        m.Click("More Games");
        m.Frames(1);
        Assert.False(notice.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_main_menu_shows_the_game_s_version_in_a_corner_without_taking_clicks()
    {
        var m = new MenuWorld().WithoutDailyPanel();
        Text version = m.Obj("Version").GetComponent<Text>()!;
        Assert.True(version.IsActiveAndEnabled);
        Assert.Equal("v" + Hornstorm.Game.Build.GameVersion.Current.Short, version.Value);
        // Text that is not a raycast target lets clicks through to whatever lies beneath it.
        Assert.False(version.RaycastTarget);
    }

    /// <summary>
    /// Enter closes the reward message, and a second Enter must not start Play behind the daily
    /// panel. Escape closes that panel, and only the next Escape asks about quitting, where Enter
    /// must again not reach Play. Once the exit panel is closed, the last Enter does start loading,
    /// which shows that the key was working and the pop-ups had held it back.
    /// </summary>
    [Fact]
    public void Keys_go_to_the_pop_up_that_is_up_not_to_the_menu_under_it()
    {
        var m = new MenuWorld(before: w => w.SavedProgress.SetInt(ProgressKeys.DailyRewardShown, 1));
        var keys = new Hornstorm.Platform.Input.ScriptedInputSource();
        m.World.System<Hornstorm.Platform.Input.InputSystem>().Source = keys;
        m.Click("Daily Reward");
        m.Click("Claim");
        void Tap(Hornstorm.Platform.Input.Key k)
        {
            keys.Tap(k);
            m.Frames(2);
        }

        Tap(Hornstorm.Platform.Input.Key.Enter);
        Assert.False(m.Obj("RewardGiven").ActiveSelf);
        Tap(Hornstorm.Platform.Input.Key.Enter);
        Assert.False(m.Obj("MenuLoading").ActiveSelf);
        Tap(Hornstorm.Platform.Input.Key.Escape);
        Assert.False(m.Obj("DailyRewardPanel").ActiveSelf);
        Tap(Hornstorm.Platform.Input.Key.Escape);
        Assert.True(m.Obj("ExitPanel").ActiveSelf);
        Tap(Hornstorm.Platform.Input.Key.Enter);
        Assert.False(m.Obj("MenuLoading").ActiveSelf);
        Tap(Hornstorm.Platform.Input.Key.Escape);
        Assert.False(m.Obj("ExitPanel").ActiveSelf);
        Tap(Hornstorm.Platform.Input.Key.Enter);
        Assert.True(m.Obj("MenuLoading").ActiveSelf);
    }

    /// <summary>
    /// Gameplay is left with the time scale at 0, so the menu has to set it back to 1 itself.
    /// </summary>
    [Fact]
    public void The_menu_runs_at_full_speed_even_when_gameplay_was_left_paused()
    {
        var m = new MenuWorld("Gameplay");
        m.World.Time.TimeScale = 0f;
        m.World.Scenes.LoadScene("Menu");
        m.Frames(2);
        Assert.Equal(1f, m.World.Time.TimeScale);
    }

    [Fact]
    public void The_coin_text_is_written_at_start_and_not_again_when_the_screen_comes_back()
    {
        var m = new MenuWorld(coins: 750).WithoutDailyPanel();
        Text coins = m.Obj("MainMenuScreen").GetComponent<MainMenu>()!.coinsText!;
        Assert.Equal("750", coins.Value);
        // Changing the saved coins does not touch the text, and neither does leaving the screen
        // and coming back. Code that changes the coins while the menu is loaded has to call
        // UpdateCoinsText, as shown below.
        m.World.SavedProgress.SetInt(ProgressKeys.LevelPoints, 900);
        m.Go("Play", "CharacterSelectionScreen");
        m.Go("Back", "MainMenuScreen");
        Assert.Equal("750", coins.Value);
        MainMenu.instance!.UpdateCoinsText();
        Assert.Equal("900", coins.Value);
    }

    [Fact]
    public void Links_open_through_the_opener_and_promoted_games_open_their_store_pages()
    {
        var m = new MenuWorld().WithoutDailyPanel();
        var launcher = new RecordingOpener();
        m.World.System<WebSystem>().UrlOpener = launcher;
        m.Click("Rate Us");
        m.Click("More Games");
        m.Click("Hoof Rally");
        m.Click("Privacy");
        // Four clicks but three addresses: Privacy opens nothing through the opener. Index 2 is
        // the promoted game because the addresses are kept in click order.
        Assert.Equal(3, launcher.Opened.Count);
        Assert.All(launcher.Opened, u => Assert.StartsWith("https://", u));
        Assert.Contains("hoofrally", launcher.Opened[2]);
    }

    [Fact]
    public void Daily_reward_button_opens_the_panel_and_a_second_main_menu_removes_itself()
    {
        var m = new MenuWorld().WithoutDailyPanel();
        Assert.True(m.Click("Daily Reward"));
        Assert.True(m.Obj("DailyRewardPanel").ActiveSelf);

        MainMenu first = MainMenu.instance!;
        // The frame lets the second MainMenu run and remove its whole object, while the static
        // instance must go on pointing to the first.
        var twin = new Hornstorm.Platform.Core.GameObject("Twin");
        twin.AddComponent<MainMenu>();
        m.Frames(1);
        Assert.Same(first, MainMenu.instance);
        Assert.True(twin.IsDestroyed);
    }
}
