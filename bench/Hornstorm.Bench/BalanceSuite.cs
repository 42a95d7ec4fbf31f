using System.Globalization;
using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Packages;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Storage;

namespace Hornstorm.Bench;

/// <summary>
/// A level-balancing bot: plays every level of the level list headless with a simple policy (walk to the nearest
/// live target through the same named axes the keyboard feeds, and use the two power attacks when close) and
/// prints, per level, whether it won, the simulated seconds it took, the health left and points per minute.
/// Levels that cannot be won, or take far longer than their neighbours, stand out.
/// </summary>
public static class BalanceSuite
{
    private const float Step = 1f / 60f;
    private const float GiveUpSeconds = 300f;
    private const float AttackRange = 3.2f;

    public static void Run(TextWriter output)
    {
        int levels = CountLevels();
        for (int level = 0; level < levels; level++)
        {
            (bool won, float seconds, float health, int points) = Play(level);
            string n = (level + 1).ToString(CultureInfo.InvariantCulture);
            output.WriteLine($"level_{n}_won {(won ? 1 : 0)}");
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level_{n}_seconds_to_win {(won ? seconds : float.NaN):0.0} s"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level_{n}_health_left {health:0} hp"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level_{n}_points_per_minute {points / Math.Max(seconds, 1f) * 60f:0.0} points"));
        }
    }

    private static int CountLevels()
    {
        World world = NewLevel(0);
        return GameManager.instance?.levelData?.levelsPointBase.Length ?? 0;
    }

    private static World NewLevel(int level)
    {
        var world = new World(1000 + level);
        world.SavedProgress.SetInt(ProgressKeys.CurrentModeNo, 0);
        world.SavedProgress.SetInt(ProgressKeys.CurrentLevel, level);
        world.SavedProgress.SetInt(ProgressKeys.LevelsDone, level);
        world.Scenes.Registry = GameScenes.Create();
        world.Scenes.LoadNow("Gameplay");
        world.Tick(Step);
        return world;
    }

    /// <summary>Plays level <paramref name="level"/> (0-based) until it is won or lost, or for five simulated minutes.</summary>
    public static (bool Won, float Seconds, float Health, int Points) Play(int level)
    {
        World world = NewLevel(level);
        var input = ScriptedInputSource.AttachTo(world);
        GameManager gm = GameManager.instance!;
        gm.OnObjectiveOK();
        var targets = new List<EnemyWrapper>();
        float t = 0f, nextAttack = 0f;
        int attack = 0;
        while (t < GiveUpSeconds && !(gm.winScreen?.ActiveSelf ?? false) && !(gm.failScreen?.ActiveSelf ?? false))
        {
            // Once the level has ended (won or lost) the bot lets go and waits for the end screen.
            if (gm.gameOver) Release(input);
            else Steer(world, gm, input, targets, t, ref nextAttack, ref attack);
            world.Tick(Step);
            t += Step;
        }
        bool won = gm.winScreen?.ActiveSelf ?? false;
        return (won, t, gm.hp, gm.currentPoints);
    }

    private static void Steer(World world, GameManager gm, ScriptedInputSource input, List<EnemyWrapper> targets, float t, ref float nextAttack, ref int attack)
    {
        GameObject? goat = gm.players[0];
        GameObject? camera = gm.cameras[0];
        input.SetAxisOverride("Horizontal", 0f);
        input.SetAxisOverride("Vertical", 0f);
        if (goat == null || camera == null || !goat.ActiveInHierarchy) return;
        targets.Clear();
        world.FindObjectsOfType(targets);
        Vector3 at = goat.Transform.Position;
        EnemyWrapper? nearest = null;
        float best = float.MaxValue;
        foreach (EnemyWrapper e in targets)
        {
            if (e.isDead) continue;
            float d = Vector3.DistanceSquared(Flat(e.Transform.Position), Flat(at));
            if (d < best)
            {
                best = d;
                nearest = e;
            }
        }
        if (nearest == null) return;
        Vector3 to = Flat(nearest.Transform.Position) - Flat(at);
        float distance = to.Length();
        if (distance > AttackRange * 0.8f)
        {
            Vector3 dir = to / distance;
            Vector3 forward = Vector3.Normalize(Flat(camera.Transform.Forward) + new Vector3(0f, 0f, 1e-6f));
            Vector3 right = new(forward.Z, 0f, -forward.X);
            input.SetAxisOverride("Vertical", Vector3.Dot(dir, forward));
            input.SetAxisOverride("Horizontal", Vector3.Dot(dir, right));
        }
        if (distance < AttackRange && t >= nextAttack)
        {
            input.Tap(attack == 0 ? Key.Digit1 : Key.Digit2);
            attack = 1 - attack;
            nextAttack = t + 1.3f;
        }
    }

    private static void Release(ScriptedInputSource input)
    {
        input.SetAxisOverride("Horizontal", 0f);
        input.SetAxisOverride("Vertical", 0f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
