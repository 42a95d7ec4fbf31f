/*
 * Checks which inputs move the car once the player has changed into it. Each test starts a level
 * in play, clicks the on-screen Car button, feeds scripted keys or stick, and reads throttle and
 * steer from the CarController. Key bindings are changed through GameSettings, so the tests also
 * cover how a rebind reaches the car.
 */
using System.Numerics;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Settings;
using Hornstorm.Packages.Vehicles;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.LevelPlay.Forms;

public class CarKeysTests
{
    /// <summary>
    /// Tells the test whether to press the case's key or push its stick; the other value in the row
    /// is then ignored.
    /// </summary>
    public enum Held { Key, Stick }

    // What drives the car in play: its own keys always, the stick always, the walking keys and arrows only while the
    // car's keys are still the walking keys.
    public static TheoryData<string, Key, Key, Held, Vector2, float, float> Cases => new()
    {
        { "defaults: W is gas", Key.None, Key.W, Held.Key, default, 1f, 0f },
        { "defaults: the up arrow still drives", Key.None, Key.Up, Held.Key, default, 1f, 0f },
        { "defaults: A steers", Key.None, Key.A, Held.Key, default, 0f, -1f },
        { "gas on I: I is gas", Key.I, Key.I, Held.Key, default, 1f, 0f },
        { "gas on I: W no longer drives", Key.I, Key.W, Held.Key, default, 0f, 0f },
        { "gas on I: nor the up arrow", Key.I, Key.Up, Held.Key, default, 0f, 0f },
        { "gas on I: A still steers (its own key)", Key.I, Key.A, Held.Key, default, 0f, -1f },
        { "gas on I: the stick drives", Key.I, Key.None, Held.Stick, new Vector2(0.5f, 1f), 1f, 0.38f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_car_answers_its_own_keys_and_the_stick(string why, Key gas, Key key, Held held, Vector2 stick, float throttle, float steer)
    {
        (World w, GameManager gm, ScriptedInputSource input) = GameplayInPlay.Start();
        // Key.None means the default bindings stay. TryRebind reports refusal by returning false,
        // so its result is asserted.
        if (gas != Key.None) Assert.True(w.System<GameSettings>().TryRebind(ControlAction.Gas, gas));
        Assert.True(w.GetSystem<UiSystem>()!.FindActiveButton("Car")!.Click());
        w.Advance(1f);
        CarController car = gm.players[1]!.GetComponent<CarController>()!;
        if (held == Held.Key) input.Press(key);
        else input.LeftStick = stick;
        // A second gives throttle and steer time to settle before they are compared. The stick at
        // 0.5 sideways settles at 0.38, so steering does not follow the stick one to one.
        w.Advance(1f);
        Assert.True(MathF.Abs(car.ThrottleInput - throttle) < 0.02f && MathF.Abs(car.SteerInput - steer) < 0.02f,
            $"{why}: throttle {car.ThrottleInput}, steer {car.SteerInput}");
    }

    [Fact]
    public void Rebinding_while_in_the_car_takes_the_walking_keys_off_it_at_once()
    {
        (World w, GameManager gm, ScriptedInputSource input) = GameplayInPlay.Start();
        Assert.True(w.GetSystem<UiSystem>()!.FindActiveButton("Car")!.Click());
        w.Advance(1f);
        CarController car = gm.players[1]!.GetComponent<CarController>()!;
        // Steering is rebound, not gas, yet the up arrow must stop giving gas: one changed car key
        // is enough to take the walking keys off the car.
        Assert.True(w.System<GameSettings>().TryRebind(ControlAction.SteerRight, Key.L));
        input.Press(Key.Up);
        w.Advance(0.5f);
        Assert.Equal(0f, car.ThrottleInput);
        // The up arrow is still held from before, so the throttle has to return without a new
        // press.
        w.System<GameSettings>().ResetControls();
        w.Advance(0.5f);
        Assert.True(car.ThrottleInput > 0.9f, $"throttle {car.ThrottleInput}");
    }
}
