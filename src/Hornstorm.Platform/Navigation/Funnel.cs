using System.Numerics;

namespace Hornstorm.Platform.Navigation;

/// <summary>
/// String pulling through a corridor of portals: keeps a funnel from the last corner (the apex) to the left and
/// right portal ends and emits a corner each time one side would cross the other.
/// Portal 0 is the start (both ends equal), the last portal is the end; "left" is counter-clockwise in (x, z).
/// </summary>
internal static class Funnel
{
    public static void Pull(Vector2[] lefts, Vector2[] rights, int portalCount, float groundY, NavMeshPath path)
    {
        Vector2 apex = lefts[0], left = lefts[0], right = rights[0];
        int leftIndex = 0, rightIndex = 0;
        path.AddCorner(ToWorld(apex, groundY));

        for (int i = 1; i < portalCount; i++)
        {
            Vector2 newLeft = lefts[i], newRight = rights[i];

            if (Cross(apex, right, newRight) >= 0f)
            {
                if (apex == right || Cross(apex, left, newRight) < 0f)
                {
                    right = newRight;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    path.AddCorner(ToWorld(apex, groundY));
                    right = left;
                    rightIndex = leftIndex;
                    i = leftIndex;
                    continue;
                }
            }

            if (Cross(apex, left, newLeft) <= 0f)
            {
                if (apex == left || Cross(apex, right, newLeft) > 0f)
                {
                    left = newLeft;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    path.AddCorner(ToWorld(apex, groundY));
                    left = right;
                    leftIndex = rightIndex;
                    i = rightIndex;
                    continue;
                }
            }
        }

        Vector2 end = lefts[portalCount - 1];
        path.AddCorner(ToWorld(end, groundY));
        path.EnsureEndpoint(ToWorld(end, groundY));
    }

    /// <summary>Positive when <paramref name="c"/> lies to the left of the line from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float Cross(Vector2 a, Vector2 b, Vector2 c) =>
        (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static Vector3 ToWorld(Vector2 p, float groundY) => new(p.X, groundY, p.Y);
}
