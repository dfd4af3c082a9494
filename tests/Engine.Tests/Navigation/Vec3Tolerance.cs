/*
 * Lets equality asserts accept points up to the tolerance apart, limit included.
 */
using System.Numerics;

namespace Engine.Tests.Navigation;

/// <summary>Compares points within a distance.</summary>
internal sealed class Vec3Tolerance : IEqualityComparer<Vector3>
{
    private readonly float _tolerance;

    public Vec3Tolerance(float tolerance) => _tolerance = tolerance;

    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= _tolerance;

    /// <summary>
    /// Near points count as equal, so all share one hash.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
