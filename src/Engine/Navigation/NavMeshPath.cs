using System.Numerics;

namespace Engine.Navigation;

/// <summary>A computed path: corner points from start to end, and how far it gets.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> Corners = new();

    /// <summary>Whether the last calculation reached its target.</summary>
    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>A copy of the corners, start first.</summary>
    public Vector3[] corners => Corners.ToArray();

    /// <summary>Copies as many corners as fit into <paramref name="results"/>; returns how many it wrote.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, Corners.Count);
        Corners.CopyTo(0, results, 0, n);
        return n;
    }

    /// <summary>Empties the path.</summary>
    public void ClearCorners()
    {
        Corners.Clear();
        status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Length along the corners.</summary>
    internal float Length()
    {
        float d = 0f;
        for (int i = 1; i < Corners.Count; i++) d += Vector3.Distance(Corners[i - 1], Corners[i]);
        return d;
    }
}
