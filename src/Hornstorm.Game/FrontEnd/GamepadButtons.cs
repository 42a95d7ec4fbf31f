using Hornstorm.Game.Settings;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.FrontEnd;

/// <summary>
/// The game's gamepad buttons, as stand-ins for the keys its on-screen buttons are bound to. Menus and play get
/// separate tables: in play the d-pad picks the forms, and in the menus those same letters pick other things
/// (F is Free Mode there). In play they stand in for the controls' keys as the settings have them, so a rebound
/// control keeps its gamepad button. Both tables come from <see cref="ControlTable"/>.
/// </summary>
public static class GamepadButtons
{
    /// <summary>Replaces the world's button aliases with the table for the scene about to be built.</summary>
    public static void ApplyTo(World world, bool inPlay)
    {
        KeyAliases aliases = world.System<UiSystem>().KeyAliases;
        aliases.Clear();
        world.System<ControlKeys>().InPlay = inPlay;
        // The d-pad moves a focus in the menus; in play it picks forms.
        world.System<UiSystem>().FocusNavigation = !inPlay;
        foreach ((Key pad, Key key) in ControlTable.PadEverywhere) aliases.Add(pad, key);
        if (!inPlay)
        {
            foreach ((Key pad, Key key) in ControlTable.PadInMenus) aliases.Add(pad, key);
            return;
        }
        ControlTable.AddPlayAliases(aliases, world.System<GameSettings>());
    }
}
