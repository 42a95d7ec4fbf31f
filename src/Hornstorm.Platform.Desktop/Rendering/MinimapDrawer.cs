using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;
using Raylib_cs;

using Transform = Hornstorm.Platform.Core.Transform;

using Hornstorm.Platform.Rendering;
using Hornstorm.Packages.Minimap;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>
/// Draws every active minimap in the top-right corner under the pause button: north up, the footprints
/// around the followed target, the live targets as dots, and the followed target as an arrow pointing where it faces.
/// </summary>
public sealed class MinimapDrawer : IOverlayDrawer
{
    public void Draw(World world)
    {
        MinimapRegistry maps = world.System<MinimapRegistry>();
        for (int i = 0; i < maps.Count; i++) DrawOne(maps[i], UiScaler.ScaleFor(world), world.ScreenWidth);
    }

    /// <summary>The map's ground, its buildings and the player's arrow (0xRRGGBBAA); the dots' colours must stay apart from them.</summary>
    public const uint GroundColor = 0x141A24C8, BuildingColor = 0x606674E6, PlayerColor = 0xF2B134FF;

    private static void DrawOne(Minimap map, float scale, int screenWidth)
    {
        Transform? target = map.Target;
        if (target == null || target.IsDestroyed) return;
        Rect area = map.ScreenRect(screenWidth, scale);
        float size = area.Width;
        var origin = new Vector2(area.X, area.Y);
        Raylib.DrawRectangleV(origin, new Vector2(size, size), Rgba(GroundColor));
        Vector3 c = target.Position;
        float k = size / (2f * map.Range);
        Raylib.BeginScissorMode((int)origin.X, (int)origin.Y, (int)size, (int)size);
        foreach (var (x, z, w, d) in map.Footprints)
        {
            if (MathF.Abs(x - c.X) > map.Range + w || MathF.Abs(z - c.Z) > map.Range + d) continue;
            // Screen y grows downward, world +Z is north (up on the map).
            var min = new Vector2(origin.X + size / 2f + (x - w / 2f - c.X) * k, origin.Y + size / 2f - (z + d / 2f - c.Z) * k);
            Raylib.DrawRectangleV(min, new Vector2(w * k, d * k), Rgba(BuildingColor));
        }
        Vector2 centre = origin + new Vector2(size / 2f, size / 2f);
        IReadOnlyList<MinimapBlip> blips = map.World.System<MinimapRegistry>().Blips;
        float dot = MathF.Max(2f, 3.5f * scale);
        for (int i = 0; i < blips.Count; i++)
        {
            MinimapBlip blip = blips[i];
            Vector3 p = blip.Transform.Position;
            if (MathF.Abs(p.X - c.X) > map.Range || MathF.Abs(p.Z - c.Z) > map.Range) continue;
            Raylib.DrawCircleV(centre + new Vector2((p.X - c.X) * k, -(p.Z - c.Z) * k), dot, Rgba(blip.Color));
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
