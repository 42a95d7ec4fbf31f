/*
 * Guards the rule that a running UI makes no garbage per frame. It builds two canvases with
 * buttons, labels, a joystick and a hold button, then drives them with a repeating 40-frame script
 * of keys and pointer moves. One run warms everything up, and SteadyAllocation measures a second.
 */
using System.Numerics;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.UI;

public class UiAllocationTests
{
    [Fact]
    public void Steady_ui_frames_with_pointer_keys_and_touch_axes_allocate_nothing()
    {
        var f = new UiFixture();
        int clicks = 0;
        // One delegate shared by the twenty buttons, created before measuring starts.
        Action count = () => clicks++;
        Canvas hud = f.Canvas("hud");
        Canvas menu = f.Canvas("menu", 5);
        for (int i = 0; i < 20; i++)
        {
            Button b = f.Button(i % 2 == 0 ? hud : menu, "b" + i, 60 * i, 100, 50, 50);
            b.OnClick.AddListener(count);
            b.KeyBinding = i == 3 ? Key.Escape : Key.None;
            f.Element(b, "label" + i, 0, 0, 50, 50).AddComponent<Text>().Value = "B" + i;
        }
        Joystick stick = f.Element(hud, "stick", 100, 400, 200, 200).AddComponent<Joystick>();
        HoldButton fire = f.Element(hud, "fire", 1000, 500, 150, 150).AddComponent<HoldButton>();
        fire.AxisName = "Fire";
        fire.KeyBinding = Key.Space;
        f.Build();
        bool dragged = false, held = false;

        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Both runs are whole multiples of 40 frames, so each press meets its release
                // before the script restarts.
                int phase = i % 40;
                if (phase == 0) f.Input.Press(Key.Escape);
                if (phase == 1) f.Input.Release(Key.Escape);
                if (phase == 5) f.Input.Press(Key.Space);
                if (phase == 9) f.Input.Release(Key.Space);
                if (phase < 20) f.Input.MovePointer(new Vector2(phase * 60 + 10, 120));
                else f.Input.MovePointer(new Vector2(200 + phase, 500));
                // The press at phase 20 lands at (220, 500), inside the stick's rect, and is held
                // until phase 35 to drag it.
                if (phase == 10 || phase == 20) f.Input.PointerDown();
                if (phase == 12 || phase == 35) f.Input.PointerUp();
                f.Frame();
                f.World.Input.GetAxis("Horizontal");
                f.World.Input.GetAxis("Fire");
                f.Ui.HitTest(new Vector2(phase * 30, 120));
                dragged |= stick.IsDragging;
                held |= fire.IsHeld;
            }
        }

        Run(200);
        long allocated = SteadyAllocation.BytesOf(() => Run(400));

        // Shows that the input really reached the controls; otherwise zero bytes could just mean
        // idle frames.
        Assert.True(clicks > 10 && dragged && held);
        Assert.Equal(0, allocated);
    }
}
