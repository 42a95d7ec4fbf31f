using System.Numerics;

namespace Hornstorm.Platform.Core;

/// <summary>Spawning, removal and search among one world's objects; behaviours reach their own world's as <c>Objects</c>.</summary>
public sealed class Objects
{
    private readonly World world;

    internal Objects(World world) => this.world = world;

    /// <summary>Requests removal at the end of this frame (or after a delay of game time); the object stays usable until then.</summary>
    public static void Destroy(GameObject? go, float delay = 0f)
    {
        if (go == null || go.IsDestroyed) return;
        go.World.RequestRemoval(go, delay);
    }

    /// <summary>
    /// Ends the life of a copy from <see cref="Spawn(Template, Vector3, Quaternion)"/> at the end of this frame (or after a delay of game time, unless it
    /// has been spawned anew by then): it is deactivated and kept for the next spawn of its template. Any other object is removed.
    /// </summary>
    public static void Recycle(GameObject? go, float delay = 0f)
    {
        if (go == null || go.IsDestroyed) return;
        go.World.RequestRecycle(go, delay);
    }

    /// <summary>Requests removal of one component at the end of this frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        c.World.RequestRemoval(c);
    }

    /// <summary>Marks a root object (and so its tree) to survive scene replacement.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        go.Transform.Root.GameObject.SurvivesSceneLoad = true;
    }

    /// <summary>Builds a copy of the template in this world, places it and runs its creation steps at once (unless a scene is being built).</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject go = template.Build(world);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.SetPositionAndRotation(position, rotation);
        world.RunCreationSteps();
        return go;
    }

    /// <summary>
    /// Places a copy of the template like <see cref="Instantiate(Template, Vector3, Quaternion, Transform?)"/>, reusing one whose
    /// life ended through <see cref="Recycle"/> when there is one: its components keep their fields and get
    /// their activation steps again, not their creation steps. For short-lived copies of stateless templates (bullets).
    /// </summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation) => world.Spawn(template, position, rotation);

    /// <summary>Places a copy like <see cref="Spawn(Template, Vector3, Quaternion)"/>, keeping the rotation the copy was built with.</summary>
    public GameObject Spawn(Template template, Vector3 position) => world.Spawn(template, position, null);

    public GameObject Instantiate(Template template) => Instantiate(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Builds a copy at a position with the template's own rotation.</summary>
    public GameObject Instantiate(Template template, Vector3 position)
    {
        GameObject go = template.Build(world);
        go.Transform.Position = position;
        world.RunCreationSteps();
        return go;
    }

    public GameObject? FindWithTag(string tag) => world.FindWithTag(tag);

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        world.FindGameObjectsWithTag(tag, list);
        return list;
    }

    public GameObject? Find(string name) => world.Find(name);

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        world.FindObjectsOfType(list);
        return list;
    }

    public void FindObjectsOfType<T>(List<T> into) where T : class => world.FindObjectsOfType(into);

    public T? FindObjectOfType<T>() where T : class => world.FindObjectOfType<T>();
}
