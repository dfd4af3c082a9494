using System.Numerics;

namespace Content.House;

/// <summary>A monster patrol point of the plan, in list order: its id, room kind, interest and position in metres.</summary>
public readonly record struct PatrolPoint(int Id, string Spot, string Interest, Vector3 Position)
{
    /// <summary>The anchor name the point is exposed under ("PatrolPoint 07").</summary>
    public string AnchorName => "PatrolPoint " + Id.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
