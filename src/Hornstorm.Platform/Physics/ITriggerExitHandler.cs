namespace Hornstorm.Platform.Physics;

/// <summary>Implemented by a component that wants to hear when a trigger overlap ends.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
