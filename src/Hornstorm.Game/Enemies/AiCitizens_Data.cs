using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Particles;

namespace Hornstorm.Game.Enemies;

/// <summary>A citizen's blood burst, its marker and the cash it drops when it falls.</summary>
public sealed class AiCitizens_Data : Behaviour
{
    public static readonly Vector3 DropOffset = new(0f, 1f, 0f);

    public ParticleEmitter? bloodParticles;
    public GameObject? arrowHead;
    public Template[] onDeathSpawn = [];

    /// <summary>Drops one cash pickup, chosen at random, 1 unit above the citizen, unrotated.</summary>
    public void CashSpawn()
    {
        if (onDeathSpawn.Length == 0) return;
        Template drop = onDeathSpawn[World.Random.Range(0, onDeathSpawn.Length)];
        Objects.Instantiate(drop, Transform.Position + DropOffset, Quaternion.Identity);
    }

    public void Bleed()
    {
        if (bloodParticles.IsAlive()) bloodParticles!.Play();
    }
}
