/*
 * Turns the contact changes recorded by the last step into calls on user components.
 * DispatchEvents copies the events together with their colliders into a pending list, then Deliver
 * runs once for each side and builds the contact from that side's view. DeliverTo calls the
 * matching handler interface on the components of one object. The two lists are scratch buffers
 * reused between steps, so a dispatch must not start while another is running.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics.Simulation;

namespace Hornstorm.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<PendingContact> pending = new(64);
    /// <summary>
    /// Refilled by DeliverTo for each target, so a target must be finished before the next one
    /// begins.
    /// </summary>
    private readonly List<Component> handlers = new(8);

    /// <summary>
    /// Calls the handlers of both sides of each contact change of the last step. Components are
    /// resolved first, so handlers may switch colliders off or add bodies while others run. Each
    /// side's handlers are looked up on the collider's object and, when different, on the object
    /// of its body.
    /// </summary>
    private void DispatchEvents()
    {
        var events = Scene.Events;
        if (events.Count == 0)
        {
            return;
        }
        pending.Clear();
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var a = colliders[e.ColliderA];
            var b = colliders[e.ColliderB];
            // A slot may be empty when its collider is gone; the contact is then dropped for both
            // sides.
            if (a != null && b != null)
            {
                pending.Add(new PendingContact(e, a, b));
            }
        }
        for (var i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            // The event's normal runs from A to B, while a Collision wants it from the other
            // collider toward this one, so A gets it negated and B gets it as it is. The
            // velocities swap places for the same reason.
            Deliver(p, p.A, p.B, -p.Event.Normal, p.Event.VelocityA, p.Event.VelocityB);
            Deliver(p, p.B, p.A, p.Event.Normal, p.Event.VelocityB, p.Event.VelocityA);
        }
        // Lets go of the collider references instead of holding them until the next step with
        // events.
        pending.Clear();
    }

    private void Deliver(in PendingContact p, Collider self, Collider other, Vector3 normal, Vector3 selfVelocity, Vector3 otherVelocity)
    {
        var collision = new Collision(self, other, p.Event.Point, normal, selfVelocity, otherVelocity);
        var own = self.GameObject;
        DeliverTo(own, p.Event.Kind, collision, other);
        // Read at delivery, so a body attached or removed by an earlier handler is taken into
        // account.
        var body = self.AttachedRigidbody;
        // Without the comparison, a body on the collider's own object would have its handlers
        // called twice.
        if (body != null && body.GameObject != own)
        {
            DeliverTo(body.GameObject, p.Event.Kind, collision, other);
        }
    }

    private void DeliverTo(GameObject target, ContactEventKind kind, in Collision collision, Collider other)
    {
        // Checked for each delivery because an earlier handler may have destroyed or deactivated
        // this object.
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }
        handlers.Clear();
        target.GetComponents(handlers);
        for (var i = 0; i < handlers.Count; i++)
        {
            var component = handlers[i];
            // The list was filled before the first handler ran, so a component may have been
            // destroyed or disabled since.
            if (component.IsDestroyed || !component.IsEnabledSelf)
            {
                continue;
            }
            // The try block is inside the loop so that one failing handler is reported and the
            // remaining ones still run.
            try
            {
                switch (kind)
                {
                    case ContactEventKind.CollisionEnter when component is ICollisionEnterHandler h:
                        h.OnCollisionEnter(collision);
                        break;
                    case ContactEventKind.CollisionExit when component is ICollisionExitHandler h:
                        h.OnCollisionExit(collision);
                        break;
                    case ContactEventKind.TriggerEnter when component is ITriggerEnterHandler h:
                        h.OnTriggerEnter(other);
                        break;
                    case ContactEventKind.TriggerExit when component is ITriggerExitHandler h:
                        h.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                World.ReportException(component, kind.ToString(), e);
            }
        }
    }

    /// <summary>
    /// Keeps the collider references next to the event, so delivery does not depend on slot numbers
    /// that handlers may cause to change.
    /// </summary>
    private readonly record struct PendingContact(ContactEvent Event, Collider A, Collider B);
}
