using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Scenes;

/// <summary>The scenes of the build, in build order: each a name and a builder that places its objects.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action<World> Build)> scenes = new();

    public int Count => scenes.Count;

    /// <summary>Adds a scene at the next build index.</summary>
    public SceneRegistry Add(string name, Action<World> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"scene \"{name}\" is registered twice", nameof(name));
        scenes.Add((name, build));
        return this;
    }

    /// <summary>Build index of the named scene, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < scenes.Count; i++) if (scenes[i].Name == name) return i;
        return -1;
    }

    public string NameOf(int index) => scenes[index].Name;

    internal Action<World> BuilderOf(int index) => scenes[index].Build;

    public IEnumerable<string> Names
    {
        get { foreach (var s in scenes) yield return s.Name; }
    }
}
