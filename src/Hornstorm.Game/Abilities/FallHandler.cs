using System.Numerics;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Abilities;

/// <summary>
/// The fall detector, switched on when the goat leaves the helicopter: every physics step it looks straight down.
/// High above "Ground" or "Buildings" the goat takes its falling pose and cannot attack; close above them it lands,
/// and 1.5 s later the detector switches itself off and the attacks are free again.
/// </summary>
/// <remarks>
/// A goat that fell from high up and comes down on something tagged neither "Ground" nor "Buildings" (a car roof,
/// a prop) would otherwise keep its falling pose and its blocked attacks for ever: once it stands on anything the
/// landing is over.
/// </remarks>
public sealed class FallHandler : Behaviour
{
    /// <summary>From this height on the goat is falling.</summary>
    public const float HighAbove = 10f;

    /// <summary>Above this height (and below <see cref="HighAbove"/>) the goat lands.</summary>
    public const float NearAbove = 2f;

    public const float RayLength = 1000f;

    /// <summary>Seconds from the landing to the end of the fall.</summary>
    public const float LandSeconds = 1.5f;

    /// <summary>Animation layer of the falling and landing poses.</summary>
    public const int FallLayer = 2;

    public Animator? playerAnim;
    public CustomAttacks? customAttacksScript;

    /// <summary>Layers the ray looks at: the goat's own body, limbs and shots are left out.</summary>
    internal LayerMask groundMask = ~0;

    private Action? landOffAction;

    protected override void FixedUpdate()
    {
        if (!Physics.Raycast(Transform.Position, -Vector3.UnitY, out RaycastHit hit, RayLength, groundMask, TriggerQuery.Ignore)) return;
        GameObject below = hit.GameObject;
        if (!below.CompareTag("Ground") && !below.CompareTag("Buildings"))
        {
            if (hit.Distance <= NearAbove && IsFalling) landOff();
            return;
        }
        if (hit.Distance >= HighAbove)
        {
            playerAnim?.SetLayerWeight(FallLayer, 1f);
            playerAnim?.SetBool("FlyDown", true);
            if (customAttacksScript != null) customAttacksScript.inPower = true;
        }
        else if (hit.Distance > NearAbove)
        {
            playerAnim?.SetBool("Land", true);
            landOffAction ??= landOff;
            Invoke(landOffAction, LandSeconds);
        }
    }

    private bool IsFalling => playerAnim != null && playerAnim.GetBool("FlyDown");

    private void landOff()
    {
        playerAnim?.SetLayerWeight(FallLayer, 0f);
        playerAnim?.SetBool("FlyDown", false);
        playerAnim?.SetBool("Land", false);
        if (GameManager.IsAlive) GameManager.instance!.DisableFallDetect();
        if (customAttacksScript != null) customAttacksScript.inPower = false;
    }

    protected override void OnDisable()
    {
        if (customAttacksScript != null) customAttacksScript.inPower = false;
    }
}
