/*
 * Checks the mixer frame at which a sound started from game code is due to begin. Stamper notes
 * AudioSystem.StartStamp in its fixed and frame updates, and the tests compare the notes after one
 * 50 ms tick. With AnchoredSink, a device whose frames begin at a known mixer frame, fixed steps
 * get stamps earlier than the frame's. With the test world's own sink there is no such anchor and
 * the stamp is -1.
 */
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Audio;

public class StartStampTests
{
    /// <summary>A device sink as the audio system sees it: every frame begins at the same mixer frame.</summary>
    private sealed class AnchoredSink : IAudioSink
    {
        public const long Anchor = 1_000_000;

        public string Name => "anchored";

        public bool IsDevice => true;

        public void Feed(AudioFeed feed, int clockFrames) { }

        /// <summary>
        /// A constant answer keeps the sums simple: a stamp's distance from Anchor is purely the
        /// step's lead over its frame.
        /// </summary>
        public long BeginFrame(int clockFrames) => Anchor;

        public void Dispose() { }
    }

    private sealed class Stamper : Behaviour
    {
        /// <summary>
        /// Entries stay in call order, so the list also shows that the fixed steps ran before the
        /// frame update.
        /// </summary>
        public readonly List<(bool Fixed, long Stamp)> Seen = new();

        protected internal override void FixedUpdate() => Seen.Add((true, World.System<AudioSystem>().StartStamp));

        protected internal override void Update() => Seen.Add((false, World.System<AudioSystem>().StartStamp));
    }

    [Fact]
    public void Starts_in_fixed_steps_are_stamped_at_their_own_moment_before_the_frames()
    {
        World world = Worlds.New();
        world.AddSystem(new AudioSystem(new AnchoredSink()));
        Stamper s = new GameObject(world, "Stamper").AddComponent<Stamper>();
        world.Tick(0f);
        // The zero-length tick gets the new component going and may leave entries of its own, so
        // they are dropped before the measured frame.
        s.Seen.Clear();

        world.Tick(0.05f); // two and a half 20 ms steps: two of them, 30 and 10 ms before the frame's time

        // 30 ms × 44100 = 1323 frames and 10 ms × 44100 = 441 frames. The frame update itself is
        // stamped with the anchor.
        Assert.Equal([(true, AnchoredSink.Anchor - 1323), (true, AnchoredSink.Anchor - 441), (false, AnchoredSink.Anchor)], s.Seen);
    }

    [Fact]
    public void Sinks_on_the_frame_clock_start_everything_at_the_next_block()
    {
        World world = Worlds.New();
        Stamper s = new GameObject(world, "Stamper").AddComponent<Stamper>();
        world.Tick(0f);
        world.Tick(0.05f);
        // -1 stands for no stamp, and a voice given it starts with the next mixed block.
        Assert.All(s.Seen, x => Assert.Equal(-1, x.Stamp));
    }
}
