/*
 * Times whole world ticks under a steady load of animation and particles. Build fills two lists,
 * the animators and the bursting emitters, and Frame uses them to feed state changes in before
 * each tick. Run goes through warm-up frames first, then records time and allocation per frame.
 * Frame's work is counted in the samples along with the tick itself.
 */
using System.Diagnostics;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Particles;

namespace Hornstorm.Bench;

/// <summary>200 posed characters on two animation layers with key-time events, and 50 emitters (25 looping, 25 bursting).</summary>
public static class AnimationSuite
{
    /// <summary>
    /// The method names must match the event names given to the controller in Build.
    /// </summary>
    private sealed class Feet : Behaviour
    {
        public int Steps;
        public void RightFoot() => Steps++;
        public void LeftFoot() => Steps++;
        public void Damage() => Steps++;
    }

    public static void Run(TextWriter output)
    {
        var world = new World(11);
        var animators = new List<Animator>();
        var bursts = new List<ParticleEmitter>();
        Build(animators, bursts);
        const float dt = 1f / 60f;
        // Attack layers start at weight 0 and Frame raises character i's at frame 200 - i at the
        // latest, so after these 300 frames both layers are active on all 200.
        for (int i = 0; i < 300; i++) Frame(world, animators, bursts, i, dt);

        var stats = new FrameStats();
        var watch = new Stopwatch();
        for (int i = 0; i < 2000; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            Frame(world, animators, bursts, i, dt);
            watch.Stop();
            stats.Add(watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        output.WriteLine($"anim_characters {animators.Count} objects");
        output.WriteLine($"anim_particles_alive {world.GetSystem<ParticleSimulationSystem>()!.ParticleCount} particles");
        stats.Print(output, "anim_frame");
    }

    private static void Frame(World world, List<Animator> animators, List<ParticleEmitter> bursts, int frame, float dt)
    {
        for (int i = 0; i < animators.Count; i++)
        {
            // Adding i staggers the flips: at frame 0 only characters 0 and 120 change. Speed
            // jumps between 0 and 3, either side of the 0.1 threshold, so each flip calls for an
            // Idle or Walk transition.
            if ((frame + i) % 120 == 0) animators[i].SetFloat("Speed", animators[i].GetFloat("Speed") > 0f ? 0f : 3f);
            // With 200 characters and a period of 200, exactly one attack starts per frame.
            if ((frame + i) % 200 == 0) { animators[i].SetLayerWeight(1, 1f); animators[i].Play("Attack1", 1); }
        }
        // Bursts repeat every 60 frames, while a particle lives 0.8 s, or 48 frames, so one burst
        // is gone before the next.
        if (frame % 60 == 0) for (int i = 0; i < bursts.Count; i++) bursts[i].Play();
        world.Tick(dt);
    }

    private static void Build(List<Animator> animators, List<ParticleEmitter> bursts)
    {
        AnimatorController controller = new AnimatorControllerBuilder("goat")
            .Float("Speed")
            .Layer("Base")
            .State("Idle", 2f)
            .State("Walk", 0.8f).Event(0.2f, "RightFoot").Event(0.6f, "LeftFoot")
            .Transition("Idle", "Walk").WhenGreater("Speed", 0.1f)
            .Transition("Walk", "Idle").WhenLess("Speed", 0.1f)
            .Layer("Attack", 0f)
            .State("Empty", 1f)
            .State("Attack1", 1.2f, loop: false).Event(0.6f, "Damage")
            .Transition("Attack1", "Empty").ExitTime(1f)
            .Build();
        for (int i = 0; i < 200; i++)
        {
            var root = new GameObject($"goat{i}");
            var body = new GameObject("Body");
            body.Transform.SetParent(root.Transform, false);
            foreach (string bone in PoseDriver.StandardBones)
            {
                // Body already exists as the parent, so it is skipped here to avoid a second
                // object of that name.
                if (bone != "Body") new GameObject(bone).Transform.SetParent(body.Transform, false);
            }
            root.AddComponent<Feet>();
            var a = root.AddComponent<Animator>();
            a.Controller = controller;
            root.AddComponent<PoseDriver>();
            animators.Add(a);
        }
        for (int i = 0; i < 50; i++)
        {
            var e = new GameObject($"fx{i}").AddComponent<ParticleEmitter>();
            e.MaxParticles = 128;
            e.Lifetime = 0.8f;
            e.GravityFactor = 0.5f;
            // Looping emitters hold about 60 * 0.8 = 48 particles and bursts 40, both below the
            // limit of 128. Only the bursting ones enter the list that Frame replays.
            if (i % 2 == 0) { e.Mode = ParticleEmitMode.Looping; e.Rate = 60f; e.BurstCount = 0; }
            else { e.BurstCount = 40; bursts.Add(e); }
        }
    }
}
