using System.Numerics;

namespace Content.Demo;

/// <summary>One axis-aligned box of the navigation demo house, by its corners in scene units.</summary>
public readonly record struct NavDemoBox(NavDemoBoxKind Kind, Vector3 Min, Vector3 Max)
{
    /// <summary>The box's centre.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>The box's full size.</summary>
    public Vector3 Size => Max - Min;
}
