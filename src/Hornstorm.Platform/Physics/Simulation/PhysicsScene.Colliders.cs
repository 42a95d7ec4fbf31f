/*
 * Creates, changes and removes colliders while keeping three things in agreement: the record in
 * `colliders`, the box in `grid`, and the linked list that starts at a body's `FirstCollider` and
 * runs through `NextInBody` to -1. Shape edits refresh the grid box, and attachment goes through
 * `SetColliderBody`, which leaves the old list before joining the new one. Setting `Moved` makes
 * `PrepareBodies` include the collider in the next step's pair search. Ids index the arrays
 * unchecked, so callers must pass ids still in use.
 */
using Hornstorm.Platform.Physics.Geometry;

namespace Hornstorm.Platform.Physics.Simulation;

internal sealed partial class PhysicsScene
{
    public int AddCollider(in WorldShape shape, int body, int layer, bool isTrigger, float friction, float bounciness)
    {
        var id = freeColliders.Count > 0 ? freeColliders.Pop() : colliderHigh++;
        if (id >= colliders.Length)
        {
            Array.Resize(ref colliders, colliders.Length * 2);
            // `generations` shares its indexes with `colliders`, so both grow together; both
            // resizes come before the `ref` below, which would otherwise point into the old array.
            Array.Resize(ref generations, colliders.Length);
        }
        // Room for every collider in the step's active list, made when colliders are added (a spawn), not in a
        // later steady step in which more of them happen to move at once.
        if (active.Capacity < colliders.Length) active.Capacity = colliders.Length;
        ref var collider = ref colliders[id];
        collider = new ColliderData
        {
            InUse = true,
            Shape = shape,
            Bounds = shape.ComputeBounds(),
            Body = -1,
            NextInBody = -1,
            Layer = layer,
            IsTrigger = isTrigger,
            Friction = friction,
            Bounciness = bounciness,
            Moved = true,
        };
        grid.Insert(id, collider.Bounds.Expanded(ContactOffset));
        // The record starts with `Body` -1, so a real body counts as a change here and gets
        // linked; passing -1 returns early and leaves the collider static.
        SetColliderBody(id, body);
        return id;
    }

    /// <summary>Removes a collider; contacts with it end without exit events; what rested on it wakes.</summary>
    public void RemoveCollider(int id)
    {
        // Unlinking comes first because it needs `NextInBody`, which clearing the record below
        // would lose; likewise the bounds are read for waking before they are wiped.
        SetColliderBody(id, -1);
        ref var collider = ref colliders[id];
        grid.Remove(id);
        WakeAround(collider.Bounds);
        collider = default;
        // Ids are reused, so the raised generation tells a later collider with this id from the
        // removed one.
        generations[id]++;
        freeColliders.Push(id);
    }

    public void SetColliderShape(int id, in WorldShape shape, bool moved)
    {
        ref var collider = ref colliders[id];
        collider.Shape = shape;
        collider.Bounds = shape.ComputeBounds();
        // Or-ing keeps a mark set earlier, so passing false cannot cancel a pending pair search.
        collider.Moved |= moved;
        grid.Update(id, collider.Bounds.Expanded(ContactOffset));
    }

    public void SetColliderBody(int id, int body)
    {
        ref var collider = ref colliders[id];
        if (collider.Body == body)
        {
            return;
        }
        if (collider.Body >= 0)
        {
            Unlink(id, collider.Body);
        }
        collider.Body = body;
        collider.Moved = true;
        if (body >= 0)
        {
            ref var owner = ref bodies[body];
            collider.NextInBody = owner.FirstCollider;
            owner.FirstCollider = id;
            if (!owner.IsKinematic)
            {
                Wake(body);
            }
        }
    }

    public void SetColliderLayer(int id, int layer)
    {
        colliders[id].Layer = layer;
        colliders[id].Moved = true;
    }

    public void SetColliderTrigger(int id, bool isTrigger)
    {
        ref var collider = ref colliders[id];
        if (collider.IsTrigger == isTrigger)
        {
            return;
        }
        collider.IsTrigger = isTrigger;
        collider.Moved = true;
        // Sleeping bodies are not moved by a step, so one resting here must wake to respond to the
        // change.
        WakeAround(collider.Bounds);
    }

    public void SetColliderMaterial(int id, float friction, float bounciness)
    {
        colliders[id].Friction = friction;
        colliders[id].Bounciness = bounciness;
    }

    /// <summary>Wakes every sleeping body with a collider whose box touches <paramref name="box"/>.</summary>
    public void WakeAround(in Aabb box)
    {
        candidates.Clear();
        grid.Query(box.Expanded(ContactOffset * 2f), candidates);
        for (var i = 0; i < candidates.Count; i++)
        {
            var body = colliders[candidates[i]].Body;
            if (body >= 0 && bodies[body].Sleeping)
            {
                Wake(body);
            }
        }
    }

    /// <summary>
    /// The list is singly linked, so removing an inner entry means finding its predecessor: in 5,
    /// 3, 1, removing 3 makes 5 point to 1.
    /// </summary>
    private void Unlink(int id, int body)
    {
        ref var owner = ref bodies[body];
        if (owner.FirstCollider == id)
        {
            owner.FirstCollider = colliders[id].NextInBody;
        }
        else
        {
            for (var c = owner.FirstCollider; c >= 0; c = colliders[c].NextInBody)
            {
                if (colliders[c].NextInBody == id)
                {
                    colliders[c].NextInBody = colliders[id].NextInBody;
                    break;
                }
            }
        }
        colliders[id].NextInBody = -1;
        if (!owner.IsKinematic)
        {
            Wake(body);
        }
    }
}
