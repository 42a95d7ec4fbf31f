/*
 * Drives one started level through form changes, a robot kill, a citizen's death, an attack,
 * walking, damage to the goat and the win, without checking sounds along the way. The mixer's
 * start counts add up over the run, so the one check at the end depends on all the steps before
 * it: dropping a step can leave a sound kind at zero and fail the test.
 */
using System.Numerics;
using Hornstorm.Game.Audio;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Scenes;

public class LevelSoundsSceneTests
{
    [Fact]
    public void A_level_played_through_sounds_every_kind_of_sound_the_levels_table_names()
    {
        var (w, gm, keys) = GameplayInPlay.Start();
        Assert.True(w.GetSystem<UiSystem>()!.FindActiveButton("Car")!.Click()); // the car's engine
        Assert.True(w.RunUntil(() => gm.playerState == MyPlayerState.Car, 300), "the goat turns into the car");
        w.Advance(1f);
        Assert.True(w.GetSystem<UiSystem>()!.FindActiveButton("Goat")!.Click());
        Assert.True(w.RunUntil(() => gm.playerState == MyPlayerState.Walk, 300), "and back");
        w.Advance(1f);
        GameObject goat = gm.players[0]!;
        // Taken once from where the goat stands after changing back, 25 units along its heading,
        // so the robot is in front of the guns. The citizen reuses the same spot later.
        Vector3 ahead = goat.Transform.Position + goat.Transform.Forward * 25f;
        EnemyWrapper robot = w.Objects.Instantiate(TargetModels.Robot, ahead, goat.Transform.Rotation).GetComponent<EnemyWrapper>()!;
        w.Tick(1f / 60f);

        keys.Press(Key.Digit3);                                              // guns: the shots and their hits
        Assert.True(w.RunUntil(() => robot.isDead, 300), "the robot goes down under fire");
        keys.Release(Key.Digit3);
        EnemyWrapper citizen = w.Objects.Instantiate(PopulationModels.Citizen, ahead, Quaternion.Identity).GetComponent<EnemyWrapper>()!;
        w.Tick(1f / 60f);
        citizen.Damage(1000f);                                               // a scream
        keys.Press(Key.Digit1);                                              // the attack's charge
        w.Advance(1f);
        keys.Release(Key.Digit1);
        keys.Press(Key.W);                                                   // steps
        w.Advance(1.5f);
        keys.Release(Key.W);
        gm.UpdateHealth(5f, HealthMode.subtract);                            // the goat hit
        gm.AddPoints(10000);                                                 // the goal: the win jingle
        gm.CheckGameOver();
        w.Advance(4f);

        // Groups the starts per clip by sound kind. A kind with zero starts fails below and is
        // named in the message.
        IReadOnlyList<(SoundKind Kind, int Starts)> heard = SoundKindsHeard.Count(w.System<AudioSystem>().Mixer.StartsByClip);
        Assert.All(heard, k => Assert.True(k.Starts > 0, $"no {k.Kind} sound in the level"));
    }
}
