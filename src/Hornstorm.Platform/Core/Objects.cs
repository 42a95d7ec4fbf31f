using System.Numerics;

namespace Hornstorm.Platform.Core;

/// <summary>Static helpers on the current world: spawning, removal and search.</summary>
public static class Objects
{
    /// <summary>Requests removal at the end of this frame (or after a delay of game time); the object stays usable until then.</summary>
    public static void Destroy(GameObject? go, float delay = 0f)
    {
        if (go == null || go.IsDestroyed) return;
        go.World.RequestRemoval(go, delay);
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

    /// <summary>Builds a copy of the template, places it and runs its creation steps at once (unless a scene is being built).</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject go = template.Build();
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.SetPositionAndRotation(position, rotation);
        go.World.RunCreationSteps();
        return go;
    }

    public static GameObject Instantiate(Template template) => Instantiate(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Builds a copy at a position with the template's own rotation.</summary>
    public static GameObject Instantiate(Template template, Vector3 position)
    {
        GameObject go = template.Build();
        go.Transform.Position = position;
        go.World.RunCreationSteps();
        return go;
    }

    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        World.Current.FindGameObjectsWithTag(tag, list);
        return list;
    }

    public static GameObject? Find(string name) => World.Current.Find(name);

    public static List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        World.Current.FindObjectsOfType(list);
        return list;
    }

    public static void FindObjectsOfType<T>(List<T> into) where T : class => World.Current.FindObjectsOfType(into);

    public static T? FindObjectOfType<T>() where T : class => World.Current.FindObjectOfType<T>();

    /// <summary>True for a live reference: not null and not removed.</summary>
    public static bool IsAlive(this GameObject? go) => go != null && !go.IsDestroyed;

    /// <summary>True for a live reference: not null and not removed.</summary>
    public static bool IsAlive(this Component? c) => c != null && !c.IsDestroyed;
}
