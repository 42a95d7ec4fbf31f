using System.Runtime.InteropServices;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Particles;

/// <summary>Advances every active particle emitter in game time each frame (time scale 0 freezes them).</summary>
public sealed class ParticleSimulationSystem : WorldSystem
{
    private readonly List<ParticleEmitter?> emitters = new(64);
    private bool holes;

    /// <summary>Emitters on active objects; may hold empty slots (null) until the next update.</summary>
    public ReadOnlySpan<ParticleEmitter?> Emitters => CollectionsMarshal.AsSpan(emitters);

    /// <summary>Live particles over every emitter.</summary>
    public int ParticleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < emitters.Count; i++) n += emitters[i]?.ParticleCount ?? 0;
            return n;
        }
    }

    public override void Update(float dt)
    {
        Compact();
        if (!(dt > 0f)) return;
        for (int i = 0; i < emitters.Count; i++) emitters[i]?.Simulate(dt);
    }

    internal void Add(ParticleEmitter e)
    {
        if (e.systemSlot >= 0) return;
        e.systemSlot = emitters.Count;
        emitters.Add(e);
    }

    internal void Remove(ParticleEmitter e)
    {
        if (e.systemSlot < 0) return;
        emitters[e.systemSlot] = null;
        e.systemSlot = -1;
        holes = true;
    }

    private void Compact()
    {
        if (!holes) return;
        int w = 0;
        for (int r = 0; r < emitters.Count; r++)
        {
            ParticleEmitter? e = emitters[r];
            if (e == null) continue;
            emitters[w] = e;
            e.systemSlot = w++;
        }
        emitters.RemoveRange(w, emitters.Count - w);
        holes = false;
    }
}
