/*
 * Flies a DragonController in a FlightScene and checks climbing, the height limit, hovering,
 * heading, tilt and the flight sound. Mouse Y moves it up and down, Mouse X turns it and Vertical
 * flies it along its heading. Values stay on the axes until changed or cleared, so tests clear
 * them to see the dragon settle. The sound tests change the world's time scale and then step,
 * since the controller reacts to a pause while it is being stepped.
 */
using System.Numerics;
using Hornstorm.Packages.Vehicles;

namespace Hornstorm.Tests.Packages.Vehicles;

public class DragonControllerTests
{
    private static FlightScene<DragonController> Dragon(float height = 1f) => new(new Vector3(0f, height, 0f));

    [Fact]
    public void Climbs_and_dives_on_mouse_y()
    {
        var scene = Dragon();
        scene.Axes["Mouse Y"] = 1f;
        scene.Seconds(3f);
        var top = scene.Position.Y;

        scene.Axes["Mouse Y"] = -1f;
        scene.Seconds(2f);

        Assert.InRange(top, 15f, 25f);
        Assert.True(scene.Position.Y < top - 6f);
        Assert.Equal(0f, scene.Position.X, 0.01f);
    }

    [Fact]
    public void Never_rises_above_its_maximum_height()
    {
        var scene = Dragon();
        scene.Controller.MaxHeight = 12f;
        scene.Axes["Mouse Y"] = 1f;
        scene.Axes["Vertical"] = 1f;
        var highest = 0f;

        // The height is sampled after each step because a brief overshoot would be missed by a
        // check at the end. Both axes stay held, so the limit has to hold against a constant
        // climb.
        for (var i = 0; i < 400; i++)
        {
            scene.Physics.Steps(1);
            highest = MathF.Max(highest, scene.Position.Y);
        }

        Assert.InRange(highest, 11.9f, 12.001f);
        Assert.Equal(12f, scene.Position.Y, 0.01f);
    }

    [Fact]
    public void Placed_above_its_maximum_height_it_comes_down_to_it()
    {
        var scene = Dragon(40f);
        scene.Controller.MaxHeight = 30f;

        // Dropping 10 units within two steps means it is set to the limit, not flown down to it.
        // The vertical speed must be gone as well, or it would carry on past.
        scene.Physics.Steps(2);

        Assert.Equal(30f, scene.Position.Y, 0.01f);
        Assert.True(MathF.Abs(scene.Body.Velocity.Y) < 0.01f);
    }

    [Fact]
    public void Hovers_in_place_without_input()
    {
        var scene = Dragon(10f);
        scene.Seconds(3f);
        Assert.True(Vector3.Distance(new Vector3(0f, 10f, 0f), scene.Position) < 0.01f, $"at {scene.Position}");

        // After flying about, letting go brings it to a hover where it is.
        scene.Axes["Vertical"] = 1f;
        scene.Axes["Mouse Y"] = 1f;
        scene.Seconds(1f);
        scene.Axes.Clear();
        scene.Seconds(3f);
        var resting = scene.Position;
        scene.Seconds(2f);

        Assert.True(Vector3.Distance(resting, scene.Position) < 0.05f, $"drifted from {resting} to {scene.Position}");
        Assert.True(scene.Body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Mouse_x_turns_and_vertical_flies_along_the_heading()
    {
        var scene = Dragon(10f);
        scene.Axes["Mouse X"] = 1f;
        scene.Seconds(1f); // 90 degrees at the default rotation speed
        // Clearing the axes ends the turn before the flight starts, so the path is a straight
        // line. At heading 90 forward is +X, which is why Z must stay near 0 while X grows.
        scene.Axes.Clear();
        scene.Axes["Vertical"] = 1f;

        scene.Seconds(3f);

        Assert.Equal(90f, scene.Controller.Heading, 0.5f);
        Assert.True(scene.Position.X > 30f, $"at {scene.Position}");
        Assert.True(MathF.Abs(scene.Position.Z) < 0.5f, $"at {scene.Position}");
        Assert.Equal(18f, scene.Body.Velocity.Length(), 0.05f);
    }

    [Fact]
    public void Tilts_into_its_motion_and_levels_out()
    {
        var scene = Dragon(10f);
        scene.Axes["Vertical"] = 1f;
        scene.Seconds(3f);

        Assert.Equal(20f, scene.Controller.TiltPitch, 0.01f);
        // At a pitch of 20 degrees the forward vector's Y is -sin 20, about -0.34, so -0.3 leaves
        // a small margin.
        Assert.True(scene.Object.Transform.Forward.Y < -0.3f, "nose down");

        scene.Axes.Clear();
        scene.Seconds(4f);

        Assert.Equal(0f, scene.Controller.TiltPitch, 0.01f);
        Assert.Equal(0f, scene.Controller.TiltRoll, 0.01f);
        Assert.True(scene.Object.Transform.Up.Y > 0.9999f);
    }

    [Fact]
    public void Flight_sound_is_silent_while_time_stands_still()
    {
        var scene = Dragon(10f);
        scene.Physics.Steps(2);
        Assert.True(scene.Sound.IsPlaying);
        Assert.True(scene.Sound.IsAudible);

        scene.Physics.World.Time.TimeScale = 0f;
        scene.Physics.Steps(3);
        Assert.False(scene.Sound.IsAudible);

        scene.Physics.World.Time.TimeScale = 1f;
        scene.Physics.Steps(1);
        Assert.True(scene.Sound.IsAudible);
    }

    [Fact]
    public void A_sound_muted_by_the_game_stays_muted_after_the_pause()
    {
        var scene = Dragon(10f);
        // This mute belongs to the game, not to the pause, so resuming must not clear it.
        scene.Sound.Mute = true;

        scene.Physics.World.Time.TimeScale = 0f;
        scene.Physics.Steps(2);
        scene.Physics.World.Time.TimeScale = 1f;
        scene.Physics.Steps(2);

        Assert.True(scene.Sound.Mute);
    }

    [Fact]
    public void Switched_off_during_a_pause_it_hands_back_the_sound_unmuted()
    {
        var scene = Dragon(10f);
        scene.Physics.World.Time.TimeScale = 0f;
        scene.Physics.Steps(1);

        // Switched off while time still stands at zero, so the sound must be unmuted and stopped
        // right here, with no later step to do it.
        scene.Controller.Enabled = false;

        Assert.False(scene.Sound.Mute);
        Assert.False(scene.Sound.IsPlaying);
    }
}
