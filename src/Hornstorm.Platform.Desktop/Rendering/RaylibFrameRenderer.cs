using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Transform = Hornstorm.Platform.Core.Transform;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>
/// Draws a frame into the open window: the drawing camera's background, every active shape it sees (lit by the
/// scene's directional light plus ambient, faded into the haze of the world's sky), the sky over what they leave
/// uncovered, particles inside the 3D pass, then the minimap and the interface.
/// Create it after the window is open.
/// </summary>
public sealed unsafe class RaylibFrameRenderer : IFrameRenderer, IDisposable
{
    private readonly LitShader shader;
    private readonly PrimitiveMeshes meshes;
    private readonly StaticBatchMeshes batchMeshes;
    private readonly DrawList drawList = new();
    private readonly TextureCache textures = new();
    private readonly List<string> pendingShots = new();
    private readonly Texture2D whiteTexture;
    private readonly IOverlayDrawer[] overlays;
    private Material material;
    private bool disposed;

    /// <param name="overlays">Drawn in order over the 3D pass (the minimap, then the interface); the renderer disposes them.</param>
    public RaylibFrameRenderer(params IOverlayDrawer[] overlays)
    {
        this.overlays = overlays;
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the renderer needs an open window");
        shader = new LitShader();
        if (!shader.IsValid) Log.Line("renderer: the lighting shader did not compile; shapes are drawn unlit");
        meshes = new PrimitiveMeshes();
        batchMeshes = new StaticBatchMeshes(meshes);
        material = Raylib.LoadMaterialDefault();
        whiteTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        material.Shader = shader.Plain;
    }

    /// <summary>Meshes drawn in the last frame's 3D pass.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the meshes drawn in the last frame's 3D pass.</summary>
    public long Triangles { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Screenshots asked for that could not be written (each logged).</summary>
    public int FailedScreenshots { get; private set; }

    /// <summary>Saves the next drawn frame to the absolute path (several requests in one frame all get it).</summary>
    public void RequestScreenshot(string absolutePath)
    {
        if (!Path.IsPathFullyQualified(absolutePath))
            throw new ArgumentException($"screenshot path must be absolute: {absolutePath}", nameof(absolutePath));
        pendingShots.Add(absolutePath);
    }

    public void Render(World world)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Raylib.BeginDrawing();
        DrawCalls = 0;
        Triangles = 0;
        Camera? camera = world.Cameras.Drawing;
        // Under a sky the clear colour is its horizon: what the dome leaves below the horizon, where the far ground
        // meets the haze, costs nothing to shade.
        SkyLook? sky = world.GetSystem<RenderSystem>()?.Sky;
        Raylib.ClearBackground(camera == null ? RlColor.Black : sky != null ? ToRaylib(sky.Horizon) : ToRaylib(Rgba.FromPacked(camera.BackgroundColor)));
        if (camera != null) Draw3D(world, camera);
        for (int i = 0; i < overlays.Length; i++) overlays[i].Draw(world);
        if (pendingShots.Count > 0)
        {
            for (int i = 0; i < pendingShots.Count; i++)
            {
                if (!Screenshots.Save(pendingShots[i])) FailedScreenshots++;
            }
            pendingShots.Clear();
        }
        Raylib.EndDrawing();
        FramesDrawn++;
    }

    private void Draw3D(World world, Camera camera)
    {
        Transform view = camera.Transform;
        Vector3 eye = view.Position;
        var camera3D = new Camera3D
        {
            Position = RaylibSpace.Point(eye),
            Target = RaylibSpace.Point(eye + view.Forward),
            Up = RaylibSpace.Point(view.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(camera3D);

        RenderSystem? system = world.GetSystem<RenderSystem>();
        if (system != null)
        {
            SetLight(system);
            shader.SetEye(RaylibSpace.Point(eye));
            system.BuildDrawList(camera, world.ScreenHeight, drawList);
            // Opaque surfaces without blending (it costs a read of every covered pixel), nearest first; then
            // the see-through and textured ones blended over them.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            for (int i = 0; i < drawList.OpaqueCount; i++)
            {
                ref readonly DrawItem item = ref drawList[i];
                if (item.Batch != null) DrawBatch(item.Batch, item.Detail);
                else DrawShape(item.Renderer!, item.Detail);
            }
            // Farthest first, so each is blended over what is behind it.
            Rlgl.EnableColorBlend();
            ShadowDrawer.Draw(drawList);
            if (system.Sky != null) SkyDrawer.Draw(system.Sky, eye, camera.FarClip, LightTravel(system));
            for (int i = drawList.OpaqueCount; i < drawList.Count; i++)
            {
                ref readonly DrawItem item = ref drawList[i];
                DrawShape(item.Renderer!, item.Detail);
            }
            batchMeshes.Sweep();
        }
        ParticleDrawer.Draw(world, camera);
        Raylib.EndMode3D();
    }

    private void SetLight(RenderSystem system)
    {
        DirectionalLight? light = system.Light;
        Vector3 color = light != null ? ToVector(light.Color) * MathF.Max(0f, light.Intensity) : Vector3.One;
        SkyLook? sky = system.Sky;
        Vector3 ambient = ToVector(system.Ambient);
        if (sky == null) shader.SetLight(RaylibSpace.Point(LightTravel(system)), color, ambient, ambient, Vector3.Zero, 0f, 1f, 0f);
        else shader.SetLight(RaylibSpace.Point(LightTravel(system)), color, ToVector(sky.SkyAmbient), ToVector(sky.GroundAmbient),
            ToVector(sky.Horizon), sky.HazeStart, sky.HazeEnd, Math.Clamp(sky.HazeMax, 0f, 1f));
    }

    private static Vector3 LightTravel(RenderSystem system) =>
        system.Light is DirectionalLight light ? light.Transform.Forward : RenderSystem.DefaultLightDirection;

    private void DrawBatch(StaticMeshBatch batch, int detail)
    {
        MaterialMap* albedo = &material.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Color = RlColor.White;
        albedo->Texture = whiteTexture;
        material.Shader = shader.Plain;
        shader.SetRim(default);
        Mesh mesh = batchMeshes.Get(batch, detail);
        Matrix4x4 localToWorld = batch.Transform.LocalToWorld;
        bool mirrored = localToWorld.GetDeterminant() < 0f;
        if (mirrored) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(mesh, material, RaylibSpace.Model(localToWorld));
        if (mirrored) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
        Triangles += mesh.TriangleCount;
    }

    private void DrawShape(MeshRenderer r, int detail)
    {
        MaterialMap* albedo = &material.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Color = ToRaylib(r.Color);
        Texture2D? texture = r.Texture is TextureHandle handle ? textures.Get(handle) : null;
        albedo->Texture = texture ?? whiteTexture;
        material.Shader = texture != null ? shader.Textured : shader.Plain;
        shader.SetRim(r.Rim);

        Matrix4x4 localToWorld = r.Transform.LocalToWorld;
        // A mirrored scale turns the triangles inside out; draw those two-sided.
        bool mirrored = localToWorld.GetDeterminant() < 0f;
        if (mirrored) Rlgl.DisableBackfaceCulling();
        MeshPart[] parts = meshes.For(r.Shape, detail);
        for (int i = 0; i < parts.Length; i++)
        {
            Raylib.DrawMesh(parts[i].Mesh, material, RaylibSpace.Model(parts[i].Offset * localToWorld));
            DrawCalls++;
            Triangles += parts[i].Mesh.TriangleCount;
        }
        if (mirrored) Rlgl.EnableBackfaceCulling();
    }

    private static RlColor ToRaylib(Rgba c) => new(c.R, c.G, c.B, c.A);

    private static Vector3 ToVector(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        textures.Dispose();
        for (int i = 0; i < overlays.Length; i++) (overlays[i] as IDisposable)?.Dispose();
        batchMeshes.Dispose();
        meshes.Dispose();
        // The material's map array is ours; the shader is unloaded on its own (UnloadMaterial would do both blindly).
        Raylib.MemFree(material.Maps);
        shader.Dispose();
    }
}
