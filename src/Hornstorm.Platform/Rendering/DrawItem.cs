namespace Hornstorm.Platform.Rendering;

/// <summary>One thing to draw this frame: a renderer at a level of <see cref="ShapeDetail"/>, or a merged batch.</summary>
public readonly record struct DrawItem(MeshRenderer? Renderer, StaticMeshBatch? Batch, int Detail);
