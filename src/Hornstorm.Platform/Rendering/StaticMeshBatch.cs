using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Rendering;

/// <summary>
/// Shapes that keep their places relative to this object, drawn as one merged mesh placed by this object's
/// transform: a city block that never moves, or a prop whose parts move only together. The member renderers
/// stay in the world (queries, visibility and game code see them as before); while every member is drawn and
/// unchanged, the merged mesh stands in for them. Once one moves on its own, changes its look or stops being
/// drawn, the batch gives up for good and each member draws itself again.
/// </summary>
public sealed class StaticMeshBatch : Behaviour
{
    private MeshRenderer[] members = [];
    private int[] lookVersions = [];
    // Every transform between a member and this object (or the root, for members outside it), with its local version.
    private Transform[] chain = [];
    private int[] chainVersions = [];
    private Bounds localBounds;
    private Bounds worldBounds;
    private int boundsVersion;
    private RenderSystem? system;
    private bool broken = true;

    // Index in the render system's batch list while registered, else -1.
    internal int slot = -1;

    /// <summary>The world-space box around every member as this object is placed now.</summary>
    public Bounds Bounds
    {
        get
        {
            int version = Transform.WorldVersion;
            if (version != boundsVersion)
            {
                worldBounds = PrimitiveGeometry.Transform(localBounds, Transform.LocalToWorld);
                boundsVersion = version;
            }
            return worldBounds;
        }
    }

    public int MemberCount => members.Length;

    public MeshRenderer GetMember(int index) => members[index];

    /// <summary>Where a member's shape sits in this object's space (row vectors), as it was when the batch was made.</summary>
    public Matrix4x4 MemberToBatch(int index) => members[index].Transform.LocalToWorld * Transform.WorldToLocal;

    /// <summary>True while the merged mesh still matches its members (as of the last check).</summary>
    public bool IsIntact => !broken;

    /// <summary>True when the merged mesh is drawn in place of its members: it is on and still matches them.</summary>
    internal bool StandsIn => !broken && slot >= 0;

    /// <summary>Takes the renderers as members, as they are placed and coloured now.</summary>
    internal void SetMembers(IReadOnlyList<MeshRenderer> renderers)
    {
        members = [.. renderers];
        lookVersions = new int[members.Length];
        var nodes = new List<Transform>();
        var seen = new HashSet<Transform>();
        Matrix4x4 toBatch = Transform.WorldToLocal;
        for (int i = 0; i < members.Length; i++)
        {
            MeshRenderer r = members[i];
            lookVersions[i] = r.AppearanceVersion;
            r.batch = this;
            bool inside = false;
            for (Transform? t = r.Transform; t != null; t = t.Parent)
            {
                if (t == Transform)
                {
                    inside = true;
                    break;
                }
                if (seen.Add(t)) nodes.Add(t);
            }
            // A member outside this object is fixed in the world, so this object must stay put as well.
            if (!inside)
            {
                for (Transform? t = Transform; t != null; t = t.Parent) if (seen.Add(t)) nodes.Add(t);
            }
            Bounds b = PrimitiveGeometry.Transform(PrimitiveGeometry.LocalBounds(r.Shape), r.Transform.LocalToWorld * toBatch);
            if (i == 0) localBounds = b;
            else localBounds.Encapsulate(b);
        }
        chain = [.. nodes];
        chainVersions = new int[chain.Length];
        for (int i = 0; i < chain.Length; i++) chainVersions[i] = chain[i].LocalVersion;
        boundsVersion = 0;
        broken = members.Length == 0;
    }

    /// <summary>Checks the members; gives up for good on the first one that moved, changed or is not drawn.</summary>
    internal bool Validate()
    {
        if (broken) return false;
        for (int i = 0; i < members.Length; i++)
        {
            MeshRenderer r = members[i];
            if (r.slot < 0 || r.AppearanceVersion != lookVersions[i] || r.batch != this)
            {
                Release();
                return false;
            }
        }
        for (int i = 0; i < chain.Length; i++)
        {
            if (chain[i].LocalVersion != chainVersions[i])
            {
                Release();
                return false;
            }
        }
        return true;
    }

    protected internal override void OnEnable()
    {
        system = World.System<RenderSystem>();
        system.AddBatch(this);
    }

    // While it is off (or before it is first on) its members draw themselves; see StandsIn.
    protected internal override void OnDisable()
    {
        system?.RemoveBatch(this);
        system = null;
    }

    private void Release()
    {
        broken = true;
        foreach (MeshRenderer r in members) if (r.batch == this) r.batch = null;
    }
}
