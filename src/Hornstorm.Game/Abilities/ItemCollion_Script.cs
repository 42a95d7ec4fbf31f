using System.Numerics;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Abilities;

/// <summary>
/// On the player's side of a crash. Props tagged "Props" fly off (given a body of mass 200 if they have none) with an
/// impact sound and a reward pop-up; trampolines tagged "Trampoline" throw the goat on foot up, 500 harder on each of
/// the first five bounces, back to the start 5 s after the fifth.
/// </summary>
public sealed class ItemCollion_Script : Behaviour, ICollisionEnterHandler
{
    public const float StartForce = 1500f;
    public const float ForceStep = 500f;
    public const float AddedPropMass = 200f;
    public const float ResetSeconds = 5f;
    public static readonly Vector3 PropPush = new(0f, 2000f, 1000f);

    public float bounceForce = StartForce;
    public GameObject? player;
    private Rigidbody? playerRB;
    private int jumpCount;
    private Action? reset;

    /// <summary>Bounces since the last reset (at most 5).</summary>
    public int JumpCount => jumpCount;

    protected override void Awake() => playerRB = player?.GetComponent<Rigidbody>();

    public void OnCollisionEnter(Collision collision)
    {
        GameObject other = collision.GameObject;
        if (other.CompareTag("Props")) KnockProp(other);
        else if (other.CompareTag("Trampoline")) Bounce();
    }

    public void ResetJumpCount()
    {
        bounceForce = StartForce;
        jumpCount = 0;
    }

    private static void KnockProp(GameObject prop)
    {
        GameManager? level = GameManager.IsAlive ? GameManager.instance : null;
        if (level?.onHitImapct.IsAlive() == true) level.onHitImapct!.Play();
        Rigidbody? body = prop.GetComponent<Rigidbody>();
        if (body == null)
        {
            body = prop.AddComponent<Rigidbody>();
            body.Mass = AddedPropMass;
        }
        level?.OnRewardsEarn();
        body.AddForce(PropPush, ForceMode.Impulse);
    }

    private void Bounce()
    {
        if (!GameManager.IsAlive || GameManager.instance!.playerState != MyPlayerState.Walk) return;
        jumpCount++;
        // Set up in code after creation (a test, a spawned goat), the body is looked up at the first bounce.
        if (playerRB == null && player.IsAlive()) playerRB = player!.GetComponent<Rigidbody>();
        playerRB?.AddForce(Vector3.UnitY * bounceForce, ForceMode.Impulse);
        if (jumpCount > 4)
        {
            jumpCount = 5;
            reset ??= ResetJumpCount;
            Invoke(reset, ResetSeconds);
        }
        else
        {
            bounceForce += ForceStep;
        }
    }
}
