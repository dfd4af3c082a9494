using System.Numerics;

namespace Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>Collision settings (off by default).</summary>
    public ParticleCollision collision { get; } = new();

    // Returns false when the particle dies from the hit.
    private bool Collide(ref Particle p, Vector3 from)
    {
        return true;
    }
}
