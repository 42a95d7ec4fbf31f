/*
 * Checks that 20 animated objects tick without allocating once they are warmed up. All share one
 * controller, and each has bones, an EventProbe for its events to call, an Animator and a
 * PoseDriver. Run flips parameters and ticks the world, first to warm up and then under
 * measurement.
 */
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Animation;

public class AnimationAllocationTests
{
    [Fact]
    public void Steady_frames_with_events_transitions_and_poses_allocate_nothing()
    {
        World w = Worlds.New();
        var payload = new object();
        AnimatorController controller = new AnimatorControllerBuilder("goat")
            .Bool("Moving").Trigger("Hit")
            .Layer("Base").State("Idle", 0.5f).Event(0f, "Begin").State("Walk", 0.3f).Event(0.1f, "Hit").Event(0.2f, "Spawn", payload)
            .Transition("Idle", "Walk").WhenBool("Moving").Transition("Walk", "Idle").WhenBool("Moving", false)
            .Layer("Attack", 0.5f).State("Empty", 1f).State("Attack1", 0.4f, loop: false).Event(0.2f, "Hit")
            .Transition("Empty", "Attack1").WhenTrigger("Hit").Transition("Attack1", "Empty").ExitTime(1f)
            .Build();
        var animators = new List<Animator>();
        for (int i = 0; i < 20; i++)
        {
            var root = new GameObject("goat" + i);
            foreach (string bone in PoseDriver.StandardBones) new GameObject(bone).Transform.SetParent(root.Transform, false);
            root.AddComponent<EventProbe>();
            var a = root.AddComponent<Animator>();
            a.Controller = controller;
            root.AddComponent<PoseDriver>();
            animators.Add(a);
        }

        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                // Flip parameters now and then so transitions and triggers take part.
                for (int i = 0; i < animators.Count; i++)
                {
                    // Adding i staggers the animators: number 3 flips at frames 42 and 87 and is
                    // triggered at frame 67.
                    if ((f + i) % 45 == 0) animators[i].SetBool("Moving", !animators[i].GetBool("Moving"));
                    if ((f + i) % 70 == 0) animators[i].SetTrigger("Hit");
                }
                w.Tick(1f / 60f);
            }
        }

        // In 120 frames every animator flips Moving at least twice and gets Hit at least once, so
        // first-use allocations fall outside the measurement.
        Run(120);
        long allocated = SteadyAllocation.BytesOf(() => Run(600));

        // Without this, a run in which no events fired would also pass with zero bytes.
        Assert.True(animators[0].GameObject.GetComponent<EventProbe>()!.Hits > 20);
        Assert.Equal(0, allocated);
    }
}
