using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Rendering;

/// <summary>Draws one built-in shape with a colour (and optionally a texture) at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour, IListSlot
{
    private RenderSystem? system;
    private PrimitiveShape shape = PrimitiveShape.Box;
    private Rgba color = Rgba.White;
    private TextureHandle? texture;
    private Rgba rim = new(0, 0, 0, 0);
    private Bounds bounds;
    private int boundsVersion;
    private PrimitiveShape boundsShape;

    // Index in the render system's list while registered, else -1.
    internal int slot = -1;

    int IListSlot.Slot { get => slot; set => slot = value; }

    // Where the render system's grid filed it: a cell, or -2 for its list of wide renderers, or -1 when not filed.
    internal int gridCell = -1;
    internal int gridIndex;
    internal bool gridMoved;
    internal int gridMovedIndex;
    private readonly Action moved;

    public MeshRenderer() => moved = Moved;

    /// <summary>The merged mesh this renderer is drawn in while that stays valid, else null.</summary>
    internal StaticMeshBatch? batch;

    /// <summary>Counts changes of shape, colour and texture, so a merged mesh can tell it no longer matches.</summary>
    internal int AppearanceVersion { get; private set; }

    public PrimitiveShape Shape
    {
        get => shape;
        set
        {
            if (value == shape) return;
            shape = value;
            AppearanceChanged();
            Moved();
        }
    }

    /// <summary>Surface colour; multiplies the texture when there is one.</summary>
    public Rgba Color
    {
        get => color;
        set { if (value != color) { color = value; AppearanceChanged(); } }
    }

    /// <summary>
    /// Drawn blended over the opaque scene, after it: a see-through colour, or a texture (its pixels may be
    /// see-through). Merged batches take only shapes that are not.
    /// </summary>
    public bool IsBlended => color.A < 255 || texture != null;

    /// <summary>
    /// A light along the shape's outline (its alpha says how strong), to pick a shape out of the scenery; transparent
    /// for none. A shape with a rim is drawn on its own, outside any merged mesh.
    /// </summary>
    public Rgba Rim
    {
        get => rim;
        set { if (value != rim) { rim = value; AppearanceChanged(); } }
    }

    /// <summary>Image drawn on the surface, or null for plain colour.</summary>
    public TextureHandle? Texture
    {
        get => texture;
        set { if (value != texture) { texture = value; AppearanceChanged(); } }
    }

    /// <summary>The world-space box around the shape as placed by the transform now (worked out again only after a change).</summary>
    public Bounds Bounds
    {
        get
        {
            int version = Transform.WorldVersion;
            if (version != boundsVersion || shape != boundsShape)
            {
                bounds = PrimitiveGeometry.Transform(PrimitiveGeometry.LocalBounds(shape), Transform.LocalToWorld);
                boundsVersion = version;
                boundsShape = shape;
            }
            return bounds;
        }
    }

    /// <summary>True while it is drawn and some active camera of its world sees its bounds (works headless).</summary>
    public bool IsVisible => system != null && system.IsVisibleToAnyCamera(this);

    protected internal override void OnEnable()
    {
        system = World.System<RenderSystem>();
        system.Register(this);
        Transform.WatchWorldChanges(moved);
    }

    protected internal override void OnDisable()
    {
        Transform.UnwatchWorldChanges(moved);
        system?.Unregister(this);
        system = null;
        batch?.MarkChanged();
    }

    private void Moved() => system?.Moved(this);

    private void AppearanceChanged()
    {
        AppearanceVersion++;
        batch?.MarkChanged();
    }
}
