namespace Hornstorm.Platform.Physics;

/// <summary>Implemented by a component that wants to hear when its object stops touching a solid collider.</summary>
public interface ICollisionExitHandler
{
    /// <summary>The collision carries the other side only (no contact point or velocities).</summary>
    void OnCollisionExit(Collision collision);
}
