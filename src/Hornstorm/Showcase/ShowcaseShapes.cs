/*
 * Creates the objects both showcase scenes are made of: each helper makes a GameObject in the
 * given world, places or turns it, and adds one component. It returns that component, so a scene
 * can go on to set a tag, add a Spinner or change the light's colour.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.App.Showcase;

/// <summary>Small helpers the showcase scenes build with.</summary>
internal static class ShowcaseShapes
{
    public static MeshRenderer Shape(World world, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Rgba color)
    {
        var go = new GameObject(world, name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        return r;
    }

    public static Camera Camera(World world, Vector3 position, Vector3 lookAt, uint background)
    {
        var go = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        go.Transform.LocalPosition = position;
        // Aiming comes after placing, because the direction to the target depends on where the
        // camera stands.
        go.Transform.LookAt(lookAt);
        Camera camera = go.AddComponent<Camera>();
        camera.BackgroundColor = background;
        return camera;
    }

    public static DirectionalLight Sun(World world, Vector3 eulerDegrees)
    {
        var go = new GameObject(world, "Sun");
        go.Transform.LocalEulerAngles = eulerDegrees;
        return go.AddComponent<DirectionalLight>();
    }
}
