/*
 * Builds a world with an optional ground and offers factories for static boxes and moving bodies.
 * The constructor creates the world before any object, and since the factories never pass a world
 * to the objects they make, that order matters. Tests then drive time through Steps or Seconds,
 * which both tick the world by the same fixed step.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Physics;

/// <summary>A small city for physics tests: a ground slab whose top is at y = 0, plus helpers for bodies and buildings.</summary>
public sealed class PhysicsTestScene
{
    public const float Step = 0.02f;

    public PhysicsTestScene(bool withGround = true)
    {
        World = Worlds.New();
        if (withGround)
        {
            Ground = Building("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        }
    }

    public World World { get; }

    /// <summary>
    /// Null when the scene was built without ground.
    /// </summary>
    public BoxCollider? Ground { get; }

    public PhysicsWorld Physics => World.System<PhysicsWorld>();

    /// <summary>
    /// Adds a collider but no Rigidbody. Size is the full extent around the centre, so a height of
    /// 20 centred at y = 10 has its roof at 20.
    /// </summary>
    public BoxCollider Building(string tag, Vector3 center, Vector3 size)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public Rigidbody Ball(Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var go = new GameObject("ball");
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public Rigidbody Crate(Vector3 position, Vector3 size, float mass = 1f)
    {
        var go = new GameObject("crate");
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>
    /// Height includes both caps; the mass is left at its default.
    /// </summary>
    public Rigidbody Capsule(Vector3 position, float radius, float height)
    {
        var go = new GameObject("capsule");
        go.Transform.Position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Tick(Step);
        }
    }

    /// <summary>
    /// Rounds to the nearest whole step, so 3 s gives 150 steps and a quotient just under a whole
    /// number loses none.
    /// </summary>
    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Step));
}
