namespace Hornstorm.Platform.Core;

/// <summary>A factory for an object tree (what an editor would call a prefab). Spawning calls it anew each time.</summary>
public sealed class Template
{
    private readonly Func<World, GameObject> factory;

    /// <summary>A template whose factory builds into the world it is given (the world that spawns the copy).</summary>
    public Template(string name, Func<World, GameObject> factory)
    {
        Name = name;
        this.factory = factory;
    }

    /// <summary>A template whose factory builds into the current world; spawning makes the spawning world current for it.</summary>
    public Template(string name, Func<GameObject> factory)
        : this(name, world => world.BuildInto(factory))
    {
    }

    public string Name { get; }

    /// <summary>Builds a fresh copy in <paramref name="world"/>; creation steps run when the copy is spawned through <see cref="Objects.Instantiate(Template, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>.</summary>
    public GameObject Build(World world) => factory(world);
}
