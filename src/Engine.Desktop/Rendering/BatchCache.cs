/*
 * Keeps the uploaded meshes of static batches so that each batch is sent to the GPU once per
 * generation. Get uploads a batch through GpuMesh on first request and returns the stored pieces
 * after that. A change of generation frees the whole cache first, so pieces from an earlier call
 * must not be kept across it.
 */
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>GPU copies of the static batches; all replaced when the engine rebuilds its batches.</summary>
internal sealed class BatchCache : IDisposable
{
    private readonly Dictionary<StaticBatch, List<Raylib_cs.Mesh>> _uploaded = new(ReferenceEqualityComparer.Instance);
    private int _generation = -1;

    /// <summary>The uploaded pieces of a batch of the given generation.</summary>
    public List<Raylib_cs.Mesh> Get(StaticBatch batch, int generation)
    {
        if (generation != _generation)
        {
            // Frees the old meshes before the new number is stored; on the first call the cache is
            // empty and this does nothing.
            Dispose();
            _generation = generation;
        }
        if (!_uploaded.TryGetValue(batch, out var pieces))
        {
            pieces = GpuMesh.Upload(
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(batch.Positions),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(batch.Normals),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(batch.Uv),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(batch.Colors),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(batch.Triangles));
            _uploaded[batch] = pieces;
        }
        return pieces;
    }

    public void Dispose()
    {
        foreach (var pieces in _uploaded.Values)
            foreach (var p in pieces) Raylib.UnloadMesh(p);
        _uploaded.Clear();
    }
}
