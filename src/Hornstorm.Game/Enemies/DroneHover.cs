using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Enemies;

/// <summary>Keeps a drone's rotors spinning while it hovers; a destroyed drone drops out of the sky.</summary>
public sealed class DroneHover : Behaviour
{
    /// <summary>Rotor speed in degrees per second.</summary>
    public float spin = 900f;

    internal Transform? rotors;
    private AIDamage? target;
    private Rigidbody? body;

    protected override void Awake()
    {
        target = GetComponent<AIDamage>();
        body = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (target != null && target.isDead)
        {
            if (body != null && !body.UseGravity) body.UseGravity = true;
            return;
        }
        rotors?.Rotate(new Vector3(0f, spin * Time.DeltaTime, 0f));
    }
}
