using System.Numerics;

namespace Content.Items;

/// <summary>One socket of the house that takes an item from the hand: its name and anchor, the kind it takes, the line shown when
/// the hand lacks it, and the look that appears once it is placed (its name, anchor and size in units).</summary>
public sealed record SocketPlan(string Name, string Anchor, Tools Takes, string NotMatch, string Look, string LookAnchor, Vector3 LookSize)
{
    public static readonly SocketPlan[] House =
    {
        new("LeverSocket", "LeverSocket", Tools.RustyLever, "The lever is missing.", "UndergroundLever", "LeverSocket", new(0.5f, 0.5f, 3f)),
        new("FuseBoxSlot", "FuseBox", Tools.ElectricSwitch, "A switch is missing from the fuse box.", "MainBreaker", "FuseBox", new(0.8f, 1.2f, 0.6f)),
        new("GeneratorLeverSocket", "GeneratorLeverSocket", Tools.GeneratorLever, "The generator's start lever is missing.", "GeneratorLeverHandle", "GeneratorLeverSocket", new(0.5f, 3f, 0.5f)),
        new("HeaterValveSocket", "HeaterValveSocket", Tools.HeaterValve, "The valve wheel is missing.", "HeaterValveWheel", "HeaterValveSocket", new(1.2f, 1.2f, 0.3f)),
        new("TapSocket", "TapSocket", Tools.TapLever, "The tap has no handle.", "TapHandle", "TapSocket", new(0.8f, 0.3f, 0.8f)),
        new("WoodenLeverSocket", "ShelfCabinet", Tools.WoodenLever, "Something long and wooden fitted in here.", "AtticLever", "AtticLever", new(0.5f, 3f, 0.5f)),
        new("PantryLeverSocket", "PantryLever", Tools.OldLever, "The lever beside the door is broken off.", "PantryLever", "PantryLever", new(0.5f, 3f, 0.5f)),
        new("PantryCogSlot", "PantryGearbox", Tools.CogWheel, "A cog wheel is missing from the gearbox.", "PantryGearboxCog", "PantryGearbox", new(1.3f, 1.3f, 0.3f)),
    };
}
