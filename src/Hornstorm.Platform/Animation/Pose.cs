using System.Numerics;

namespace Hornstorm.Platform.Animation;

/// <summary>
/// Offsets of named bones from their rest pose, written by a <see cref="PoseFunction"/>: Euler rotation in degrees
/// (applied after the rest rotation) and a local position offset. Bones a pose does not touch are left to other layers.
/// </summary>
public sealed class Pose
{
    private readonly Dictionary<string, int> index;
    internal readonly Vector3[] rotation;
    internal readonly Vector3[] offset;
    internal readonly bool[] rotates;
    internal readonly bool[] moves;

    public Pose(IReadOnlyList<string> boneNames)
    {
        index = new Dictionary<string, int>(boneNames.Count, StringComparer.Ordinal);
        for (int i = 0; i < boneNames.Count; i++) index.TryAdd(boneNames[i], i);
        rotation = new Vector3[boneNames.Count];
        offset = new Vector3[boneNames.Count];
        rotates = new bool[boneNames.Count];
        moves = new bool[boneNames.Count];
    }

    public int BoneCount => rotation.Length;

    /// <summary>Adds an Euler rotation in degrees to the bone; a bone the model does not have is ignored.</summary>
    public void Rotate(string bone, Vector3 eulerDegrees)
    {
        if (!index.TryGetValue(bone, out int i)) return;
        rotation[i] += eulerDegrees;
        rotates[i] = true;
    }

    /// <summary>Adds a local position offset to the bone; a bone the model does not have is ignored.</summary>
    public void Move(string bone, Vector3 localOffset)
    {
        if (!index.TryGetValue(bone, out int i)) return;
        offset[i] += localOffset;
        moves[i] = true;
    }

    public Vector3 GetRotation(string bone) => index.TryGetValue(bone, out int i) ? rotation[i] : Vector3.Zero;

    public Vector3 GetOffset(string bone) => index.TryGetValue(bone, out int i) ? offset[i] : Vector3.Zero;

    internal void Clear()
    {
        Array.Clear(rotation);
        Array.Clear(offset);
        Array.Clear(rotates);
        Array.Clear(moves);
    }

    /// <summary>Moves this pose toward <paramref name="layer"/> by <paramref name="weight"/>, on the bones the layer sets.</summary>
    internal void BlendToward(Pose layer, float weight)
    {
        for (int i = 0; i < rotation.Length; i++)
        {
            if (layer.rotates[i]) { rotation[i] = Vector3.Lerp(rotation[i], layer.rotation[i], weight); rotates[i] = true; }
            if (layer.moves[i]) { offset[i] = Vector3.Lerp(offset[i], layer.offset[i], weight); moves[i] = true; }
        }
    }
}
