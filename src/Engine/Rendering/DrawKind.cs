namespace Engine.Rendering;

/// <summary>What one entry of a <see cref="DrawList"/> draws.</summary>
public enum DrawKind
{
    /// <summary>A merged static batch.</summary>
    Batch,
    /// <summary>One renderer's mesh with one material slot.</summary>
    Single,
    /// <summary>Many renderers sharing a mesh and material, drawn in one instanced call.</summary>
    Instanced,
}
