using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Packages.ThirdPerson;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Abilities;

/// <summary>
/// The goat's knock-down. An enemy that runs into the goat on foot makes it go limp: its limb bodies (every body
/// under <see cref="playerRoot"/>) fall free and are thrown up and back, the pelvis camera shows the fall, and three
/// seconds later the goat gets up where its body came to rest, with its controls back. The form changes freeze the
/// limbs (<see cref="OffRagdoll"/>) or free them (<see cref="OnRagdoll"/>).
/// </summary>
/// <remarks>
/// The primitive model's parts hang under their bones, so the mesh follows the limbs by itself: the skinned mesh's
/// root-bone switch of a modelled goat has nothing to do here.
/// </remarks>
public sealed class RagDoll_Script : Behaviour, ICollisionEnterHandler
{
    /// <summary>Seconds the goat stays down.</summary>
    public const float RecoverySeconds = 3f;

    /// <summary>The pelvis is put back this far above the population controller's goat position.</summary>
    public static readonly Vector3 PelvisLift = new(0f, 3f, 0f);

    public float force;
    public GameObject? playerRoot;
    public GameObject? goatMesh;
    public bool isRagdoll;
    public Transform? goatPelvis;
    public GameObject? goatPelvisCamera;
    internal Rigidbody? playerRigidBody;
    internal Animator? playerAnimator;
    internal ThirdPersonMotor? playerController;
    internal ThirdPersonInput? playerInput;
    internal ThirdPersonHealth? playerHealthController;
    internal Footsteps? playerFootSteps;
    internal WeaponShooter? playerWeaponShooter;
    internal CustomAttacks? playerCustomAttacks;
    internal CapsuleCollider? playerCollider;
    public Rigidbody[] PelvisRigidbodys = [];
    public GameObject? brain;
    public bool played;

    /// <summary>
    /// The population controller's goat position, the reference for putting the pelvis back; null while there is no
    /// population controller or goat, and then the pelvis is not moved (each bone's pose comes back from the animation).
    /// </summary>
    private static Vector3? GoatReference =>
        AIContoller.IsAlive && AIContoller.manager!.goat.IsAlive() ? AIContoller.manager.goat!.Position : null;

    private Action? recovery;

    protected override void Awake()
    {
        playerRigidBody = GetComponent<Rigidbody>();
        playerAnimator = GetComponent<Animator>();
        playerController = GetComponent<ThirdPersonMotor>();
        playerInput = GetComponent<ThirdPersonInput>();
        playerHealthController = GetComponent<ThirdPersonHealth>();
        playerFootSteps = GetComponent<Footsteps>();
        playerWeaponShooter = GetComponent<WeaponShooter>();
        playerCustomAttacks = GetComponent<CustomAttacks>();
        playerCollider = GetComponent<CapsuleCollider>();
        var limbs = new List<Rigidbody>();
        playerRoot?.GetComponentsInChildren(limbs);
        PelvisRigidbodys = limbs.ToArray();
    }

    /// <summary>An enemy running into the goat on foot knocks it down; in any other form nothing happens.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag("Enemy")) return;
        if (!GameManager.IsAlive || GameManager.instance!.playerState != MyPlayerState.Walk) return;
        KnockDown();
    }

    /// <summary>The knock-down: limp, thrown, watched by the pelvis camera; the recovery follows after 3 s.</summary>
    private void KnockDown()
    {
        ShowFormButtons(false);
        EnableRagdollV2();
        if (playerAnimator != null) playerAnimator.Enabled = false;
        played = false;
        SetControls(false);
        GameManager? level = GameManager.IsAlive ? GameManager.instance : null;
        GameObject? goatCamera = level != null && level.cameras.Length > 0 ? level.cameras[0] : null;
        goatCamera?.SetActive(false);
        brain?.SetActive(true);
        goatPelvisCamera?.SetActive(true);
        EnableRagdoll(false);
        recovery ??= EmptyTest;
        Invoke(recovery, RecoverySeconds);
    }

    public void OnRagdoll() => SetLimbsFree(true);

    public void EnableRagdollV2() => SetLimbsFree(true);

    public void OffRagdoll() => SetLimbsFree(false);

    /// <summary>Freezes every limb again, each one after putting the pelvis back over the goat.</summary>
    public void DisableRagdollV2()
    {
        foreach (Rigidbody limb in PelvisRigidbodys)
        {
            PlacePelvis();
            Freeze(limb);
        }
    }

    /// <summary>The throw: one impulse of (0, 0.7 × force, −force) on every limb. The argument is not used.</summary>
    public void EnableRagdoll(bool value)
    {
        var push = new Vector3(0f, 0.7f * force, -force);
        foreach (Rigidbody limb in PelvisRigidbodys)
        {
            if (limb.IsAlive()) limb.AddForce(push, ForceMode.Impulse);
        }
    }

    /// <summary>Does nothing.</summary>
    public void DisableRagdoll(bool value) { }

    /// <summary>The recovery of a knock-down; a later one for the same fall finds it done and does nothing.</summary>
    public void EmptyTest()
    {
        if (played) return;
        ResetPlayerControls();
        GameManager? level = GameManager.IsAlive ? GameManager.instance : null;
        GameObject? goat = level != null && level.players.Length > 0 ? level.players[0] : null;
        Transform? restingLimb = playerRoot != null && playerRoot.Transform.ChildCount > 0 ? playerRoot.Transform.GetChild(0) : null;
        if (goat.IsAlive() && restingLimb != null)
        {
            // The goat gets up where its body came to rest.
            goat!.Transform.Position = restingLimb.Position;
            if (playerRigidBody != null) playerRigidBody.Velocity = Vector3.Zero;
        }
        DisableRagdollV2();
        brain?.SetActive(false);
        goatPelvisCamera?.SetActive(false);
        GameObject? goatCamera = level != null && level.cameras.Length > 0 ? level.cameras[0] : null;
        goatCamera?.SetActive(true);
        played = true;
    }

    /// <summary>Everything the knock-down switched off comes back on, and the form buttons show again.</summary>
    public void ResetPlayerControls()
    {
        if (playerAnimator != null) playerAnimator.Enabled = true;
        SetControls(true);
        ShowFormButtons(true);
    }

    /// <summary>The manual switch: limp on, or back to normal.</summary>
    public void ActivateRagDoll()
    {
        bool on = !isRagdoll;
        ShowFormButtons(!on);
        isRagdoll = on;
        if (playerController != null) playerController.Enabled = !on;
        if (playerInput != null) playerInput.Enabled = !on;
        if (playerCustomAttacks != null) playerCustomAttacks.Enabled = !on;
        if (playerWeaponShooter != null) playerWeaponShooter.Enabled = !on;
        if (playerAnimator != null) playerAnimator.Enabled = !on;
        if (playerRigidBody != null) playerRigidBody.IsKinematic = on;
        if (playerCollider != null) playerCollider.IsTrigger = on;
        DeActivate(false);
    }

    /// <summary>Frees the limbs while the manual switch is on, else freezes them. The argument is not used.</summary>
    public void DeActivate(bool value)
    {
        if (isRagdoll)
        {
            SetLimbsFree(true);
            return;
        }
        DisableRagdollV2();
    }

    private void SetLimbsFree(bool free)
    {
        foreach (Rigidbody limb in PelvisRigidbodys)
        {
            if (!limb.IsAlive()) continue;
            if (free)
            {
                limb.IsKinematic = false;
                limb.UseGravity = true;
            }
            else Freeze(limb);
        }
    }

    private static void Freeze(Rigidbody limb)
    {
        if (!limb.IsAlive()) return;
        limb.IsKinematic = true;
        limb.UseGravity = false;
    }

    private void PlacePelvis()
    {
        if (goatPelvis == null || GoatReference is not { } goat) return;
        goatPelvis.Position = goat + PelvisLift;
    }

    private void SetControls(bool on)
    {
        if (playerController != null) playerController.Enabled = on;
        if (playerInput != null) playerInput.Enabled = on;
        if (playerHealthController != null) playerHealthController.Enabled = on;
        if (playerFootSteps != null) playerFootSteps.Enabled = on;
        if (playerCustomAttacks != null) playerCustomAttacks.Enabled = on;
        if (playerWeaponShooter != null) playerWeaponShooter.Enabled = on;
    }

    private static void ShowFormButtons(bool show)
    {
        if (!GameManager.IsAlive) return;
        GameManager level = GameManager.instance!;
        level.goatToCarBtn?.SetActive(show);
        level.toFlyingGoatBtn?.SetActive(show);
    }
}
