using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Rendering;

/// <summary>The world's drawn shapes and lights. Answers "is this renderer seen by any camera" without a window.</summary>
public sealed class RenderSystem : WorldSystem
{
    /// <summary>Where light comes from when the scene has no active directional light: high, behind the viewer's right shoulder.</summary>
    public static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    private readonly SwapRemoveList<MeshRenderer> renderers = new(256);
    private readonly List<DirectionalLight> lights = new(2);
    private readonly SwapRemoveList<StaticMeshBatch> batches = new(64);
    private readonly RendererGrid grid = new();
    private readonly List<MeshRenderer> inView = new(1024);
    private readonly List<MeshRenderer> atEdge = new(1024);
    private readonly SwapRemoveList<BlobShadow> shadows = new(64);

    /// <summary>Ground shadows further than this from the eye are not drawn.</summary>
    public const float ShadowRange = 70f;

    /// <summary>Height of the ground shadows: just above the pavements, so they show on the street and the pavement alike.</summary>
    public const float ShadowLift = 0.14f;

    /// <summary>Light that reaches every surface regardless of its facing.</summary>
    public Rgba Ambient { get; set; } = new(90, 95, 110);

    /// <summary>The sky, ambient and haze; null: the camera's background colour, <see cref="Ambient"/> from every side, no haze.</summary>
    public SkyLook? Sky { get; set; }

    /// <summary>Renderers that are enabled on active objects.</summary>
    public int Count => renderers.Count;

    public MeshRenderer this[int index] => renderers[index];

    /// <summary>Merged static meshes on active objects (intact or not).</summary>
    public int BatchCount => batches.Count;

    public StaticMeshBatch GetBatch(int index) => batches[index];

    /// <summary>
    /// Fills <paramref name="list"/> with what <paramref name="camera"/> draws: the intact batches in view, and every
    /// other renderer in view that covers at least <see cref="ShapeDetail.MinPixels"/> on a screen
    /// <paramref name="screenHeight"/> pixels tall, with the level of detail its size on screen calls for; the opaque ones
    /// nearest first, then the blended ones farthest first.
    /// </summary>
    public void BuildDrawList(Camera camera, int screenHeight, DrawList list)
    {
        list.Clear();
        Frustum frustum = camera.Frustum;
        Vector3 eye = camera.Transform.Position;
        float near = MathF.Max(camera.NearClip, 1e-3f);
        float pixelsPerUnit = MathF.Max(screenHeight, 1) / (2f * MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f));
        // Batches first: members that left them are drawn on their own below.
        int culled = 0;
        // All checks first: a batch that lets a model go hands it to that model's own batch, wherever it is listed.
        for (int i = 0; i < batches.Count; i++) batches[i].Validate();
        for (int i = 0; i < batches.Count; i++)
        {
            StaticMeshBatch b = batches[i];
            if (!b.StandsIn) continue;
            if (b.handedBack)
            {
                // Handed back above by its block: it may have changed while it was in there.
                b.handedBack = false;
                if (!b.Validate()) continue;
            }
            int detail = DetailInView(frustum, b.Bounds, eye, near, pixelsPerUnit, out float distance);
            if (detail < 0) culled++;
            else list.Add(new DrawItem(null, b, detail), distance);
        }
        // Only the renderers filed near the view are looked at; the ones left out by place count as culled.
        grid.Refresh();
        inView.Clear();
        atEdge.Clear();
        ViewOnGround(camera, eye, out Vector2 low, out Vector2 high);
        grid.Collect(frustum, low, high, eye, near, pixelsPerUnit, inView, atEdge);
        int drawn = AddInView(inView, false, frustum, eye, near, pixelsPerUnit, list) +
                    AddInView(atEdge, true, frustum, eye, near, pixelsPerUnit, list);
        int merged = 0;
        for (int i = 0; i < batches.Count; i++)
        {
            if (batches[i].StandsIn) merged += batches[i].MergedCount;
        }
        culled += Math.Max(renderers.Count - merged - drawn, 0);
        list.Culled = culled;
        list.SortForDrawing();
        AddShadows(frustum, eye, list);
    }

    private void AddShadows(in Frustum frustum, Vector3 eye, DrawList list)
    {
        // Shadows lean a little away from the sun.
        Vector3 travel = Light?.Transform.Forward ?? DefaultLightDirection;
        var lean = new Vector3(travel.X, 0f, travel.Z);
        lean = lean.LengthSquared() > 1e-6f ? Vector3.Normalize(lean) * 0.25f : Vector3.Zero;
        for (int i = 0; i < shadows.Count; i++)
        {
            BlobShadow s = shadows[i];
            Transform t = s.Transform;
            Vector3 p = t.Position;
            float fade = MathF.Max(s.FadeHeight, 1e-3f);
            float rise = Math.Clamp(p.Y / fade, 0f, 1f);
            if (rise >= 1f || s.Darkness <= 0f) continue;
            var center = new Vector3(p.X, ShadowLift, p.Z);
            if (Vector3.DistanceSquared(center, eye) > ShadowRange * ShadowRange) continue;
            Vector3 forward = t.Forward;
            var along = new Vector3(forward.X, 0f, forward.Z);
            along = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : Vector3.UnitZ;
            var across = new Vector3(along.Z, 0f, -along.X);
            float grow = 1f + 0.6f * rise;
            Vector2 half = s.Size * (0.5f * grow);
            float reach = MathF.Max(half.X, half.Y);
            if (!frustum.Intersects(new Bounds(center, new Vector3(reach * 2f, 0.1f, reach * 2f)))) continue;
            list.AddShadow(new ShadowItem(center + lean * reach, across * half.X, along * half.Y, s.Darkness * (1f - rise)));
        }
    }

    internal void AddShadow(BlobShadow shadow) => shadows.Add(shadow);

    internal void RemoveShadow(BlobShadow shadow) => shadows.Remove(shadow);

    // Adds the renderers of the list that are seen (tested against the view only when they may lie outside it).
    private static int AddInView(List<MeshRenderer> found, bool test, in Frustum frustum, Vector3 eye, float near, float pixelsPerUnit, DrawList list)
    {
        int drawn = 0;
        for (int i = 0; i < found.Count; i++)
        {
            MeshRenderer r = found[i];
            if (r.batch != null && r.batch.StandsIn) continue;
            Bounds bounds = r.Bounds;
            if (test && !frustum.Intersects(bounds)) continue;
            Vector3 size = bounds.Size;
            float across = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            float distance = MathF.Max(Vector3.Distance(bounds.ClosestPoint(eye), eye), near);
            int detail = ShapeDetail.ForPixels(across * pixelsPerUnit / distance);
            if (detail < 0) continue;
            drawn++;
            // Blended shapes are ordered by their centres: the nearest point says little about which covers which.
            if (r.IsBlended) list.AddBlended(new DrawItem(r, null, detail), Vector3.Distance(bounds.Center, eye));
            else list.Add(new DrawItem(r, null, detail), distance);
        }
        return drawn;
    }

    // The corners of the view on the ground: the eye and the far plane's corners bound the whole view volume.
    private static void ViewOnGround(Camera camera, Vector3 eye, out Vector2 low, out Vector2 high)
    {
        Transform t = camera.Transform;
        float far = camera.FarClip;
        float up = far * MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f);
        float across = up * camera.Aspect;
        Vector3 centre = eye + t.Forward * far, right = t.Right * across, top = t.Up * up;
        low = high = new Vector2(eye.X, eye.Z);
        Widen(ref low, ref high, centre + right + top);
        Widen(ref low, ref high, centre + right - top);
        Widen(ref low, ref high, centre - right + top);
        Widen(ref low, ref high, centre - right - top);
    }

    private static void Widen(ref Vector2 low, ref Vector2 high, Vector3 p)
    {
        low = Vector2.Min(low, new Vector2(p.X, p.Z));
        high = Vector2.Max(high, new Vector2(p.X, p.Z));
    }

    // The detail level of a box in view, or -1 when it is outside the view or too small to see.
    private static int DetailInView(in Frustum frustum, in Bounds bounds, Vector3 eye, float near, float pixelsPerUnit, out float distance)
    {
        distance = 0f;
        if (!frustum.Intersects(bounds)) return -1;
        Vector3 size = bounds.Size;
        float across = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        distance = MathF.Max(Vector3.Distance(bounds.ClosestPoint(eye), eye), near);
        return ShapeDetail.ForPixels(across * pixelsPerUnit / distance);
    }

    /// <summary>The light in use: the first active directional light, or null for the default light.</summary>
    public DirectionalLight? Light => lights.Count > 0 ? lights[0] : null;

    /// <summary>True when the renderer is drawn and inside the view volume of at least one active camera of this world.</summary>
    public bool IsVisibleToAnyCamera(MeshRenderer renderer)
    {
        if (!renderer.IsActiveAndEnabled || renderer.World != World) return false;
        Bounds b = renderer.Bounds;
        CameraRegistry cameras = World.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].Sees(b)) return true;
        }
        return false;
    }

    internal void Register(MeshRenderer r)
    {
        if (!renderers.Add(r)) return;
        grid.Add(r);
        // Room for every renderer in either list of a view, made now rather than in the frame that needs it.
        if (inView.Capacity < renderers.Count) inView.Capacity = atEdge.Capacity = Math.Max(renderers.Count, inView.Capacity * 2);
    }

    internal void Moved(MeshRenderer r) => grid.MarkMoved(r);

    internal void Unregister(MeshRenderer r)
    {
        if (renderers.Remove(r)) grid.Remove(r);
    }

    internal void AddBatch(StaticMeshBatch batch) => batches.Add(batch);

    internal void RemoveBatch(StaticMeshBatch batch) => batches.Remove(batch);

    internal void AddLight(DirectionalLight light)
    {
        if (!lights.Contains(light)) lights.Add(light);
    }

    internal void RemoveLight(DirectionalLight light) => lights.Remove(light);
}
