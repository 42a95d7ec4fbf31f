namespace Hornstorm.Platform.Core;

/// <summary>A factory for an object tree (what an editor would call a prefab). Spawning calls it anew each time.</summary>
public sealed class Template
{
    private readonly Func<GameObject> factory;

    public Template(string name, Func<GameObject> factory)
    {
        Name = name;
        this.factory = factory;
    }

    public string Name { get; }

    /// <summary>Builds a fresh copy; creation steps run when the copy is spawned through <see cref="Objects.Instantiate(Template, System.Numerics.Vector3, System.Numerics.Quaternion)"/>.</summary>
    public GameObject Build() => factory();
}
