namespace Engine;

/// <summary>What a <see cref="DebugShape"/> draws.</summary>
public enum DebugShapeKind
{
    /// <summary>A segment from <see cref="DebugShape.a"/> to <see cref="DebugShape.b"/>.</summary>
    Line,
    /// <summary>A wire sphere round <see cref="DebugShape.a"/> with <see cref="DebugShape.radius"/>.</summary>
    WireSphere,
}
