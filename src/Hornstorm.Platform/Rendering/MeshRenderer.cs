using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Rendering;

/// <summary>Draws one built-in shape with a colour (and optionally a texture) at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    private RenderSystem? system;

    // Index in the render system's list while registered, else -1.
    internal int slot = -1;

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>Surface colour; multiplies the texture when there is one.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Image drawn on the surface, or null for plain colour.</summary>
    public TextureHandle? Texture { get; set; }

    /// <summary>The world-space box around the shape as placed by the transform now.</summary>
    public Bounds Bounds => PrimitiveGeometry.Transform(PrimitiveGeometry.LocalBounds(Shape), Transform.LocalToWorld);

    /// <summary>True while it is drawn and some active camera of its world sees its bounds (works headless).</summary>
    public bool IsVisible => system != null && system.IsVisibleToAnyCamera(this);

    protected internal override void OnEnable()
    {
        system = World.System<RenderSystem>();
        system.Register(this);
    }

    protected internal override void OnDisable()
    {
        system?.Unregister(this);
        system = null;
    }
}
