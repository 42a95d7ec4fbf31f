using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Animation;

/// <summary>
/// Moves the named child transforms of a primitive model from its animator: each LateUpdate every layer's current
/// state is looked up in <see cref="Poses"/>, and the layers' poses are blended in order by layer weight over the
/// rest pose (captured when the bones are first found). Bones no layer touches return to rest.
/// </summary>
public sealed class PoseDriver : Behaviour
{
    /// <summary>The bone names looked for when none are given.</summary>
    public static readonly IReadOnlyList<string> StandardBones = new[] { "Body", "Head", "LegL", "LegR", "ArmL", "ArmR", "Tail" };

    private IReadOnlyList<string> boneNames = StandardBones;
    private Transform?[] bones = Array.Empty<Transform?>();
    private Vector3[] restPosition = Array.Empty<Vector3>();
    private Quaternion[] restRotation = Array.Empty<Quaternion>();
    private Pose? blended;
    private Pose? layerPose;

    /// <summary>The animator read; when unset, the one on this object or an ancestor is used.</summary>
    public Animator? Animator { get; set; }

    /// <summary>State name → pose curve, set when the scene is built; states without an entry leave their layer out.</summary>
    public Dictionary<string, PoseFunction> Poses { get; set; } = PoseLibrary.CreateDefault();

    /// <summary>Names of the descendants moved; changing them finds the bones again (and their rest pose).</summary>
    public IReadOnlyList<string> BoneNames
    {
        get => boneNames;
        set { boneNames = value ?? StandardBones; blended = null; }
    }

    /// <summary>The pose applied last frame, as offsets from rest (null before the first).</summary>
    public Pose? Current => blended;

    /// <summary>The transform found for a bone name, or null.</summary>
    public Transform? GetBone(string name)
    {
        if (blended == null) Bind();
        for (int i = 0; i < boneNames.Count; i++) if (boneNames[i] == name) return bones[i];
        return null;
    }

    protected internal override void LateUpdate()
    {
        Animator ??= GetComponentInParent<Animator>();
        Animator? animator = Animator;
        // A switched-off animator (a ragdoll, say) leaves the bones to whoever moves them now.
        if (animator == null || !animator.IsActiveAndEnabled || animator.Controller == null) return;
        if (blended == null) Bind();
        Pose acc = blended!, one = layerPose!;
        acc.Clear();
        for (int layer = 0; layer < animator.LayerCount; layer++)
        {
            float weight = animator.GetLayerWeight(layer);
            if (weight <= 0f) continue;
            AnimatorStateInfo info = animator.GetCurrentState(layer);
            if (!Poses.TryGetValue(info.Name, out PoseFunction? curve)) continue;
            one.Clear();
            curve(one, info);
            acc.BlendToward(one, weight);
        }
        Apply(acc);
    }

    private void Apply(Pose pose)
    {
        for (int i = 0; i < bones.Length; i++)
        {
            Transform? bone = bones[i];
            if (bone == null) continue;
            bone.LocalRotation = restRotation[i] * Mathf.Euler(pose.rotation[i]);
            bone.LocalPosition = restPosition[i] + pose.offset[i];
        }
    }

    private void Bind()
    {
        int n = boneNames.Count;
        bones = new Transform?[n];
        restPosition = new Vector3[n];
        restRotation = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            Transform? t = FindDescendant(Transform, boneNames[i]);
            bones[i] = t;
            if (t == null) continue;
            restPosition[i] = t.LocalPosition;
            restRotation[i] = t.LocalRotation;
        }
        blended = new Pose(boneNames);
        layerPose = new Pose(boneNames);
    }

    private static Transform? FindDescendant(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            Transform child = root.GetChild(i);
            if (child.GameObject.Name == name) return child;
            Transform? deeper = FindDescendant(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }
}
