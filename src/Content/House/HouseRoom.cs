using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.House;

/// <summary>A built room: its plan entry, its named anchor points (children), its lamps and its static renderers' batch group.</summary>
public sealed class HouseRoom : Component
{
    private readonly Dictionary<string, Transform> _anchors = new(StringComparer.Ordinal);
    private readonly List<Light> _lamps = new();

    /// <summary>The plan entry the room was built from.</summary>
    public RoomPlan Plan
    {
        get => _plan;
        internal set { _plan = value; _batchGroup = null; }
    }

    private RoomPlan _plan = null!;
    private string? _batchGroup;

    public string Spot => Plan.Spot;
    public Level Level => Plan.Level;

    /// <summary>The batch group of the room's static geometry.</summary>
    public string BatchGroup => _batchGroup ??= "House " + Plan.Name; // kept: things crossing rooms ask for it again

    /// <summary>The room's box in scene units (floor to ceiling).</summary>
    public Bounds Bounds
    {
        get
        {
            var r = Plan.Rect;
            return Bounds.FromMinMax(Metres.At(r.X0, Plan.FloorY, r.Z0), Metres.At(r.X1, Plan.FloorY + Plan.Height, r.Z1));
        }
    }

    public IReadOnlyDictionary<string, Transform> Anchors => _anchors;
    public IReadOnlyList<Light> Lamps => _lamps;

    /// <summary>The anchor with this name; throws with the names it has when there is none.</summary>
    public Transform Anchor(string name) => _anchors.TryGetValue(name, out var t) ? t
        : throw new KeyNotFoundException($"Room '{Plan.Name}' has no anchor '{name}'. It has: {string.Join(", ", _anchors.Keys)}.");

    public bool TryGetAnchor(string name, out Transform anchor) => _anchors.TryGetValue(name, out anchor!);

    /// <summary>True when the plan point (metres) lies in the room's rectangle and storey.</summary>
    public bool Contains(Vector3 metres) => Plan.Rect.Contains(metres.X, metres.Z) && metres.Y >= Plan.FloorY - 0.5f && metres.Y <= Plan.FloorY + Plan.Height;

    internal void AddAnchor(Transform t) => _anchors[t.gameObject.name] = t;
    internal void AddLamp(Light l) => _lamps.Add(l);
}
