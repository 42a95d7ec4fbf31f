using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Rendering;

/// <summary>The world's drawn shapes and lights. Answers "is this renderer seen by any camera" without a window.</summary>
public sealed class RenderSystem : WorldSystem
{
    /// <summary>Where light comes from when the scene has no active directional light: high, behind the viewer's right shoulder.</summary>
    public static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    private readonly List<MeshRenderer> renderers = new(256);
    private readonly List<DirectionalLight> lights = new(2);

    /// <summary>Light that reaches every surface regardless of its facing.</summary>
    public Rgba Ambient { get; set; } = new(90, 95, 110);

    /// <summary>Renderers that are enabled on active objects.</summary>
    public int Count => renderers.Count;

    public MeshRenderer this[int index] => renderers[index];

    /// <summary>The light in use: the first active directional light, or null for the default light.</summary>
    public DirectionalLight? Light => lights.Count > 0 ? lights[0] : null;

    /// <summary>True when the renderer is drawn and inside the view volume of at least one active camera of this world.</summary>
    public bool IsVisibleToAnyCamera(MeshRenderer renderer)
    {
        if (!renderer.IsActiveAndEnabled || renderer.World != World) return false;
        Bounds b = renderer.Bounds;
        CameraRegistry cameras = World.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].Sees(b)) return true;
        }
        return false;
    }

    internal void Register(MeshRenderer r)
    {
        if (r.slot >= 0) return;
        r.slot = renderers.Count;
        renderers.Add(r);
    }

    // Swap-remove: cities switch many renderers on and off, and drawing order does not matter.
    internal void Unregister(MeshRenderer r)
    {
        int i = r.slot;
        if (i < 0 || i >= renderers.Count || renderers[i] != r) return;
        int last = renderers.Count - 1;
        renderers[i] = renderers[last];
        renderers[i].slot = i;
        renderers.RemoveAt(last);
        r.slot = -1;
    }

    internal void AddLight(DirectionalLight light)
    {
        if (!lights.Contains(light)) lights.Add(light);
    }

    internal void RemoveLight(DirectionalLight light) => lights.Remove(light);
}
