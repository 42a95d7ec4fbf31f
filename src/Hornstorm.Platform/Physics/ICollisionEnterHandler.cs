namespace Hornstorm.Platform.Physics;

/// <summary>Implemented by a component that wants to hear when its object starts touching a solid collider.</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
