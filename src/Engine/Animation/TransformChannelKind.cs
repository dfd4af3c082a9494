namespace Engine.Animation;

/// <summary>Which local transform value a transform channel drives.</summary>
internal enum TransformChannelKind
{
    Position,
    Rotation,
    Euler,
    Scale,
}
