using Hornstorm.Game.Settings;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.FrontEnd;

/// <summary>
/// The game's gamepad buttons, as stand-ins for the keys its on-screen buttons are bound to. Menus and play get
/// separate tables: in play the d-pad picks the forms, and in the menus those same letters pick other things
/// (F is Free Mode there). In play they stand in for the controls' keys as the settings have them, so a rebound
/// control keeps its gamepad button.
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
        aliases.Add(Key.GamepadA, Key.Enter);
        aliases.Add(Key.GamepadB, Key.Escape);
        if (!inPlay)
        {
            aliases.Add(Key.GamepadStart, Key.Escape);
            aliases.Add(Key.GamepadDpadLeft, Key.Left);
            aliases.Add(Key.GamepadDpadRight, Key.Right);
            return;
        }
        GameSettings keys = world.System<GameSettings>();
        aliases.Add(Key.GamepadStart, keys.KeyFor(ControlAction.Pause));
        aliases.Add(Key.GamepadA, keys.KeyFor(ControlAction.Jump));
        aliases.Add(Key.GamepadX, keys.KeyFor(ControlAction.Attack1));
        aliases.Add(Key.GamepadY, keys.KeyFor(ControlAction.Attack2));
        aliases.Add(Key.GamepadRightShoulder, keys.KeyFor(ControlAction.Fire));
        aliases.Add(Key.GamepadDpadDown, keys.KeyFor(ControlAction.Goat));
        aliases.Add(Key.GamepadDpadLeft, keys.KeyFor(ControlAction.Car));
        aliases.Add(Key.GamepadDpadUp, keys.KeyFor(ControlAction.Dragon));
        aliases.Add(Key.GamepadDpadRight, keys.KeyFor(ControlAction.Heli));
    }
}
