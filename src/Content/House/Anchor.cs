using System.Numerics;

namespace Content.House;

/// <summary>A named point a later part of the game places something at (a door leaf, a patrol point, the wake spot); position in plan metres, yaw in degrees (0 faces north).</summary>
public readonly record struct Anchor(string Name, Vector3 Position, float Yaw);
