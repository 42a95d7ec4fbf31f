using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle, in reference units (see <see cref="UiScaler"/>), with the
/// origin at the parent's top left and y down. The anchors are fractions of the parent (0,0 top left, 1,1 bottom
/// right); <see cref="Size"/> is added to the span between them (so with equal anchors it is the size);
/// <see cref="AnchoredPosition"/> moves the pivot from its anchor point. The parent is the nearest ancestor with a
/// rect or a canvas; a canvas (or no parent at all) is the whole screen.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rect that the anchored position places, as a fraction of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Anchors and pivot at one point of the parent; <paramref name="position"/> offsets the pivot from it.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins in reference units.</summary>
    public UiRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>The rectangle in reference units of the canvas.</summary>
    public Rect GetReferenceRect()
    {
        if (GameObject.GetComponent<Canvas>() != null) return CanvasRect();
        return Layout(ParentReferenceRect());
    }

    /// <summary>The rectangle in pixels for the world's current screen size.</summary>
    public Rect GetScreenRect() => GetReferenceRect().Scaled(UiScaler.ScaleFor(World));

    /// <summary>This rect placed inside a parent rectangle.</summary>
    public Rect Layout(Rect parent)
    {
        Vector2 min = parent.Position + AnchorMin * parent.Size;
        Vector2 max = parent.Position + AnchorMax * parent.Size;
        Vector2 span = max - min;
        Vector2 size = span + Size;
        Vector2 pivotPoint = min + span * Pivot + AnchoredPosition;
        Vector2 origin = pivotPoint - size * Pivot;
        return new Rect(origin.X, origin.Y, size.X, size.Y);
    }

    private Rect ParentReferenceRect()
    {
        for (Transform? t = Transform.Parent; t != null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (go.GetComponent<Canvas>() != null) return CanvasRect();
            UiRect? rect = go.GetComponent<UiRect>();
            if (rect != null) return rect.GetReferenceRect();
        }
        return CanvasRect();
    }

    private Rect CanvasRect()
    {
        Vector2 size = UiScaler.CanvasSize(World);
        return new Rect(0f, 0f, size.X, size.Y);
    }
}
