using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Packages;

/// <summary>Looks for solid ground under a controller, skipping triggers and the controller's own colliders.</summary>
internal static class GroundProbe
{
    // Own colliders met on the way down are stepped through; a few are plenty (capsule, limbs).
    private const int MaxOwnHits = 6;

    /// <summary>Nearest non-trigger collider below <paramref name="origin"/> within <paramref name="distance"/> that is not under <paramref name="self"/>.</summary>
    public static bool CastDown(PhysicsWorld physics, Transform self, Vector3 origin, float distance, out RaycastHit hit)
    {
        Vector3 down = -Vector3.UnitY;
        float travelled = 0f;
        for (int i = 0; i <= MaxOwnHits; i++)
        {
            if (!physics.Raycast(origin, down, out hit, distance - travelled, PhysicsWorld.AllLayers, TriggerQuery.Ignore))
            {
                return false;
            }
            if (!IsOwn(hit.Collider, self))
            {
                hit.Distance += travelled;
                return true;
            }
            // Start again just inside the own collider: a ray that starts inside a collider does not hit it.
            float advance = hit.Distance + 1e-3f;
            origin += down * advance;
            travelled += advance;
            if (travelled >= distance) break;
        }
        hit = default;
        return false;
    }

    /// <summary>True when a non-trigger collider that is not under <paramref name="self"/> overlaps the sphere.</summary>
    public static bool TouchesSphere(PhysicsWorld physics, Transform self, Vector3 center, float radius, List<Collider> buffer)
    {
        physics.OverlapSphere(center, radius, buffer, PhysicsWorld.AllLayers, TriggerQuery.Ignore);
        bool found = false;
        for (int i = 0; i < buffer.Count; i++)
        {
            if (!IsOwn(buffer[i], self))
            {
                found = true;
                break;
            }
        }
        buffer.Clear();
        return found;
    }

    public static bool IsOwn(Collider collider, Transform self) => collider.Transform.IsChildOf(self);
}
