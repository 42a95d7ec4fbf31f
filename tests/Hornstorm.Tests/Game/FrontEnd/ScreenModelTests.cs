/*
 * Checks how menu screens and their pop-ups switch on and off. The first two tests build small
 * object sets by hand and drive Screens and MenuManager directly. The last two run the whole menu
 * through MenuWorld, where one Back button serves several screens and moving between them goes
 * through a loading cover.
 */
using Hornstorm.Game.FrontEnd;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.FrontEnd;

public class ScreenModelTests
{
    private static GameObject Obj(string name, bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        return go;
    }

    [Fact]
    public void Showing_a_screen_puts_its_pop_ups_back_to_their_defaults_and_shows_the_header_without_a_title()
    {
        World w = Worlds.New();
        GameObject header = Obj("Header", false);
        GameObject leftOpen = Obj("LeftOpen");
        GameObject closedByPlayer = Obj("ClosedByPlayer", false);
        // The screen starts switched off so that its header and pop-up list are filled in before
        // switching it on applies them.
        GameObject screenObject = Obj("Screen", false);
        Screens screen = screenObject.AddComponent<Screens>();
        screen.header = header;
        screen.screenData.Add(new ScreenData { myObject = leftOpen, defaultStatus = ScreenStatus.disabled });
        screen.screenData.Add(new ScreenData { myObject = closedByPlayer, defaultStatus = ScreenStatus.enabled });

        screenObject.SetActive(true);

        Assert.False(leftOpen.ActiveSelf);
        Assert.True(closedByPlayer.ActiveSelf);
        Assert.True(header.ActiveSelf);
        Assert.Equal("Main Menu", screen.screenName);
    }

    [Fact]
    public void Menu_manager_shows_only_the_first_object_at_start_and_load_menu_switches()
    {
        World w = Worlds.New();
        GameObject[] objects = [Obj("A"), Obj("B"), Obj("C")];
        new GameObject("Manager").AddComponent<MenuManager>().menuObjects = objects;
        // The manager hides the other objects when it starts, which takes a tick; until then the
        // three are still on.
        w.Tick(1f / 60f);
        Assert.Equal([true, false, false], objects.Select(o => o.ActiveSelf));

        w.FindObjectOfType<MenuManager>()!.LoadMenu(2);
        Assert.Equal([false, false, true], objects.Select(o => o.ActiveSelf));
    }

    [Fact]
    public void The_shared_back_button_calls_only_the_screen_that_is_up()
    {
        var m = new MenuWorld().WithoutDailyPanel();
        Button back = m.ButtonNamed("Back")!;
        m.Go("Play", "CharacterSelectionScreen");

        // One handler, not one per screen: with two, this click would also open the main menu's
        // exit panel.
        Assert.Equal(1, back.OnClick.AddedCount);
        Assert.True(back.Click());
        Assert.False(m.Obj("ExitPanel").ActiveSelf);
        // The menu can be on while the loading cover is still up, so both are waited for before
        // the next click.
        Assert.True(m.Until(() => m.Obj("MainMenuScreen").ActiveSelf && !m.Obj("MenuLoading").ActiveSelf, 400));

        Assert.True(m.Click("Back"));
        Assert.True(m.Obj("ExitPanel").ActiveSelf);
        Assert.True(m.Obj("MainMenuScreen").ActiveSelf);
    }

    [Fact]
    public void Coming_back_to_the_menu_lands_on_the_main_menu_with_the_exit_panel_closed()
    {
        var m = new MenuWorld().WithoutDailyPanel();
        // The exit panel is left open on purpose; the round trip through character selection has
        // to close it.
        m.Click("Back");
        Assert.True(m.Obj("ExitPanel").ActiveSelf);
        m.Go("Play", "CharacterSelectionScreen");
        m.Go("Back", "MainMenuScreen");
        Assert.False(m.Obj("ExitPanel").ActiveSelf);
    }
}
