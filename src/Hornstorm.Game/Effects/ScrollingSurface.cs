using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Effects;

/// <summary>
/// A surface whose pattern can be scrolled, standing in for a textured material: the ripple strips under it are laid
/// out from <see cref="mainTextureOffset"/>, one offset unit moving them <see cref="unitsPerOffset"/> world units
/// across the surface, wrapping round within <see cref="span"/>.
/// </summary>
public sealed class ScrollingSurface : Behaviour
{
    public Vector2 mainTextureOffset;
    public float unitsPerOffset = 0.05f;
    public float span = 10f;
    internal Transform[] strips = [];
    private float[] baseZ = [];

    protected override void Start()
    {
        baseZ = new float[strips.Length];
        for (int i = 0; i < strips.Length; i++) baseZ[i] = strips[i].LocalPosition.Z;
    }

    protected override void LateUpdate()
    {
        float shift = mainTextureOffset.Y * unitsPerOffset;
        float half = span / 2f;
        for (int i = 0; i < strips.Length; i++)
        {
            Vector3 p = strips[i].LocalPosition;
            strips[i].LocalPosition = p with { Z = Mathf.Repeat(baseZ[i] + shift + half, span) - half };
        }
    }
}
