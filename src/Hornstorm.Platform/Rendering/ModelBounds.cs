using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Rendering;

/// <summary>
/// A sphere around every shape under this object (a robot, a drone). The draw list tests it first and, when it is out
/// of view or too small to see, skips all those shapes at once instead of working out each one's box; inside the view
/// each shape is tested as usual. For models whose parts stay near their root; a shape finds its sphere when it is
/// switched on, so one moved under another model later keeps the old one until it is switched off and on.
/// </summary>
public sealed class ModelBounds : Behaviour
{
    private RenderSystem? system;

    // Index in the render system's list while registered, else -1.
    internal int slot = -1;

    /// <summary>The shapes under it that no merged mesh stands in for, listed by the render system.</summary>
    internal readonly List<MeshRenderer> loose = new();

    /// <summary>The sphere's centre in this object's space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The sphere's radius in world units; generous enough for the parts' widest pose.</summary>
    public float Radius { get; set; } = 2f;

    /// <summary>The sphere as a world-space box.</summary>
    public Bounds WorldBounds
    {
        get
        {
            Vector3 c = Vector3.Transform(Center, Transform.LocalToWorld);
            return new Bounds(c, new Vector3(Radius * 2f));
        }
    }

    protected internal override void OnEnable()
    {
        system = World.System<RenderSystem>();
        system.AddModel(this);
    }

    protected internal override void OnDisable()
    {
        system?.RemoveModel(this);
        system = null;
    }
}
