using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Packages.CameraRig;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Abilities;

/// <summary>
/// The goat's two power attacks. <see cref="Attack"/> plays an attack on animation layer 1; the attack animations call
/// the other operations by name at their key frames: the hit (<see cref="Damage"/>), the glow, bursts and sounds, and
/// the end (<see cref="ResetAnimWeight"/> or <see cref="StopShake"/>). While an attack runs the form buttons are hidden
/// and no second attack starts.
/// </summary>
/// <remarks>Fields marked internal are private to the game; the goat's scene builder (and the tests) set them.</remarks>
public sealed class CustomAttacks : Behaviour
{
    /// <summary>Radius of the hit sphere around the goat; every attack uses it.</summary>
    public const float AttackRadius = 8f;

    /// <summary>The animation layer the attacks play on.</summary>
    public const int AttackLayer = 1;

    /// <summary>Added to the goat's forward direction to make one push on a hit body (an impulse, in world axes).</summary>
    public static readonly Vector3 PushBoost = new(1000f, 500f, 0f);

    /// <summary>Seconds a burst spawned by <see cref="SpawnParticle"/> lives.</summary>
    public const float BurstLifetime = 4f;

    internal LayerMask layerMask;
    internal string[] animStateName = [];
    internal OrbitCamera? cam;
    public NoiseProfile? noiseProfile;
    internal Template[] powerParticle = [];
    internal Transform? powerPoint;
    internal float damageRadius;
    internal GameObject? handParticle;
    private Rigidbody? rb;
    private Animator? anim;
    internal AudioClip[] footSounds = [];
    internal AudioSource? source;
    public bool inPower;
    internal int attackNo;
    public AudioClip? powerFill;
    public AudioClip? powerEnd;

    private readonly List<Collider> hits = new();

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody>();
    }

    /// <summary>Starts attack 0 or 1 (the attack buttons); any other number, or a running attack, does nothing.</summary>
    public void Attack(int no)
    {
        if ((no != 0 && no != 1) || inPower) return;
        ShowFormButtons(false);
        inPower = true;
        damageRadius = AttackRadius;
        anim?.SetLayerWeight(AttackLayer, 1f);
        if (no < animStateName.Length) anim?.Play(animStateName[no]);
        else Log.Line($"CustomAttacks on \"{GameObject.Name}\": no animation state for attack {no}");
        attackNo = no;
        Play(powerFill);
    }

    /// <summary>The hit frame: every damageable target in the sphere around the goat is pushed and takes its power damage.</summary>
    public void Damage()
    {
        hits.Clear();
        Physics.OverlapSphere(Transform.Position, damageRadius, hits, layerMask);
        Vector3 push = Transform.Forward + PushBoost;
        for (int i = 0; i < hits.Count; i++)
        {
            GameObject hit = hits[i].GameObject;
            // The target on the collider's own object, else on its nearest ancestor (a limb of a target, say).
            AIDamage? target = hit.GetComponentInParent<AIDamage>();
            if (target == null) continue;
            // A body already there is pushed now and again below; a body that had to be added is pushed once.
            Rigidbody? body = hit.GetComponent<Rigidbody>();
            if (body != null) body.AddForce(push, ForceMode.Impulse);
            else body = hit.AddComponent<Rigidbody>();
            body.AddForce(push, ForceMode.Impulse);
            target.Damage(target.powerDamage);
        }
        hits.Clear();
    }

    /// <summary>Deals the hit exactly as <see cref="Damage"/> does; the shake itself is the camera's affair.</summary>
    public void CameraShake() => Damage();

    /// <summary>Ends the attack and clears the camera's shake. The form buttons stay hidden.</summary>
    public void StopShake()
    {
        EndAttack();
        CameraNoise? noise = cam.IsAlive() ? cam!.GetComponent<CameraNoise>() : null;
        if (noise != null) noise.Profile = null;
    }

    /// <summary>Ends the attack and shows the form buttons again.</summary>
    public void ResetAnimWeight()
    {
        ShowFormButtons(true);
        EndAttack();
    }

    public void ShowParticle() => handParticle?.SetActive(true);

    /// <summary>A short-lived copy of <paramref name="template"/> at the power point, with the template's own rotation.</summary>
    public void SpawnParticle(Template template)
    {
        if (template == null || !powerPoint.IsAlive()) return;
        GameObject burst = Objects.Instantiate(template, powerPoint!.Position);
        Objects.Destroy(burst, BurstLifetime);
    }

    public void RightFoot() => Play(footSounds.Length > 0 ? footSounds[0] : null);

    public void LeftFoot() => Play(footSounds.Length > 1 ? footSounds[1] : null);

    public void PowerFill() => Play(powerFill);

    public void PowerEnd() => Play(powerEnd);

    protected override void OnDisable()
    {
        handParticle?.SetActive(false);
        anim?.SetLayerWeight(AttackLayer, 0f);
        inPower = false;
        if (rb != null) rb.IsKinematic = false;
    }

    private void EndAttack()
    {
        if (rb != null) rb.IsKinematic = false;
        handParticle?.SetActive(false);
        anim?.SetLayerWeight(AttackLayer, 0f);
        inPower = false;
    }

    private static void ShowFormButtons(bool show)
    {
        if (!GameManager.IsAlive) return;
        GameManager level = GameManager.instance!;
        level.goatToCarBtn?.SetActive(show);
        level.toFlyingGoatBtn?.SetActive(show);
    }

    private void Play(AudioClip? clip)
    {
        if (clip != null && source.IsAlive()) source!.PlayOneShot(clip, 1f);
    }
}
