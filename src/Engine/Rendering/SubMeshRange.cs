namespace Engine.Rendering;

/// <summary>A run of a mesh's triangle indices drawn with one material slot.</summary>
/// <param name="IndexStart">First index into the mesh's triangle list.</param>
/// <param name="IndexCount">Number of indices, three per triangle.</param>
public readonly record struct SubMeshRange(int IndexStart, int IndexCount);
