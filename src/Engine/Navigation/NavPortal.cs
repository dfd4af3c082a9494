using System.Numerics;

namespace Engine.Navigation;

/// <summary>A shared edge between two rectangles, in world x/z, with the floor height at its middle.</summary>
internal struct NavPortal
{
    public int From, To;
    public Vector2 A, B;            // endpoints (x, z); A has the smaller coordinate along the edge
    public float Y;
    public int Dir;                 // direction from From to To (CellField.Dx/Dz)
}
