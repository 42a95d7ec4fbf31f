/*
 * Switches the player between the goat and the three vehicles, and toggles the flame, flight and
 * form-change effects. Transformation starts one sequence per request. The vehicle sequences go
 * past their state check only from Walk, so one vehicle never turns straight into another; the way
 * between them is back through the goat. They place the vehicle by the goat's pose, while the
 * return sequence places the goat by the vehicle's. Both directions share playerState, whose
 * number indexes the forms and cameras, and currentPlayer, which is set before the minimap is told
 * to follow.
 */
using System.Collections;
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Particles;
using Hornstorm.Platform.Timing;

namespace Hornstorm.Game.LevelPlay;

public sealed partial class GameManager
{
    /// <summary>
    /// Added to the goat's position when the car or helicopter appears; the dragon takes the goat's
    /// exact position instead.
    /// </summary>
    private static readonly Vector3 vehicleDropHeight = new(0f, 5f, 0f);

    /// <summary>Changes form: 0 back to the goat, 1 car, 2 dragon, 3 helicopter; any other number does nothing.</summary>
    public void Transformation(int no)
    {
        switch (no)
        {
            case 0: StartSequence(SwitchToPlayer()); break;
            case 1: StartSequence(PlayerToCar()); break;
            case 2: StartSequence(PlayerToDragon()); break;
            case 3: StartSequence(PlayerToHeli()); break;
        }
    }

    /// <summary>Lights every flame effect (the car calls this while the player accelerates or brakes).</summary>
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

    /// <summary>Starts every flight effect.</summary>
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

    private void ShowParticle()
    {
        if (!transformParticle.IsAlive()) return;
        // Callers run this before they reassign currentPlayer, so the effect shows where the old
        // form stands. Without a live player it keeps its last position.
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
            // The car camera starts from the goat camera's position, so the view begins where the
            // player was already looking from.
            if (FormCamera(0) is { } goatCamera) carCamera.Transform.Position = goatCamera.Transform.Position;
        }
        if (playerState != MyPlayerState.Walk) yield break;
        playerState = MyPlayerState.Car;
        AllFormsOff();
        PlaceOverGoat(FormObject(1), vehicleDropHeight);
        FormObject(1)?.SetActive(true);
        // AllFormsOff has just switched this camera off along with the others, so it has to be
        // switched on again.
        carCamera?.SetActive(true);
        currentPlayer = FormObject(1);
        FollowOnMinimap();
        SwitchControls(MyPlayerState.Car);
    }

    private IEnumerator PlayerToDragon()
    {
        if (ragdoll.IsAlive()) ragdoll!.OnRagdoll();
        if (playerState != MyPlayerState.Walk) yield break;
        playerState = MyPlayerState.Dragon;
        DisablePlayers();
        FormCamera(0)?.SetActive(false);
        PlaceOverGoat(FormObject(2), Vector3.Zero);
        FormObject(2)?.SetActive(true);
        FormCamera(2)?.SetActive(true);
        currentPlayer = FormObject(2);
        FollowOnMinimap();
        SwitchControls(MyPlayerState.Dragon);
    }

    private IEnumerator PlayerToHeli()
    {
        if (ragdoll.IsAlive()) ragdoll!.OnRagdoll();
        if (transitionCamera.IsAlive())
        {
            transitionCamera!.SetActive(true);
            if (FormCamera(0) is { } goatCamera) transitionCamera.Transform.Position = goatCamera.Transform.Position;
        }
        if (playerState != MyPlayerState.Walk) yield break;
        // Set before the wait below: a second vehicle request arriving meanwhile fails its own
        // Walk check and ends.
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
        SwitchControls(MyPlayerState.Heli);
    }

    private IEnumerator SwitchToPlayer()
    {
        if (ragdoll.IsAlive()) ragdoll!.OffRagdoll();
        ShowParticle();
        yield return new WaitForSeconds(particleWait);
        AllFormsOff();
        HideParticle();
        GameObject? goat = FormObject(0);
        currentPlayer = goat;
        // Remembers the form being left before playerState is reset, because its number finds the
        // vehicle: leaving the helicopter gives 3, so the goat is placed at FormObject(3).
        MyPlayerState left = playerState;
        if (left != MyPlayerState.Walk)
        {
            playerState = MyPlayerState.Walk;
            SwitchControls(MyPlayerState.Walk);
            GameObject? vehicle = FormObject((int)left);
            if (goat != null && vehicle != null)
            {
                // Upright on the vehicle's heading: the pitch and roll come from this controller's own object.
                Vector3 own = Transform.EulerAngles;
                goat.Transform.Position = vehicle.Transform.Position;
                goat.Transform.EulerAngles = new Vector3(own.X, vehicle.Transform.EulerAngles.Y, own.Z);
            }
            if (left == MyPlayerState.Heli) EnableFallDetect();
        }
        else
        {
            // Already the goat: it stays where it is and only the controls are set again. The
            // lines below bring back the goat and its camera, which AllFormsOff hid.
            SwitchControls(MyPlayerState.Walk);
        }
        FormCamera(0)?.SetActive(true);
        goat?.SetActive(true);
        FollowOnMinimap();
    }

    private void AllFormsOff()
    {
        for (int i = 0; i < players.Length; i++)
        {
            FormObject(i)?.SetActive(false);
            FormCamera(i)?.SetActive(false);
        }
    }

    /// <summary>
    /// Gives the form the goat's rotation and its position plus the offset: a goat at (10, 0, 4)
    /// with vehicleDropHeight puts the form at (10, 5, 4). Does nothing if either is missing.
    /// </summary>
    private void PlaceOverGoat(GameObject? form, Vector3 offset)
    {
        GameObject? goat = FormObject(0);
        if (form == null || goat == null) return;
        form.Transform.SetPositionAndRotation(goat.Transform.Position + offset, goat.Transform.Rotation);
    }
}
