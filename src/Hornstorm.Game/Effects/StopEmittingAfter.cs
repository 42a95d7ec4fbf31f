using Hornstorm.Platform.Core;
using Hornstorm.Platform.Particles;

namespace Hornstorm.Game.Effects;

/// <summary>Stops every particle emitter under its object a number of seconds (game time) after it first becomes active; live particles finish their lives.</summary>
public sealed class StopEmittingAfter : Behaviour
{
    public float seconds = 10f;

    protected override void Start() => Invoke(StopAll, seconds);

    private void StopAll()
    {
        var emitters = new List<ParticleEmitter>();
        GameObject.GetComponentsInChildren(emitters);
        foreach (ParticleEmitter e in emitters) e.Stop();
    }
}
