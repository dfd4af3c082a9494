using System.Numerics;

namespace Engine.Rendering;

/// <summary>One living particle (positions are in world space, or local to the system in local space).</summary>
public struct Particle
{
    /// <summary>Where it is now.</summary>
    public Vector3 position;
    /// <summary>Scene units per second.</summary>
    public Vector3 velocity;
    /// <summary>Seconds since birth.</summary>
    public float age;
    /// <summary>Seconds it lives (hits may shorten it).</summary>
    public float lifetime;
    /// <summary>Size at birth in scene units.</summary>
    public float startSize;
    /// <summary>Colour at birth.</summary>
    public Color startColor;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float normalizedAge => lifetime > 0 ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}
