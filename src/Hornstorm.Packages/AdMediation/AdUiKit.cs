/*
 * Builds UI objects for the network's screens. Node creates the placed object that Panel, Label
 * and Button each add their components to, and Badge combines a Panel with a Label. The helpers
 * keep no state; the caller gets the new component, or the object from Node, to adjust further.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Packages.AdMediation;

/// <summary>Small builders for the network's own screens, in the UI's reference units.</summary>
internal static class AdUiKit
{
    /// <summary>
    /// Parents the object before placing its UiRect; a null pivot is handed on to Place, which
    /// settles it.
    /// </summary>
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<UiRect>().Place(anchor, position, size, pivot);
        return go;
    }

    public static Image Panel(Transform parent, string name, uint color, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        Image img = Node(parent, name, anchor, position, size, pivot).AddComponent<Image>();
        img.Color = color;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        uint color = UiColor.White, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        Text t = Node(parent, name, anchor, position, size).AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = alignment;
        return t;
    }

    /// <summary>
    /// Has no pivot parameter, so Place receives null. The Image added to the same object carries
    /// the button's colour, and onClick is attached as a handler on the button's OnClick.
    /// </summary>
    public static Button Button(Transform parent, string name, string label, uint color, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, Key key = Key.None)
    {
        GameObject go = Node(parent, name, anchor, position, size);
        go.AddComponent<Image>().Color = color;
        Button b = go.AddComponent<Button>();
        b.Label = label;
        // Half the button's height, capped at 26: a height of 40 gives 20, a height of 64 gives
        // 26.
        b.LabelFontSize = MathF.Min(26f, size.Y * 0.5f);
        b.KeyBinding = key;
        b.OnClick.AddBound(onClick);
        return b;
    }

    /// <summary>The yellow "AD" badge that marks everything the network draws.</summary>
    public static void Badge(Transform parent, Vector2 anchor, Vector2 position, float height)
    {
        // Width is 1.6 times the height, and the label below repeats that size to fill the panel,
        // so change both together.
        Image badge = Panel(parent, "AdBadge", 0xFFD600FF, anchor, position, new Vector2(height * 1.6f, height));
        badge.RaycastTarget = false;
        Label(badge.Transform, "AdBadgeText", "AD", height * 0.7f, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(height * 1.6f, height), 0x202020FF);
    }
}
