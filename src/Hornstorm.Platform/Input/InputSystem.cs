using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Input;

/// <summary>
/// The world's input state, read from <see cref="Source"/> once at the start of each frame (before fixed steps and
/// behaviours), so every reader in a frame sees the same keys, pointer and axes. Without a source there is no input.
/// Keyboard axes move toward their target at <see cref="KeySensitivity"/> per second (and back to 0 at
/// <see cref="KeyGravity"/>), jumping to 0 when the direction reverses; stick and override values are used as they are.
/// Named axes are read through <see cref="Axes"/>, where the devices are the first provider.
/// </summary>
public sealed class InputSystem : WorldSystem, IAxisProvider
{
    private readonly InputFrame frame = new();
    private readonly bool[] previousKeys = new bool[InputFrame.KeyCount];
    private readonly bool[] previousButtons = new bool[InputFrame.MouseButtonCount];
    private Vector2 previousPointer;
    private bool polledBefore;
    private float horizontal, vertical, horizontalKeys, verticalKeys;
    private float horizontalRaw, verticalRaw, mouseX, mouseY, stickX, stickY;

    public InputSystem() => Axes.Add(this);

    /// <summary>The world's named axes: these devices, on-screen controls and whatever else the game adds.</summary>
    public AxisRegistry Axes { get; } = new();

    /// <summary>Runs first among systems.</summary>
    public override int Order => -1000;

    /// <summary>Where the input comes from; null means no input at all.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>The keys behind "Horizontal" and "Vertical"; W/A/S/D and the arrows unless the game sets its own.</summary>
    public IMovementKeys MovementKeys { get; set; } = DefaultMovementKeys.Instance;

    /// <summary>Units per second a keyboard axis moves toward a held direction.</summary>
    public float KeySensitivity { get; set; } = 3f;

    /// <summary>Units per second a keyboard axis falls back to 0 once its keys are released.</summary>
    public float KeyGravity { get; set; } = 3f;

    /// <summary>When false, keyboard axes jump straight to -1, 0 or 1.</summary>
    public bool SmoothKeys { get; set; } = true;

    /// <summary>"Mouse X"/"Mouse Y" per pixel of motion in a 60 fps frame (the value is scaled to the frame's length, so it reads as a speed).</summary>
    public float MouseSensitivity { get; set; } = 0.1f;

    /// <summary>When true, moving the mouse up looks down ("Mouse Y" from the mouse changes sign; the stick does not).</summary>
    public bool InvertMouseY { get; set; }

    /// <summary>Stick values inside this magnitude read 0; the rest is rescaled to 0..1.</summary>
    public float StickDeadZone { get; set; } = 0.19f;

    /// <summary>Pointer position in screen pixels, top left origin, y down.</summary>
    public Vector2 MousePosition => frame.PointerPosition;

    /// <summary>Pointer motion since the last frame in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>The raw state of this frame as the source reported it.</summary>
    public InputFrame Frame => frame;

    public bool GetKey(Key key) => frame.GetKey(key);

    /// <summary>The key went down this frame: held now and not last frame, or pressed (and maybe released again) since the last poll.</summary>
    public bool GetKeyDown(Key key) => (frame.GetKey(key) && !WasDown(key)) || frame.WasPressed(key);

    /// <summary>The key came up this frame: a tap pressed and released between two polls is down and up in the same frame.</summary>
    public bool GetKeyUp(Key key) => !frame.GetKey(key) && (WasDown(key) || frame.WasPressed(key));

    public bool GetMouseButton(int button) => frame.GetMouseButton(button);

    /// <summary>The button went down this frame: held now and not last frame, or clicked (and maybe released again) since the last poll.</summary>
    public bool GetMouseButtonDown(int button) => (frame.GetMouseButton(button) && !WasDown(button)) || frame.WasButtonPressed(button);

    /// <summary>The button came up this frame: a click pressed and released between two polls is down and up in the same frame.</summary>
    public bool GetMouseButtonUp(int button) => !frame.GetMouseButton(button) && (WasDown(button) || frame.WasButtonPressed(button));

    /// <summary>True when <see cref="GetAxis"/> knows the name (declared, or given by a provider now).</summary>
    public bool HasAxis(string name) => Axes.Knows(name);

    /// <summary>The named axis this frame from every provider; an unknown name reads 0 and is logged once.</summary>
    public float GetAxis(string name) => Axes.Read(name);

    /// <summary>Like <see cref="GetAxis"/> but keyboard axes without smoothing (-1, 0 or 1).</summary>
    public float GetAxisRaw(string name) => Axes.Read(name, raw: true);

    /// <summary>The named axis from these devices alone (keys, mouse, sticks, overrides); 0 for a name they do not give.</summary>
    public float GetDeviceAxis(string name) => name != null && TryReadAxis(name, false, out float v) ? v : 0f;

    /// <summary>
    /// The named axis from every provider with the movement keys left out: for "Horizontal"/"Vertical" the stick,
    /// overrides and on-screen sticks still count (a form with keys of its own reads the rest of the axis here).
    /// </summary>
    public float GetAxisWithoutKeys(string name)
    {
        float others = Axes.ReadExcept(name, this);
        if (frame.TryGetAxisOverride(name, out float value)) return Larger(others, float.IsFinite(value) ? value : 0f);
        return name switch
        {
            AxisRegistry.Horizontal => Larger(others, stickX),
            AxisRegistry.Vertical => Larger(others, stickY),
            _ => TryReadAxis(name, false, out value) && float.IsFinite(value) ? Larger(others, value) : others,
        };
    }

    public bool TryReadAxis(string name, bool raw, out float value)
    {
        if (frame.TryGetAxisOverride(name, out value)) return true;
        switch (name)
        {
            case AxisRegistry.Horizontal: value = raw ? horizontalRaw : horizontal; return true;
            case AxisRegistry.Vertical: value = raw ? verticalRaw : vertical; return true;
            case AxisRegistry.MouseX: value = mouseX; return true;
            case AxisRegistry.MouseY: value = mouseY; return true;
            case AxisRegistry.MouseScrollWheel: value = frame.Scroll; return true;
            default: value = 0f; return false;
        }
    }

    public override void FrameStart()
    {
        Array.Copy(frame.keys, previousKeys, previousKeys.Length);
        Array.Copy(frame.mouseButtons, previousButtons, previousButtons.Length);
        previousPointer = frame.PointerPosition;
        frame.Clear();
        Source?.Poll(frame);
        MouseDelta = polledBefore ? frame.PointerPosition - previousPointer : Vector2.Zero;
        polledBefore = true;
        UpdateAxes(World.Time.UnscaledDeltaTime);
    }

    private void UpdateAxes(float dt)
    {
        float h = MovementKeys.Horizontal(frame);
        float v = MovementKeys.Vertical(frame);
        horizontalKeys = SmoothKeys ? Smooth(horizontalKeys, h, dt) : h;
        verticalKeys = SmoothKeys ? Smooth(verticalKeys, v, dt) : v;
        stickX = DeadZone(frame.LeftStick.X);
        stickY = DeadZone(frame.LeftStick.Y);
        horizontal = Larger(horizontalKeys, stickX);
        vertical = Larger(verticalKeys, stickY);
        horizontalRaw = Larger(h, stickX);
        verticalRaw = Larger(v, stickY);

        // Mouse look only while the right button is held, so the pointer stays free for the on-screen controls.
        float toSpeed = MouseSensitivity / (60f * MathF.Max(dt, 1e-4f));
        bool look = frame.GetMouseButton(1);
        mouseX = (look ? MouseDelta.X * toSpeed : 0f) + DeadZone(frame.RightStick.X);
        float mouseUp = InvertMouseY ? MouseDelta.Y : -MouseDelta.Y;
        mouseY = (look ? mouseUp * toSpeed : 0f) + DeadZone(frame.RightStick.Y);
    }

    private float Smooth(float current, float target, float dt)
    {
        if (target != 0f && current != 0f && MathF.Sign(target) != MathF.Sign(current)) current = 0f;
        float rate = target == 0f ? KeyGravity : KeySensitivity;
        return rate <= 0f ? target : Mathf.MoveTowards(current, target, rate * dt);
    }

    private float DeadZone(float v)
    {
        if (float.IsNaN(v)) return 0f;
        float a = MathF.Abs(v);
        if (a <= StickDeadZone) return 0f;
        float scaled = MathF.Min(1f, (a - StickDeadZone) / (1f - StickDeadZone));
        return v < 0f ? -scaled : scaled;
    }

    private static float Larger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private bool WasDown(Key key)
    {
        int i = (int)key;
        return i > 0 && i < previousKeys.Length && previousKeys[i];
    }

    private bool WasDown(int button) => (uint)button < previousButtons.Length && previousButtons[button];
}
