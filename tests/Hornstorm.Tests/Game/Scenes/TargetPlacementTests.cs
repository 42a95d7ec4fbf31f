/*
 * Checks the plan of targets for the generated city: enough points overall and near the start,
 * room between targets, buildings and the start, and the same result for the same seed. The tests
 * share one layout, and PlanCity draws a new plan from it with the same seed on each call, so the
 * tests judge the same set of targets. The last test goes further: it places real objects in a
 * world and destroys them one by one until the last level is won.
 */
using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes.City;
using Hornstorm.Game.Scenes.Gameplay;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Scenes;

public class TargetPlacementTests
{
    private static readonly CityLayout city = CityLayout.Generate(CityLayout.GameSeed);

    /// <summary>
    /// A new GameRandom on each call starts the sequence over. A shared one would carry on where
    /// the last plan stopped, and the equality and count checks would compare different plans.
    /// </summary>
    private static List<TargetSpot> PlanCity() => TargetPlacement.Plan(TargetPlacementTests.city, new GameRandom(CityLayout.GameSeed));

    private static int PointsOf(IEnumerable<TargetSpot> spots) => spots.Sum(s => TargetStats.For(s.Kind).Points);

    [Fact]
    public void The_city_holds_far_more_points_than_the_highest_goal_and_a_quick_start_near_the_goat()
    {
        List<TargetSpot> plan = PlanCity();
        int highestGoal = LevelListLoader.Load(LevelListLoader.DefaultPath).levelsPointBase.Max(l => l.points);

        Assert.True(PointsOf(plan) >= 3 * highestGoal, $"{PointsOf(plan)} points in {plan.Count} targets");
        int nearStart = PointsOf(plan.Where(s => Vector3.Distance(s.Position, TargetPlacementTests.city.PlayerStart) < 90f));
        Assert.True(nearStart >= 1000, $"{nearStart} points within 90 units of the start");
        // Every kind stands somewhere: placed by the plan, or as the kerb prop it is.
        var kerb = city.Props.Select(p => PropModels.TargetOf(p.Kind)).OfType<TargetKind>().ToHashSet();
        // TargetOf gives no kind for a prop that is not a target, and OfType drops those nulls, so
        // the set holds real kinds only.
        foreach (TargetKind kind in Enum.GetValues<TargetKind>()) Assert.True(kerb.Contains(kind) || plan.Any(s => s.Kind == kind), $"no {kind} in the city");
    }

    [Fact]
    public void Targets_stand_in_the_open_apart_from_each_other_and_from_the_start()
    {
        List<TargetSpot> plan = PlanCity();
        foreach (TargetSpot s in plan)
        {
            Vector3 p = s.Position;
            Assert.True(MathF.Abs(p.X) < CityLayout.Half && MathF.Abs(p.Z) < CityLayout.Half, $"{s} is outside the city");
            Assert.True(Vector3.Distance(p, TargetPlacementTests.city.PlayerStart) >= TargetPlacement.StartClearance, $"{s} crowds the start");
            float r = TargetPlacement.RadiusOf(s.Kind);
            foreach (CityBuilding b in TargetPlacementTests.city.Buildings)
            {
                // The building's footprint is widened by the target's radius on each side, and
                // both axes must overlap. A building 20 wide centred on X = 0 and a radius of 1
                // rule out X between -11 and 11. Height is not looked at, so a target above a roof
                // counts as inside too.
                bool inside = MathF.Abs(p.X - b.Center.X) < b.Size.X / 2f + r && MathF.Abs(p.Z - b.Center.Z) < b.Size.Z / 2f + r;
                Assert.False(inside, $"{s} is inside a building at {b.Center}");
            }
        }
        for (int i = 0; i < plan.Count; i++)
        {
            for (int j = i + 1; j < plan.Count; j++)
            {
                float gap = Vector3.Distance(plan[i].Position, plan[j].Position);
                Assert.True(gap >= TargetPlacement.RadiusOf(plan[i].Kind) + TargetPlacement.RadiusOf(plan[j].Kind), $"{plan[i]} overlaps {plan[j]}");
            }
        }
    }

    [Fact]
    public void The_same_random_sequence_gives_the_same_targets()
    {
        Assert.Equal(PlanCity(), PlanCity());
    }

    [Fact]
    public void Destroying_the_placed_targets_with_power_hits_wins_the_last_level()
    {
        World w = Worlds.New();
        LevelDataSO levels = LevelListLoader.Load(LevelListLoader.DefaultPath);
        w.SavedProgress.SetInt(ProgressKeys.CurrentLevel, levels.Count - 1);
        GameManager gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.levelData = levels;
        var root = new GameObject("Targets");
        TargetPlacement.Place(root.Transform, TargetPlacementTests.city, new GameRandom(CityLayout.GameSeed));
        w.Tick(1f / 60f);

        var targets = new List<EnemyWrapper>();
        root.GetComponentsInChildren(targets, true);
        Assert.Equal(PlanCity().Count, targets.Count);
        foreach (EnemyWrapper t in targets)
        {
            int hits = 0;
            // The limit of 10 hits ends the loop for a target that never dies, so the next line
            // can report it by name.
            while (!t.isDead && hits < 10) { t.Damage(t.powerDamage); hits++; }
            Assert.True(t.isDead, $"{t.GameObject.Name} survives {hits} power hits");
            // The city holds at least three times the highest goal, so the level is won with
            // targets still standing.
            if (gm.gameOver) break;
        }
        Assert.True(gm.gameOver);
        // An exact match: points the last target brings beyond the goal must not show in
        // currentPoints.
        Assert.Equal(levels.levelsPointBase[^1].points, gm.currentPoints);
    }
}
