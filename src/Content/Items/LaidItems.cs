using Engine;

namespace Content.Items;

/// <summary>The items laid under a root with the spot each was laid at, kept while holders take some of them out of the root.</summary>
public sealed class LaidItems : Behaviour
{
    public readonly List<(ItemSpot Spot, PickAbleObject Item)> Items = new();
}
