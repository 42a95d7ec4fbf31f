using System.Numerics;

namespace Hornstorm.Platform.Rendering;

/// <summary>One ground shadow to draw: its centre, its half-axes across and along (flat, in world space) and how dark its middle is.</summary>
public readonly record struct ShadowItem(Vector3 Center, Vector3 Across, Vector3 Along, float Darkness);
