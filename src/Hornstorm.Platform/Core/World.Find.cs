namespace Hornstorm.Platform.Core;

public sealed partial class World
{
    /// <summary>The first active object with that tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (!o.IsDestroyed && o.CompareTag(tag) && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    public void FindGameObjectsWithTag(string tag, List<GameObject> into)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (!o.IsDestroyed && o.CompareTag(tag) && o.ActiveInHierarchy) into.Add(o);
        }
    }

    /// <summary>The first active object with that name, or null.</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (!o.IsDestroyed && o.Name == name && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>The first object with that name, active or not.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (!o.IsDestroyed && o.Name == name) return o;
        }
        return null;
    }

    /// <summary>Every enabled component of that type on an active object, in creation order.</summary>
    public void FindObjectsOfType<T>(List<T> into) where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            List<Component> cs = o.components;
            for (int j = 0; j < cs.Count; j++)
            {
                if (cs[j] is T t && cs[j].state != ComponentState.Destroyed && cs[j].IsEnabledSelf) into.Add(t);
            }
        }
    }

    public T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            List<Component> cs = o.components;
            for (int j = 0; j < cs.Count; j++)
            {
                if (cs[j] is T t && cs[j].state != ComponentState.Destroyed && cs[j].IsEnabledSelf) return t;
            }
        }
        return null;
    }

    /// <summary>Every object that exists (a copy, for tools and tests).</summary>
    public List<GameObject> AllObjects() => objects.FindAll(static o => !o.IsDestroyed);
}
