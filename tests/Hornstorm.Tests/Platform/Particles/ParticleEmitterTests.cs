/*
 * Checks how a ParticleEmitter releases, ages, moves and colours its particles. Rig creates a
 * world and one emitter and applies the test's settings before the first tick, which is when the
 * emitter starts to play. Tests then advance the world and read the particle count or the
 * particles themselves. Where a test sets no burst count, the default burst of 20 particles is
 * expected.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Particles;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Particles;

public class ParticleEmitterTests
{
    /// <summary>
    /// The setup must run before any tick, since the burst is released with the settings found at
    /// that moment. The seed goes to the world, not to the emitter.
    /// </summary>
    private static (World, ParticleEmitter) Rig(Action<ParticleEmitter> setup, int seed = 1)
    {
        World w = Worlds.New(seed);
        var e = new GameObject("fx").AddComponent<ParticleEmitter>();
        setup(e);
        return (w, e);
    }

    public static TheoryData<int, int, int> Bursts => new()
    {
        // burst count, buffer size, expected alive
        { 30, 64, 30 }, { 30, 10, 10 }, { 0, 64, 0 },
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void A_burst_releases_its_count_at_play_up_to_the_buffer(int burst, int max, int alive)
    {
        var (w, e) = Rig(e => { e.BurstCount = burst; e.MaxParticles = max; });
        w.Tick(1f / 60f);
        Assert.Equal(alive, e.ParticleCount);
    }

    /// <summary>
    /// The two readings, at 0.45 s and 0.55 s, lie on either side of the 0.5 s lifetime. A burst
    /// emitter needs no Stop call: once its particles are gone it is neither playing nor alive.
    /// </summary>
    [Fact]
    public void Burst_particles_die_at_the_end_of_their_lifetime_and_the_emitter_stops_by_itself()
    {
        var (w, e) = Rig(e => { e.BurstCount = 12; e.Lifetime = 0.5f; });
        w.Advance(0.45f);
        Assert.Equal(12, e.ParticleCount);
        Assert.True(e.IsPlaying && e.IsAlive);
        w.Advance(0.1f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void A_looping_emitter_emits_at_its_rate()
    {
        // The lifetime exceeds the 2 s run and the buffer exceeds the output, so nothing is lost
        // and the count is rate times time, 50 × 2 = 100, give or take a frame's rounding.
        var (w, e) = Rig(e => { e.Mode = ParticleEmitMode.Looping; e.BurstCount = 0; e.Rate = 50f; e.Lifetime = 10f; e.MaxParticles = 500; });
        w.Advance(2f);
        Assert.InRange(e.ParticleCount, 98, 101);
    }

    /// <summary>
    /// IsPlaying turns false at Stop, while IsAlive holds until the last particle has expired.
    /// </summary>
    [Fact]
    public void Stop_ends_emission_and_lets_the_live_particles_finish()
    {
        var (w, e) = Rig(e => { e.Mode = ParticleEmitMode.Looping; e.BurstCount = 0; e.Rate = 40f; e.Lifetime = 1f; });
        w.Advance(1f);
        e.Stop();
        int atStop = e.ParticleCount;
        Assert.True(atStop > 30);
        Assert.False(e.IsPlaying);
        w.Advance(0.5f);
        // Half the 1 s lifetime has passed, so about half the particles are left: from 40 some 20
        // remain, and the limit is 22.
        Assert.InRange(e.ParticleCount, 1, atStop / 2 + 2);
        Assert.True(e.IsAlive);
        // This brings the time since Stop to 1.05 s, past the life of even the youngest particle.
        w.Advance(0.55f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Clear_removes_the_particles_and_deactivation_clears_and_activation_plays_again()
    {
        var (w, e) = Rig(e => e.Lifetime = 5f);
        w.Tick(1f / 60f);
        e.Clear();
        Assert.Equal(0, e.ParticleCount);

        e.Play();
        w.Tick(1f / 60f);
        e.GameObject.SetActive(false);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
        e.GameObject.SetActive(true);
        w.Tick(1f / 60f);
        // Exactly 20 means one fresh burst on activation, with nothing left over from before.
        Assert.Equal(20, e.ParticleCount);
    }

    [Fact]
    public void Nothing_moves_or_ages_while_time_is_stopped()
    {
        // With a speed of 2 and a life of 0.5 s, the particles would both move and die in the 2 s
        // below if time were running.
        var (w, e) = Rig(e => { e.Lifetime = 0.5f; e.SpeedMin = e.SpeedMax = 2f; });
        w.Tick(1f / 60f);
        Vector3 before = e.Particles[0].Position;
        w.Time.TimeScale = 0f;
        w.Advance(2f);
        Assert.Equal(20, e.ParticleCount);
        Assert.Equal(before, e.Particles[0].Position);
    }

    [Fact]
    public void Particles_live_in_world_space_and_fall_by_their_share_of_gravity()
    {
        var (w, e) = Rig(e => { e.BurstCount = 1; e.Lifetime = 5f; e.SpeedMin = e.SpeedMax = 0f; e.GravityFactor = 0.5f; });
        // Set before the first tick, so the particle is born here. The later move must not drag it
        // along, which is why X is still expected to be 3.
        e.Transform.Position = new Vector3(3f, 10f, 0f);
        w.Tick(1f / 60f);
        e.Transform.Position = new Vector3(-50f, 0f, 0f);
        w.Advance(1f);
        Particle p = e.Particles[0];
        Assert.Equal(3f, p.Position.X, 4);
        Assert.Equal(-0.5f * 9.81f, p.Velocity.Y, 1);
        // Half gravity for 1 s gives a fall of 0.5 × 4.905 × 1² ≈ 2.45 units; the range leaves
        // room for stepwise integration.
        Assert.InRange(p.Position.Y, 10f - 2.6f, 10f - 2.3f);
    }

    [Fact]
    public void Cone_directions_stay_within_the_angle_around_the_emitters_rotated_axis()
    {
        var (w, e) = Rig(e => { e.BurstCount = 200; e.MaxParticles = 200; e.ConeAngle = 20f; e.Direction = Vector3.UnitY; });
        e.Transform.Rotation = Mathf.Euler(90f, 0f, 0f);        // local up turned toward world -Z
        w.Tick(1f / 60f);
        Vector3 axis = Vector3.Transform(Vector3.UnitY, e.Transform.Rotation);
        // A smaller angle has a larger cosine, so staying within 20 degrees means a dot product of
        // at least about 0.94. The small allowance absorbs rounding.
        float cosMax = MathF.Cos(20f * Mathf.Deg2Rad) - 1e-4f;
        foreach (Particle p in e.Particles) Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), axis) >= cosMax);
    }

    [Fact]
    public void The_same_world_seed_repeats_the_same_particles()
    {
        // Builds a new world on each call, so equal results come from the seed and not from shared
        // state.
        Vector3 First(int seed)
        {
            var (w, e) = Rig(e => e.Shape = ParticleShape.Sphere, seed);
            w.Tick(1f / 60f);
            return e.Particles[7].Velocity;
        }
        Assert.Equal(First(5), First(5));
        Assert.NotEqual(First(5), First(6));
    }

    /// <summary>
    /// Each of the four bytes is blended separately: halfway between FF and 00 is 127.5, which
    /// rounds up to 80. The last row shows that a life above 1 is held at the end colour.
    /// </summary>
    public static TheoryData<uint, uint, float, uint> Colours => new()
    {
        { 0xFF0000FF, 0x0000FF00, 0f, 0xFF0000FF },
        { 0xFF0000FF, 0x0000FF00, 1f, 0x0000FF00 },
        { 0xFF0000FF, 0x0000FF00, 0.5f, 0x80008080 },
        { 0xFFFFFFFF, 0xFFFFFF00, 2f, 0xFFFFFF00 },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void Colour_runs_from_start_to_end_over_the_life(uint start, uint end, float life, uint expected)
    {
        var (_, e) = Rig(e => { e.StartColor = start; e.EndColor = end; e.StartSize = 1f; e.EndSize = 0f; });
        Assert.Equal(expected, e.ColorAt(life));
        Assert.Equal(1f - Math.Clamp(life, 0f, 1f), e.SizeAt(life), 4);
    }
}
