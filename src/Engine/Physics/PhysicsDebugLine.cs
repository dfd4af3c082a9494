using System.Numerics;

namespace Engine.Physics;

/// <summary>One world-space segment of the physics debug view.</summary>
public readonly record struct PhysicsDebugLine(Vector3 start, Vector3 end, Color color);
