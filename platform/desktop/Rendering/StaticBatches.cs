using System.Runtime.CompilerServices;
using Raylib_cs;
using Ridgeline.Engine;
using Ridgeline.Engine.Meshes;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// The uploaded form of the level's merged static geometry, rebuilt when the set of static
/// renderers changes (a scene loads, a stage switches its cover on).
/// </summary>
sealed class StaticBatches : IDisposable
{
    readonly List<Batch> _batches = new();
    long _signature = long.MinValue;
    int _count = -1;

    public sealed class Batch
    {
        public Mesh Mesh;
        public MergedMesh Source = null!;
    }

    public IReadOnlyList<Batch> Batches => _batches;

    /// <summary>Whether a renderer goes into a batch instead of being drawn on its own.</summary>
    public static bool Batchable(MeshRenderer r) => r.Static && r.Material.Color.A >= 0.999f;

    /// <summary>Rebuilds the merged meshes when the renderers given differ from last time.</summary>
    public void Refresh(List<MeshRenderer> statics)
    {
        long signature = 0;
        foreach (var r in statics) signature += RuntimeHelpers.GetHashCode(r) * 2654435761L + 1;
        if (signature == _signature && statics.Count == _count) return;
        _signature = signature;
        _count = statics.Count;
        Release();
        foreach (var merged in StaticMeshMerger.Merge(statics))
            _batches.Add(new Batch { Mesh = GpuMeshes.Upload(merged.Mesh), Source = merged });
    }

    void Release()
    {
        foreach (var b in _batches) Raylib.UnloadMesh(b.Mesh);
        _batches.Clear();
    }

    public void Dispose() => Release();
}
