using System.Globalization;
using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Enemies;

/// <summary>A headless level with a level play controller (one level, a points goal) and targets made on demand.</summary>
internal sealed class TargetScene
{
    public readonly World World = Worlds.New();
    public readonly GameManager? Level;

    public TargetScene(bool withLevel = true, int goal = 10_000)
    {
        if (withLevel)
        {
            Level = new GameObject("GameManager").AddComponent<GameManager>();
            string goalText = goal.ToString(CultureInfo.InvariantCulture);
            Level.levelData = LevelListLoader.Parse(
                "{\"levelsPointBase\": [{\"points\": " + goalText + ", \"levelReward\": 100, \"objectiveText\": \"Smash it all\"}]}", "test levels");
        }
        // Nothing falls: targets stay where they are put unless something pushes them.
        World.Physics.Gravity = Vector3.Zero;
        World.Tick(0f);
    }

    public int Points => Level?.currentPoints ?? 0;

    /// <summary>A target as the scene data makes one: death event bound to its death handling; ready after <see cref="Settle"/>.</summary>
    public EnemyWrapper Target(AIType type = AIType.Zombie, float health = 100f, float power = 10f, int points = 10,
        bool humanoid = false, Template? effect = null, Vector3 at = default, string name = "Target")
    {
        var go = new GameObject(name) { Layer = 9 };
        go.Transform.Position = at;
        EnemyWrapper w = go.AddComponent<EnemyWrapper>();
        w.type = type;
        w.maxHealth = health;
        w.powerDamage = power;
        w.points = points;
        w.humanoid = humanoid;
        w.destroyParticle = effect;
        w.onDeath.AddBound(w.OnDeath);
        return w;
    }

    /// <summary>Runs the creation steps of what was just made (health starts full before the first frame).</summary>
    public void Settle() => World.Tick(0f);

    /// <summary>A template that counts its copies and names them "Effect".</summary>
    public static Template CountingEffect(List<GameObject> made) => new("Effect", () =>
    {
        var go = new GameObject("Effect");
        made.Add(go);
        return go;
    });
}
