using System.Numerics;

namespace Hornstorm.Platform.Navigation;

/// <summary>A shared boundary segment (portal) between two neighbouring nodes, in ground coordinates (X, Z).</summary>
internal struct NavLink
{
    public int Neighbor;
    public Vector2 A, B;
}
