/*
 * Builds the stage shared by the third-person tests: a physics world, a camera transform and a
 * goat with capsule, body, motor and input. Tests set values on Axes, let time pass with Seconds,
 * Settle or Physics, and read the result from Position, PlanarVelocity or the components.
 */
using System.Numerics;
using Hornstorm.Packages.ThirdPerson;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Tests.Platform.Physics;

namespace Hornstorm.Tests.Packages.ThirdPerson;

/// <summary>Ground, a camera and a goat-sized capsule walker (origin at its feet) driven by an <see cref="AxisFeed"/>.</summary>
public sealed class GoatScene
{
    public const float Radius = 0.4f;

    public GoatScene(Vector3? start = null)
    {
        // Comes first because AxisFeed attaches to the current world, which the physics scene has
        // to have set up.
        Physics = new PhysicsTestScene();
        Axes = new AxisFeed();
        Camera = new GameObject("camera").Transform;
        Goat = new GameObject("goat");
        Goat.Transform.Position = start ?? Vector3.Zero;
        var capsule = Goat.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = 1.6f;
        // Half of the 1.6 height, so the capsule's lowest point is the object's origin and
        // Position.Y reads as the height of the feet.
        capsule.Center = new Vector3(0f, 0.8f, 0f);
        Body = Goat.AddComponent<Rigidbody>();
        Body.Mass = 40f;
        Motor = Goat.AddComponent<ThirdPersonMotor>();
        Input = Goat.AddComponent<ThirdPersonInput>();
        Input.CameraTransform = Camera;
        Physics.Steps(1);
    }

    public PhysicsTestScene Physics { get; }

    public AxisFeed Axes { get; }

    public Transform Camera { get; }

    public GameObject Goat { get; }

    public Rigidbody Body { get; }

    public ThirdPersonMotor Motor { get; }

    public ThirdPersonInput Input { get; }

    public Vector3 Position => Goat.Transform.Position;

    /// <summary>
    /// Leaves out the vertical part, so falling or jumping does not count as walking speed.
    /// </summary>
    public Vector3 PlanarVelocity => new(Body.Velocity.X, 0f, Body.Velocity.Z);

    public void Seconds(float seconds) => Physics.Seconds(seconds);

    /// <summary>Steps until the goat stands, after a drop.</summary>
    public void Settle() => Physics.World.RunUntil(() => Motor.IsGrounded && MathF.Abs(Body.Velocity.Y) < 0.05f, 500);
}
