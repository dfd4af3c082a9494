namespace Content.Items;

/// <summary>Where one item lies in the house: the anchor, how far in front of it (units, along the anchor's facing), and its own
/// turn about the vertical (degrees, on top of the anchor's).</summary>
public readonly record struct ItemSpot(Tools Kind, string Anchor, float Front = 0f, float Yaw = 0f);
