/*
 * Drives a citizen through being run over, killed by damage and left to wander, and reads the
 * outcome from the scene. Each test builds a Street, which assembles one citizen with a ragdoll
 * limb, sets the citizen count to 3 and ticks the world once. Strike then launches a body at the
 * citizen, and stepping the scene lets the two meet. The results show in the population count, the
 * Cash list and the state of the limb, collider and agent.
 */
using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Packages.Characters;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Tests.Game.Enemies;

public class CitizenTests
{
    private sealed class Street
    {
        public readonly PopulationScene Scene = new(withSpawner: false);
        public readonly GameObject Citizen;
        public readonly Rigidbody Limb;
        /// <summary>
        /// Handed to the death effect below, which records here what it makes, so the length of the
        /// list is the number of drops.
        /// </summary>
        public readonly List<GameObject> Cash = new();

        public Street(bool freeBody = false)
        {
            // Starting at 3 separates the outcomes: one death leaves 2, while a death counted
            // twice would leave 1.
            Scene.Population.currentNPC = 3;
            Citizen = new GameObject("Ai_NPC3") { Tag = "Human" };
            // Only a target that carries this mark is taken off the count, so without it
            // currentNPC would stay at 3 after a death.
            Citizen.AddComponent<PopulationMember>();
            Rigidbody own = Citizen.AddComponent<Rigidbody>();
            own.IsKinematic = !freeBody;
            own.Mass = 80f;
            own.FreezeRotation = true;
            BoxCollider box = Citizen.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 0.9f, 0f);
            box.Size = new Vector3(0.8f, 1.8f, 0.8f);
            var ragdoll = new GameObject("Ragdoll");
            ragdoll.Transform.SetParent(Citizen.Transform, false);
            Limb = ragdoll.AddComponent<Rigidbody>();
            // The limb begins held, with its collider off, so a limb that is no longer kinematic
            // later proves the ragdoll was released.
            Limb.IsKinematic = true;
            ragdoll.AddComponent<BoxCollider>().Enabled = false;
            Citizen.AddComponent<NavMeshAgent>();
            Citizen.AddComponent<WalkingCharacter>();
            Citizen.AddComponent<AICharacterControl>().playerRoot = ragdoll.Transform;
            AiCitizens_Data data = Citizen.AddComponent<AiCitizens_Data>();
            data.onDeathSpawn = [TargetScene.CountingEffect(Cash)];
            // A tick of zero length brings the new components into play before the first strike
            // without letting game time pass.
            Scene.World.Tick(0f);
        }

        /// <summary>A body tagged <paramref name="tag"/> that hits the citizen at <paramref name="speed"/>.</summary>
        public Rigidbody Strike(float speed, string tag = "Player", float fromX = -3f)
        {
            var car = new GameObject("Striker") { Tag = tag };
            // The height of 0.9 is the centre of the citizen's box. With half widths of 0.5 and
            // 0.4, a start 3 units away leaves a gap of 2.1 units, so the bodies do not overlap at
            // the start.
            car.Transform.Position = Citizen.Transform.Position + new Vector3(fromX, 0.9f, 0f);
            car.AddComponent<BoxCollider>().Size = new Vector3(1f);
            Rigidbody body = car.AddComponent<Rigidbody>();
            body.Mass = 1000f;
            // The sign follows the side the striker starts on, so the velocity points at the
            // citizen from either side: +speed from -3, -speed from 3.
            body.Velocity = new Vector3(fromX < 0f ? speed : -speed, 0f, 0f);
            return body;
        }

        public bool RunOver => !Citizen.GetComponent<AICharacterControl>().IsAlive();
    }

    /// <summary>
    /// The limit itself is harmless: 20 spares the citizen and 20.01 does not. The last row moves
    /// at twice the limit, so only its tag can explain why the citizen lives.
    /// </summary>
    [Theory]
    [InlineData(20f, "Player", false)]
    [InlineData(20.01f, "Player", true)]
    [InlineData(40f, "Vehicle", false)]
    public void Only_the_player_faster_than_20_runs_a_citizen_over(float speed, string tag, bool runOver)
    {
        var street = new Street();
        street.Strike(speed, tag);
        street.Scene.Steps(15);
        Assert.Equal(runOver, street.RunOver);
        Assert.Equal(runOver ? 2 : 3, street.Scene.Population.currentNPC);
    }

    [Fact]
    public void A_run_over_citizen_goes_limp_drops_one_cash_above_it_and_is_removed_10_s_later()
    {
        var street = new Street();
        // Read before the strike, because the cash height is measured from where the citizen
        // stood.
        Vector3 at = street.Citizen.Transform.Position;
        street.Strike(30f);
        street.Strike(30f, fromX: 3f);                 // two contacts in the same step count as one run-over
        street.Scene.Steps(15);

        Assert.True(street.RunOver);
        Assert.Equal(2, street.Scene.Population.currentNPC);
        GameObject cash = Assert.Single(street.Cash);
        Assert.Equal(at.Y + 1f, cash.Transform.Position.Y, 3);
        Assert.False(street.Limb.IsKinematic);
        Assert.True(street.Citizen.GetComponent<Collider>()!.IsTrigger);
        Assert.Null(street.Citizen.GetComponent<NavMeshAgent>());

        Vector3 limb = street.Limb.Transform.Position;
        // The removal is due at 10 seconds: 9.5 more seconds still fall short of it, and the
        // further 0.7 below makes at least 10.2.
        street.Scene.World.Advance(9.5f);
        Assert.True(Vector3.Distance(limb, street.Limb.Transform.Position) > 1f, "the ragdoll was not thrown");
        Assert.False(street.Citizen.IsDestroyed);
        street.Scene.World.Advance(0.7f);
        Assert.True(street.Citizen.IsDestroyed);
    }

    [Fact]
    public void A_car_that_runs_a_free_citizen_over_drives_on()
    {
        // A free body of mass 80 can be pushed aside by the car of mass 1000. Even if the two
        // moved on together the car would keep 30 * 1000 / 1080, about 27.8, so a speed under 20
        // would mean it was held up.
        var street = new Street(freeBody: true);
        Rigidbody car = street.Strike(30f);
        street.Scene.Steps(15);
        Assert.True(street.RunOver);
        Assert.True(car.Velocity.X > 20f, $"the car slowed to {car.Velocity.X}");
    }

    [Fact]
    public void A_citizen_killed_by_damage_falls_the_same_way_and_is_counted_off_once()
    {
        var street = new Street();
        EnemyWrapper w = street.Citizen.AddComponent<EnemyWrapper>();
        w.type = AIType.HumanAi;
        w.humanoid = true;
        // Damage only raises onDeath; this binding is what leads from the event to the death
        // handling.
        w.onDeath.AddBound(w, nameof(EnemyWrapper.OnDeath));
        street.Scene.World.Tick(0f);
        // The damage comes before the car, so both causes of death fall on one citizen. A count of
        // 2 and a single cash object show that the second adds nothing.
        w.Damage(5f);
        street.Strike(30f);
        street.Scene.Steps(15);

        Assert.Equal(2, street.Scene.Population.currentNPC);
        Assert.Single(street.Cash);
        Assert.False(street.Limb.IsKinematic);
    }

    [Fact]
    public void A_citizen_wanders_at_half_speed_and_measures_the_mesh_once()
    {
        var street = new Street();
        NavMeshAgent agent = street.Citizen.GetComponent<NavMeshAgent>()!;
        agent.Speed = 4f;
        AICharacterControl walker = street.Citizen.GetComponent<AICharacterControl>()!;
        Vector3 start = street.Citizen.Transform.Position;
        street.Scene.World.Advance(2f);
        float bounds = walker.boundsSize;
        // The mesh is a square with sides of 2 * Half, and boundsSize is its diagonal, compared to
        // one decimal.
        Assert.Equal(new Vector3(2f * PopulationScene.Half, 0f, 2f * PopulationScene.Half).Length(), bounds, 1);
        float walked = Vector3.Distance(start, street.Citizen.Transform.Position);
        // The upper limit is 2 seconds at the reduced speed plus 0.1 of slack; with a factor of
        // one half that is 2 * 4 * 0.5 + 0.1 = 4.1. The lower limit catches a citizen that never
        // sets off.
        Assert.InRange(walked, 1f, 2f * agent.Speed * AICharacterControl.WalkFactor + 0.1f);

        walker.maxBoundsPoint = walker.minBoundsPoint;   // a second measurement would show in the next target
        street.Scene.World.Advance(60f);
        Assert.Equal(bounds, walker.boundsSize);
    }
}
