/*
 * Pairs template names with builder methods that assemble the city's moving population from
 * shapes, physics, sound and AI components. Robots and zombies start from a body built by
 * TargetModels and become agents through Walker; cars, citizens and dragons are put together here
 * and made damageable through Target. Cars, robots, zombies and citizens then pass through Clean,
 * which adds the population mark and the distance clean-up. Templates also feed each other: a
 * robot's AI holds EnemyBullet, and a citizen holds Cash to drop on death. Looks are drawn from
 * the world's random generator inside the builders.
 */
using System.Numerics;
using Hornstorm.Game.Abilities;
using Hornstorm.Game.Audio;
using Hornstorm.Game.Effects;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.Scenes.Gameplay;
using Hornstorm.Packages.Characters;
using Hornstorm.Packages.Traffic;
using Hornstorm.Packages.Waypoints;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Particles;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Game.Scenes.Models.ModelKit;

namespace Hornstorm.Game.Scenes.Models;

/// <summary>
/// Templates of what the spawners put into the city: traffic cars, hostile robots and zombies that chase the goat,
/// citizens with their looks, ragdoll and cash, the robots' bullets and the flying dragons. Each spawned one carries the
/// clean-up component and the population mark.
/// </summary>
public static class PopulationModels
{
    /// <summary>
    /// The clear distances reach DestroyFarObject through Clean: 300 for cars, 260 for robots and
    /// zombies, 160 for citizens.
    /// </summary>
    public const float VehicleClearDistance = 300f;
    public const float WalkerClearDistance = 260f;
    public const float CitizenClearDistance = 160f;
    public const float EnemyBulletDamage = 3f;

    /// <summary>
    /// The templates receive only the builder methods. Static fields are set in the order they are
    /// written, so a builder run during this initialisation would find carPaints and the other
    /// arrays below still null.
    /// </summary>
    public static readonly Template TrafficCar = new("AIVehicle", BuildTrafficCar);
    public static readonly Template HostileRobot = new("Robot", BuildRobot);
    public static readonly Template HostileZombie = new("Zombie", BuildZombie);
    public static readonly Template Citizen = new("Citizen", BuildCitizen);
    public static readonly Template EnemyBullet = new("EnemyBullet", BuildBullet);
    /// <summary>The cash a citizen drops: the level's own cash pickup, standing free.</summary>
    public static readonly Template Cash = new("Cash", world => PickupModels.Cash(world, null, Vector3.Zero));
    public static readonly Template FlyingDragon = new("EnemyDragon", BuildDragon);

    /// <summary>
    /// Colours are 0xRRGGBB without alpha; Rgb appends an opaque FF. Each draw uses the array's
    /// length, so an added colour takes part without other changes.
    /// </summary>
    private static readonly uint[] carPaints = [0xE53935, 0x1E88E5, 0xFDD835, 0x43A047, 0xFAFAFA, 0x8E24AA, 0xFB8C00];
    private static readonly uint[] shirts = [0xE57373, 0x64B5F6, 0xFFF176, 0x81C784, 0xBA68C8, 0xFF8A65];
    private static readonly uint[] skins = [0xF1C27D, 0xC68642, 0x8D5524, 0xFFDBAC];

    private static GameObject BuildTrafficCar(World world)
    {
        var go = new GameObject(world, "AIVehicle") { Tag = "Vehicle", Layer = GameLayers.Props };
        uint paint = carPaints[world.Random.Range(0, carPaints.Length)];
        CarModel.Body(go.Transform, Rgb(paint));
        Shadow(go, 3.2f, 6.2f);
        BoxCollider box = go.AddComponent<BoxCollider>();
        // With a height of 1.5 around 0.8 the box spans 0.05 to 1.55, which leaves a small gap
        // above the road.
        box.Center = new Vector3(0f, 0.8f, 0f);
        box.Size = new Vector3(1.9f, 1.5f, 4.2f);
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        // Contacts can push the car but cannot tip or spin it.
        body.FreezeRotation = true;
        TrafficVehicle driver = go.AddComponent<TrafficVehicle>();
        // Both fields are bit masks, so the layer number is shifted into a single bit. Only the
        // player's layer is in them, not the layers of citizens or other traffic.
        driver.yieldLayers = 1 << GameLayers.Player;
        driver.crashLayers = 1 << GameLayers.Player;
        EngineHum hum = go.AddComponent<EngineHum>();
        hum.driver = driver;
        hum.source = go.AddComponent<AudioSource>();
        hum.source.Clip = GameClips.Get(ClipNames.TrafficEngine);
        hum.source.Loop = true;
        hum.source.Spatial = true;
        hum.source.Volume = SoundLevels.VolumeOf(ClipNames.TrafficEngine);
        hum.source.MinDistance = 6f;
        // The source's reach is tied to the hum's own stop distance, so the two change together.
        hum.source.MaxDistance = EngineHum.StopDistance;
        // Traffic cars share the parked car's stats, so a change to those numbers affects both.
        TargetStats s = TargetStats.For(TargetKind.ParkedCar);
        EnemyWrapper w = Target(go, s, EffectModels.Explosion);
        // Target has already bound the wrapper's own death handling; this adds a second handler,
        // so a destroyed car does not drive on.
        w.onDeath.AddBound(driver.Stop);
        TargetModels.Wreck(go, w);
        go.AddComponent<HitSparks>().height = 1f;
        go.AddComponent<NearRim>();
        // The renderer search needs the car's parts to exist, so this follows CarModel.Body. Clean
        // returns the component so that the kind flag can be set on it.
        Clean(go, VehicleClearDistance, go.GetComponentInChildren<MeshRenderer>()).vehicle = true;
        return go;
    }

    private static GameObject BuildRobot(World world)
    {
        GameObject go = TargetModels.Robot.Build(world);
        Walker(go, 3.6f, 0.8f, EnemyAnimations.Robot());
        GenericAI ai = go.AddComponent<GenericAI>();
        ai.bulletTemplate = EnemyBullet;
        // The muzzle is a child of the robot, so shots start 0.66 to the side, 1.35 up and 0.7
        // ahead however the robot is turned.
        ai.bulletSpawnPoint = Pivot(go.Transform, "Muzzle", new Vector3(0.66f, 1.35f, 0.7f));
        ai.distanceToAttack = 14f;
        ai.shotClip = GameClips.Get(ClipNames.RobotShot);
        // If no torso or renderer is found, the null-conditional chain yields null, which Clean
        // accepts.
        Clean(go, WalkerClearDistance, go.Transform.Find("Torso")?.GameObject.GetComponent<MeshRenderer>()).human = true;
        return go;
    }

    /// <summary>
    /// The zombie shares the robot's AI component but gets no bullet, muzzle or shot sound; it
    /// attacks from 2.2 instead of 14.
    /// </summary>
    private static GameObject BuildZombie(World world)
    {
        GameObject go = TargetModels.Zombie.Build(world);
        Walker(go, 2.6f, 0.6f, EnemyAnimations.Zombie());
        GenericAI ai = go.AddComponent<GenericAI>();
        ai.distanceToAttack = 2.2f;
        Clean(go, WalkerClearDistance, go.Transform.Find("Torso")?.GameObject.GetComponent<MeshRenderer>()).human = true;
        return go;
    }

    /// <summary>
    /// Needs an object that already has a Rigidbody: the first statement dereferences it, and the
    /// null-forgiving mark adds no check at run time.
    /// </summary>
    private static void Walker(GameObject go, float speed, float radius, AnimatorController animations)
    {
        // The agent walks the body; physics only answers contacts.
        go.GetComponent<Rigidbody>()!.IsKinematic = true;
        NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.Acceleration = 12f;
        agent.Radius = radius;
        agent.AngularSpeed = 360f;
        // Half a unit is below both attack distances, 14 and 2.2, so the agent does not halt
        // before its target is in range.
        agent.StoppingDistance = 0.5f;
        go.AddComponent<Animator>().Controller = animations;
        go.AddComponent<vSetTarget>();
    }

    /// <summary>
    /// Nests two bodies: the outer object carries the live body, box and agent, while the Ragdoll
    /// child holds the legs and looks with a second body that starts inert. The visible figure can
    /// thus be moved as one, apart from the outer object.
    /// </summary>
    private static GameObject BuildCitizen(World world)
    {
        GameRandom random = world.Random;
        var go = new GameObject(world, "Citizen") { Tag = "Human", Layer = GameLayers.Enemy };
        Shadow(go, 1.4f, 1.0f);
        // A light free body: a car that hits a citizen shoves it and drives on.
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.Mass = 80f;
        body.FreezeRotation = true;
        // Drag makes the speed from a shove die away instead of letting the citizen slide on.
        body.Drag = 4f;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.9f, 0f);
        box.Size = new Vector3(0.7f, 1.8f, 0.5f);

        Transform ragdoll = Pivot(go.Transform, "Ragdoll", Vector3.Zero);
        Rigidbody limp = ragdoll.GameObject.AddComponent<Rigidbody>();
        limp.IsKinematic = true;
        limp.Mass = 40f;
        BoxCollider limpBox = ragdoll.GameObject.AddComponent<BoxCollider>();
        limpBox.Center = new Vector3(0f, 0.9f, 0f);
        limpBox.Size = new Vector3(0.6f, 1.7f, 0.45f);
        // The limp box lies inside the outer one, so it starts disabled, and the limp body starts
        // kinematic, to keep the two from working against each other.
        limpBox.Enabled = false;
        // Pivot gave the ragdoll the citizen's Enemy layer. Switching it before the legs and looks
        // are made lets them inherit Limbs.
        ragdoll.GameObject.Layer = GameLayers.Limbs;

        Rgba trousers = Rgb(random.Value < 0.5f ? 0x37474Fu : 0x3E2723u);
        // The pivot is at hip height, so the leg swings from its top. The foot ends at 0.85 - 0.42
        // - 0.425 = 0.005, just above the ground.
        Transform legL = Pivot(ragdoll, "LegL", new Vector3(-0.14f, 0.85f, 0f));
        Part(legL, "Leg", PrimitiveShape.Box, trousers, new Vector3(0f, -0.42f, 0f), new Vector3(0.2f, 0.85f, 0.24f));
        Transform legR = Pivot(ragdoll, "LegR", new Vector3(0.14f, 0.85f, 0f));
        Part(legR, "Leg", PrimitiveShape.Box, trousers, new Vector3(0f, -0.42f, 0f), new Vector3(0.2f, 0.85f, 0.24f));

        // Three outfits share one pair of legs: look 0 has a bare head, look 1 a hat and look 2
        // hair. Shirt and skin are drawn per look, so two looks can match. They are all left
        // inactive and handed to RandomEnemy.
        var looks = new GameObject[3];
        for (int i = 0; i < looks.Length; i++)
        {
            Transform look = Pivot(ragdoll, "Look" + i, Vector3.Zero);
            Rgba shirt = Rgb(shirts[random.Range(0, shirts.Length)]), skin = Rgb(skins[random.Range(0, skins.Length)]);
            Part(look, "Torso", PrimitiveShape.Box, shirt, new Vector3(0f, 1.2f, 0f), new Vector3(0.55f, 0.7f, 0.32f));
            Part(look, "Head", PrimitiveShape.Sphere, skin, new Vector3(0f, 1.75f, 0f), new Vector3(0.34f));
            Part(look, "ArmL", PrimitiveShape.Box, shirt, new Vector3(-0.36f, 1.15f, 0f), new Vector3(0.14f, 0.65f, 0.16f));
            Part(look, "ArmR", PrimitiveShape.Box, shirt, new Vector3(0.36f, 1.15f, 0f), new Vector3(0.14f, 0.65f, 0.16f));
            if (i == 1) Part(look, "Hat", PrimitiveShape.Cylinder, Rgb(0x212121), new Vector3(0f, 1.95f, 0f), new Vector3(0.36f, 0.08f, 0.36f));
            if (i == 2) Part(look, "Hair", PrimitiveShape.Box, Rgb(0x5D4037), new Vector3(0f, 1.72f, -0.12f), new Vector3(0.36f, 0.36f, 0.14f));
            look.GameObject.SetActive(false);
            looks[i] = look.GameObject;
        }
        go.AddComponent<RandomEnemy>().characterMesh = looks;

        GameObject marker = Part(go.Transform, "ArrowHead", PrimitiveShape.Sphere, Rgb(0x00E676), new Vector3(0f, 2.3f, 0f), new Vector3(0.18f, 0.26f, 0.18f)).GameObject;

        // Set up here and not through Walker, which would make the body kinematic, so that a car
        // could no longer shove the citizen.
        NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = 3.2f;
        agent.Radius = 0.4f;
        agent.StoppingDistance = 0.6f;
        WalkingCharacter walker = go.AddComponent<WalkingCharacter>();
        walker.leftLeg = legL;
        walker.rightLeg = legR;
        AICharacterControl control = go.AddComponent<AICharacterControl>();
        control.playerRoot = ragdoll;

        AiCitizens_Data data = go.AddComponent<AiCitizens_Data>();
        data.bloodParticles = Blood(go.Transform);
        data.arrowHead = marker;
        data.onDeathSpawn = [Cash];

        // The null effect means no destroy particle; the blood emitter is handed to the citizen's
        // data component instead.
        EnemyWrapper w = Target(go, new TargetStats(AIType.HumanAi, 10f, 40f, 10f, 40f, 10, true, 80f), null);
        w.humanoid = true;
        // No body renderer is passed, because the torsos belong to three alternative looks and
        // none has been chosen here.
        DestroyFarObject clean = Clean(go, CitizenClearDistance, null);
        clean.npcHuman = true;
        return go;
    }

    private static ParticleEmitter Blood(Transform parent)
    {
        var go = new GameObject(parent.World, "Blood");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        e.Mode = ParticleEmitMode.Burst;
        // The emitter stays quiet when enabled and waits to be played. Its particle limit equals
        // the burst count, so one full burst of 40 fits.
        e.PlayOnEnable = false;
        e.MaxParticles = 40;
        e.BurstCount = 40;
        e.Lifetime = 0.9f;
        e.SpeedMin = 2f;
        e.SpeedMax = 5f;
        e.StartSize = 0.22f;
        e.EndSize = 0.05f;
        e.StartColor = 0xB71C1CFF;
        // The last byte is alpha: FF at the start and 00 here, so the drops fade out.
        e.EndColor = 0x4A000000;
        e.Shape = ParticleShape.Sphere;
        e.Radius = 0.25f;
        e.GravityFactor = 1f;
        return e;
    }

    private static GameObject BuildBullet(World world)
    {
        var go = new GameObject(world, "EnemyBullet");
        // Turning the capsule 90 degrees about X lays its long axis along Z, the direction of
        // travel.
        Part(go.Transform, "Tracer", PrimitiveShape.Capsule, Rgb(0xFF3D00), Vector3.Zero, new Vector3(0.14f, 0.3f, 0.14f), new Vector3(90f, 0f, 0f));
        SphereCollider c = go.AddComponent<SphereCollider>();
        c.Radius = 0.25f;
        c.IsTrigger = true;
        // A kinematic body is not pulled down by gravity; StraightFlight moves it. At 38 per
        // second it crosses the robot's attack distance of 14 in about 0.37 seconds.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<BulletDamage>().bulletDamage = EnemyBulletDamage;
        go.AddComponent<StraightFlight>().speed = 38f;
        return go;
    }

    private static GameObject BuildDragon(World world)
    {
        var go = new GameObject(world, "EnemyDragon") { Tag = "Enemy", Layer = GameLayers.Enemy };
        DragonModel.Dress(go.Transform);
        go.Transform.LocalScale = new Vector3(1.4f);
        Animator anim = go.AddComponent<Animator>();
        anim.Controller = Forms.DragonAnimations.Build();
        PoseDriver pose = go.AddComponent<PoseDriver>();
        pose.Animator = anim;
        // Bone names and poses go together: the names must match the bones that DragonModel.Dress
        // created under this object.
        pose.BoneNames = DragonModel.Bones;
        pose.Poses = Forms.DragonAnimations.Poses();
        // The flight animation's wing beats: only the player's dragon is heard.
        go.AddComponent<DragonWingsSound>().isPlayer = false;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1.8f, 0f);
        box.Size = new Vector3(3f, 2f, 6f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        WaypointMover mover = go.AddComponent<WaypointMover>();
        PlayerDistanceCheck hover = go.AddComponent<PlayerDistanceCheck>();
        SpawnInformation info = go.AddComponent<SpawnInformation>();
        EnemyWrapper w = Target(go, new TargetStats(AIType.Drone, 80f, 40f, 10f, 40f, 150, false, 400f), EffectModels.Explosion);
        // Death hands the spawn point back, so a dead dragon does not keep it occupied.
        w.onDeath.AddBound(info.ReleaseSpawnPoint);
        // A dead dragon stops flying its route.
        w.onDeath.AddBound(() => { hover.Enabled = false; mover.Enabled = false; });
        return go;
    }

    /// <summary>
    /// Copies the stats to a new wrapper and binds its own death handling, before any handler that
    /// a builder adds to the returned wrapper.
    /// </summary>
    private static EnemyWrapper Target(GameObject go, TargetStats s, Template? effect) => TargetComponent.Add(go, s, effect);

    /// <summary>
    /// The body may be null. The caller sets the kind flag (vehicle, human or npcHuman) on the
    /// returned component.
    /// </summary>
    private static DestroyFarObject Clean(GameObject go, float distance, MeshRenderer? body)
    {
        go.AddComponent<PopulationMember>();
        DestroyFarObject clean = go.AddComponent<DestroyFarObject>();
        clean.clearDistance = distance;
        clean.myRoot = go;
        clean.myBody = body;
        return clean;
    }
}
