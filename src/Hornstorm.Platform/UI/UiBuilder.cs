using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;

namespace Hornstorm.Platform.UI;

/// <summary>
/// Builds UI elements under a parent in the canvas's reference units: laid-out nodes, panels, labels, buttons
/// and bars. No look of its own: colours and font sizes come from the caller, so a game's screens and a
/// package's screens share one set of builders and each keeps its own style.
/// </summary>
public static class UiBuilder
{
    /// <summary>An empty laid-out node under a parent, in the parent's world.</summary>
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        GameObject go = Child(parent, name);
        go.AddComponent<UiRect>().Place(anchor, position, size, pivot);
        return go;
    }

    public static Image Panel(Transform parent, string name, uint color, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        Image img = Node(parent, name, anchor, position, size, pivot).AddComponent<Image>();
        img.Color = color;
        return img;
    }

    /// <summary>A panel filling its parent (a dimmed backdrop that also blocks the pointer).</summary>
    public static Image Backdrop(Transform parent, string name, uint color)
    {
        GameObject go = Child(parent, name);
        go.AddComponent<UiRect>().Stretch();
        Image img = go.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAlignment alignment = TextAlignment.MiddleCenter, uint color = UiColor.White)
    {
        Text t = Node(parent, name, anchor, position, size).AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.Color = color;
        return t;
    }

    /// <summary>A coloured button with a label and an optional key; the caller adds its listeners.</summary>
    public static Button Button(Transform parent, string name, string label, uint color, Vector2 anchor, Vector2 position, Vector2 size,
        float labelFontSize, Key key = Key.None)
    {
        GameObject go = Node(parent, name, anchor, position, size);
        go.AddComponent<Image>().Color = color;
        Button b = go.AddComponent<Button>();
        b.Label = label;
        b.LabelFontSize = labelFontSize;
        b.KeyBinding = key;
        return b;
    }

    /// <summary>A horizontal bar: a backing panel and a fill image whose fill fraction shows the value.</summary>
    public static Image Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, uint back, uint fill)
    {
        Image bg = Panel(parent, name, back, anchor, position, size);
        GameObject go = Child(bg.Transform, name + "Fill");
        go.AddComponent<UiRect>().Stretch(3f, 3f, 3f, 3f);
        Image f = go.AddComponent<Image>();
        f.Color = fill;
        f.FillAmount = 1f;
        f.RaycastTarget = false;
        bg.RaycastTarget = false;
        return f;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(parent.GameObject.World, name);
        go.Transform.SetParent(parent, false);
        return go;
    }
}
