namespace Engine.Rendering;

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of <c>shapeRadius</c>, spreading up to <c>shapeAngle</c> from the object's forward axis.</summary>
    Cone,
    /// <summary>From inside a ball of <c>shapeRadius</c>, flying outwards.</summary>
    Sphere,
}
