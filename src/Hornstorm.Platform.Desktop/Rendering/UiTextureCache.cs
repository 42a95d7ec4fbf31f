/*
 * Keeps a GPU copy for each texture object and hands it out while the version it was made from
 * still matches. UiDrawer calls SweepReleased at the start of a draw, then TryGet for the images
 * it draws. TryGet replaces outdated copies itself, while copies of released textures stay on the
 * GPU until a sweep or Dispose.
 */
using Hornstorm.Platform.Core;
using Raylib_cs;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>
/// One renderer's GPU copies of UI textures: files decoded on first draw, generated pixels uploaded per version,
/// released ones freed, all freed with the renderer.
/// </summary>
internal sealed class UiTextureCache : IDisposable
{
    private readonly Dictionary<UI.Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private int sweptReleases;

    public bool TryGet(UI.Texture texture, out Texture2D gpu)
    {
        gpu = default;
        if (texture.IsReleased || texture.LoadFailed) return false;
        if (entries.TryGetValue(texture, out Entry e) && e.Version == texture.Version)
        {
            gpu = e.Gpu;
            return e.Ok;
        }
        // With no entry yet, e is the default value and Ok is false, so nothing is unloaded. A
        // copy made at version 3 is freed here once the texture reports 4.
        if (e.Ok) Raylib.UnloadTexture(e.Gpu);
        gpu = Load(texture);
        bool ok = Raylib.IsTextureValid(gpu);
        if (ok)
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            if (texture.Path != null) texture.SetLoadedSize(gpu.Width, gpu.Height);
        }
        else
        {
            texture.MarkLoadFailed();
            Log.Line($"UI: cannot load image {texture}; drawing its colour instead");
        }
        // Failures are stored as well: the same version then returns false above without another
        // load or log line.
        entries[texture] = new Entry(gpu, texture.Version, ok);
        return ok;
    }

    /// <summary>Frees the copies of released textures (only when a release happened since the last sweep).</summary>
    public void SweepReleased()
    {
        // Compared for inequality with the count this cache last saw, so an unchanged count skips
        // the walk over the entries.
        int releases = UI.Texture.ReleaseCount;
        if (releases == sweptReleases) return;
        sweptReleases = releases;
        foreach (KeyValuePair<UI.Texture, Entry> pair in entries)
        {
            if (!pair.Key.IsReleased) continue;
            if (pair.Value.Ok) Raylib.UnloadTexture(pair.Value.Gpu);
            // Removing during the loop is allowed: Dictionary.Remove does not invalidate a running
            // enumerator.
            entries.Remove(pair.Key);
        }
    }

    private static unsafe Texture2D Load(UI.Texture texture)
    {
        if (texture.Path != null) return File.Exists(texture.Path) ? Raylib.LoadTexture(texture.Path) : default;
        ReadOnlySpan<byte> pixels = texture.Pixels;
        if (pixels.IsEmpty) return default;
        // The pixels stay pinned only for the upload. The image merely borrows this managed
        // memory, so it must not be passed to Raylib's UnloadImage.
        fixed (byte* p = pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values) if (e.Ok) Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }

    private readonly record struct Entry(Texture2D Gpu, int Version, bool Ok);
}
