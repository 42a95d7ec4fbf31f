/*
 * Checks how an EnemyWrapper loses health, dies, pays out points and leaves the world. Tests build
 * a TargetScene, add targets with Target and call Settle before the first hit, so that health and
 * references are set up. Damage lowers curentHealth and at zero or below marks the target dead and
 * raises onDeath; the handling behind that event credits the level, makes an effect chosen by
 * AIType and schedules the removal. Several tests take away the level or add a population
 * controller to show which of these steps depend on them.
 */
using System.Numerics;
using Hornstorm.Game.Audio;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.UI;

namespace Hornstorm.Tests.Game.Enemies;

public class DamageableTargetTests
{
    [Fact]
    public void Two_lethal_hits_in_one_frame_raise_the_death_event_and_credit_the_points_once()
    {
        var scene = new TargetScene();
        EnemyWrapper t = scene.Target(health: 30f, points: 40);
        int deaths = 0;
        t.onDeath.AddListener(() => deaths++);
        scene.Settle();

        // No tick runs between the two hits, so the target still exists for the second one and
        // only its dead state can stop a second payout.
        t.Damage(50f);
        t.Damage(50f);

        Assert.Equal(1, deaths);
        Assert.Equal(40, scene.Points);
        Assert.True(t.isDead);
    }

    /// <summary>
    /// The two surviving rows end just above zero: 30 - 10 - 19.5 leaves 0.5, and 30 + 10 - 35
    /// leaves 5.
    /// </summary>
    [Theory]
    [InlineData(30f, new[] { 10f, 20f }, true)]      // exactly the remaining health: zero counts as dead
    [InlineData(30f, new[] { 10f, 19.5f }, false)]
    [InlineData(30f, new[] { 30f }, true)]
    [InlineData(0f, new[] { 1f }, true)]             // no health set: the first hit kills, whatever its size
    [InlineData(0f, new[] { -5f }, true)]
    [InlineData(30f, new[] { -10f, 35f }, false)]    // healed to 40 first
    public void Health_reaching_zero_or_less_kills(float health, float[] hits, bool dead)
    {
        var scene = new TargetScene();
        EnemyWrapper t = scene.Target(health: health);
        scene.Settle();
        foreach (float h in hits) t.Damage(h);
        Assert.Equal(dead, t.isDead);
        // Target gives 10 points when the test names no other value.
        Assert.Equal(dead ? 10 : 0, scene.Points);
    }

    [Fact]
    public void A_negative_hit_heals_a_living_target_and_does_not_revive_a_dead_one()
    {
        var scene = new TargetScene();
        EnemyWrapper t = scene.Target(health: 50f);
        int deaths = 0;
        t.onDeath.AddListener(() => deaths++);
        scene.Settle();

        // 50 - 20 + 15 = 45: a negative hit is simply subtracted like the others while the target
        // lives.
        t.Damage(20f);
        t.Damage(-15f);
        Assert.Equal(45f, t.curentHealth);

        // 45 - 55 = -10, so health is not clamped at zero. The following -100 would bring it to 90
        // if a dead target still took hits.
        t.Damage(55f);
        t.Damage(-100f);
        Assert.Equal(-10f, t.curentHealth);
        Assert.True(t.isDead);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void The_health_bar_shows_the_share_left()
    {
        var scene = new TargetScene();
        EnemyWrapper t = scene.Target(health: 80f);
        Image bar = new GameObject("Bar").AddComponent<Image>();
        // An odd starting value, so that the full bar after Settle must have been written by the
        // target at start-up.
        bar.FillAmount = 0.1f;
        t.healthFiller = bar;
        scene.Settle();
        Assert.Equal(1f, bar.FillAmount);

        // 60 of 80 health left gives 0.75.
        t.Damage(20f);
        Assert.Equal(0.75f, bar.FillAmount, 4);
    }

    [Fact]
    public void Running_the_death_handling_twice_credits_and_removes_once()
    {
        var scene = new TargetScene();
        var made = new List<GameObject>();
        EnemyWrapper t = scene.Target(AIType.DestructableProps, points: 25, effect: TargetScene.CountingEffect(made));
        scene.Settle();

        // Calling OnDeath directly goes round Damage and its dead check, so the handling has to
        // guard itself against a second run.
        t.OnDeath();
        scene.World.Advance(1f);
        t.OnDeath();

        Assert.Equal(25, scene.Points);
        Assert.Single(made);
        // 1 + 2.1 seconds passes the 3 second delay counted from the first call. Had the second
        // call restarted the delay, the target would stay until 4 seconds.
        scene.World.Advance(2.1f);
        Assert.True(t.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The checks fall 0.1 seconds either side of the delay, which is 5 seconds for a humanoid and
    /// 3 for other targets; the type is the same in both rows, so the flag alone decides.
    /// </summary>
    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 5f)]
    public void A_dead_target_is_removed_after_three_or_five_seconds(bool humanoid, float delay)
    {
        var scene = new TargetScene();
        EnemyWrapper t = scene.Target(AIType.Zombie, health: 10f, humanoid: humanoid);
        scene.Settle();

        t.Damage(10f);
        scene.World.Advance(delay - 0.1f);
        Assert.False(t.GameObject.IsDestroyed);
        scene.World.Advance(0.2f);
        Assert.True(t.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The height is how far above the target the effect appears, and null means no effect at all.
    /// Points are credited in each row, so the missing effect does not stop the rest of the
    /// handling.
    /// </summary>
    [Theory]
    [InlineData(AIType.Robot, 5f)]
    [InlineData(AIType.Drone, 1f)]
    [InlineData(AIType.DestructableProps, 1f)]
    [InlineData(AIType.Car, null)]       // only while the population controller exists, and there is none
    [InlineData(AIType.Zombie, null)]
    [InlineData(AIType.HumanAi, null)]
    public void The_destruction_effect_fits_the_kind_of_target(AIType type, float? height)
    {
        var scene = new TargetScene();
        var made = new List<GameObject>();
        // A position away from the origin on all three axes exposes an effect that is placed at
        // the origin instead of at the target.
        var at = new Vector3(4f, 2f, -3f);
        EnemyWrapper t = scene.Target(type, health: 10f, points: 15, effect: TargetScene.CountingEffect(made), at: at);
        scene.Settle();

        t.Damage(10f);

        Assert.Equal(15, scene.Points);
        if (height is { } h) Assert.Equal(at + new Vector3(0f, h, 0f), Assert.Single(made).Transform.Position);
        else Assert.Empty(made);
    }

    /// <summary>
    /// Counts start at 8, 8 and 5, and a death lowers at most one of them: a robot counts as a
    /// human, a citizen has its own count, and a zombie belongs to none. The car makes its effect
    /// here because the controller is present.
    /// </summary>
    [Theory]
    [InlineData(AIType.Robot, 7, 8, 5, 5f)]
    [InlineData(AIType.Car, 8, 7, 5, 5f)]
    [InlineData(AIType.HumanAi, 8, 8, 4, null)]
    [InlineData(AIType.Zombie, 8, 8, 5, null)]
    public void With_a_population_controller_a_death_lowers_its_kinds_count(AIType type, int humans, int vehicles, int citizens, float? height)
    {
        var scene = new TargetScene();
        AIContoller population = new GameObject("AIController").AddComponent<AIContoller>();
        population.currentHumans = population.currentVehicles = 8;
        population.currentNPC = 5;
        var made = new List<GameObject>();
        var at = new Vector3(4f, 2f, -3f);
        EnemyWrapper t = scene.Target(type, health: 10f, effect: TargetScene.CountingEffect(made), at: at);
        // A target the spawner counted carries its mark; only such a target is taken off a count.
        t.GameObject.AddComponent<PopulationMember>();
        scene.Settle();

        t.Damage(10f);

        Assert.Equal((humans, vehicles, citizens), (population.currentHumans, population.currentVehicles, population.currentNPC));
        if (height is { } h) Assert.Equal(at + new Vector3(0f, h, 0f), Assert.Single(made).Transform.Position);
        else Assert.Empty(made);
    }

    /// <summary>
    /// The wait of 6 seconds outlasts both removal delays, 3 and 5, so a target still standing was
    /// never scheduled for removal.
    /// </summary>
    [Fact]
    public void Without_a_level_a_dead_target_stays_and_credits_nothing()
    {
        var scene = new TargetScene(withLevel: false);
        EnemyWrapper t = scene.Target(health: 10f);
        scene.Settle();

        t.Damage(10f);
        scene.World.Advance(6f);

        Assert.True(t.isDead);
        Assert.False(t.GameObject.IsDestroyed);
    }

    [Fact]
    public void Reaching_the_goal_wins_the_level()
    {
        // Two kills are worth 40 against a goal of 30. The total asserted at the end is 30, so the
        // points stop at the goal.
        var scene = new TargetScene(goal: 30);
        EnemyWrapper a = scene.Target(health: 10f, points: 20);
        EnemyWrapper b = scene.Target(health: 10f, points: 20);
        scene.Settle();

        a.Damage(10f);
        Assert.False(scene.Level!.gameOver);
        b.Damage(10f);
        Assert.True(scene.Level.gameOver);
        Assert.Equal(30, scene.Points);
    }

    [Fact]
    public void A_destroyed_robot_plays_one_enemy_voice()
    {
        var scene = new TargetScene();
        AudioHandler audio = new GameObject("Audio").AddComponent<AudioHandler>();
        audio.voSource = new GameObject("Voices").AddComponent<AudioSource>();
        audio.enemyVos = [GameClips.Library.Get(ClipNames.RobotError)!, GameClips.Library.Get(ClipNames.RobotWarning)!];
        EnemyWrapper robot = scene.Target(AIType.Robot, health: 10f);
        EnemyWrapper zombie = scene.Target(AIType.Zombie, health: 10f);
        scene.Settle();

        // The zombie dies first, while nothing has been played yet, so the empty list shows that
        // its kind has no voice; the one entry afterwards belongs to the robot.
        zombie.Damage(10f);
        Assert.Empty(audio.lastPlayed);
        robot.Damage(10f);
        Assert.Single(audio.lastPlayed);
        // Heard where the robot fell, at the voice source's volume.
        Assert.Equal(1, robot.World.System<AudioSystem>().PointVoicesSounding);
    }

    [Fact]
    public void A_citizen_screams_and_drops_what_moves_it()
    {
        var scene = new TargetScene();
        AudioSource scream = new GameObject("Scream").AddComponent<AudioSource>();
        scream.Clip = GameClips.Library.Get(ClipNames.MaleScreamYelp);
        scene.Level!.maleScreams = [scream];
        // As a humanoid the citizen has the 5 second delay, which is why it is still there at the
        // end while its agent is gone.
        EnemyWrapper citizen = scene.Target(AIType.HumanAi, health: 10f, humanoid: true);
        GameObject go = citizen.GameObject;
        Animator animator = go.AddComponent<Animator>();
        NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
        Rigidbody body = go.AddComponent<Rigidbody>();
        BoxCollider box = go.AddComponent<BoxCollider>();
        scene.Settle();

        citizen.Damage(10f);

        Assert.Equal(1, citizen.World.System<AudioSystem>().PointVoicesSounding); // the scream, where the citizen fell
        // Animator, body and collider change within the call to Damage itself, so they are checked
        // before the next tick.
        Assert.False(animator.Enabled);
        Assert.True(body.IsKinematic);
        Assert.True(box.IsTrigger);
        // Destroying the agent takes effect only when the world ticks; zero length is enough and
        // does not bring the citizen's own removal closer.
        scene.World.Tick(0f);
        Assert.True(agent.IsDestroyed);
        Assert.False(go.IsDestroyed);
    }
}
