namespace Engine.Rendering;

/// <summary>The shape of a light.</summary>
public enum LightType
{
    Spot,
    Directional,
    Point,
}
