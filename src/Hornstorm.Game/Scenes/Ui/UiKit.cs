using System.Numerics;
using Hornstorm.Game.Settings;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Scenes.Ui;

/// <summary>
/// The game's look for screens in the 1280×720 reference layout: its colours, text styles and button text size on the
/// engine's <see cref="UiBuilder"/>, canvases, and buttons bound to play controls.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCenter = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    public const uint PanelColor = 0x1B2330E6;

    /// <summary>The box of a pop-up: opaque, so nothing of the screen beneath reads through it.</summary>
    public const uint PopupColor = 0x1B2330FF;
    public const uint ButtonColor = 0xF2B134FF;
    public const uint TextColor = 0xFFFFFFFF;
    /// <summary>What a pop-up lays over the screen beneath: dark enough that its texts no longer read.</summary>
    public const uint DimColor = 0x000000C8;

    public static GameObject Canvas(World world, string name, int sortOrder)
    {
        var go = new GameObject(world, name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>An empty laid-out node under a parent.</summary>
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiBuilder.Node(parent, name, anchor, position, size, pivot);

    public static Image Panel(Transform parent, string name, uint color, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiBuilder.Panel(parent, name, color, anchor, position, size, pivot);

    /// <summary>A panel filling its parent (a dimmed backdrop that also blocks the pointer).</summary>
    public static Image Backdrop(Transform parent, string name, uint color) => UiBuilder.Backdrop(parent, name, color);

    /// <summary>A label in the body style (<see cref="TextStyles.Styled"/> gives it another).</summary>
    public static Text Label(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAlignment alignment = TextAlignment.MiddleCenter, uint color = TextColor) =>
        UiBuilder.Label(parent, name, text, fontSize, anchor, position, size, alignment, color).Styled(TextStyles.Body);

    /// <summary>A button whose object is named after its label (so scripts can click it by name), calling an action.</summary>
    public static Button Button(Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, Key key = Key.None, uint color = ButtonColor)
    {
        Button b = MakeButton(parent, label, anchor, position, size, key, color);
        b.OnClick.AddBound(onClick);
        return b;
    }

    /// <summary>A button with no listener of its own (screens claim it from code while they are up).</summary>
    public static Button Button(Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size, Key key, uint color = ButtonColor) =>
        MakeButton(parent, label, anchor, position, size, key, color);

    /// <summary>Hands the button's key to a play control: it takes the player's key for it, now and on every change.</summary>
    public static Button Control(Button button, ControlAction action) => button.World.System<ControlKeys>().Bind(button, action);

    private static Button MakeButton(Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size, Key key, uint color)
    {
        Button b = UiBuilder.Button(parent, label, label, color, anchor, position, size, MathF.Min(28f, size.Y * 0.45f), key);
        TextStyles.Apply(b, TextStyles.Button);
        return b;
    }

    /// <summary>A horizontal bar: a backing panel and a fill image whose fill fraction shows the value.</summary>
    public static Image Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, uint back, uint fill) =>
        UiBuilder.Bar(parent, name, anchor, position, size, back, fill);
}
