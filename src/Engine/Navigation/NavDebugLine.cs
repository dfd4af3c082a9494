using System.Numerics;

namespace Engine.Navigation;

/// <summary>One line of the navigation debug drawing, in world space.</summary>
public readonly record struct NavDebugLine(Vector3 from, Vector3 to);
