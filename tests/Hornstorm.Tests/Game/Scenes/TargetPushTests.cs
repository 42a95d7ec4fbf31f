/*
 * Measures how far one hit throws a target and checks that mass grows with size. PushDistance
 * builds a small world with ground, goat and target, lets the target settle, strikes it once and
 * returns the distance it travelled over the ground. The theory holds that distance in a narrow
 * range for the listed kinds, while the mass test only creates the targets and compares their
 * colliders and bodies.
 */
using System.Numerics;
using Hornstorm.Game.Abilities;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Scenes;

/// <summary>One power hit on each kind of target standing on the street in front of the goat.</summary>
public class TargetPushTests
{
    private static float PushDistance(TargetKind kind)
    {
        World w = Worlds.New();
        var level = new GameObject("GameManager").AddComponent<GameManager>();
        level.levelData = LevelListLoader.Parse("{\"levelsPointBase\": [{\"points\": 10000, \"levelReward\": 1, \"objectiveText\": \"x\"}]}", "test levels");
        var ground = new GameObject("Ground") { Layer = GameLayers.City };
        // The box is 2 high and centred at -1, so its top lies at height 0, where the street
        // targets are put.
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 2f, 200f);

        var goat = new GameObject("Goat") { Layer = GameLayers.Player };
        // The quarter turn faces the goat along +X, towards the target 3 units away.
        goat.Transform.Rotation = Mathf.Euler(0f, 90f, 0f);
        goat.AddComponent<Rigidbody>().IsKinematic = true;
        CustomAttacks attacks = goat.AddComponent<CustomAttacks>();
        attacks.layerMask = LayerMask.GetMask(GameLayers.Enemy, GameLayers.Props);

        Vector3 start = new(3f, kind == TargetKind.Drone ? TargetModels.DroneHeight : 0f, 0f);
        GameObject target = w.Objects.Instantiate(TargetModels.Of(kind), start);
        w.Advance(1f);
        // Read again after the settling second, so that a drop or drift before the hit is not
        // counted as push.
        start = target.Transform.Position;

        attacks.Attack(0);
        attacks.Damage();
        w.Advance(2.5f);
        Vector3 moved = target.Transform.Position - start;
        // Height is left out: a move of (1.2, -0.4, 0.5) counts as 1.3.
        return new Vector2(moved.X, moved.Z).Length();
    }

    [Theory]
    [InlineData(TargetKind.Robot)]
    [InlineData(TargetKind.Drone)]
    [InlineData(TargetKind.Zombie)]
    [InlineData(TargetKind.ParkedCar)]
    [InlineData(TargetKind.Crate)]
    [InlineData(TargetKind.Barrel)]
    [InlineData(TargetKind.VendingMachine)]
    public void One_hit_moves_a_target_a_unit_or_two(TargetKind kind)
    {
        float d = PushDistance(kind);
        Assert.InRange(d, 0.9f, 2.1f);
    }

    [Fact]
    public void Bigger_targets_are_heavier()
    {
        World w = Worlds.New();
        var bySize = Enum.GetValues<TargetKind>()
            .Select(k => w.Objects.Instantiate(TargetModels.Of(k), Vector3.Zero))
            .Select(go => (Volume: Volume(go.GetComponent<BoxCollider>()!.Size), go.GetComponent<Rigidbody>()!.Mass, go.Name))
            .OrderBy(t => t.Volume)
            .ToList();
        // The list is sorted by volume, so comparing neighbours orders them all. The check is
        // strict: two kinds of equal mass fail, even if their volumes are equal.
        for (int i = 1; i < bySize.Count; i++)
        {
            Assert.True(bySize[i].Mass > bySize[i - 1].Mass, $"{bySize[i].Name} is bigger than {bySize[i - 1].Name} but not heavier");
        }
    }

    private static float Volume(Vector3 size) => size.X * size.Y * size.Z;
}
