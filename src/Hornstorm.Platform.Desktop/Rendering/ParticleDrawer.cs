using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Particles;
using Raylib_cs;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>Draws the live particles of a world as camera-facing coloured squares; called inside the renderer's 3D pass.</summary>
public static class ParticleDrawer
{
    /// <summary>Draws every live particle, blended over the scene without writing depth (so particles do not hide each other).</summary>
    public static void Draw(World world, Camera camera)
    {
        ParticleSimulationSystem? system = world.GetSystem<ParticleSimulationSystem>();
        if (system == null || system.ParticleCount == 0) return;
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up;

        // State changes apply to the whole pending batch, so flush what came before and after.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Covering particles (smoke, debris) first, then the glowing ones added over them.
        DrawEmitters(system.Emitters, right, up, additive: false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Additive);
        DrawEmitters(system.Emitters, right, up, additive: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void DrawEmitters(ReadOnlySpan<ParticleEmitter?> emitters, Vector3 right, Vector3 up, bool additive)
    {
        for (int i = 0; i < emitters.Length; i++)
        {
            ParticleEmitter? e = emitters[i];
            if (e == null || e.ParticleCount == 0 || e.Additive != additive) continue;
            ReadOnlySpan<Particle> particles = e.Particles;
            for (int p = 0; p < particles.Length; p++)
            {
                float life = particles[p].LifeFraction;
                uint color = e.ColorAt(life);
                if ((color & 0xFF) == 0) continue;
                float half = e.SizeAt(life) * 0.5f;
                if (half <= 0f) continue;
                DrawSquare(particles[p].Position, right * half, up * half, color);
            }
        }
    }

    private static void DrawSquare(Vector3 center, Vector3 r, Vector3 u, uint rgba)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
        Vertex(center - r - u);
        Vertex(center + r - u);
        Vertex(center + r + u);
        Vertex(center - r + u);
        Rlgl.End();
    }

    // The engine is left-handed and Raylib right-handed: the 3D renderer mirrors X, and so must these vertices.
    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(-p.X, p.Y, p.Z);
}
