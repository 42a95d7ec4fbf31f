using System.Numerics;
using System.Runtime.InteropServices;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;

namespace Hornstorm.Platform.UI;

/// <summary>
/// The canvases of a world: draw order, hit testing, and (each frame, in its Update) the pointer and key bindings
/// of buttons. Draw order is canvas <see cref="Canvas.SortOrder"/>, then the hierarchy depth first (a parent before
/// its children, siblings in order; on one object its graphics before its controls); the last drawn is on top.
/// </summary>
public sealed partial class UiSystem : WorldSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sorted = new();
    private readonly List<UiElement> drawList = new(256);
    private readonly List<Canvas> drawCanvases = new(256);
    private readonly List<Selectable> touchControls = new();

    public override int Order => 500;

    /// <summary>Enabled canvases on active objects.</summary>
    public int CanvasCount => canvases.Count;

    /// <summary>Elements in draw order as of the last rebuild (bottom first).</summary>
    internal List<UiElement> DrawList => drawList;

    /// <summary>The canvas of each entry of <see cref="DrawList"/>.</summary>
    internal List<Canvas> DrawCanvases => drawCanvases;

    internal List<Selectable> TouchControls => touchControls;

    /// <summary>Copies the active elements in draw order, bottom first.</summary>
    public void GetDrawOrder(List<UiElement> into)
    {
        RebuildDrawList();
        into.AddRange(drawList);
    }

    /// <summary>The topmost active element that catches the pointer at a screen point, or null.</summary>
    public UiElement? HitTest(Vector2 screenPoint)
    {
        RebuildDrawList();
        return TopmostAt(screenPoint, out _);
    }

    /// <summary>The control that a press at this point would go to: the one under the topmost hit, when interactable.</summary>
    public Selectable? ReceiverAt(Vector2 screenPoint)
    {
        RebuildDrawList();
        UiElement? hit = TopmostAt(screenPoint, out Canvas? canvas);
        return hit == null ? null : ResolveReceiver(hit, canvas!);
    }

    /// <summary>The first button in draw order on an active object of that name, or null.</summary>
    public Button? FindActiveButton(string objectName) => FindActive<Button>(objectName);

    /// <summary>The first active element of that type in draw order on an object of that name, or null.</summary>
    public T? FindActive<T>(string objectName) where T : UiElement
    {
        RebuildDrawList();
        for (int i = 0; i < drawList.Count; i++)
        {
            if (drawList[i] is T t && string.Equals(t.GameObject.Name, objectName, StringComparison.Ordinal)) return t;
        }
        return null;
    }

    public override void SceneReplaced()
    {
        pressed = null;
        hovered = null;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void RegisterTouchControl(Selectable control)
    {
        if (!touchControls.Contains(control)) touchControls.Add(control);
        // Once shown, a control's axes are known: hidden again, they read 0 without an unknown-axis line.
        AxisRegistry axes = World.Input.Axes;
        if (control is Joystick j)
        {
            if (!string.IsNullOrEmpty(j.HorizontalAxisName)) axes.Declare(j.HorizontalAxisName);
            if (!string.IsNullOrEmpty(j.VerticalAxisName)) axes.Declare(j.VerticalAxisName);
        }
        else if (control is HoldButton h && !string.IsNullOrEmpty(h.AxisName)) axes.Declare(h.AxisName);
    }

    internal void UnregisterTouchControl(Selectable control) => touchControls.Remove(control);

    /// <summary>Rebuilds the draw order from the current hierarchy and returns it, bottom first (valid until the next rebuild).</summary>
    public ReadOnlySpan<UiElement> RefreshDrawOrder()
    {
        RebuildDrawList();
        return CollectionsMarshal.AsSpan(drawList);
    }

    /// <summary>Refreshes <see cref="DrawList"/> from the current hierarchy.</summary>
    internal void RebuildDrawList()
    {
        drawList.Clear();
        drawCanvases.Clear();
        SortCanvases();
        for (int i = 0; i < sorted.Count; i++)
        {
            Canvas c = sorted[i];
            if (c.IsActiveAndEnabled && c.GameObject.ActiveInHierarchy) Visit(c.GameObject, c, root: true);
        }
    }

    private void SortCanvases()
    {
        sorted.Clear();
        // Insertion sort: stable (equal orders keep the order they were enabled in) and allocation free.
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            int at = sorted.Count;
            while (at > 0 && sorted[at - 1].SortOrder > c.SortOrder) at--;
            sorted.Insert(at, c);
        }
    }

    private void Visit(GameObject go, Canvas canvas, bool root)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        List<Component> components = go.components;
        if (!root)
        {
            // A nested canvas is an overlay of its own, drawn in its own order.
            for (int i = 0; i < components.Count; i++) if (components[i] is Canvas) return;
        }
        for (int i = 0; i < components.Count; i++) if (components[i] is Graphic g && g.IsActiveAndEnabled) Add(g, canvas);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement e and not Graphic && e.IsActiveAndEnabled) Add(e, canvas);
        }
        Transform t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).GameObject, canvas, root: false);
    }

    private void Add(UiElement e, Canvas canvas)
    {
        drawList.Add(e);
        drawCanvases.Add(canvas);
    }

    /// <summary>False for controls outside the object that holds the world still (see <see cref="World.Hold"/>): input goes to the holder only.</summary>
    public bool AcceptsInput(UiElement element)
    {
        if (!World.IsHeld) return true;
        GameObject root = World.HoldRoot!;
        for (Transform? t = element.Transform; t != null; t = t.Parent) if (t.GameObject == root) return true;
        return false;
    }

    private UiElement? TopmostAt(Vector2 point, out Canvas? canvas)
    {
        bool held = World.IsHeld;
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            UiElement e = drawList[i];
            if (!e.RaycastTarget || !e.ContainsScreenPoint(point)) continue;
            if (held && !AcceptsInput(e)) continue;
            canvas = drawCanvases[i];
            return e;
        }
        canvas = null;
        return null;
    }

    // The hit goes to the nearest control on the hit element's object or above it within the canvas; when that
    // control is not interactable, or there is none (a plain panel), the hit is blocked.
    private static Selectable? ResolveReceiver(UiElement hit, Canvas canvas)
    {
        for (Transform? t = hit.Transform; t != null; t = t.Parent)
        {
            List<Component> components = t.GameObject.components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable s && s.IsActiveAndEnabled) return s.Interactable ? s : null;
            }
            if (t.GameObject == canvas.GameObject) break;
        }
        return null;
    }
}
