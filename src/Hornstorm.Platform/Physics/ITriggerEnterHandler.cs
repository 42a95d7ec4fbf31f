namespace Hornstorm.Platform.Physics;

/// <summary>Implemented by a component that wants to hear when a collider starts overlapping a trigger (either side may be the trigger).</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
