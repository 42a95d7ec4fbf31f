using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Abilities;

/// <summary>
/// The goat's limb bodies: every physics body on <see cref="playerRoot"/> and its active descendants, collected at
/// creation. The form changes free them (<see cref="OnRagdoll"/>) and the change back freezes them (<see cref="OffRagdoll"/>).
/// </summary>
public sealed class RagDoll_Script : Behaviour
{
    public float force;
    public GameObject? playerRoot;
    public Rigidbody[] PelvisRigidbodys = [];

    protected override void Awake()
    {
        if (playerRoot == null) return;
        var bodies = new List<Rigidbody>();
        Collect(playerRoot, bodies);
        PelvisRigidbodys = bodies.ToArray();
    }

    /// <summary>Every limb body becomes non-kinematic with gravity on.</summary>
    public void OnRagdoll() => SetLimbs(kinematic: false);

    /// <summary>Every limb body becomes kinematic with gravity off.</summary>
    public void OffRagdoll() => SetLimbs(kinematic: true);

    private void SetLimbs(bool kinematic)
    {
        foreach (Rigidbody body in PelvisRigidbodys)
        {
            if (!body.IsAlive()) continue;
            body.IsKinematic = kinematic;
            body.UseGravity = !kinematic;
        }
    }

    private static void Collect(GameObject go, List<Rigidbody> into)
    {
        if (go.GetComponent<Rigidbody>() is { } body) into.Add(body);
        Transform t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject child = t.GetChild(i).GameObject;
            if (child.ActiveSelf) Collect(child, into);
        }
    }
}
