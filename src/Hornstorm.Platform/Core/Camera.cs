using System.Numerics;

namespace Hornstorm.Platform.Core;

/// <summary>A perspective camera, registered with its world's <see cref="CameraRegistry"/> while enabled; its view volume is testable headless.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Among active cameras the highest depth is the one drawn.</summary>
    public float Depth { get; set; }

    /// <summary>Sky colour the frame is cleared to (RGBA).</summary>
    public uint BackgroundColor { get; set; } = 0x87CEEBFF;

    public float Aspect => World.ScreenHeight > 0 ? (float)World.ScreenWidth / World.ScreenHeight : 16f / 9f;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            Vector3 p = Transform.Position;
            return Matrix4x4.CreateLookAtLeftHanded(p, p + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * Mathf.Deg2Rad, Aspect, NearClip, FarClip);

    public Frustum Frustum => new(ViewMatrix * ProjectionMatrix);

    /// <summary>True when any part of the box may be inside the view volume.</summary>
    public bool Sees(in Bounds b) => Frustum.Intersects(b);

    /// <summary>World point to screen pixels (origin top-left); Z is the distance along the view direction (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix);
        float w = clip.W;
        if (MathF.Abs(w) < 1e-6f) w = 1e-6f;
        float x = (clip.X / w * 0.5f + 0.5f) * World.ScreenWidth;
        float y = (1f - (clip.Y / w * 0.5f + 0.5f)) * World.ScreenHeight;
        return new Vector3(x, y, w);
    }

    protected internal override void OnEnable() => World.Cameras.Add(this);

    protected internal override void OnDisable() => World.Cameras.Remove(this);
}
