using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Particles;

/// <summary>
/// Emits coloured particles that live, move and fade in world space, in a fixed buffer of <see cref="MaxParticles"/>
/// (no allocation per frame). Advanced in game time by <see cref="ParticleSimulationSystem"/>; random from a source
/// seeded by the world's random, so runs repeat.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    /// <summary>World acceleration scaled by <see cref="GravityFactor"/>.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Particle[] buffer = new Particle[64];
    private int count;
    private int pendingBurst;
    private float emitDebt;
    private bool playing;
    private GameRandom? random;
    internal int systemSlot = -1;

    public ParticleEmitMode Mode { get; set; } = ParticleEmitMode.Burst;

    /// <summary>Particles released at once by <see cref="Play"/> (in either mode).</summary>
    public int BurstCount { get; set; } = 20;

    /// <summary>Particles per second while a looping emitter plays.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    public float SpeedMin { get; set; } = 1f;

    public float SpeedMax { get; set; } = 3f;

    public float StartSize { get; set; } = 0.25f;

    public float EndSize { get; set; } = 0.05f;

    /// <summary>Colour at birth, 0xRRGGBBAA.</summary>
    public uint StartColor { get; set; } = 0xFFFFFFFF;

    /// <summary>Colour at the end of life, 0xRRGGBBAA.</summary>
    public uint EndColor { get; set; } = 0xFFFFFF00;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Axis of the cone in the emitter's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Particles start anywhere within this distance of the emitter.</summary>
    public float Radius { get; set; }

    /// <summary>Share of <see cref="Gravity"/> the particles feel (0 = none, 1 = full).</summary>
    public float GravityFactor { get; set; }

    /// <summary>Drawn adding light to what is behind (fire, flashes, sparks) rather than covering it (smoke, debris).</summary>
    public bool Additive { get; set; }

    /// <summary>Share of its speed a particle keeps after one second (1 = no drag); smoke slows as it spreads.</summary>
    public float Drag { get; set; } = 1f;

    /// <summary>Plays each time the emitter's object becomes active.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Size of the fixed particle buffer; setting it drops the live particles. Emission beyond it is skipped.</summary>
    public int MaxParticles
    {
        get => buffer.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == buffer.Length) return;
            buffer = new Particle[n];
            count = 0;
        }
    }

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>; a burst emitter stops by itself once its particles have died.</summary>
    public bool IsPlaying => playing;

    /// <summary>Playing, or some particle still alive.</summary>
    public bool IsAlive => playing || count > 0 || pendingBurst > 0;

    public int ParticleCount => count;

    /// <summary>The live particles (valid until the next update).</summary>
    public ReadOnlySpan<Particle> Particles => new(buffer, 0, count);

    /// <summary>Starts emitting: the burst is released at the next update, where the emitter is then.</summary>
    public void Play()
    {
        playing = true;
        pendingBurst = Math.Max(0, BurstCount);
        emitDebt = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop()
    {
        playing = false;
        pendingBurst = 0;
    }

    /// <summary>Removes every live particle (emission goes on if playing).</summary>
    public void Clear() => count = 0;

    /// <summary>Colour of a particle at that fraction of its life, 0xRRGGBBAA.</summary>
    public uint ColorAt(float lifeFraction)
    {
        float t = Math.Clamp(lifeFraction, 0f, 1f);
        uint a = StartColor, b = EndColor, result = 0;
        for (int shift = 0; shift < 32; shift += 8)
        {
            float from = (a >> shift) & 0xFF, to = (b >> shift) & 0xFF;
            result |= (uint)MathF.Round(from + (to - from) * t) << shift;
        }
        return result;
    }

    /// <summary>Size (edge length) of a particle at that fraction of its life.</summary>
    public float SizeAt(float lifeFraction) => StartSize + (EndSize - StartSize) * Math.Clamp(lifeFraction, 0f, 1f);

    protected internal override void Awake() => random = new GameRandom(World.Random.Range(int.MinValue, int.MaxValue));

    protected internal override void OnEnable()
    {
        World.System<ParticleSimulationSystem>().Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        World.GetSystem<ParticleSimulationSystem>()?.Remove(this);
        Stop();
        Clear();
    }

    /// <summary>Ages and moves the live particles, drops the dead, then emits.</summary>
    internal void Simulate(float dt)
    {
        Vector3 pull = Gravity * GravityFactor * dt;
        float keep = Drag >= 1f ? 1f : MathF.Pow(Math.Clamp(Drag, 0f, 1f), dt);
        int i = 0;
        while (i < count)
        {
            ref Particle p = ref buffer[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                buffer[i] = buffer[--count];
                continue;
            }
            p.Velocity = p.Velocity * keep + pull;
            p.Position += p.Velocity * dt;
            i++;
        }
        Emit(dt);
        if (playing && Mode == ParticleEmitMode.Burst && count == 0 && pendingBurst == 0) playing = false;
    }

    private void Emit(float dt)
    {
        if (!playing) return;
        if (pendingBurst > 0 || (Mode == ParticleEmitMode.Looping && Rate > 0f))
        {
            Vector3 origin = Transform.Position;
            Quaternion rotation = Transform.Rotation;
            for (; pendingBurst > 0; pendingBurst--) Spawn(origin, rotation, 0f);
            if (Mode != ParticleEmitMode.Looping || !(Rate > 0f)) return;
            emitDebt += Rate * dt;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                // Released part-way through the frame: already this much older, so a stream does not clump per frame.
                Spawn(origin, rotation, Math.Min(emitDebt / Rate, dt));
            }
        }
    }

    private void Spawn(Vector3 origin, Quaternion rotation, float age)
    {
        if (count == buffer.Length) return;
        GameRandom r = random ??= new GameRandom(World.Random.Range(int.MinValue, int.MaxValue));
        Vector3 dir = Shape == ParticleShape.Sphere ? RandomUnit(r) : RandomInCone(r, Vector3.Transform(Direction, rotation));
        Vector3 start = Radius > 0f ? origin + r.InsideUnitSphere * Radius : origin;
        Vector3 velocity = dir * r.Range(SpeedMin, SpeedMax);
        buffer[count++] = new Particle
        {
            Position = start + velocity * age,
            Velocity = velocity,
            Age = age,
            Lifetime = Lifetime > 0f ? Lifetime : 0f,
        };
    }

    private Vector3 RandomInCone(GameRandom r, Vector3 axis)
    {
        Vector3 a = Mathf.SafeNormalize(axis);
        if (a == Vector3.Zero) a = Vector3.UnitY;
        // Uniform over the spherical cap: cos θ uniform between cos(angle) and 1.
        float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Mathf.Deg2Rad);
        float cos = r.Range(cosMax, 1f);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = r.Range(0f, MathF.PI * 2f);
        Vector3 u = Vector3.Normalize(Vector3.Cross(a, MathF.Abs(a.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        Vector3 v = Vector3.Cross(a, u);
        return a * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }

    private static Vector3 RandomUnit(GameRandom r)
    {
        float z = r.Range(-1f, 1f);
        float phi = r.Range(0f, MathF.PI * 2f);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
    }
}
