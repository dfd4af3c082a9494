namespace Engine.Navigation;

/// <summary>What a build source holds.</summary>
public enum NavMeshSourceShape
{
    /// <summary>World-space triangles, three points each.</summary>
    Triangles,
    /// <summary>An oriented solid box.</summary>
    Box,
}
