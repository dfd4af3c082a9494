using System.Numerics;

namespace Engine.Physics;

/// <summary>One hit of a ray or sweep query.</summary>
public struct RaycastHit
{
    /// <summary>The collider hit.</summary>
    public Collider collider { get; internal set; }
    /// <summary>Where the ray met the surface (for sweeps: the contact point; zero when the sweep started overlapping).</summary>
    public Vector3 point { get; internal set; }
    /// <summary>Surface normal at the hit (for start overlaps: opposite to the sweep direction).</summary>
    public Vector3 normal { get; internal set; }
    /// <summary>Distance along the query direction (0 when the sweep started overlapping).</summary>
    public float distance { get; internal set; }

    public readonly GameObject gameObject => collider.gameObject;
    public readonly Transform transform => collider.transform;
    /// <summary>The rigid body the collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    public override readonly string ToString() => $"RaycastHit({collider?.name}, distance {distance})";
}
