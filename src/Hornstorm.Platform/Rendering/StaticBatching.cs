using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Rendering;

/// <summary>Merges renderers that never move into a few <see cref="StaticMeshBatch"/>es, one per cell of a square grid.</summary>
public static class StaticBatching
{
    /// <summary>
    /// Groups the untextured renderers by the grid cell their bounds' centre falls in and puts one batch per cell
    /// on a new child of <paramref name="holder"/>. Textured and see-through renderers, ones already merged and ones wider than a
    /// cell (a ground plane would keep its cell's batch in view from everywhere) are left alone.
    /// </summary>
    /// <returns>The batches made.</returns>
    public static List<StaticMeshBatch> Combine(Transform holder, IEnumerable<MeshRenderer> renderers, float cellSize) =>
        Combine(holder, renderers, [], cellSize);

    /// <summary>
    /// As <see cref="Combine(Transform, IEnumerable{MeshRenderer}, float)"/>, and each merged model (see
    /// <see cref="CombineModel"/>) is taken whole into the batch of the cell its centre is in, until it is pushed.
    /// </summary>
    public static List<StaticMeshBatch> Combine(Transform holder, IEnumerable<MeshRenderer> renderers,
        IEnumerable<StaticMeshBatch> models, float cellSize)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "cell size must be a positive number");
        var cells = new Dictionary<(int X, int Z), List<MeshRenderer>>();
        foreach (MeshRenderer r in renderers)
        {
            if (r.IsBlended || r.batch != null) continue;
            Bounds b = r.Bounds;
            if (b.Size.X > cellSize || b.Size.Z > cellSize) continue;
            Vector3 c = b.Center;
            var key = ((int)MathF.Floor(c.X / cellSize), (int)MathF.Floor(c.Z / cellSize));
            if (!cells.TryGetValue(key, out List<MeshRenderer>? list)) cells[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        var modelCells = new Dictionary<(int X, int Z), List<StaticMeshBatch>>();
        foreach (StaticMeshBatch m in models)
        {
            if (!m.IsIntact) continue;
            Vector3 c = m.Bounds.Center;
            var key = ((int)MathF.Floor(c.X / cellSize), (int)MathF.Floor(c.Z / cellSize));
            if (!modelCells.TryGetValue(key, out List<StaticMeshBatch>? list)) modelCells[key] = list = new List<StaticMeshBatch>();
            list.Add(m);
            if (!cells.ContainsKey(key)) cells[key] = new List<MeshRenderer>();
        }
        var made = new List<StaticMeshBatch>(cells.Count);
        foreach (KeyValuePair<(int X, int Z), List<MeshRenderer>> cell in cells.OrderBy(c => c.Key.X).ThenBy(c => c.Key.Z))
        {
            var go = new GameObject(holder.World, $"StaticBatch {cell.Key.X},{cell.Key.Z}") { Layer = holder.GameObject.Layer };
            go.Transform.SetParent(holder, false);
            StaticMeshBatch batch = go.AddComponent<StaticMeshBatch>();
            batch.SetMembers(cell.Value, modelCells.GetValueOrDefault(cell.Key));
            made.Add(batch);
        }
        return made;
    }

    /// <summary>
    /// Merges the untextured, opaque parts of a model whose parts only ever move together (a bench, a parked car) into one
    /// batch on the model's own object, drawn wherever the model goes. Null when it has fewer than two such parts.
    /// </summary>
    public static StaticMeshBatch? CombineModel(GameObject model)
    {
        var found = new List<MeshRenderer>();
        model.GetComponentsInChildren(found, includeInactive: true);
        // Parts switched off for now (a wrecked look, say) would break the batch the moment it is checked.
        found.RemoveAll(r => r.IsBlended || r.batch != null || !r.Enabled || !ActiveUpTo(r.Transform, model.Transform));
        if (found.Count < 2) return null;
        StaticMeshBatch batch = model.AddComponent<StaticMeshBatch>();
        batch.SetMembers(found);
        return batch;
    }

    private static bool ActiveUpTo(Transform part, Transform model)
    {
        for (Transform? t = part; t != null && t != model; t = t.Parent) if (!t.GameObject.ActiveSelf) return false;
        return true;
    }
}
