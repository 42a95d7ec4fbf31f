using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Packages.Traffic;

/// <summary>
/// Drives its body along the traffic network on its lane: from <see cref="currentNode"/> to <see cref="nextNode"/>, then
/// on to a random exit of that node (turning at junctions, never straight back unless the street ends). It keeps to the
/// side of the street its lane was given on, slows down behind another vehicle or anything on <see cref="yieldLayers"/>
/// ahead, and stops driving for good once something rams it hard.
/// </summary>
/// <remarks>
/// The lane side is read in the node's own frame (right of previous → next): a vehicle given the left lane toward the
/// next node and one given the right lane toward the previous node keep to the same side of their own way, so two-way
/// traffic never meets head on.
/// </remarks>
public sealed class TrafficVehicle : Behaviour, ICollisionEnterHandler
{
    public const string NextPoint = "NextPoint";
    public const string PreviousPoint = "PreviousPoint";
    public const string Crashed = "Crashed";

    public int laneDirection = TrafficLane.Right;
    public string status = PreviousPoint;
    public Transform? currentNode;
    public Transform? nextNode;

    /// <summary>Cruising speed, units per second.</summary>
    public float speed = 11f;

    /// <summary>Fastest turn, degrees per second.</summary>
    public float turnRate = 90f;

    /// <summary>How far ahead the vehicle looks for something to slow down for.</summary>
    public float lookAhead = 14f;

    /// <summary>Closest gap kept to what is ahead.</summary>
    public float gap = 4f;

    /// <summary>Half the body's length: the look-ahead starts at the front bumper.</summary>
    public float halfLength = 2.2f;

    /// <summary>An impact at least this fast, by something on <see cref="crashLayers"/>, ends the driving.</summary>
    public float crashSpeed = 9f;

    /// <summary>Layers whose impacts can wreck the vehicle (the player's car, say); other bumps are shrugged off.</summary>
    public int crashLayers;

    /// <summary>Layers the vehicle also yields to (besides other vehicles), the player say.</summary>
    public int yieldLayers;

    /// <summary>Within this of its lane point the vehicle counts a node as reached.</summary>
    public float arriveRadius = 3.5f;

    // Room for a node's usual exits from the start, so the first turn after a spawn allocates nothing.
    private readonly List<Transform> exits = new(4);
    private Rigidbody? body;
    private int side;
    private bool placed;

    /// <summary>The speed the vehicle aims for this step (lower behind something).</summary>
    public float TargetSpeed { get; private set; }

    /// <summary>Whether the vehicle is still driving.</summary>
    public bool Driving => status != Crashed;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (!placed && Driving && currentNode.IsAlive()) Place();
        if (!Driving || !currentNode.IsAlive() || !nextNode.IsAlive()) { Brake(); return; }
        Vector3 end = LanePoint(currentNode!, nextNode!);
        Vector3 toEnd = end - Transform.Position;
        toEnd.Y = 0f;
        if (toEnd.Length() < arriveRadius) Advance();
        Vector3 to = SteerPoint(currentNode!, nextNode!) - Transform.Position;
        to.Y = 0f;
        float dt = Time.FixedDeltaTime;
        Vector3 forward = Transform.Forward;
        float current = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        float wanted = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
        float off = MathF.Abs(Mathf.DeltaAngle(current, wanted));
        float yaw = Mathf.MoveTowardsAngle(current, wanted, turnRate * dt);
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad);
        // Slow into sharp turns so the vehicle keeps to its street.
        float cornering = off > 30f ? Mathf.Lerp(1f, 0.35f, (off - 30f) / 60f) : 1f;
        TargetSpeed = speed * cornering * Clearance();
        Vector3 heading = Vector3.Transform(Vector3.UnitZ, turn);
        if (body.IsAlive() && !body!.IsKinematic)
        {
            body.MoveRotation(turn);
            Vector3 v = body.Velocity;
            Vector3 flat = Vector3.Lerp(new Vector3(v.X, 0f, v.Z), heading * TargetSpeed, 0.25f);
            body.Velocity = new Vector3(flat.X, v.Y, flat.Z);
        }
        else
        {
            Transform.SetPositionAndRotation(Transform.Position + heading * TargetSpeed * dt, turn);
        }
    }

    /// <summary>Ends the driving for good (a wrecked vehicle rolls to a halt).</summary>
    public void Stop() => status = Crashed;

    public void OnCollisionEnter(Collision collision)
    {
        if (!Driving || collision.GameObject.GetComponentInParent<TrafficVehicle>() != null) return;
        if ((crashLayers & (1 << collision.GameObject.Layer)) == 0) return;
        if (collision.RelativeVelocity.Length() >= crashSpeed)
        {
            status = Crashed;
        }
    }

    /// <summary>Where to head for: a little ahead on the lane line, so the vehicle settles into its lane, but never past the lane's end.</summary>
    private Vector3 SteerPoint(Transform from, Transform to)
    {
        Vector3 start = LaneStart(from, to), end = LanePoint(from, to);
        Vector3 along = end - start;
        along.Y = 0f;
        float length = along.Length();
        if (length < 1e-3f) return end;
        Vector3 dir = along / length;
        Vector3 p = Transform.Position - start;
        float t = Vector3.Dot(new Vector3(p.X, 0f, p.Z), dir) + SteerAhead;
        return t >= length ? end : start + dir * t;
    }

    /// <summary>How far ahead along its lane the vehicle aims.</summary>
    public const float SteerAhead = 8f;

    private Vector3 LaneStart(Transform from, Transform to)
    {
        Vector3 d = to.Position - from.Position;
        d.Y = 0f;
        Vector3 right = Mathf.SafeNormalize(new Vector3(d.Z, 0f, -d.X));
        return from.Position + right * (side * Width(from));
    }

    /// <summary>The lane point beside <paramref name="to"/> for driving from <paramref name="from"/>.</summary>
    public Vector3 LanePoint(Transform from, Transform to)
    {
        Vector3 d = to.Position - from.Position;
        d.Y = 0f;
        Vector3 right = Mathf.SafeNormalize(new Vector3(d.Z, 0f, -d.X));
        return to.Position + right * (side * Width(to));
    }

    private void Place()
    {
        placed = true;
        TrafficNode? node = currentNode!.GameObject.GetComponent<TrafficNode>();
        bool towardNext = node == null || node.nextNode == nextNode;
        side = (laneDirection == TrafficLane.Right) == towardNext ? 1 : -1;
        if (!nextNode.IsAlive() && node != null)
        {
            // Set off toward the end of a street: take any way out of the node instead.
            node.Exits(null, exits);
            if (exits.Count == 0) return;
            nextNode = exits[World.Random.Range(0, exits.Count)];
        }
        // A vehicle set down facing away from its way turns on the spot before it sets off.
        Vector3 to = nextNode!.Position - Transform.Position;
        to.Y = 0f;
        if (Vector3.Dot(to, Transform.Forward) < 0f && to.LengthSquared() > 1e-4f)
        {
            Transform.Rotation = Mathf.LookRotation(Vector3.Normalize(to));
            body?.MoveRotation(Transform.Rotation);
        }
    }

    private void Advance()
    {
        Transform from = currentNode!;
        Transform at = nextNode!;
        TrafficNode? node = at.GameObject.GetComponent<TrafficNode>();
        if (node == null) { Brake(); return; }
        node.Exits(from, exits);
        if (exits.Count == 0) return;
        Transform next = exits[World.Random.Range(0, exits.Count)];
        currentNode = at;
        nextNode = next;
        status = node.nextNode == next ? NextPoint : PreviousPoint;
    }

    private float Width(Transform node) => node.GameObject.GetComponent<TrafficNode>()?.widthDistance ?? 0f;

    /// <summary>1 with a free road ahead, down to 0 at the gap behind another vehicle or something to yield to.</summary>
    private float Clearance()
    {
        Vector3 forward = Transform.Forward;
        Vector3 origin = Transform.Position + new Vector3(0f, 0.8f, 0f) + forward * (halfLength + 0.1f);
        if (!Physics.Raycast(origin, forward, out RaycastHit hit, lookAhead, PhysicsWorld.AllLayers, TriggerQuery.Ignore)) return 1f;
        TrafficVehicle? other = hit.GameObject.GetComponentInParent<TrafficVehicle>();
        // Only traffic going the same way is waited for: two that met head on would wait for each other for ever.
        bool yields = (other != null && Vector3.Dot(other.Transform.Forward, forward) > -0.5f) || (yieldLayers & (1 << hit.Collider.GameObject.Layer)) != 0;
        if (!yields) return 1f;
        return Mathf.InverseLerp(gap, lookAhead, hit.Distance);
    }

    private void Brake()
    {
        TargetSpeed = 0f;
    }
}
