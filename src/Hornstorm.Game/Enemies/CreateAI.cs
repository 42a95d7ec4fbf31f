using System.Globalization;
using System.Numerics;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Packages.Traffic;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Storage;

namespace Hornstorm.Game.Enemies;

/// <summary>
/// Tops the city's populations up every physics step once the level allows spawning: vehicles on traffic nodes 200 to
/// 250 units away that the camera cannot see, hostile walkers and citizens on the navigation mesh around the spawner,
/// clear of the goat and of other characters and vehicles. No hostile walkers in the free mode, and no new walkers or
/// citizens once the game is over.
/// </summary>
public sealed class CreateAI : Behaviour
{
    /// <summary>
    /// Keep this above NodeFar: the sphere only gathers candidates, and a smaller one could miss
    /// nodes that the ring test would accept.
    /// </summary>
    public const float NodeSearchRadius = 300f;
    public const float NodeNear = 200f;
    public const float NodeFar = 250f;
    public const float HumanSpread = 200f;
    public const float HumanClearance = 25f;
    public const float NpcSpread = 100f;
    public const float NpcClearance = 10f;
    public const float GoatClearance = 50f;
    public const string VehicleName = "AIVehicle";
    public const string NpcNamePrefix = "Ai_NPC";

    private static readonly Vector3 vehicleLift = new(0f, 0.5f, 0f);

    public int nodeMask = PhysicsWorld.AllLayers;
    public float InstantiateTime = 2f;
    private float vehicleTimer;
    private float humanTimer;
    private float npcTimer;
    public bool createVehicles = true;
    public bool createHumans = true;
    public bool createNPC = true;

    /// <summary>Seconds of spawning before the first hostile walker is tried (a level's population setting; 0 at once).</summary>
    public float humansAfterSeconds;
    private float spawningSeconds;
#pragma warning disable IDE1006 // these fields keep their established names
    private AIContoller? AICScript;
    private GameObject? AiVehicleCreated;
    private Template? AIVehicle;
#pragma warning restore IDE1006
    private float offsetDistance = 25f;
    private int randomWay;

    private readonly List<Collider> found = new();
    /// <summary>
    /// Kept apart from the other list because InstantiateVehicle runs while FixedUpdate is still
    /// walking that one.
    /// </summary>
    private readonly List<Collider> nearNode = new();

    /// <summary>Clearance radius around a traffic node (scene data).</summary>
    public float OffsetDistance { get => offsetDistance; set => offsetDistance = value; }

    /// <summary>The vehicle placed last.</summary>
    public GameObject? LastVehicle => AiVehicleCreated;

    protected override void Awake() => AICScript = AIContoller.manager;

    protected override void FixedUpdate()
    {
        if (!GameManager.IsAlive || !GameManager.instance!.startSpawning || !AIContoller.IsAlive) return;
        AIContoller population = AIContoller.manager!;
        float dt = Time.FixedDeltaTime;
        GameRandom random = World.Random;

        spawningSeconds += dt;
        if (createHumans && population.humanTemplates.Length > 0 && spawningSeconds > humansAfterSeconds)
        {
            if (humanTimer != 0f) humanTimer = Mathf.MoveTowards(humanTimer, 0f, dt);
            else
            {
                CeateAIHuman(population.humanTemplates[random.Range(0, population.humanTemplates.Length)]);
                humanTimer = InstantiateTime;
            }
        }

        if (createNPC && population.npcTemplates.Length > 0)
        {
            CreateAINPC(population.npcTemplates[random.Range(0, population.npcTemplates.Length)]);
            if (npcTimer != 0f) npcTimer = Mathf.MoveTowards(npcTimer, 0f, dt);
            else
            {
                CreateAINPC(population.npcTemplates[random.Range(0, population.npcTemplates.Length)]);
                npcTimer = InstantiateTime;
            }
        }

        if (!createVehicles) return;
        if (vehicleTimer != 0f)
        {
            vehicleTimer = Mathf.MoveTowards(vehicleTimer, 0f, dt);
            return;
        }
        Vector3 here = Transform.Position;
        Physics.OverlapSphere(here, NodeSearchRadius, found, nodeMask, TriggerQuery.Include);
        Camera? view = World.Cameras.Main;
        // The list is refilled by the placements below: walk a snapshot of the nodes.
        int count = found.Count;
        for (int i = 0; i < count && i < found.Count; i++)
        {
            Collider c = found[i];
            if (!c.IsAlive()) continue;
            float d = Vector3.Distance(here, c.Transform.Position);
            if (d <= NodeNear || d >= NodeFar) continue;
            TrafficNode? node = c.GameObject.GetComponent<TrafficNode>();
            if (node == null || population.vehicleTemplates.Length == 0) continue;
            if (view != null && view.Sees(c.Bounds)) continue;
            InstantiateVehicle(node);
            vehicleTimer = InstantiateTime;
        }
    }

    /// <summary>Places one vehicle on <paramref name="node"/> and sets it off on its lane, unless the node is crowded or the traffic full.</summary>
    public void InstantiateVehicle(TrafficNode node)
    {
        if (!AIContoller.IsAlive) return;
        AIContoller population = AIContoller.manager!;
        Vector3 at = node.Transform.Position;
        bool blocked = false;
        Physics.OverlapSphere(at, offsetDistance, nearNode);
        foreach (Collider c in nearNode)
        {
            if (c.GameObject.CompareTag("Vehicle")) { blocked = true; break; }
        }
        Template[] templates = population.vehicleTemplates;
        AIVehicle = templates.Length > 0 ? templates[World.Random.Range(0, templates.Length)] : null;
        if (blocked || AIVehicle == null) return;
        if (population.currentVehicles >= population.maxVehicles) return;
        if (!Physics.Raycast(at, -Vector3.UnitY, out RaycastHit hit, float.PositiveInfinity, PhysicsWorld.AllLayers, TriggerQuery.Ignore)) return;
        population.currentVehicles += 1;
        GameObject vehicle = Objects.Instantiate(AIVehicle, hit.Point + vehicleLift, Quaternion.Identity);
        MarkCounted(vehicle);
        AiVehicleCreated = vehicle;
        vehicle.Name = VehicleName;
        TrafficVehicle? driver = vehicle.GetComponent<TrafficVehicle>();
        if (driver == null) return;
        float offset;
        if (node.mode == TrafficNode.TwoWay)
        {
            randomWay = World.Random.Range(1, 3);
            if (randomWay == 1)
            {
                Drive(driver, TrafficLane.Left, TrafficVehicle.NextPoint, node.previousNode, node.Transform, node.nextNode);
            }
            else
            {
                Drive(driver, TrafficLane.Right, TrafficVehicle.PreviousPoint, node.nextNode, node.Transform, node.previousNode);
            }
            offset = node.widthDistance;
        }
        else
        {
            Drive(driver, TrafficLane.Right, TrafficVehicle.PreviousPoint, node.nextNode, node.Transform, node.nextNode);
            float w = node.widthDistance;
            offset = World.Random.Range(-w, w) * 0.5f;
        }
        vehicle.Transform.Position += vehicle.Transform.Right * offset;
    }

    private static void Drive(TrafficVehicle driver, int lane, string status, Transform? face, Transform current, Transform? next)
    {
        driver.laneDirection = lane;
        driver.status = status;
        if (face != null)
        {
            Vector3 d = face.Position - driver.Transform.Position;
            d.Y = 0f;
            // Height is dropped to keep the vehicle level. A neighbour within about a thousandth
            // of a unit horizontally gives no usable direction, so the rotation stays as it was,
            // as it does when there is no neighbour.
            if (d.LengthSquared() > 1e-6f) driver.Transform.Rotation = Mathf.LookRotation(Vector3.Normalize(d));
        }
        driver.currentNode = current;
        driver.nextNode = next;
    }

    /// <summary>Tries to place a hostile walker from <paramref name="template"/> near the spawner.</summary>
    public void CeateAIHuman(Template template)
    {
        if (!AIContoller.IsAlive) return;
        AIContoller population = AIContoller.manager!;
        if (!FindSpot(HumanSpread, HumanClearance, population, out Vector3 point)) return;
        if (population.currentHumans >= population.maxHumans || !GameManager.IsAlive || GameManager.instance!.gameOver) return;
        if (SavedProgress.GetInt(ProgressKeys.CurrentModeNo) == 1) return;
        population.currentHumans += 1;
        GameObject copy = Objects.Instantiate(template, point, Quaternion.Identity);
        MarkCounted(copy);
        population.AddToList(copy);
    }

    /// <summary>Tries to place a citizen from <paramref name="template"/> near the spawner, named by the new count.</summary>
    public void CreateAINPC(Template template)
    {
        if (!AIContoller.IsAlive) return;
        AIContoller population = AIContoller.manager!;
        if (!FindSpot(NpcSpread, NpcClearance, population, out Vector3 point)) return;
        if (population.currentNPC >= population.maxNPC || !GameManager.IsAlive || GameManager.instance!.gameOver) return;
        population.currentNPC += 1;
        GameObject copy = Objects.Instantiate(template, point, Quaternion.Identity);
        MarkCounted(copy);
        copy.Name = NpcNamePrefix + population.currentNPC.ToString(CultureInfo.InvariantCulture);
        population.NPCAddToList(copy);
    }

    // What the spawner counts it marks, so every way a copy goes takes it off its count once, whatever the template carries.
    private static void MarkCounted(GameObject copy)
    {
        if (copy.GetComponent<PopulationMember>() == null) copy.AddComponent<PopulationMember>();
    }

    /// <summary>A navigation-mesh point near a random spot within <paramref name="spread"/>, clear of characters, vehicles and the goat.</summary>
    private bool FindSpot(float spread, float clearance, AIContoller population, out Vector3 point)
    {
        // The spread serves as both the random offset and the search radius, so the result can lie
        // farther out than the spread itself.
        Vector3 wanted = Transform.Position + World.Random.InsideUnitSphere * spread;
        point = default;
        if (!World.System<NavigationSystem>().SamplePosition(wanted, spread, NavMesh.AllAreas, out NavMeshHit hit)) return false;
        // Assigned before the clearance tests, so a false result can still carry a rejected point;
        // callers use it only on true.
        point = hit.Position;
        Physics.OverlapSphere(point, clearance, found);
        Transform? goat = population.goat;
        foreach (Collider c in found)
        {
            GameObject go = c.GameObject;
            if (go.CompareTag("Human") || go.CompareTag("Vehicle") || go.CompareTag("Player") || go.CompareTag("Enemy")) return false;
            if (goat.IsAlive() && Vector3.Distance(goat!.Position, point) < GoatClearance) return false;
        }
        return true;
    }
}
