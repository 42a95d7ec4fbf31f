/*
 * Swaps the player between goat, car, dragon and helicopter by switching scene objects and cameras
 * on and off; players and cameras share one index per form, with the goat at 0. StartAsGoat brings
 * up the first form, and Transformation then starts one of four sequences on the host. The three
 * that leave the goat go through only while playerState is Walk, and the way back reads the same
 * field to learn which vehicle is being left. A completed change sets currentPlayer before the
 * minimap is pointed at it, and shows the control canvas of the new form.
 */
using System.Collections;
using System.Numerics;
using Hornstorm.Game.Abilities;
using Hornstorm.Packages.Minimap;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Particles;
using Hornstorm.Platform.Timing;

namespace Hornstorm.Game.LevelPlay.Level;

/// <summary>
/// The player's four forms: which one is active, the changes between them through the goat (each a short sequence on
/// the controller), the form cameras, the form-change effect, the flame and flight effects and the fall detector.
/// </summary>
public sealed class FormSwitcher(Behaviour host, ControlCanvases controls)
{
    /// <summary>
    /// Added to the goat's position when the car or helicopter appears: a goat at (10, 0, 4) gives
    /// a vehicle at (10, 5, 4).
    /// </summary>
    private static readonly Vector3 vehicleDropHeight = new(0f, 5f, 0f);

    public MyPlayerState playerState = MyPlayerState.Walk;
    public GameObject? currentPlayer;
    public Minimap? miniMap;
    public GameObject?[] players = new GameObject?[4];
    public GameObject?[] cameras = new GameObject?[4];
    public GameObject? transitionCamera;
    public GameObject? transformParticle;
    /// <summary>
    /// Seconds between the form-change effect starting and the swap, used on the way to the
    /// helicopter and back to the goat.
    /// </summary>
    public float particleWait = 0.7f;
    public RagDoll_Script? ragdoll;
    public GameObject? fallDetector;
    public GameObject[] flameParticles = [];
    public ParticleEmitter[] flyingParticles = [];

    /// <summary>Play begins: the goat and its camera come up with the goat's controls, and the minimap follows it.</summary>
    public void StartAsGoat()
    {
        FormCamera(0)?.SetActive(true);
        playerState = MyPlayerState.Walk;
        controls.SwitchControls(MyPlayerState.Walk);
        FormObject(0)?.SetActive(true);
        controls.SwitchControls(playerState);
        currentPlayer = FormObject(0);
        FollowOnMinimap();
        miniMap?.GameObject.SetActive(true);
    }

    /// <summary>0 back to the goat, 1 car, 2 dragon, 3 helicopter; any other number does nothing.</summary>
    public void Transformation(int no)
    {
        switch (no)
        {
            case 0: host.StartSequence(SwitchToPlayer()); break;
            case 1: host.StartSequence(PlayerToCar()); break;
            case 2: host.StartSequence(PlayerToDragon()); break;
            case 3: host.StartSequence(PlayerToHeli()); break;
        }
    }

    public void EnableFlameParticles()
    {
        foreach (GameObject flame in flameParticles)
        {
            if (flame.IsAlive()) flame.SetActive(true);
        }
    }

    public void DisableFlameParticles()
    {
        foreach (GameObject flame in flameParticles)
        {
            if (flame.IsAlive()) flame.SetActive(false);
        }
    }

    public void EnableFlyingParticles()
    {
        foreach (ParticleEmitter effect in flyingParticles)
        {
            if (effect.IsAlive()) effect.Play();
        }
    }

    public void DisableFlyingParticles()
    {
        foreach (ParticleEmitter effect in flyingParticles)
        {
            if (effect.IsAlive()) effect.Stop();
        }
    }

    public void EnableFallDetect() => fallDetector?.SetActive(true);

    public void DisableFallDetect() => fallDetector?.SetActive(false);

    public void DisablePlayers()
    {
        foreach (GameObject? p in players) p?.SetActive(false);
    }

    /// <summary>
    /// Puts the effect on the form being left, so callers run it before they change currentPlayer.
    /// Without a living current form it shows wherever it last stood.
    /// </summary>
    private void ShowParticle()
    {
        if (!transformParticle.IsAlive()) return;
        if (currentPlayer.IsAlive()) transformParticle!.Transform.Position = currentPlayer!.Transform.Position;
        transformParticle!.SetActive(true);
    }

    private void HideParticle()
    {
        if (transformParticle.IsAlive()) transformParticle!.SetActive(false);
    }

    private IEnumerator PlayerToCar()
    {
        if (ragdoll.IsAlive()) ragdoll!.OnRagdoll();
        GameObject? carCamera = FormCamera(1);
        if (carCamera != null)
        {
            carCamera.SetActive(true);
            if (FormCamera(0) is { } goatCamera) carCamera.Transform.Position = goatCamera.Transform.Position;
        }
        // Cars are entered only from the goat; a request made in another form ends here with
        // playerState and currentPlayer unchanged.
        if (playerState != MyPlayerState.Walk) yield break;
        playerState = MyPlayerState.Car;
        AllFormsOff();
        PlaceOverGoat(FormObject(1), vehicleDropHeight);
        FormObject(1)?.SetActive(true);
        // AllFormsOff has just switched this camera off with the others, so it has to be switched
        // on again.
        carCamera?.SetActive(true);
        currentPlayer = FormObject(1);
        FollowOnMinimap();
        controls.SwitchControls(MyPlayerState.Car);
    }

    private IEnumerator PlayerToDragon()
    {
        if (ragdoll.IsAlive()) ragdoll!.OnRagdoll();
        if (playerState != MyPlayerState.Walk) yield break;
        playerState = MyPlayerState.Dragon;
        DisablePlayers();
        FormCamera(0)?.SetActive(false);
        // The dragon takes the goat's exact position, with no drop height.
        PlaceOverGoat(FormObject(2), Vector3.Zero);
        FormObject(2)?.SetActive(true);
        FormCamera(2)?.SetActive(true);
        currentPlayer = FormObject(2);
        FollowOnMinimap();
        controls.SwitchControls(MyPlayerState.Dragon);
    }

    private IEnumerator PlayerToHeli()
    {
        if (ragdoll.IsAlive()) ragdoll!.OnRagdoll();
        if (transitionCamera.IsAlive())
        {
            transitionCamera!.SetActive(true);
            // Starts from the goat camera's position, because this camera covers the wait between
            // the goat camera going off and the helicopter camera coming on.
            if (FormCamera(0) is { } goatCamera) transitionCamera.Transform.Position = goatCamera.Transform.Position;
        }
        if (playerState != MyPlayerState.Walk) yield break;
        // Set before the wait, so a second request to leave the goat in the meantime stops at the
        // check above.
        playerState = MyPlayerState.Heli;
        ShowParticle();
        DisablePlayers();
        FormCamera(0)?.SetActive(false);
        yield return new WaitForSeconds(particleWait);
        HideParticle();
        PlaceOverGoat(FormObject(3), vehicleDropHeight);
        FormCamera(3)?.SetActive(true);
        if (transitionCamera.IsAlive()) transitionCamera!.SetActive(false);
        FormObject(3)?.SetActive(true);
        currentPlayer = FormObject(3);
        FollowOnMinimap();
        controls.SwitchControls(MyPlayerState.Heli);
    }

    private IEnumerator SwitchToPlayer()
    {
        if (ragdoll.IsAlive()) ragdoll!.OffRagdoll();
        ShowParticle();
        yield return new WaitForSeconds(particleWait);
        // The vehicle is only deactivated, so its position and heading can still be read below.
        AllFormsOff();
        HideParticle();
        GameObject? goat = FormObject(0);
        currentPlayer = goat;
        // Kept because playerState is overwritten before the vehicle is looked up and the fall
        // detector decided.
        MyPlayerState left = playerState;
        if (left != MyPlayerState.Walk)
        {
            playerState = MyPlayerState.Walk;
            controls.SwitchControls(MyPlayerState.Walk);
            // The state's numeric value serves as the index into players, so the enum and the
            // array must keep the same order.
            GameObject? vehicle = FormObject((int)left);
            if (goat != null && vehicle != null)
            {
                // Upright on the vehicle's heading: the pitch and roll come from the controller's own object.
                Vector3 own = host.Transform.EulerAngles;
                goat.Transform.Position = vehicle.Transform.Position;
                // With the controller at (0, 0, 0) and a vehicle at (30, 90, 10), the goat ends up
                // at (0, 90, 0).
                goat.Transform.EulerAngles = new Vector3(own.X, vehicle.Transform.EulerAngles.Y, own.Z);
            }
            if (left == MyPlayerState.Heli) EnableFallDetect();
        }
        else
        {
            // Already the goat: there is no vehicle to copy from, so it reappears where it stood.
            controls.SwitchControls(MyPlayerState.Walk);
        }
        FormCamera(0)?.SetActive(true);
        goat?.SetActive(true);
        FollowOnMinimap();
    }

    /// <summary>
    /// Unlike DisablePlayers, this also switches off the camera at each player index.
    /// </summary>
    private void AllFormsOff()
    {
        for (int i = 0; i < players.Length; i++)
        {
            FormObject(i)?.SetActive(false);
            FormCamera(i)?.SetActive(false);
        }
    }

    /// <summary>
    /// Also copies the goat's rotation, so the new form faces the same way; does nothing if either
    /// object is missing.
    /// </summary>
    private void PlaceOverGoat(GameObject? form, Vector3 offset)
    {
        GameObject? goat = FormObject(0);
        if (form == null || goat == null) return;
        form.Transform.SetPositionAndRotation(goat.Transform.Position + offset, goat.Transform.Rotation);
    }

    /// <summary>
    /// Reads currentPlayer, so it must run after that is assigned; when it is null the minimap
    /// keeps its previous target.
    /// </summary>
    private void FollowOnMinimap()
    {
        if (miniMap != null && currentPlayer != null) miniMap.Target = currentPlayer.Transform;
    }

    /// <summary>
    /// Gives null for an index out of range, an empty slot or a removed object, which lets callers
    /// use a null-conditional call instead of checking.
    /// </summary>
    private GameObject? FormObject(int i) => i >= 0 && i < players.Length && players[i].IsAlive() ? players[i] : null;

    private GameObject? FormCamera(int i) => i >= 0 && i < cameras.Length && cameras[i].IsAlive() ? cameras[i] : null;

    public void CheckWires(WireCheck check)
    {
        // Only the goat and its camera are required. The length test makes an empty array count as
        // a missing wire instead of throwing an index error.
        check.Require(players.Length > 0 ? players[0] : null, "players[0]");
        check.Require(cameras.Length > 0 ? cameras[0] : null, "cameras[0]");
    }
}
