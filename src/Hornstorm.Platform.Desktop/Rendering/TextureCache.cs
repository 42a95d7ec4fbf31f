/*
 * Keeps one load result per path, textures and failures alike, and answers repeat requests from
 * the dictionary until Dispose unloads the textures and empties it.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Raylib_cs;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>Textures loaded on first use by path; a missing or unreadable file is logged once and drawn untextured.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> loaded = new(StringComparer.Ordinal);

    public Texture2D? Get(TextureHandle handle)
    {
        if (loaded.TryGetValue(handle.Path, out Texture2D? t)) return t;
        t = Load(handle.Path);
        // A null from a failed load is stored too, so that path is not checked on disk or logged
        // again. A file that appears later stays unseen until the map is cleared.
        loaded[handle.Path] = t;
        return t;
    }

    private static Texture2D? Load(string path)
    {
        if (!File.Exists(path))
        {
            Log.Line($"texture {path}: no such file; drawing without it");
            return null;
        }
        Texture2D t = Raylib.LoadTexture(path);
        if (Raylib.IsTextureValid(t)) return t;
        Log.Line($"texture {path}: not a readable image; drawing without it");
        return null;
    }

    public void Dispose()
    {
        foreach (Texture2D? t in loaded.Values)
            if (t is Texture2D texture) Raylib.UnloadTexture(texture);
        loaded.Clear();
    }
}
