using System.Numerics;
using Hornstorm.Packages.Minimap;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;
using Raylib_cs;
using Transform = Hornstorm.Platform.Core.Transform;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>
/// Draws every active minimap in the top-right corner under the pause button: north up, the footprints
/// around the followed target, the live targets as dots, and the followed target as an arrow pointing where it faces.
/// </summary>
public sealed class MinimapDrawer : IOverlayDrawer, IDisposable
{
    /// <summary>Texture pixels per world unit of the drawn footprints.</summary>
    private const float PixelsPerUnit = 2f;

    // Per map, its footprints drawn once into a texture (redrawn when their number changes): a frame then draws one
    // textured square instead of a rectangle per building.
    private readonly Dictionary<Minimap, (RenderTexture2D Texture, int Count, Vector2 Min)> footprints = new();

    public void Draw(World world)
    {
        MinimapRegistry maps = world.System<MinimapRegistry>();
        for (int i = 0; i < maps.Count; i++) DrawOne(maps[i], UiScaler.ScaleFor(world), world.ScreenWidth);
    }

    public void Dispose()
    {
        foreach ((RenderTexture2D texture, _, _) in footprints.Values) Raylib.UnloadRenderTexture(texture);
        footprints.Clear();
    }

    private (RenderTexture2D Texture, Vector2 Min) Footprints(Minimap map)
    {
        if (footprints.TryGetValue(map, out var known) && known.Count == map.Footprints.Count) return (known.Texture, known.Min);
        if (known.Texture.Id != 0) Raylib.UnloadRenderTexture(known.Texture);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (x, z, w, d) in map.Footprints)
        {
            min = Vector2.Min(min, new Vector2(x - w / 2f, z - d / 2f));
            max = Vector2.Max(max, new Vector2(x + w / 2f, z + d / 2f));
        }
        if (map.Footprints.Count == 0) min = max = Vector2.Zero;
        // Room around the footprints for the map's whole range, so the square drawn never reaches past the texture.
        min -= new Vector2(map.Range);
        max += new Vector2(map.Range);
        int width = Math.Clamp((int)MathF.Ceiling((max.X - min.X) * PixelsPerUnit), 1, 4096);
        int height = Math.Clamp((int)MathF.Ceiling((max.Y - min.Y) * PixelsPerUnit), 1, 4096);
        RenderTexture2D texture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Texture rows run with world +Z here; the draw below flips them so north is up.
        foreach (var (x, z, w, d) in map.Footprints)
            Raylib.DrawRectangleV(new Vector2(x - w / 2f - min.X, z - d / 2f - min.Y) * PixelsPerUnit, new Vector2(w, d) * PixelsPerUnit, Rgba(BuildingColor));
        Raylib.EndTextureMode();
        footprints[map] = (texture, map.Footprints.Count, min);
        return (texture, min);
    }

    /// <summary>The map's ground, its buildings and the player's arrow (0xRRGGBBAA); the dots' colours must stay apart from them.</summary>
    public const uint GroundColor = 0x141A24C8, BuildingColor = 0x606674E6, PlayerColor = 0xF2B134FF;

    private void DrawOne(Minimap map, float scale, int screenWidth)
    {
        Transform? target = map.Target;
        if (target == null || target.IsDestroyed) return;
        Rect area = map.ScreenRect(screenWidth, scale);
        float size = area.Width;
        var origin = new Vector2(area.X, area.Y);
        Raylib.DrawRectangleV(origin, new Vector2(size, size), Rgba(GroundColor));
        Vector3 c = target.Position;
        float k = size / (2f * map.Range);
        (RenderTexture2D texture, Vector2 texMin) = Footprints(map);
        // The square of the texture around the target; a render texture's rows are stored bottom up, which with world
        // +Z along the rows puts north at the top on screen as the source is read top down.
        float span = 2f * map.Range * PixelsPerUnit;
        var source = new Rectangle((c.X - map.Range - texMin.X) * PixelsPerUnit, (c.Z - map.Range - texMin.Y) * PixelsPerUnit, span, span);
        source.Y = texture.Texture.Height - source.Y - span;
        Raylib.DrawTexturePro(texture.Texture, source, new Rectangle(origin.X, origin.Y, size, size), Vector2.Zero, 0f, Color.White);
        Raylib.BeginScissorMode((int)origin.X, (int)origin.Y, (int)size, (int)size);
        Vector2 centre = origin + new Vector2(size / 2f, size / 2f);
        IReadOnlyList<MinimapBlip> blips = map.World.System<MinimapRegistry>().Blips;
        float dot = MathF.Max(2f, 3.5f * scale);
        for (int i = 0; i < blips.Count; i++)
        {
            MinimapBlip blip = blips[i];
            Vector3 p = blip.Transform.Position;
            if (MathF.Abs(p.X - c.X) > map.Range || MathF.Abs(p.Z - c.Z) > map.Range) continue;
            // Eight sides read as round at this size, for a fifth of a circle's triangles.
            Raylib.DrawPoly(centre + new Vector2((p.X - c.X) * k, -(p.Z - c.Z) * k), 8, dot, 0f, Rgba(blip.Color));
        }
        if (map.Marker is { IsDestroyed: false } marked)
        {
            // The way to go: a ring (a shape, not only a colour), at the map's edge when beyond its range.
            var offset = new Vector2(marked.Position.X - c.X, -(marked.Position.Z - c.Z)) * k;
            float edge = size / 2f - 6f * scale;
            float far = MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y));
            if (far > edge) offset *= edge / far;
            uint m = map.MarkerColor;
            var ring = new Color((byte)(m >> 24), (byte)(m >> 16), (byte)(m >> 8), (byte)m);
            Raylib.DrawRing(centre + offset, dot + 2f * scale, dot + 4.5f * scale, 0f, 360f, 24, ring);
        }
        Vector3 f = target.Forward;
        var dir = Vector2.Normalize(new Vector2(f.X, -f.Z) + new Vector2(1e-5f, 0f));
        var side = new Vector2(-dir.Y, dir.X);
        float a = 9f * scale;
        Raylib.DrawTriangle(centre + dir * a, centre - dir * a * 0.6f - side * a * 0.7f, centre - dir * a * 0.6f + side * a * 0.7f, Rgba(PlayerColor));
        Raylib.DrawTriangle(centre + dir * a, centre - dir * a * 0.6f + side * a * 0.7f, centre - dir * a * 0.6f - side * a * 0.7f, Rgba(PlayerColor));
        Raylib.EndScissorMode();
        Raylib.DrawRectangleLinesEx(new Rectangle(origin.X, origin.Y, size, size), 2f * scale, new Color(255, 255, 255, 160));
    }

    private static Color Rgba(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
}
