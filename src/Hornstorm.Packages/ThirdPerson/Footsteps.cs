using System.Numerics;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;

namespace Hornstorm.Packages.ThirdPerson;

/// <summary>
/// Plays a footstep each <see cref="StrideLength"/> units walked on the ground, so the step rate follows the speed.
/// Reads the <see cref="ThirdPersonMotor"/> on its object and plays <see cref="Clips"/> in turn as one-shots on
/// <see cref="Source"/> (by default the <see cref="AudioSource"/> on its object).
/// </summary>
public sealed class Footsteps : Behaviour
{
    private ThirdPersonMotor? motor;
    private float distance;
    private int next;

    /// <summary>The footstep sounds, played in turn (left, right, ...). Empty: silent.</summary>
    public AudioClip[] Clips { get; set; } = Array.Empty<AudioClip>();

    public AudioSource? Source { get; set; }

    /// <summary>Distance walked per step in units (default 1.5): 4 steps a second at 6 u/s.</summary>
    public float StrideLength { get; set; } = 1.5f;

    /// <summary>Below this horizontal speed no steps sound (default 0.5).</summary>
    public float MinSpeed { get; set; } = 0.5f;

    /// <summary>Loudness of each step relative to the source volume (default 1).</summary>
    public float VolumeScale { get; set; } = 1f;

    /// <summary>Steps played since the component was created.</summary>
    public int StepCount { get; private set; }

    protected override void Awake()
    {
        motor = GetComponent<ThirdPersonMotor>();
        Source ??= GetComponent<AudioSource>();
    }

    protected override void OnEnable() => distance = 0f;

    protected override void Update()
    {
        if (motor == null || !motor.IsGrounded) return;
        Vector3 v = motor.Velocity;
        float speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        if (speed < MinSpeed) return;
        distance += speed * Time.DeltaTime;
        if (distance < MathF.Max(0.05f, StrideLength)) return;
        distance = 0f;
        Step();
    }

    private void Step()
    {
        StepCount++;
        AudioClip[] clips = Clips;
        if (clips == null || clips.Length == 0 || Source == null) return;
        if (next >= clips.Length) next = 0;
        AudioClip clip = clips[next++];
        if (clip != null && Source.GameObject.ActiveInHierarchy) Source.PlayOneShot(clip, VolumeScale);
    }
}
