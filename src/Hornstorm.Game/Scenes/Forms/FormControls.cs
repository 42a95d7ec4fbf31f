using Hornstorm.Game.Scenes.Ui;
using System.Numerics;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Settings;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.Scenes.Ui.UiKit;

namespace Hornstorm.Game.Scenes.Forms;

/// <summary>
/// The forms' on-screen controls: the goat canvas's form buttons, the car's and the dragon's control canvases and the
/// helicopter's own canvas on its object. Every form button's object is named after its label; keys are hinted on the buttons.
/// </summary>
public static class FormControls
{
    public const string CarLabel = "Car";
    public const string DragonLabel = "Dragon";
    public const string HeliLabel = "Heli";
    public const string GoatLabel = "Goat";

    /// <summary>The keys of a stick, written above it.</summary>
    public const string WalkKeys = "[W A S D] walk   [Shift] run";

    public const string FlightKeys = "[W S] fly   [A D] turn";

    private const uint PadColor = 0xFFFFFF60;
    private static readonly Vector2 formButton = new(150f, 56f);
    private static readonly Vector2 pad = new(120f, 110f);

    /// <summary>Name of the group that holds the buttons into the two flying forms.</summary>
    public const string FlyingButtons = "FlyingButtons";

    /// <summary>
    /// The goat canvas's buttons into the car, the dragon and the helicopter, in a column beside the attack buttons.
    /// The two flying forms' buttons share one group, the controller's flying-form button, so an attack or a
    /// knock-down that hides it hides both.
    /// </summary>
    public static void GoatButtons(GameManager gm, Transform canvas)
    {
        gm.goatToCarBtn = Control(Button(canvas, CarLabel, BottomRight, new Vector2(-190f, -180f), formButton, () => gm.Transformation(1), Key.C), ControlAction.Car).GameObject;
        var flying = new GameObject(FlyingButtons);
        flying.Transform.SetParent(canvas, false);
        flying.AddComponent<UiRect>().Stretch();
        Control(Button(flying.Transform, DragonLabel, BottomRight, new Vector2(-190f, -246f), formButton, () => gm.Transformation(2), Key.F), ControlAction.Dragon);
        Control(Button(flying.Transform, HeliLabel, BottomRight, new Vector2(-190f, -312f), formButton, () => gm.Transformation(3), Key.V), ControlAction.Heli);
        gm.toFlyingGoatBtn = flying;
    }

    /// <summary>The car's canvas: steer left and right, brake and throttle pads, and the way back to the goat.</summary>
    public static GameObject Car(GameManager gm)
    {
        GameObject canvas = Canvas("CarControls", 1);
        Transform t = canvas.Transform;
        Hold(t, "Left", BottomLeft, new Vector2(40f, -40f), "Steer", -1f, Key.A);
        Hold(t, "Right", BottomLeft, new Vector2(180f, -40f), "Steer", 1f, Key.D);
        Hold(t, "Brake", BottomRight, new Vector2(-180f, -40f), "Brake", 1f, Key.S);
        Hold(t, "Gas", BottomRight, new Vector2(-40f, -40f), "Throttle", 1f, Key.W);
        GoatButton(gm, t);
        canvas.SetActive(false);
        gm.carCanvas = canvas;
        return canvas;
    }

    /// <summary>The dragon's canvas: a stick that flies forward or back and turns, climb and dive pads, and the way back to the goat.</summary>
    public static GameObject Fly(GameManager gm)
    {
        GameObject canvas = Canvas("FlyControls", 1);
        Transform t = canvas.Transform;
        Stick(t, "Mouse X", "Vertical", FlightKeys);
        HoldButton up = Hold(t, "Up", BottomRight, new Vector2(-40f, -170f), PlayerKeys.Climb, 1f, Key.E);
        Hold(t, "Down", BottomRight, new Vector2(-40f, -40f), PlayerKeys.Climb, -1f, Key.Q);
        // Climbing beats the wings hard: the wing trails stream while the climb pad is held.
        up.OnPressed.AddBound(gm.EnableFlyingParticles);
        up.OnReleased.AddBound(gm.DisableFlyingParticles);
        GoatButton(gm, t, new Vector2(-200f, -40f));
        canvas.SetActive(false);
        gm.flyCanvas = canvas;
        return canvas;
    }

    /// <summary>The helicopter's own canvas, a child of its object so it shows exactly while the helicopter is out: the same stick and pads as the dragon's, and sideways pads.</summary>
    public static GameObject Helicopter(GameManager gm, Transform helicopter)
    {
        GameObject canvas = Canvas("HeliControls", 1);
        canvas.Transform.SetParent(helicopter, false);
        Transform t = canvas.Transform;
        Stick(t, "Yaw", "Vertical", FlightKeys);
        Hold(t, "Up", BottomRight, new Vector2(-40f, -170f), PlayerKeys.Climb, 1f, Key.E);
        Hold(t, "Down", BottomRight, new Vector2(-40f, -40f), PlayerKeys.Climb, -1f, Key.Q);
        Hold(t, "Slide L", BottomRight, new Vector2(-320f, -40f), "Strafe", -1f, Key.Z);
        Hold(t, "Slide R", BottomRight, new Vector2(-180f, -40f), "Strafe", 1f, Key.X);
        GoatButton(gm, t, new Vector2(-40f, -300f));
        helicopter.GameObject.AddComponent<HideWhilePaused>().Controls = canvas;
        return canvas;
    }

    /// <summary>A stick at the bottom left with its keys written above it.</summary>
    public static void Stick(Transform canvas, string horizontal, string vertical, string keys)
    {
        Joystick stick = Node(canvas, "Stick", BottomLeft, new Vector2(40f, -40f), new Vector2(220f, 220f)).AddComponent<Joystick>();
        stick.HorizontalAxisName = horizontal;
        stick.VerticalAxisName = vertical;
        Label(canvas, "StickKeys", keys, 22f, BottomLeft, new Vector2(40f, -268f), new Vector2(420f, 30f), TextAlignment.MiddleLeft).Styled(TextStyles.Hint);
    }

    private static void GoatButton(GameManager gm, Transform canvas, Vector2? position = null) =>
        Control(Button(canvas, GoatLabel, BottomRight, position ?? new Vector2(-40f, -180f), formButton, () => gm.Transformation(0), Key.G), ControlAction.Goat);

    private static HoldButton Hold(Transform canvas, string label, Vector2 anchor, Vector2 position, string axis, float value, Key key)
    {
        GameObject go = Node(canvas, label, anchor, position, FormControls.pad);
        go.AddComponent<Image>().Color = PadColor;
        HoldButton hold = go.AddComponent<HoldButton>();
        hold.Label = label;
        hold.AxisName = axis;
        hold.AxisValue = value;
        hold.KeyBinding = key;
        return hold;
    }
}
