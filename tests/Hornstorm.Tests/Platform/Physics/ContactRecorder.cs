/*
 * Records physics contact callbacks so that tests can check which came, and in what order. Each
 * callback appends one line to the shared journal, made of a prefix and the other object's name,
 * while collision entries also keep the whole Collision for closer checks. The second class only
 * counts trigger entries.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Tests.Platform.Physics;

/// <summary>A behaviour that writes every contact callback it gets into a journal.</summary>
public sealed class ContactRecorder : Behaviour, ICollisionEnterHandler, ICollisionExitHandler, ITriggerEnterHandler, ITriggerExitHandler
{
    public List<string> Journal { get; } = new();

    public List<Collision> Enters { get; } = new();

    /// <summary>
    /// Runs last in OnCollisionEnter, when the journal and Enters already hold the new entry; null
    /// means no extra reaction.
    /// </summary>
    public Action<Collision>? OnEnter { get; set; }

    public void OnCollisionEnter(Collision collision)
    {
        Journal.Add($"enter {collision.GameObject.Name}");
        Enters.Add(collision);
        OnEnter?.Invoke(collision);
    }

    public void OnCollisionExit(Collision collision) => Journal.Add($"exit {collision.GameObject.Name}");

    public void OnTriggerEnter(Collider other) => Journal.Add($"trigger enter {other.GameObject.Name}");

    public void OnTriggerExit(Collider other) => Journal.Add($"trigger exit {other.GameObject.Name}");
}

/// <summary>A plain component (not a behaviour) that hears trigger entries.</summary>
public sealed class PlainTriggerListener : Component, ITriggerEnterHandler
{
    public int Count { get; private set; }

    public void OnTriggerEnter(Collider other) => Count++;
}
