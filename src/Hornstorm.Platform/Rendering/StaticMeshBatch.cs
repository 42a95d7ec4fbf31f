using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Rendering;

/// <summary>
/// Shapes that keep their places relative to this object, drawn as one merged mesh placed by this object's
/// transform: a city block that never moves, or a prop whose parts move only together. The member renderers stay
/// in the world (queries, visibility and game code see them as before); the merged mesh stands in for the ones
/// that are still drawn and unchanged. A member that moves on its own, changes its look or stops being drawn
/// leaves the batch for good and draws itself again (the mesh is then made anew without it). A batch can also take
/// in whole merged models (the props of a block): when any part of such a model changes, or the model is pushed,
/// the whole model leaves and its own batch draws it again.
/// </summary>
public sealed class StaticMeshBatch : Behaviour, IListSlot
{
    private MeshRenderer[] members = [];
    private int[] lookVersions = [];
    private bool[] left = [];
    // Per member, the transforms between it and this object (or the root, for members outside it) with their
    // local versions, as a slice of the flat arrays.
    private int[] chainStart = [];
    private int[] chainLength = [];
    private Transform[] chain = [];
    private int[] chainVersions = [];
    // This object's own way up to the root, when some member is outside it: a move of that moves the whole mesh.
    private Transform[] anchorChain = [];
    private int[] anchorVersions = [];
    // Per member, the taken-in model it belongs to (index into models), or -1.
    private int[] memberModel = [];
    private StaticMeshBatch[] models = [];
    private StaticMeshBatch? takenInBy;
    // Set when a block hands this model back, so this frame's draw list checks it once more.
    internal bool handedBack;
    private int liveCount;
    private Bounds localBounds;
    private Bounds worldBounds;
    private int boundsVersion;
    private RenderSystem? system;
    // Set by any change that may concern a member; a batch nothing touched is not checked again.
    private bool mayHaveChanged = true;
    private readonly Action markChanged;
    private Transform[] watched = [];

    public StaticMeshBatch() => markChanged = MarkChanged;

    // Index in the render system's batch list while registered, else -1.
    internal int slot = -1;

    int IListSlot.Slot { get => slot; set => slot = value; }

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

    /// <summary>False once the member left the batch (it moved, changed or stopped being drawn).</summary>
    public bool IsMemberMerged(int index) => !left[index];

    /// <summary>Members still drawn through the merged mesh.</summary>
    public int MergedCount => liveCount;

    /// <summary>Counts changes of which members are merged; the merged mesh is made anew when it changes.</summary>
    public int Revision { get; private set; }

    /// <summary>Where a member's shape sits in this object's space (row vectors).</summary>
    public Matrix4x4 MemberToBatch(int index) => members[index].Transform.LocalToWorld * Transform.WorldToLocal;

    /// <summary>True while some member is still merged.</summary>
    public bool IsIntact => liveCount > 0;

    /// <summary>True when the merged mesh is drawn in place of its merged members: it is on, not taken into another batch, and not empty.</summary>
    public bool StandsIn => liveCount > 0 && slot >= 0 && takenInBy == null;

    /// <summary>Takes the renderers as members, and the parts of the models (whole, as they stand now).</summary>
    internal void SetMembers(IReadOnlyList<MeshRenderer> renderers, IReadOnlyList<StaticMeshBatch>? takeIn = null)
    {
        var all = new List<MeshRenderer>(renderers);
        var groupOf = new List<int>();
        for (int i = 0; i < renderers.Count; i++) groupOf.Add(-1);
        var taken = new List<StaticMeshBatch>();
        if (takeIn != null)
        {
            foreach (StaticMeshBatch model in takeIn)
            {
                if (model == this || model.takenInBy != null || !model.IsIntact) continue;
                model.takenInBy = this;
                for (int m = 0; m < model.members.Length; m++)
                {
                    if (model.left[m]) continue;
                    all.Add(model.members[m]);
                    groupOf.Add(taken.Count);
                }
                taken.Add(model);
            }
        }
        members = [.. all];
        memberModel = [.. groupOf];
        models = [.. taken];
        lookVersions = new int[members.Length];
        left = new bool[members.Length];
        chainStart = new int[members.Length];
        chainLength = new int[members.Length];
        var nodes = new List<Transform>();
        bool anyOutside = false;
        Matrix4x4 toBatch = Transform.WorldToLocal;
        for (int i = 0; i < members.Length; i++)
        {
            MeshRenderer r = members[i];
            lookVersions[i] = r.AppearanceVersion;
            r.batch = this;
            chainStart[i] = nodes.Count;
            bool inside = false;
            for (Transform? t = r.Transform; t != null; t = t.Parent)
            {
                if (t == Transform)
                {
                    inside = true;
                    break;
                }
                nodes.Add(t);
            }
            chainLength[i] = nodes.Count - chainStart[i];
            anyOutside |= !inside;
            Bounds b = PrimitiveGeometry.Transform(PrimitiveGeometry.LocalBounds(r.Shape), r.Transform.LocalToWorld * toBatch);
            if (i == 0) localBounds = b;
            else localBounds.Encapsulate(b);
        }
        chain = [.. nodes];
        chainVersions = new int[chain.Length];
        for (int i = 0; i < chain.Length; i++) chainVersions[i] = chain[i].LocalVersion;
        var anchor = new List<Transform>();
        if (anyOutside)
        {
            for (Transform? t = Transform; t != null; t = t.Parent) anchor.Add(t);
        }
        anchorChain = [.. anchor];
        anchorVersions = new int[anchorChain.Length];
        for (int i = 0; i < anchorChain.Length; i++) anchorVersions[i] = anchorChain[i].LocalVersion;
        liveCount = members.Length;
        boundsVersion = 0;
        Revision++;
        Watch();
    }

    /// <summary>Called by a member or a transform a member relies on when it changes.</summary>
    internal void MarkChanged() => mayHaveChanged = true;

    private void Watch()
    {
        Unwatch();
        var nodes = new HashSet<Transform>(chain);
        foreach (Transform t in anchorChain) nodes.Add(t);
        watched = [.. nodes];
        foreach (Transform t in watched) t.WatchLocalChanges(markChanged);
        mayHaveChanged = true;
    }

    private void Unwatch()
    {
        foreach (Transform t in watched) t.UnwatchLocalChanges(markChanged);
        watched = [];
    }

    /// <summary>Lets go of every member that changed since it was merged; true while some are still merged.</summary>
    internal bool Validate()
    {
        if (liveCount == 0 || takenInBy != null) return false;
        if (!mayHaveChanged) return true;
        mayHaveChanged = false;
        for (int i = 0; i < anchorChain.Length; i++)
        {
            if (anchorChain[i].LocalVersion != anchorVersions[i])
            {
                for (int m = 0; m < members.Length; m++)
                {
                    if (memberModel[m] < 0) Leave(m);
                    else GiveBack(memberModel[m]);
                }
                return false;
            }
        }
        for (int i = 0; i < members.Length; i++)
        {
            if (left[i] || !Changed(i)) continue;
            int model = memberModel[i];
            if (model < 0) Leave(i);
            else GiveBack(model);
        }
        return liveCount > 0;
    }

    private bool Changed(int i)
    {
        MeshRenderer r = members[i];
        if (r.slot < 0 || r.AppearanceVersion != lookVersions[i] || r.batch != this) return true;
        int end = chainStart[i] + chainLength[i];
        for (int k = chainStart[i]; k < end; k++) if (chain[k].LocalVersion != chainVersions[k]) return true;
        return false;
    }

    private void Leave(int i)
    {
        if (left[i]) return;
        left[i] = true;
        liveCount--;
        Revision++;
        if (members[i].batch == this) members[i].batch = null;
    }

    // A taken-in model leaves whole and goes back to drawing itself through its own batch.
    private void GiveBack(int model)
    {
        StaticMeshBatch own = models[model];
        for (int m = 0; m < members.Length; m++)
        {
            if (memberModel[m] != model || left[m]) continue;
            Leave(m);
            if (members[m].batch == null) members[m].batch = own;
        }
        own.takenInBy = null;
        own.handedBack = true;
        own.mayHaveChanged = true;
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
        mayHaveChanged = true;
    }

    protected internal override void OnDestroy() => Unwatch();
}
