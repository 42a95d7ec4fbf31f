using Hornstorm.Game.Settings;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.FrontEnd;

/// <summary>
/// The game's gamepad buttons, as stand-ins for the keys its on-screen buttons are bound to. Menus and play get
/// separate tables: in play the d-pad picks the forms, and in the menus those same letters pick other things
/// (F is Free Mode there). In play they stand in for the controls' keys as the settings have them, and follow a
/// rebound control to its new key at once. Both tables come from <see cref="ControlTable"/>.
/// </summary>
public sealed class GamepadButtons : WorldSystem
{
    private bool inPlay;
    private GameSettings? subscribed;

    /// <summary>Replaces the world's button aliases with the table for the scene about to be built.</summary>
    public static void ApplyTo(World world, bool inPlay) => world.System<GamepadButtons>().Apply(inPlay);

    private void Apply(bool play)
    {
        inPlay = play;
        GameSettings settings = World.System<GameSettings>();
        if (subscribed != settings)
        {
            subscribed = settings;
            settings.Changed += OnSettingsChanged;
        }
        UiSystem ui = World.System<UiSystem>();
        KeyAliases aliases = ui.KeyAliases;
        aliases.Clear();
        // The d-pad moves a focus in the menus; in play it picks forms.
        ui.FocusNavigation = !play;
        foreach ((Key pad, Key key) in ControlTable.PadEverywhere) aliases.Add(pad, key);
        if (!play)
        {
            foreach ((Key pad, Key key) in ControlTable.PadInMenus) aliases.Add(pad, key);
            return;
        }
        ControlTable.AddPlayAliases(aliases, settings);
    }

    private void OnSettingsChanged(GameSettings settings)
    {
        if (inPlay) Apply(true);
    }
}
