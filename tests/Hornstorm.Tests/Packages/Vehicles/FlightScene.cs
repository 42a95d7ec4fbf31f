/*
 * Builds a ready-to-fly object in a physics world for the flight controller tests and exposes its
 * parts for them to steer and read. T picks the controller, and an optional callback can add
 * children first. A test sets Axes, runs Seconds or Physics.Steps, then checks Position, Body,
 * Sound or Controller.
 */
using System.Numerics;
using Hornstorm.Packages.Vehicles;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Tests.Packages.ThirdPerson;
using Hornstorm.Tests.Platform.Physics;

namespace Hornstorm.Tests.Packages.Vehicles;

/// <summary>Ground and one flyer (sphere body, looping flight sound) driven by an <see cref="AxisFeed"/>.</summary>
public sealed class FlightScene<T> where T : HoverFlightController, new()
{
    public FlightScene(Vector3 start, Action<GameObject>? dress = null)
    {
        Physics = new PhysicsTestScene();
        Axes = new AxisFeed();
        Object = new GameObject(typeof(T).Name);
        Object.Transform.Position = start;
        Object.AddComponent<SphereCollider>().Radius = 1f;
        Body = Object.AddComponent<Rigidbody>();
        Body.Mass = 500f;
        Sound = Object.AddComponent<AudioSource>();
        Sound.Clip = new AudioClip("engine", new float[AudioClip.SampleRate / 2]);
        // Runs before the controller is added, so the controller finds the extra children, body
        // and sound already in place when it starts.
        dress?.Invoke(Object);
        Controller = Object.AddComponent<T>();
        Physics.Steps(1);
    }

    public PhysicsTestScene Physics { get; }

    public AxisFeed Axes { get; }

    public GameObject Object { get; }

    public Rigidbody Body { get; }

    public AudioSource Sound { get; }

    public T Controller { get; }

    public Vector3 Position => Object.Transform.Position;

    public void Seconds(float s) => Physics.Seconds(s);
}
