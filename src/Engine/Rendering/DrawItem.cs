using System.Numerics;

namespace Engine.Rendering;

/// <summary>One draw of a frame: what, with which material, where (world bounds and room, for choosing its lights), which sub-mesh (-1: all of it), and the keys it was sorted by.</summary>
public readonly record struct DrawItem(
    DrawKind Kind,
    Material Material,
    int Queue,
    float Distance,
    Mesh? Mesh = null,
    StaticBatch? Batch = null,
    MeshRenderer? Renderer = null,
    MaterialPropertyBlock? Block = null,
    Matrix4x4 Model = default,
    int InstanceStart = 0,
    int InstanceCount = 0,
    Bounds Bounds = default,
    string? Room = null,
    int SubMesh = -1);
