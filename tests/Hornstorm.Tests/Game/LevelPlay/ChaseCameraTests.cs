using Hornstorm.Game.LevelPlay.Forms;
using Hornstorm.Packages.CameraRig;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.LevelPlay;

public class ChaseCameraTests
{
    [Theory]
    [InlineData(90f, 0f, 0.5f, 0f)]     // standing: not yet, the camera waits a moment
    [InlineData(90f, 0f, 4f, 90f)]      // then swings behind the goat
    [InlineData(-170f, 0f, 4f, -170f)]
    [InlineData(30f, 4f, 4f, 30f)]      // walking on, roughly away from the camera: it follows round
    [InlineData(90f, 4f, 4f, 0f)]       // walking across or toward the camera: it stays, or the walk would turn into a circle
    [InlineData(170f, 4f, 4f, 0f)]
    [InlineData(170f, 0f, 4f, 0f, -1f)]  // held toward the camera against a wall it stands still: still not chased round
    [InlineData(30f, 0f, 4f, 0f, -1f)]   // turning round to walk toward the camera: not chased either
    public void The_goat_camera_swings_behind_the_goat_after_a_moment_without_camera_input(float heading, float speed, float seconds, float expectedYaw,
        float walkInput = 0f)
    {
        World w = Worlds.New();
        if (walkInput != 0f) Hornstorm.Platform.Input.ScriptedInputSource.AttachTo(w).SetAxisOverride("Vertical", walkInput);
        var goat = new GameObject("Goat");
        var cam = new GameObject("GoatCamera");
        OrbitCamera orbit = cam.AddComponent<OrbitCamera>();
        orbit.Follow = goat.Transform;
        ChaseCamera chase = cam.AddComponent<ChaseCamera>();
        chase.KeepBehind = false;
        chase.RecenterDelay = 1.5f;
        chase.SwingRate = 3f;
        w.Tick(1f / 60f);
        goat.Transform.Rotation = Mathf.Euler(0f, heading, 0f);

        goat.AddComponent<Walker>().Speed = speed;

        w.Advance(seconds);
        Assert.Equal(expectedYaw, orbit.Yaw, 0);
    }

    /// <summary>Walks its object along its heading.</summary>
    private sealed class Walker : Behaviour
    {
        public float Speed;

        protected internal override void Update() => Transform.Position += Transform.Forward * Speed * Time.DeltaTime;
    }
}
