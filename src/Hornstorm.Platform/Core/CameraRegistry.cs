namespace Hornstorm.Platform.Core;

/// <summary>The world's enabled cameras: which one is main, which one draws, which ones a visibility test asks.</summary>
public sealed class CameraRegistry : WorldSystem
{
    private readonly List<Camera> active = new();

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public int Count => active.Count;

    public Camera this[int index] => active[index];

    /// <summary>The camera tagged "MainCamera" that is active, else the active camera with the highest depth.</summary>
    public Camera? Main
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < active.Count; i++)
            {
                Camera c = active[i];
                if (c.CompareTag("MainCamera")) return c;
                if (best == null || c.Depth > best.Depth) best = c;
            }
            return best;
        }
    }

    /// <summary>The camera the renderer draws with: the active camera with the highest depth (ties: the one enabled last).</summary>
    public Camera? Drawing
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < active.Count; i++)
            {
                Camera c = active[i];
                if (best == null || c.Depth >= best.Depth) best = c;
            }
            return best;
        }
    }

    internal void Add(Camera camera) => active.Add(camera);

    internal void Remove(Camera camera) => active.Remove(camera);
}
