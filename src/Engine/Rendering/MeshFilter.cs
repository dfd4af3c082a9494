namespace Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh, shared with every other filter that uses it.</summary>
    public Mesh? sharedMesh { get; set; }

    /// <summary>Same as <see cref="sharedMesh"/> (meshes are not copied per object here).</summary>
    public Mesh? mesh { get => sharedMesh; set => sharedMesh = value; }
}
