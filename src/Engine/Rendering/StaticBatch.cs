using System.Numerics;

namespace Engine.Rendering;

/// <summary>Static renderers of one batch group that share texture, emission and draw order, merged into one world-space mesh; material colours live in the vertex colours.</summary>
public sealed class StaticBatch
{
    internal StaticBatch(string group, Material material)
    {
        Group = group;
        Material = material;
    }

    /// <summary>The batch group (a room).</summary>
    public string Group { get; }

    /// <summary>The layers of the renderers merged in, as a mask: a pass that leaves one of them out draws the others one by one.</summary>
    public int Layers { get; internal set; }

    /// <summary>The first source material: its texture, emission and queue apply to the whole batch (its colour does not).</summary>
    public Material Material { get; }

    /// <summary>World-space vertex positions.</summary>
    public List<Vector3> Positions { get; } = new();
    /// <summary>World-space unit normals.</summary>
    public List<Vector3> Normals { get; } = new();
    /// <summary>Texture coordinates.</summary>
    public List<Vector2> Uv { get; } = new();
    /// <summary>Material colour (times mesh colour) per vertex.</summary>
    public List<Color> Colors { get; } = new();
    /// <summary>Vertex indices, three per triangle.</summary>
    public List<int> Triangles { get; } = new();

    /// <summary>The renderers merged in, in the order they were added.</summary>
    public List<MeshRenderer> Sources { get; } = new();

    /// <summary>World-space box around the merged geometry.</summary>
    public Bounds bounds { get; internal set; }

    /// <summary>Number of triangles.</summary>
    public int triangleCount => Triangles.Count / 3;
}
