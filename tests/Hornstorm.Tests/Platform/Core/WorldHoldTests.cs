/*
 * Checks what holding a world stops and what it leaves running. A test holds the world in the name
 * of an object, advances it and compares counters, clocks, clicks or sound with those from before,
 * then releases it and sees things move again. Busy counts the kinds of work a component can have,
 * and PeakSink records how loud and how long the audio was fed. Real time and the feeding of the
 * audio sink go on during a hold, while game time, updates and sequences stop. The hold ends when
 * its holder releases it or is removed.
 */
using System.Collections;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Timing;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.Platform.Audio;
using Hornstorm.Tests.Platform.UI;

namespace Hornstorm.Tests.Platform.Core;

public class WorldHoldTests
{
    private sealed class Busy : Behaviour
    {
        public int Updates;
        public int Fixed;
        public int SequenceSteps;
        public int DelayedCalls;
        public bool RealWaitDone;

        protected internal override void Start()
        {
            // Covers the three kinds of work besides updates: a sequence stepping every frame, a
            // wait in real time and a repeating call in game time.
            StartSequence(Steps());
            StartSequence(RealWait());
            InvokeRepeating(() => DelayedCalls++, 0.1f, 0.1f);
        }

        protected internal override void Update() => Updates++;

        protected internal override void FixedUpdate() => Fixed++;

        private IEnumerator Steps()
        {
            while (true)
            {
                SequenceSteps++;
                yield return null;
            }
        }

        private IEnumerator RealWait()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            RealWaitDone = true;
        }
    }

    [Fact]
    public void A_held_world_stands_still_in_game_time_while_real_time_runs_and_the_time_scale_stays()
    {
        var ui = new UiFixture();
        Busy busy = new GameObject(ui.World, "Busy").AddComponent<Busy>();
        var holder = new GameObject(ui.World, "Holder");
        // Some work has to happen first so that the counters are in motion. The 0.5 s real-time
        // wait is still open at this point.
        ui.World.Advance(0.2f);
        int updates = busy.Updates, fixedSteps = busy.Fixed, steps = busy.SequenceSteps, calls = busy.DelayedCalls;
        float gameTime = ui.World.Time.GameTime, realTime = ui.World.Time.RealTime;
        // Changed before the hold to show that holding neither uses nor overwrites the time scale.
        // Game that sets its own scale gets it back untouched.
        ui.World.Time.TimeScale = 0.5f;

        ui.World.Hold(holder);
        ui.World.Advance(1f);

        Assert.Equal((updates, fixedSteps, steps, calls), (busy.Updates, busy.Fixed, busy.SequenceSteps, busy.DelayedCalls));
        Assert.Equal(gameTime, ui.World.Time.GameTime);
        Assert.Equal(realTime + 1f, ui.World.Time.RealTime, 3);
        Assert.Equal(0.5f, ui.World.Time.TimeScale);
        // 1.2 s of real time have passed, more than the wait's 0.5 s, but a held sequence is not
        // stepped and so cannot notice.
        Assert.False(busy.RealWaitDone);

        ui.World.Release(holder);
        ui.World.Advance(0.1f);
        Assert.True(busy.Updates > updates && busy.SequenceSteps > steps);
        // A real-time wait that ran out behind the hold ends as soon as the world moves again.
        Assert.True(busy.RealWaitDone);
    }

    [Fact]
    public void While_held_only_the_holders_controls_take_the_pointer_and_keys()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        Canvas game = ui.Canvas("Game");
        Button behind = ui.Button(game, "Behind", 0f, 0f, 400f, 400f, clicks);
        behind.KeyBinding = Key.Escape;
        Canvas ad = ui.Canvas("Ad", 100);
        Button close = ui.Button(ad, "Close", 500f, 0f, 100f, 100f, clicks);
        close.KeyBinding = Key.Enter;
        Button adBack = ui.Button(ad, "AdEscape", 700f, 0f, 50f, 50f, clicks);
        ui.Build();
        // The holder is the ad canvas's object, so the buttons beneath it keep their input and
        // those on the game canvas lose it.
        ui.World.Hold(ad.GameObject);

        // This point lies on the Behind button and not on a button of the ad, so both the click
        // and its Escape key are tried against the hold.
        ui.Click(100f, 100f);
        ui.Input.Tap(Key.Escape);
        ui.Frame();
        ui.Frame();
        Assert.Empty(clicks);
        Assert.False(ui.Ui.AcceptsInput(behind));

        ui.Input.Tap(Key.Enter);
        ui.Frame();
        ui.Click(550f, 50f);
        // One click comes from the Enter key and one from the pointer at (550, 50), inside the
        // button's 100 × 100 area starting at (500, 0).
        Assert.Equal(["Close", "Close"], clicks);
        Assert.True(ui.Ui.AcceptsInput(adBack));

        ui.World.Release(ad.GameObject);
        // A new tap, now that the hold is over: the same key that did nothing before reaches the
        // game's button.
        ui.Input.Tap(Key.Escape);
        ui.Frame();
        Assert.Equal("Behind", clicks[^1]);
    }

    private sealed class PeakSink : IAudioSink
    {
        public float Peak;
        public int Frames;
        public string Name => "peak";
        public bool IsDevice => false;

        public void Feed(AudioFeed feed, int clockFrames)
        {
            // The feed mixes at most MaxBlock frames at a time, so longer requests are split. Zero
            // frames mix nothing.
            while (clockFrames > 0)
            {
                int n = Math.Min(clockFrames, AudioFeed.MaxBlock);
                foreach (float f in feed.Mix(n)) Peak = MathF.Max(Peak, MathF.Abs(f));
                Frames += n;
                clockFrames -= n;
            }
        }

        public void Dispose() { }
    }

    [Fact]
    public void A_held_world_feeds_the_device_silence_and_its_music_resumes_where_it_stood()
    {
        World world = TestSupport.Worlds.New();
        var sink = new PeakSink();
        world.AddSystem(new AudioSystem(sink));
        var music = new GameObject(world, "Music").AddComponent<AudioSource>();
        music.Clip = TestClips.Constant(0.5f, 10f);
        world.Tick(0f);
        music.Play();
        world.Advance(0.5f);
        var holder = new GameObject(world, "Holder");
        world.Hold(holder);
        world.Advance(1f / 60f); // the first held frame fades the sound out instead of cutting it
        // Read after the fading frame, in which the music still moves on, so that the position can
        // be compared across the silence.
        float at = music.Time;
        sink.Peak = 0f;
        sink.Frames = 0;

        world.Advance(1f);
        Assert.Equal(0f, sink.Peak);
        // One second at 44100 frames: the sink is still fed at the full rate and gets silence, not
        // nothing. The range allows for rounding per frame.
        Assert.InRange(sink.Frames, 44000, 44200);
        Assert.Equal(at, music.Time, 3);

        world.Release(holder);
        world.Advance(0.1f);
        // 0.1 s is enough for the music to fade back in and come close to its 0.5 level.
        Assert.True(sink.Peak > 0.4f);
    }

    [Fact]
    public void A_removed_holder_lets_the_world_run_again_and_only_the_holder_releases()
    {
        World world = TestSupport.Worlds.New();
        var holder = new GameObject(world, "Holder");
        var other = new GameObject(world, "Other");
        world.Hold(holder);
        // Releasing with an object that does not hold the world has no effect.
        world.Release(other);
        Assert.True(world.IsHeld);

        // Nobody calls Release here. Removal works in a held world as well, and a hold whose
        // holder is gone lapses, so the world cannot stay stuck.
        Objects.Destroy(holder);
        world.Tick(1f / 60f);
        world.Tick(1f / 60f);
        Assert.False(world.IsHeld);
    }
}
