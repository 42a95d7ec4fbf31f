using System.Numerics;
using Hornstorm.Game.Audio;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Packages.Characters;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Enemies;

/// <summary>
/// A citizen: wanders the walkable ground from one random point to the next at half its agent's speed, and goes limp
/// as a ragdoll (screaming, bleeding, dropping cash) when the player strikes it faster than <see cref="RunOverSpeed"/>.
/// The agent plans the way; the walking mover walks it.
/// </summary>
public sealed class AICharacterControl : Behaviour, ICollisionEnterHandler
{
    public const float RunOverSpeed = 20f;
    public const float RunOverRemoval = 10f;
    public const float WalkFactor = 0.5f;
    public const int WanderAreaMask = 1;
    public static readonly Vector3 RagdollPush = new(0f, 0f, 500f);

    public NavMeshAgent? agent;
    public WalkingCharacter? character;
    public Transform? playerRoot;
    public AudioClip[] deathSoundClips = [];
    public Vector3 minBoundsPoint;
    public Vector3 maxBoundsPoint;
    public float boundsSize = float.NegativeInfinity;
    public bool findTarget;

    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    private bool runOver;

    protected override void Start()
    {
        agent = GameObject.GetComponentInChildren<NavMeshAgent>();
        character = GetComponent<WalkingCharacter>();
        if (agent != null)
        {
            agent.UpdateRotation = false;
            // The mover walks the body; the agent only plans and follows it.
            agent.UpdatePosition = false;
        }
    }

    protected override void Update()
    {
        if (agent == null || !agent.Enabled) return;
        if (agent.PathPending) return;
        if (agent.IsOnNavMesh && agent.DesiredVelocity.Length() < 0.1f)
        {
            if (RandomTarget(out Vector3 point)) agent.SetDestination(point);
        }
        Vector3 move = agent.IsOnNavMesh && agent.RemainingDistance > agent.StoppingDistance
            ? agent.DesiredVelocity * WalkFactor
            : Vector3.Zero;
        character?.Move(move, false, false);
    }

    /// <summary>A random point of the first walkable area within the mesh's box; false when the search finds none.</summary>
    public bool RandomTarget(out Vector3 point)
    {
        var navigation = World.System<NavigationSystem>();
        if (boundsSize < 0f)
        {
            minBoundsPoint = new Vector3(float.PositiveInfinity);
            maxBoundsPoint = new Vector3(float.NegativeInfinity);
            foreach (Vector3 v in navigation.Vertices)
            {
                minBoundsPoint = Vector3.Min(minBoundsPoint, v);
                maxBoundsPoint = Vector3.Max(maxBoundsPoint, v);
            }
            boundsSize = Vector3.Distance(minBoundsPoint, maxBoundsPoint);
        }
        GameRandom random = World.Random;
        var p = new Vector3(random.Range(minBoundsPoint.X, maxBoundsPoint.X), random.Range(minBoundsPoint.Y, maxBoundsPoint.Y),
            random.Range(minBoundsPoint.Z, maxBoundsPoint.Z));
        point = default;
        // An empty mesh leaves an infinite box: nothing to search in.
        if (!float.IsFinite(boundsSize)) return false;
        if (!navigation.SamplePosition(p, boundsSize / 100f, WanderAreaMask, out NavMeshHit hit)) return false;
        point = hit.Position;
        return true;
    }

    /// <summary>Switches the ragdoll: limp and pushed when <paramref name="active"/>, its colliders on exactly then.</summary>
    public void DisableRagdoll(bool active)
    {
        if (GameManager.IsAlive) GameManager.instance!.OnRewardsEarn();
        AiCitizens_Data? data = GetComponent<AiCitizens_Data>();
        if (data != null && data.arrowHead.IsAlive()) data.arrowHead!.SetActive(false);
        if (!playerRoot.IsAlive()) return;
        playerRoot!.GameObject.GetComponentsInChildren(bodies, includeInactive: true);
        foreach (Rigidbody b in bodies)
        {
            // The push comes after the switch: a kinematic limb would ignore it and the citizen would only sag.
            b.IsKinematic = !active;
            b.AddForce(RagdollPush, ForceMode.Impulse);
        }
        playerRoot.GameObject.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (Collider c in colliders) c.Enabled = active;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (runOver || !Enabled) return;
        if (!collision.GameObject.CompareTag("Player") || collision.Rigidbody == null) return;
        // The striking body's speed at impact: after the contact response a car that hit a citizen is already slower.
        if (collision.OtherVelocity.Length() <= RunOverSpeed) return;
        RunOver();
    }

    private void RunOver()
    {
        runOver = true;
        if (AIContoller.IsAlive) AIContoller.manager!.ReleaseNPC(GameObject);
        AiCitizens_Data? data = GetComponent<AiCitizens_Data>();
        data?.Bleed();
        if (GameManager.IsAlive) PlayScream(GameManager.instance!.maleScreams, Transform.Position);
        Objects.Destroy(this);
        Enabled = false;
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        Collider? own = GetComponent<Collider>();
        if (own != null) own.IsTrigger = true;
        Animator? animator = GetComponent<Animator>();
        if (animator != null) animator.Enabled = false;
        if (agent.IsAlive())
        {
            agent!.IsStopped = true;
            Objects.Destroy(agent);
        }
        if (character != null) character.Enabled = false;
        DisableRagdoll(true);
        Objects.Destroy(GameObject, RunOverRemoval);
        data?.CashSpawn();
    }

    /// <summary>One of the level's screams, chosen at random, heard where the citizen fell (at its source's volume).</summary>
    public static void PlayScream(AudioSource[] screams, Vector3 at)
    {
        if (screams.Length == 0) return;
        AudioSource scream = screams[screams[0].World.Random.Range(0, screams.Length)];
        if (!scream.IsAlive() || scream.Clip == null) return;
        scream.World.System<AudioSystem>().PlayAt(scream.Clip, at, scream.Volume);
        Captions.Show(scream.World, CaptionText.Scream);
    }
}
