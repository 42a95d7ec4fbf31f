/*
 * Checks which key bindings answer while a modal canvas is open between two others, and after it
 * is deactivated, by tapping keys and reading the shared click list.
 */
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Tests.Platform.UI;

public class ModalCanvasTests
{
    [Fact]
    public void Keys_stop_at_a_modal_pop_up_and_come_back_when_it_closes()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        Canvas menu = f.Canvas("menu", 0);
        Canvas popup = f.Canvas("popup", 10);
        Canvas toast = f.Canvas("toast", 20);
        f.Button(menu, "play", 0, 0, 100, 50, clicks).KeyBinding = Key.Enter;
        f.Button(menu, "back", 0, 100, 100, 50, clicks).KeyBinding = Key.Escape;
        f.Button(popup, "close", 300, 300, 100, 50, clicks).KeyBinding = Key.Escape;
        f.Button(toast, "dismiss", 600, 0, 100, 50, clicks).KeyBinding = Key.D;
        popup.Modal = true;
        f.Build();

        f.TapKey(Key.Enter);
        f.TapKey(Key.Escape);
        f.TapKey(Key.D);
        // Play lies below the pop-up, so Enter does nothing; Escape reaches close and not back;
        // the toast's order of 20 is above the pop-up's 10, so D still works.
        Assert.Equal(["close", "dismiss"], clicks);

        popup.GameObject.SetActive(false);
        f.TapKey(Key.Enter);
        Assert.Equal(["close", "dismiss", "play"], clicks);
    }
}
