using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Animation;

/// <summary>Advances every enabled animator in game time each frame, after the behaviours' Update (so time scale 0 freezes them).</summary>
public sealed class AnimationSystem : WorldSystem
{
    private readonly List<Animator?> animators = new(64);
    private bool holes;

    /// <summary>Animators currently advanced.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < animators.Count; i++) if (animators[i] != null) n++;
            return n;
        }
    }

    public override void Update(float dt)
    {
        if (dt > 0f)
        {
            // Index loop: an event may enable or disable animators while the pass runs.
            for (int i = 0; i < animators.Count; i++)
            {
                Animator? a = animators[i];
                if (a == null || !a.started) continue;
                // Event handlers report their own exceptions; this only keeps a fault of the animator itself from ending the frame.
                try { a.Advance(dt); }
                catch (Exception e) when (!World.RethrowExceptions) { World.ReportException(a, "animation", e); }
            }
        }
        Compact();
    }

    internal void Add(Animator a)
    {
        if (a.systemSlot >= 0) return;
        a.systemSlot = animators.Count;
        animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        if (a.systemSlot < 0) return;
        animators[a.systemSlot] = null;
        a.systemSlot = -1;
        holes = true;
    }

    private void Compact()
    {
        if (!holes) return;
        int w = 0;
        for (int r = 0; r < animators.Count; r++)
        {
            Animator? a = animators[r];
            if (a == null) continue;
            animators[w] = a;
            a.systemSlot = w++;
        }
        animators.RemoveRange(w, animators.Count - w);
        holes = false;
    }
}
