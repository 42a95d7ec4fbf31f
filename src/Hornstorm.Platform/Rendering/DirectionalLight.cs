using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Rendering;

/// <summary>Light from far away along its object's forward direction; the first active one lights the scene.</summary>
public sealed class DirectionalLight : Behaviour
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Multiplies the colour; 1 is full strength.</summary>
    public float Intensity { get; set; } = 1f;

    protected internal override void OnEnable() => World.System<RenderSystem>().AddLight(this);

    protected internal override void OnDisable() => World.GetSystem<RenderSystem>()?.RemoveLight(this);
}
