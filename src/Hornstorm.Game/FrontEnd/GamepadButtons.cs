using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.FrontEnd;

/// <summary>
/// The game's gamepad buttons, as stand-ins for the keys its on-screen buttons are bound to. Menus and play get
/// separate tables: in play the d-pad picks the forms, and in the menus those same letters pick other things
/// (F is Free Mode there).
/// </summary>
public static class GamepadButtons
{
    /// <summary>Replaces the world's button aliases with the table for the scene about to be built.</summary>
    public static void ApplyTo(World world, bool inPlay)
    {
        KeyAliases aliases = world.System<UiSystem>().KeyAliases;
        aliases.Clear();
        // The d-pad moves a focus in the menus; in play it picks forms.
        world.System<UiSystem>().FocusNavigation = !inPlay;
        aliases.Add(Key.GamepadA, Key.Enter);
        aliases.Add(Key.GamepadB, Key.Escape);
        aliases.Add(Key.GamepadStart, Key.Escape);
        if (!inPlay)
        {
            aliases.Add(Key.GamepadDpadLeft, Key.Left);
            aliases.Add(Key.GamepadDpadRight, Key.Right);
            return;
        }
        aliases.Add(Key.GamepadA, Key.Space);
        aliases.Add(Key.GamepadX, Key.Digit1);
        aliases.Add(Key.GamepadY, Key.Digit2);
        aliases.Add(Key.GamepadRightShoulder, Key.Digit3);
        aliases.Add(Key.GamepadDpadDown, Key.G);
        aliases.Add(Key.GamepadDpadLeft, Key.C);
        aliases.Add(Key.GamepadDpadUp, Key.F);
        aliases.Add(Key.GamepadDpadRight, Key.V);
    }
}
