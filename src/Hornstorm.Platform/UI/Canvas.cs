using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.UI;

/// <summary>
/// A screen-space overlay: its object's UI subtree is drawn over the 3D scene and takes pointer input. Canvases are
/// drawn and hit in <see cref="SortOrder"/> (higher on top; equal orders by the time they were enabled, later on top).
/// A canvas nested inside another is its own overlay with its own order.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Higher draws on top and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>A pop-up: while it is drawn, key bindings of buttons on canvases below it do nothing.</summary>
    public bool Modal { get; set; }

    /// <summary>
    /// While this canvas is the topmost modal one, the d-pad moves a focus over its buttons even where the UI's own
    /// focus navigation is off (a pause screen over play, where the d-pad otherwise picks forms).
    /// </summary>
    public bool FocusNavigation { get; set; }

    /// <summary>Pixels per reference unit on the current screen.</summary>
    public float ScaleFactor => UiScaler.ScaleFor(World);

    /// <summary>The canvas size in reference units on the current screen.</summary>
    public Vector2 ReferenceSize => UiScaler.CanvasSize(World);

    protected internal override void OnEnable() => World.System<UiSystem>().Register(this);

    protected internal override void OnDisable() => World.GetSystem<UiSystem>()?.Unregister(this);
}
