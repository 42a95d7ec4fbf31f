/*
 * Checks that running particle emitters allocate no memory once they have warmed up.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Particles;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Particles;

public class ParticleAllocationTests
{
    [Fact]
    public void Emitting_simulating_and_retiring_particles_allocates_nothing()
    {
        World w = Worlds.New();
        var emitters = new List<ParticleEmitter>();
        for (int i = 0; i < 10; i++)
        {
            var e = new GameObject("fx" + i).AddComponent<ParticleEmitter>();
            e.Mode = i % 2 == 0 ? ParticleEmitMode.Looping : ParticleEmitMode.Burst;
            e.Rate = 120f;
            e.Lifetime = 0.4f;
            e.GravityFactor = 1f;
            e.Shape = i % 3 == 0 ? ParticleShape.Sphere : ParticleShape.Cone;
            e.Radius = 0.2f;
            emitters.Add(e);
        }

        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                // Bursts restart every 0.5 s, longer than the 0.4 s lifetime, so each one retires
                // before the next.
                if (f % 30 == 0) foreach (ParticleEmitter e in emitters) if (e.Mode == ParticleEmitMode.Burst) e.Play();
                w.Tick(1f / 60f);
            }
        }

        // Two seconds of warm-up let first-use allocations happen before the measurement.
        Run(120);
        long allocated = SteadyAllocation.BytesOf(() => Run(600));

        // Guards against a pass with nothing running: five looping emitters at 120 per second for
        // 0.4 s keep about 240 particles alive.
        Assert.True(w.GetSystem<ParticleSimulationSystem>()!.ParticleCount > 100);
        Assert.Equal(0, allocated);
    }
}
