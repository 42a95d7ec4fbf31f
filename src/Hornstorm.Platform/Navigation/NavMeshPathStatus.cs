namespace Hornstorm.Platform.Navigation;

/// <summary>How far a computed path gets.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path ends at the requested target.</summary>
    PathComplete = 0,

    /// <summary>The target cannot be reached; the path ends at the reachable point closest to it.</summary>
    PathPartial = 1,

    /// <summary>No path (start or target not near the mesh, or nothing computed yet).</summary>
    PathInvalid = 2,
}
