using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Input;

/// <summary>
/// Input of the current world (its <see cref="InputSystem"/>). A world without an input system reads as no input;
/// an unknown axis name reads 0 and is logged once.
/// </summary>
public static class Input
{
    /// <summary>The current world's input system, if it has one (never created here).</summary>
    public static InputSystem? System => World.HasCurrent ? World.Current.GetSystem<InputSystem>() : null;

    public static float GetAxis(string name)
    {
        InputSystem? s = System;
        if (s != null) return s.GetAxis(name);
        if (!InputAxes.IsBuiltIn(name)) UnknownAxisLog.Report(name);
        return 0f;
    }

    public static float GetAxisRaw(string name)
    {
        InputSystem? s = System;
        if (s != null) return s.GetAxisRaw(name);
        if (!InputAxes.IsBuiltIn(name)) UnknownAxisLog.Report(name);
        return 0f;
    }

    /// <summary>True when <see cref="GetAxis"/> knows the name (built in, or overridden this frame).</summary>
    public static bool HasAxis(string name) => System?.HasAxis(name) ?? InputAxes.IsBuiltIn(name);

    public static bool GetKey(Key key) => System?.GetKey(key) ?? false;

    /// <summary>True during the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => System?.GetKeyDown(key) ?? false;

    /// <summary>True during the frame the key came up.</summary>
    public static bool GetKeyUp(Key key) => System?.GetKeyUp(key) ?? false;

    /// <summary>Pointer position in screen pixels, top left origin, y down.</summary>
    public static Vector2 MousePosition => System?.MousePosition ?? Vector2.Zero;

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => System?.GetMouseButton(button) ?? false;

    public static bool GetMouseButtonDown(int button) => System?.GetMouseButtonDown(button) ?? false;

    public static bool GetMouseButtonUp(int button) => System?.GetMouseButtonUp(button) ?? false;
}
