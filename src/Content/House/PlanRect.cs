namespace Content.House;

/// <summary>A rectangle on the plan, in metres: x from <see cref="X0"/> to <see cref="X1"/> (east), z from <see cref="Z0"/> to <see cref="Z1"/> (north).</summary>
public readonly record struct PlanRect(float X0, float Z0, float X1, float Z1)
{
    public float Width => X1 - X0;
    public float Depth => Z1 - Z0;
    public float CenterX => (X0 + X1) * 0.5f;
    public float CenterZ => (Z0 + Z1) * 0.5f;

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(float x, float z) => x >= X0 - 1e-3f && x <= X1 + 1e-3f && z >= Z0 - 1e-3f && z <= Z1 + 1e-3f;

    /// <summary>True when the two share some area (touching edges do not count).</summary>
    public bool Overlaps(PlanRect o) => X0 < o.X1 - 1e-3f && o.X0 < X1 - 1e-3f && Z0 < o.Z1 - 1e-3f && o.Z0 < Z1 - 1e-3f;

    /// <summary>This rectangle minus another, as up to four pieces (south, north, west, east strips).</summary>
    public IEnumerable<PlanRect> Minus(PlanRect hole)
    {
        if (!Overlaps(hole)) { yield return this; yield break; }
        float hz0 = MathF.Max(Z0, hole.Z0), hz1 = MathF.Min(Z1, hole.Z1);
        float hx0 = MathF.Max(X0, hole.X0), hx1 = MathF.Min(X1, hole.X1);
        if (hz0 > Z0 + 1e-3f) yield return new PlanRect(X0, Z0, X1, hz0);
        if (hz1 < Z1 - 1e-3f) yield return new PlanRect(X0, hz1, X1, Z1);
        if (hx0 > X0 + 1e-3f) yield return new PlanRect(X0, hz0, hx0, hz1);
        if (hx1 < X1 - 1e-3f) yield return new PlanRect(hx1, hz0, X1, hz1);
    }

    /// <summary>This rectangle minus several holes.</summary>
    public List<PlanRect> Minus(IEnumerable<PlanRect> holes)
    {
        var pieces = new List<PlanRect> { this };
        foreach (var h in holes)
        {
            var next = new List<PlanRect>();
            foreach (var p in pieces) next.AddRange(p.Minus(h));
            pieces = next;
        }
        return pieces;
    }
}
