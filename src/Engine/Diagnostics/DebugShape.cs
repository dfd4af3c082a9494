using System.Numerics;

namespace Engine;

/// <summary>One debug shape game code asked for this frame, in world space.</summary>
public readonly record struct DebugShape(DebugShapeKind kind, Vector3 a, Vector3 b, float radius, Color color);
