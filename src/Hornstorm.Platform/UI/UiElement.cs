using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.UI;

/// <summary>Base of everything drawn on a canvas: a rectangle laid out by the object's <see cref="UI.UiRect"/>.</summary>
public abstract class UiElement : Behaviour
{
    private UiRect? rect;

    /// <summary>The object's layout rect, added on first use when the object has none.</summary>
    public UiRect UiRect
    {
        get
        {
            if (rect == null || rect.IsDestroyed) rect = GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();
            return rect;
        }
    }

    /// <summary>Whether the element catches the pointer (and so blocks what lies under it).</summary>
    public abstract bool RaycastTarget { get; set; }

    /// <summary>The canvas this element is drawn on (nearest in the parents).</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    public Rect GetScreenRect() => UiRect.GetScreenRect();

    /// <summary>True when the screen point lies on the element.</summary>
    public virtual bool ContainsScreenPoint(Vector2 point) => GetScreenRect().Contains(point);
}
