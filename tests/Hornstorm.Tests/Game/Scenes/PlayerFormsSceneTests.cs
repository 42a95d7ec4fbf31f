/*
 * Checks the player's four forms, which the game manager keeps by index: goat, car, dragon,
 * helicopter. One test inspects the wiring of a freshly loaded scene before play begins, when the
 * forms are still inactive. The others start play, change form through buttons or a direct call,
 * hold keys through the scripted input and compare positions before and after. Time passes only
 * when a test advances the world, so state must be recorded before the key goes down.
 */
using System.Numerics;
using Hornstorm.Game.Audio;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Packages.CameraRig;
using Hornstorm.Packages.ThirdPerson;
using Hornstorm.Packages.Vehicles;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Particles;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Scenes;

public class PlayerFormsSceneTests
{
    private static (World World, GameManager Gm, ScriptedInputSource Keys) Playing() => GameplayInPlay.Start();

    /// <summary>
    /// A button that is missing or not active gives false, so the caller's assertion fails instead
    /// of a null reference being thrown.
    /// </summary>
    private static bool Click(World w, string button) => w.GetSystem<UiSystem>()!.FindActiveButton(button)?.Click() ?? false;

    /// <summary>
    /// The extra frame after the release lets the game see the key up before the caller reads any
    /// state or presses another key.
    /// </summary>
    private static void Hold(World w, ScriptedInputSource keys, Key key, float seconds)
    {
        keys.Press(key);
        w.Advance(seconds);
        keys.Release(key);
        w.Tick(1f / 60f);
    }

    [Fact]
    public void Gameplay_wires_four_forms_each_with_its_controller_camera_and_controls()
    {
        // Loads the scene directly instead of using Playing, because the checks below expect the
        // forms and cameras as they are before play starts.
        World w = Worlds.New();
        w.Scenes.Registry = GameScenes.Create();
        w.Scenes.LoadNow("Gameplay");
        w.Tick(1f / 60f);
        GameManager gm = GameManager.instance!;

        GameObject[] forms = gm.players.Select(p => p!).ToArray();
        // Counts distinct objects, so one object wired into two slots fails.
        Assert.Equal(4, forms.Distinct().Count());
        Assert.NotNull(forms[0].GetComponent<ThirdPersonMotor>());
        Assert.NotNull(forms[1].GetComponent<CarController>());
        Assert.NotNull(forms[2].GetComponent<DragonController>());
        Assert.NotNull(forms[3].GetComponent<HelicopterController>());
        for (int i = 0; i < 4; i++)
        {
            Assert.False(forms[i].ActiveSelf);
            GameObject cam = gm.cameras[i]!;
            Assert.False(cam.ActiveSelf);
            Assert.NotNull(cam.GetComponent<Camera>());
            // Forms and cameras are paired by index: camera i must follow form i.
            Assert.Same(forms[i].Transform, cam.GetComponent<OrbitCamera>()!.Follow);
        }
        // Each vehicle runs on a sound of its own: engine, wing strokes, rotor.
        string[] running = forms[1..].Select(f => f.GetComponent<AudioSource>()?.Clip?.Name ?? "none").ToArray();
        // The order matters: it follows slots 1 to 3, with the goat in slot 0 left out. A missing
        // source or clip reads as "none" in the failure message.
        Assert.Equal([ClipNames.EngineLoop, ClipNames.WingLoop, ClipNames.FlightLoop], running);
        // Health lives in the controller alone: no vehicle keeps its own.
        for (int i = 1; i < 4; i++) Assert.Null(forms[i].GetComponentInChildren<ThirdPersonHealth>(true));

        Assert.NotNull(gm.transitionCamera!.GetComponent<Camera>());
        Assert.Null(gm.transitionCamera.GetComponent<OrbitCamera>());
        Assert.False(gm.transitionCamera.ActiveSelf);
        // Passing true includes inactive children, which matters because the effect is still
        // switched off here.
        Assert.NotNull(gm.transformParticle!.GetComponentInChildren<ParticleEmitter>(true));
        Assert.False(gm.transformParticle.ActiveSelf);
        Assert.NotEmpty(gm.flameParticles);
        Assert.All(gm.flameParticles, o => Assert.True(o.Transform.IsChildOf(forms[1].Transform)));
        Assert.NotEmpty(gm.flyingParticles);
        Assert.All(gm.flyingParticles, e => Assert.True(e.Transform.IsChildOf(forms[2].Transform)));
        Assert.NotNull(forms[3].Transform.Find("Rotor"));
        Assert.NotNull(forms[3].GetComponentInChildren<Canvas>(true));
        Assert.False(gm.fallDetector!.ActiveSelf);

        Assert.Equal("Car", gm.goatToCarBtn!.Name);
        Assert.NotNull(gm.toFlyingGoatBtn!.Transform.Find("Dragon")?.GetComponent<Button>());
        Assert.NotNull(gm.toFlyingGoatBtn.Transform.Find("Heli")?.GetComponent<Button>());
        Assert.True(gm.goatToCarBtn.Transform.IsChildOf(gm.robotCanvas!.Transform));
        Assert.True(gm.toFlyingGoatBtn.Transform.IsChildOf(gm.robotCanvas.Transform));
        Assert.NotNull(gm.robotCanvas.Transform.Find("Heli")?.GetComponent<Button>());
        // The three vehicle canvases need a way back to the goat that also works from the
        // keyboard.
        foreach (GameObject canvas in new[] { gm.carCanvas!, gm.flyCanvas!, forms[3].GetComponentInChildren<Canvas>(true)!.GameObject })
        {
            Button goat = canvas.Transform.Find("Goat")!.GetComponent<Button>()!;
            Assert.NotEqual(Key.None, goat.KeyBinding);
        }
    }

    [Fact]
    public void Drive_fly_and_come_back_through_the_buttons_and_keys()
    {
        var (w, gm, keys) = Playing();
        GameObject goat = gm.players[0]!, car = gm.players[1]!, dragon = gm.players[2]!, heli = gm.players[3]!;

        // The car drops onto the street, drives on the gas key with its flames lit, and they go out on release.
        Assert.True(Click(w, "Car"));
        // Leaves time for the change of form and the drop, so that neither is counted as driving.
        w.Advance(1.5f);
        Vector3 parked = car.Transform.Position;
        keys.Press(Key.W);
        w.Advance(2f);
        Assert.All(gm.flameParticles, o => Assert.True(o.ActiveSelf));
        // The dot product takes only the part of the movement along the car's heading, so sliding
        // sideways or rolling back does not count.
        Assert.True(Vector3.Dot(car.Transform.Position - parked, car.Transform.Forward) > 5f);
        keys.Release(Key.W);
        w.Advance(0.5f);
        Assert.All(gm.flameParticles, o => Assert.False(o.ActiveSelf));
        Assert.True(Click(w, "Goat"));
        w.Advance(0.8f);
        Vector3 carLeft = car.Transform.Position;
        Assert.True(goat.ActiveSelf);
        // The goat must reappear where the car was left, not where it stood before the change.
        Assert.True(Vector3.Distance(carLeft, goat.Transform.Position) < 0.5f);

        // The helicopter climbs on its own lift key; its rotor turns; leaving it in the air arms the fall detector.
        Assert.True(Click(w, "Heli"));
        w.Advance(0.8f);
        Assert.True(heli.ActiveSelf);
        // This control is on screen only while the helicopter is flown; the matching check after
        // the change back expects it gone.
        Assert.NotNull(w.GetSystem<UiSystem>()!.FindActive<HoldButton>("Slide L"));
        float hover = heli.Transform.Position.Y;
        // A copy of the rotation, so the later comparison sees how far the rotor has turned since.
        Quaternion rotor = heli.Transform.Find("Rotor")!.LocalRotation;
        Hold(w, keys, Key.E, 1.5f);
        Assert.True(heli.Transform.Position.Y > hover + 2f);
        Assert.NotEqual(rotor, heli.Transform.Find("Rotor")!.LocalRotation);
        Assert.True(Click(w, "Goat"));
        w.Advance(0.8f);
        Assert.True(gm.fallDetector!.ActiveSelf);
        Assert.Null(w.GetSystem<UiSystem>()!.FindActive<HoldButton>("Slide L"));
        float dropped = goat.Transform.Position.Y;
        // At 0.8 seconds after the change the goat must still be well above the street, or the
        // landing check below would prove nothing.
        Assert.True(dropped > 4f);
        w.Advance(3f);
        Assert.True(goat.Transform.Position.Y < 1f);

        // The dragon climbs on its up pad's key, streaming its wing trails while the pad is held.
        Assert.True(Click(w, "Dragon"));
        w.Tick(1f / 60f);
        Assert.True(gm.flyCanvas!.ActiveSelf);
        float start = dragon.Transform.Position.Y;
        keys.Press(Key.E);
        w.Advance(1f);
        Assert.All(gm.flyingParticles, e => Assert.True(e.IsPlaying));
        Assert.True(dragon.Transform.Position.Y > start + 2f);
        keys.Release(Key.E);
        // One frame is enough: the trails must stop on release, not fade out over time.
        w.Tick(1f / 60f);
        Assert.All(gm.flyingParticles, e => Assert.False(e.IsPlaying));
        Assert.True(Click(w, "Goat"));
        w.Advance(0.8f);
        Assert.Equal(MyPlayerState.Walk, gm.playerState);
        Assert.True(goat.ActiveSelf);
    }

    /// <summary>
    /// The numbers are indexes into the manager's players: 2 is the dragon, 3 the helicopter.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Both_flying_forms_fly_on_the_same_keys_and_show_them(int form)
    {
        var (w, gm, keys) = Playing();
        GameObject flyer = gm.players[form]!;
        // Changes form by index directly, so the test does not depend on the buttons.
        gm.Transformation(form);
        w.Advance(1f);
        // Considers only hints that are active in the hierarchy. Single throws if none or more
        // than one is showing.
        Text hint = w.AllObjects().Where(o => o.Name == "StickKeys" && o.ActiveInHierarchy).Select(o => o.GetComponent<Text>()!).Single();
        Assert.Equal("[W S] fly   [A D] turn", hint.Value);

        // W flies forward along the heading, D turns right, E climbs, Q dives.
        Vector3 at = flyer.Transform.Position, ahead = flyer.Transform.Forward;
        Hold(w, keys, Key.W, 1.5f);
        // Measured against the heading saved before the key press, so a later turn cannot hide a
        // wrong direction.
        Assert.True(Vector3.Dot(flyer.Transform.Position - at, ahead) > 5f, "W does not fly forward");
        float heading = Mathf.ToEuler(flyer.Transform.Rotation).Y;
        Hold(w, keys, Key.D, 0.5f);
        // The signed shortest angle copes with the wrap at 360: from 350 to 20 degrees is +30, not
        // -330. Positive means a right turn.
        Assert.True(Mathf.DeltaAngle(heading, Mathf.ToEuler(flyer.Transform.Rotation).Y) > 15f, "D does not turn right");
        float height = flyer.Transform.Position.Y;
        Hold(w, keys, Key.E, 1f);
        Assert.True(flyer.Transform.Position.Y > height + 2f, "E does not climb");
        // Read again after the climb, so the dive is measured from the new height.
        height = flyer.Transform.Position.Y;
        Hold(w, keys, Key.Q, 1.5f);
        Assert.True(flyer.Transform.Position.Y < height - 2f, $"Q does not dive: from {height} to {flyer.Transform.Position.Y}");
    }
}
