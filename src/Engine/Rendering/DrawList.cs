using System.Numerics;

namespace Engine.Rendering;

/// <summary>What a camera draws this frame, culled and in order: opaque items by queue then nearest first, transparent items by queue then farthest first. Rebuilt each frame; reuses its lists.</summary>
public sealed class DrawList
{
    private readonly Dictionary<(Mesh, Material, string?, int, int, int, int), List<(MeshRenderer r, float d)>> _groups = new();
    private readonly List<List<(MeshRenderer, float)>> _spareLists = new();
    private readonly HashSet<MeshRenderer> _split = new();

    /// <summary>Opaque draws in order: by queue, then nearest first.</summary>
    public List<DrawItem> Opaque { get; } = new();
    /// <summary>Blended draws in order: by queue, then farthest first.</summary>
    public List<DrawItem> Transparent { get; } = new();

    /// <summary>Model matrices of instanced items (row vectors); an item uses InstanceCount of them from InstanceStart.</summary>
    public List<Matrix4x4> InstanceMatrices { get; } = new();

    /// <summary>Renderers and batches skipped because they lie outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>The cells seen at the last build (all of them when the scene has none or the camera is in none).</summary>
    public CellVisibility Cells { get; } = new();

    /// <summary>Instanced groups are split into cells of this size, so each group stays local (its own lights, its place in the front-to-back order).</summary>
    public float InstanceCellSize { get; set; } = 64f;

    /// <summary>Groups smaller than this are drawn one by one.</summary>
    public int MinInstances { get; set; } = 4;

    /// <summary>Fills the list for a camera's scene pass. With batching off every renderer is drawn on its own.</summary>
    public void Build(RenderWorld world, Camera camera, bool batching) => Build(world, camera, batching, camera.PassLayers(overlay: false));

    /// <summary>Fills the list for a camera with what lies on the given layers (<see cref="Camera.PassLayers"/> of the scene or the overlay pass).</summary>
    public void Build(RenderWorld world, Camera camera, bool batching, int layers)
    {
        Opaque.Clear();
        Transparent.Clear();
        InstanceMatrices.Clear();
        Culled = 0;
        var frustum = Frustum.Of(camera);
        var eye = camera.transform.position;
        Cells.Compute(world.CellSets.Count > 0 ? world.CellSets.Items[0] : null, camera.viewProjectionMatrix, eye);
        if (batching)
        {
            _split.Clear();
            var batches = world.StaticBatches.Batches;
            for (int i = 0; i < batches.Count; i++) // indexed: an interface's enumerator would be garbage every frame
            {
                var b = batches[i];
                int drawn = b.Layers & layers;
                if (drawn == 0) continue;
                if (Cells.Hides(b.Group) || !frustum.Intersects(b.bounds)) { Culled++; continue; }
                if (drawn != b.Layers)
                {
                    // The pass leaves out some of the batch's layers: its renderers on the others are drawn one by one.
                    foreach (var r in b.Sources)
                        if ((layers & (1 << r.gameObject.layer)) != 0 && _split.Add(r)) Add(r, frustum, eye, batching);
                    continue;
                }
                float distance = DistanceTo(b.bounds, eye);
                // A shared batch round the eye (facades, roofs, grounds) is mostly hidden behind the room's own walls: drawn
                // after them, the depth test rejects its hidden pixels instead of shading them first.
                if (distance == 0f && Cells.IsShared(b.Group)) distance = float.MaxValue;
                Opaque.Add(new DrawItem(DrawKind.Batch, b.Material, b.Material.renderQueue, distance, Batch: b, Bounds: b.bounds, Room: b.Group == "" ? null : b.Group));
            }
        }
        var renderers = world.Renderers.Items;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((layers & (1 << r.gameObject.layer)) == 0) continue;
            if (batching && r.isStatic && StaticBatcher.CanBatch(r)) continue;
            Add(r, frustum, eye, batching);
        }
        FlushGroups();
        Opaque.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Distance.CompareTo(b.Distance));
        Transparent.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : b.Distance.CompareTo(a.Distance));
    }

    // A renderer's materials: blended ones on their own, opaque ones grouped for instancing when they can be.
    // Slot i draws sub-mesh i; slots past the last sub-mesh draw the whole mesh again.
    private void Add(MeshRenderer r, in Frustum frustum, Vector3 eye, bool batching)
    {
        var mesh = r.mesh;
        if (mesh == null || mesh.triangleCount == 0) return;
        var bounds = r.bounds;
        if (Cells.Hides(r.batchGroup, bounds.center)) { Culled++; return; }
        if (!frustum.Intersects(bounds)) { Culled++; return; }
        // each draw costs the driver about the same whatever its size: tiny far parts are not worth one
        if (r.drawDistance < float.PositiveInfinity && DistanceTo(bounds, eye) > r.drawDistance) { Culled++; return; }
        for (int slot = 0; slot < r.materialCount; slot++)
        {
            var m = r.MaterialAt(slot);
            if (m == null) continue;
            var block = r.BlockFor(slot);
            int sub = SubMeshOf(mesh, slot);
            if (m.isTransparent)
            {
                Transparent.Add(new DrawItem(DrawKind.Single, m, m.renderQueue, Vector3.Distance(bounds.center, eye), mesh, Renderer: r, Block: block, Model: r.transform.localToWorldMatrix, Bounds: bounds, Room: r.batchGroup, SubMesh: sub));
            }
            else if (batching && block == null)
            {
                var c = bounds.center / InstanceCellSize;
                var key = (mesh, m, r.batchGroup, (int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Floor(c.Z), sub);
                if (!_groups.TryGetValue(key, out var list))
                {
                    list = _spareLists.Count > 0 ? _spareLists[^1] : new();
                    if (_spareLists.Count > 0) _spareLists.RemoveAt(_spareLists.Count - 1);
                    _groups[key] = list;
                }
                list.Add((r, DistanceTo(bounds, eye)));
            }
            else
            {
                Opaque.Add(new DrawItem(DrawKind.Single, m, m.renderQueue, DistanceTo(bounds, eye), mesh, Renderer: r, Block: block, Model: r.transform.localToWorldMatrix, Bounds: bounds, Room: r.batchGroup, SubMesh: sub));
            }
        }
    }

    /// <summary>The sub-mesh a material slot draws: its own range when the mesh has one for it, else the whole mesh (-1).</summary>
    public static int SubMeshOf(Mesh mesh, int slot) => mesh.subMeshCount > 1 && slot < mesh.subMeshCount ? slot : -1;

    private void FlushGroups()
    {
        foreach (var ((mesh, material, room, _, _, _, sub), list) in _groups)
        {
            if (list.Count < MinInstances)
            {
                foreach (var (r, d) in list)
                    Opaque.Add(new DrawItem(DrawKind.Single, material, material.renderQueue, d, mesh, Renderer: r, Model: r.transform.localToWorldMatrix, Bounds: r.bounds, Room: room, SubMesh: sub));
            }
            else
            {
                int start = InstanceMatrices.Count;
                float nearest = float.MaxValue;
                var all = list[0].r.bounds;
                foreach (var (r, d) in list)
                {
                    InstanceMatrices.Add(r.transform.localToWorldMatrix);
                    nearest = Math.Min(nearest, d);
                    all.Encapsulate(r.bounds);
                }
                Opaque.Add(new DrawItem(DrawKind.Instanced, material, material.renderQueue, nearest, mesh, InstanceStart: start, InstanceCount: list.Count, Bounds: all, Room: room, SubMesh: sub));
            }
            list.Clear();
            _spareLists.Add(list);
        }
        _groups.Clear();
    }

    /// <summary>Distance from a point to the nearest point of a box (0 inside it).</summary>
    public static float DistanceTo(Bounds b, Vector3 p)
    {
        var d = Vector3.Max(Vector3.Abs(p - b.center) - b.extents, Vector3.Zero);
        return d.Length();
    }
}
