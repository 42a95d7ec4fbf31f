using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Game.Scenes.Models;

/// <summary>Builds primitive models: named pivots with shaped, coloured parts under them.</summary>
public static class ModelKit
{
    /// <summary>A soft ground shadow under the object, <paramref name="width"/> across and <paramref name="length"/> along its heading.</summary>
    public static BlobShadow Shadow(GameObject go, float width, float length, float darkness = 0.75f)
    {
        BlobShadow s = go.AddComponent<BlobShadow>();
        s.Size = new Vector2(width, length);
        s.Darkness = darkness;
        return s;
    }

    /// <summary>An empty pivot under a parent, at a local position (a bone for the pose driver, say).</summary>
    public static Transform Pivot(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(parent.World, name) { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    /// <summary>A drawn part under a parent: shape, colour, local position, size (scale) and optional Euler turn.</summary>
    public static MeshRenderer Part(Transform parent, string name, PrimitiveShape shape, Rgba color,
        Vector3 localPosition, Vector3 size, Vector3 eulerDegrees = default)
    {
        var go = new GameObject(parent.World, name) { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = size;
        if (eulerDegrees != default) go.Transform.LocalEulerAngles = eulerDegrees;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        return r;
    }

    public static Rgba Rgb(uint rrggbb) => Rgba.FromPacked((rrggbb << 8) | 0xFF);
}
