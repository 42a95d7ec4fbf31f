using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Enemies;

/// <summary>
/// The population controller of a level: templates, limits and live counts of the traffic (<see cref="currentVehicles"/>),
/// the hostile walkers (<see cref="currentHumans"/>) and the citizens (<see cref="currentNPC"/>), and the lists of walkers
/// and citizens spawned. The one created last is <see cref="manager"/>.
/// </summary>
public sealed class AIContoller : Behaviour
{
    public static AIContoller? manager => InstanceSlots.Get<AIContoller>();

    public bool showStatus = true;
    public int maxVehicles = 8;
    public int maxHumans = 8;
    public int maxNPC = 8;
    public GameObject? playerCamera;
    public Template[] vehicleTemplates = [];
    public Template[] humanTemplates = [];
    public Template[] npcTemplates = [];
    public int currentVehicles;
    public int currentHumans;
    public int currentNPC;
    public Transform? player;
    private readonly List<GameObject> enemiesSpawnned = new();
    private readonly List<GameObject> npcSpawned = new();
    public Transform? goat;

    /// <summary>True when the class-wide controller exists in the current world and its object has not been removed.</summary>
    public static bool IsAlive => InstanceSlots.IsAlive<AIContoller>();

    /// <summary>Every hostile walker spawned (removed ones read as absent).</summary>
    public IReadOnlyList<GameObject> Enemies => enemiesSpawnned;

    /// <summary>Every citizen spawned (removed ones read as absent).</summary>
    public IReadOnlyList<GameObject> Citizens => npcSpawned;

    protected override void Awake()
    {
        player = playerCamera?.Transform;
        World.Slots.Take(this);
    }

    protected override void OnDestroy()
    {
        World.Slots.Release(this);
    }

    public void AddToList(GameObject go) => enemiesSpawnned.Add(go);

    public void NPCAddToList(GameObject go) => npcSpawned.Add(go);

    /// <summary>Switches off every hostile walker that still exists; citizens and vehicles go on.</summary>
    public void DisableAllEnemies()
    {
        foreach (GameObject go in enemiesSpawnned)
        {
            if (go.IsAlive()) go.SetActive(false);
        }
    }

    /// <summary>One hostile walker fewer, if <paramref name="member"/> was counted and not yet taken off.</summary>
    public void ReleaseHuman(GameObject member)
    {
        if (Release(member)) currentHumans = Math.Max(0, currentHumans - 1);
    }

    /// <summary>One vehicle fewer, if <paramref name="member"/> was counted and not yet taken off.</summary>
    public void ReleaseVehicle(GameObject member)
    {
        if (Release(member)) currentVehicles = Math.Max(0, currentVehicles - 1);
    }

    /// <summary>One citizen fewer, if <paramref name="member"/> was counted and not yet taken off.</summary>
    public void ReleaseNPC(GameObject member)
    {
        if (Release(member)) currentNPC = Math.Max(0, currentNPC - 1);
    }

    private static bool Release(GameObject member)
    {
        PopulationMember? m = member.GetComponentInParent<PopulationMember>();
        if (m == null || m.released) return false;
        m.released = true;
        return true;
    }
}
