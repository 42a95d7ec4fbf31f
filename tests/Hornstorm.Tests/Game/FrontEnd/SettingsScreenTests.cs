/*
 * Drives the settings screen through its real buttons in a full menu world and checks that each
 * press reaches the systems behind it as well as the label beside it. A scripted input source
 * stands in for the keyboard so that Escape can be tapped.
 */
using Hornstorm.Game.Settings;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Input;

namespace Hornstorm.Tests.Game.FrontEnd;

/// <summary>The settings screen on the main menu: its buttons change what is heard, and Escape closes only it.</summary>
public class SettingsScreenTests
{
    [Fact]
    public void Opened_from_the_main_menu_its_buttons_reach_the_mixer_and_escape_closes_it_without_asking_to_quit()
    {
        var m = new MenuWorld().WithoutDailyPanel();
        var keys = new ScriptedInputSource();
        m.World.Input.Source = keys;

        Assert.True(m.Click("Settings"));
        Assert.True(m.Obj("SettingsScreen").ActiveSelf);
        Assert.True(m.Click("Master Volume -"));
        Assert.True(m.Click("Master Volume -"));
        Assert.True(m.Click("Invert Y"));
        Assert.True(m.Click("Reduce Motion"));
        m.Frames(1);

        // The mixer works in fractions and the label in percent, so two presses down must read 0.8
        // in one and 80% in the other.
        Assert.Equal(0.8f, m.World.System<AudioSystem>().MasterVolume, 4);
        Assert.True(m.World.Input.InvertMouseY);
        Assert.Equal("80%", m.Get<Hornstorm.Platform.UI.Text>("Master Volume Value").Value);
        Assert.Equal("On", m.Get<Hornstorm.Platform.UI.Text>("Invert Y Value").Value);
        Assert.True(m.World.System<GameSettings>().ReduceMotion);
        Assert.Equal("On", m.Get<Hornstorm.Platform.UI.Text>("Reduce Motion Value").Value);

        // On the bare main menu, going back opens the exit panel, so this Escape must be used up
        // by the settings screen.
        keys.Tap(Key.Escape);
        m.Frames(2);
        Assert.False(m.Obj("SettingsScreen").ActiveSelf);
        Assert.False(m.Obj("ExitPanel").ActiveSelf);
    }

    [Fact]
    public void The_steps_stop_at_the_ends_of_their_range()
    {
        var m = new MenuWorld().WithoutDailyPanel();
        m.Click("Settings");
        for (int i = 0; i < 3; i++) m.Click("Effects Volume +");
        // Far more presses than the range has steps, so the value has to stop exactly on the
        // minimum and not run below it.
        for (int i = 0; i < 40; i++) m.Click("Mouse Sensitivity -");

        GameSettings settings = m.World.System<GameSettings>();
        Assert.Equal(100, settings.EffectsVolume);
        Assert.Equal(GameSettings.MinSensitivity, settings.MouseSensitivity);
    }
}
