namespace Engine.Rendering;

/// <summary>How a system's particles collide with the physics world.</summary>
public sealed class ParticleCollision
{
    /// <summary>Test particles against colliders (costs a ray cast per particle per frame).</summary>
    public bool enabled { get; set; }

    /// <summary>Layers particles can hit.</summary>
    public LayerMask collidesWith { get; set; } = ~0;

    /// <summary>Trigger colliders stop particles too (off by default: particles pass through trigger volumes).</summary>
    public bool hitTriggers { get; set; }

    /// <summary>Fraction of speed kept after a bounce (0 stops, 1 keeps all).</summary>
    public float bounce { get; set; } = 0.3f;

    /// <summary>Fraction of a particle's lifetime lost on each hit (1 kills it).</summary>
    public float lifetimeLoss { get; set; }

    /// <summary>Call OnParticleCollision on this system's object and the object hit.</summary>
    public bool sendCollisionMessages { get; set; } = true;
}
