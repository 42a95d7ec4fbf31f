using System.Numerics;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes.Ui;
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

    /// <summary>The goat stick's hint: "[W A S D] walk   [Shift] run" with the default keys.</summary>
    public static string WalkKeys(GameSettings keys) =>
        $"[{Of(keys, ControlAction.Forward)} {Of(keys, ControlAction.Left)} {Of(keys, ControlAction.Back)} {Of(keys, ControlAction.Right)}] walk   [{Of(keys, ControlAction.Run)}] run";

    /// <summary>The flying sticks' hint: "[W S] fly   [A D] turn" with the default keys.</summary>
    public static string FlightKeys(GameSettings keys) =>
        $"[{Of(keys, ControlAction.Forward)} {Of(keys, ControlAction.Back)}] fly   [{Of(keys, ControlAction.Left)} {Of(keys, ControlAction.Right)}] turn";

    private static string Of(GameSettings keys, ControlAction action) => KeyLabels.Of(keys.KeyFor(action));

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
        var flying = new GameObject(canvas.World, FlyingButtons);
        flying.Transform.SetParent(canvas, false);
        flying.AddComponent<UiRect>().Stretch();
        Control(Button(flying.Transform, DragonLabel, BottomRight, new Vector2(-190f, -246f), formButton, () => gm.Transformation(2), Key.F), ControlAction.Dragon);
        Control(Button(flying.Transform, HeliLabel, BottomRight, new Vector2(-190f, -312f), formButton, () => gm.Transformation(3), Key.V), ControlAction.Heli);
        gm.toFlyingGoatBtn = flying;
    }

    /// <summary>The car's canvas: steer left and right, brake and throttle pads, and the way back to the goat.</summary>
    public static GameObject Car(GameManager gm)
    {
        GameObject canvas = Canvas(gm.World, "CarControls", 1);
        Transform t = canvas.Transform;
        Hold(t, "Left", BottomLeft, new Vector2(40f, -40f), ControlAction.SteerLeft);
        Hold(t, "Right", BottomLeft, new Vector2(180f, -40f), ControlAction.SteerRight);
        Hold(t, "Brake", BottomRight, new Vector2(-180f, -40f), ControlAction.Brake);
        Hold(t, "Gas", BottomRight, new Vector2(-40f, -40f), ControlAction.Gas);
        GoatButton(gm, t);
        canvas.SetActive(false);
        gm.carCanvas = canvas;
        return canvas;
    }

    /// <summary>The dragon's canvas: a stick that flies forward or back and turns, climb and dive pads, and the way back to the goat.</summary>
    public static GameObject Fly(GameManager gm)
    {
        GameObject canvas = Canvas(gm.World, "FlyControls", 1);
        Transform t = canvas.Transform;
        Stick(t, "Mouse X", "Vertical", FlightKeys);
        HoldButton up = Hold(t, "Up", BottomRight, new Vector2(-40f, -170f), ControlAction.Climb);
        Hold(t, "Down", BottomRight, new Vector2(-40f, -40f), ControlAction.Dive);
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
        GameObject canvas = Canvas(gm.World, "HeliControls", 1);
        canvas.Transform.SetParent(helicopter, false);
        Transform t = canvas.Transform;
        Stick(t, "Yaw", "Vertical", FlightKeys);
        Hold(t, "Up", BottomRight, new Vector2(-40f, -170f), ControlAction.Climb);
        Hold(t, "Down", BottomRight, new Vector2(-40f, -40f), ControlAction.Dive);
        Hold(t, "Slide L", BottomRight, new Vector2(-320f, -40f), ControlAction.SlideLeft);
        Hold(t, "Slide R", BottomRight, new Vector2(-180f, -40f), ControlAction.SlideRight);
        GoatButton(gm, t, new Vector2(-40f, -300f));
        helicopter.GameObject.AddComponent<HideWhilePaused>().Controls = canvas;
        return canvas;
    }

    /// <summary>A stick at the bottom left with its keys written above it (the hint follows the keys as they are rebound).</summary>
    public static void Stick(Transform canvas, string horizontal, string vertical, Func<GameSettings, string> keys)
    {
        Joystick stick = Node(canvas, "Stick", BottomLeft, new Vector2(40f, -40f), new Vector2(220f, 220f)).AddComponent<Joystick>();
        stick.HorizontalAxisName = horizontal;
        stick.VerticalAxisName = vertical;
        Text hint = Label(canvas, "StickKeys", "", 22f, BottomLeft, new Vector2(40f, -268f), new Vector2(420f, 30f), TextAlignment.MiddleLeft).Styled(TextStyles.Hint);
        canvas.World.System<ControlKeys>().Bind(hint, keys);
    }

    private static void GoatButton(GameManager gm, Transform canvas, Vector2? position = null) =>
        Control(Button(canvas, GoatLabel, BottomRight, position ?? new Vector2(-40f, -180f), formButton, () => gm.Transformation(0), Key.G), ControlAction.Goat);

    /// <summary>A pad that holds the control's axis at its sign while pressed, on the control's key.</summary>
    private static HoldButton Hold(Transform canvas, string label, Vector2 anchor, Vector2 position, ControlAction action)
    {
        GameObject go = Node(canvas, label, anchor, position, FormControls.pad);
        go.AddComponent<Image>().Color = PadColor;
        HoldButton hold = go.AddComponent<HoldButton>();
        ControlDefinition control = ControlTable.Of(action);
        hold.Label = label;
        hold.AxisName = control.Axis;
        hold.AxisValue = control.Sign;
        return go.World.System<ControlKeys>().Bind(hold, action);
    }
}
