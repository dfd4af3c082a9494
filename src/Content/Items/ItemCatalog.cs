/*
 * Describes the house's items as data: a fixed table pairs each kind of tool with its name,
 * material, hold pose, mass and a model assembled from simple coloured parts. The table is built
 * once, when the class is initialized; simple models are written out in place, while keys, levers,
 * cans, the cog and the valve come from helper methods that return part arrays. A dictionary made
 * from the finished table then answers lookups by kind, and a kind without an entry throws instead
 * of returning null. A new item therefore needs one table entry, and nothing has to be registered
 * elsewhere in this class.
 */
using static Content.Items.ItemColours;
using static Content.Items.ItemPart;
using Engine;

namespace Content.Items;

/// <summary>Every kind of item the house holds (all but the impossible one), with its name on screen, material, pose, mass and model.
/// Models lie along +z, in units (0.1 m).</summary>
public static class ItemCatalog
{
    /// <summary>
    /// Short names for the mass column of the table. They are constants shared by many entries, so
    /// changing the value behind one changes the mass of each item that uses it; to alter a single
    /// item, give its entry its own number.
    /// </summary>
    private const float S = ItemKind.Small, M = ItemKind.Medium, H = ItemKind.Heavy;

    /// <summary>
    /// A null name means the entry itself supplies no text for the screen. Unqualified colours and
    /// shapes come from the static imports, so Tools.Meat is the kind while plain Meat is a colour.
    /// In a box the first three numbers are its centre, the next three its size, and the optional
    /// last vector its turn in degrees: the map's cross is one box laid twice, at 45 and -45. A
    /// key's last argument scales its width and length but not its thickness, so the rusty key's
    /// shaft is 0.9 * 1.3 = 1.17 units long and still 0.07 thick.
    /// </summary>
    public static readonly IReadOnlyList<ItemKind> All = new ItemKind[]
    {
        new(Tools.Ammo, "Shotgun Shell", ItemMaterial.Brass, HoldPose.HoldSmall, S, new[] { RodZ(0, 0, 0.05f, 0.26f, 0.6f, Red), RodZ(0, 0, -0.3f, 0.28f, 0.12f, Brass) }),
        new(Tools.BikeFuel, "Fuel Can", ItemMaterial.Can, HoldPose.HoldCan, M, Can(Red, Black)),
        new(Tools.BikeKey, "Scooter Key", ItemMaterial.Key, HoldPose.HoldSmall, S, Key(Steel, Black, Red)),
        new(Tools.BagOfGoldCoins, "Bag of Gold Coins", ItemMaterial.Coins, HoldPose.HoldBag, H, new[]
        {
            Ball(0, 0, 0, 1.4f, 1.2f, 1.5f, Sack), Disc(0, 0.65f, 0, 0.4f, 0.3f, Sack), Disc(0.5f, -0.5f, 0.7f, 0.45f, 0.08f, Gold), Disc(-0.3f, -0.55f, 0.8f, 0.45f, 0.08f, Gold),
        }),
        new(Tools.Crowbar, null, ItemMaterial.HeavyMetal, HoldPose.HoldLong, M, new[]
        {
            Box(0, 0, 0, 0.22f, 0.22f, 4.2f, DarkRed), Box(0, 0.25f, 2.15f, 0.22f, 0.7f, 0.22f, DarkRed, new(-30f, 0, 0)), Box(0, -0.08f, -2.2f, 0.35f, 0.1f, 0.4f, Iron),
        }),
        new(Tools.CrystalHand, null, ItemMaterial.Crystal, HoldPose.HoldCrystal, M, new[]
        {
            Box(0, 0, -0.2f, 0.9f, 0.3f, 1.0f, Crystal), Box(-0.3f, 0, 0.6f, 0.17f, 0.17f, 0.7f, Crystal), Box(-0.1f, 0, 0.7f, 0.17f, 0.17f, 0.85f, Crystal),
            Box(0.1f, 0, 0.68f, 0.17f, 0.17f, 0.8f, Crystal), Box(0.3f, 0, 0.55f, 0.17f, 0.17f, 0.6f, Crystal), Box(0.6f, 0, 0.05f, 0.5f, 0.18f, 0.18f, Crystal, new(0, 35f, 0)),
            Box(0, 0, -0.95f, 0.6f, 0.3f, 0.5f, Crystal),
        }),
        new(Tools.CogWheel, "Cog Wheel", ItemMaterial.HeavyWood, HoldPose.HoldSmall, S, Cog()),
        new(Tools.CuttingPlier, "Cutting Pliers", ItemMaterial.LightMetal, HoldPose.HoldSmall, M, new[]
        {
            Box(0, 0, 0.75f, 0.3f, 0.15f, 0.6f, Steel), Box(-0.15f, 0, -0.2f, 0.14f, 0.16f, 1.3f, Red, new(0, -8f, 0)), Box(0.15f, 0, -0.2f, 0.14f, 0.16f, 1.3f, Red, new(0, 8f, 0)),
        }),
        new(Tools.Clue, "Escape Map", ItemMaterial.Paper, HoldPose.HoldSmall, S, new[]
        {
            Box(0, 0, 0, 1.2f, 0.04f, 1.6f, Paper), Box(-0.1f, 0.03f, 0.1f, 0.06f, 0.02f, 1.1f, Ink, new(0, 25f, 0)), Box(0.3f, 0.03f, -0.4f, 0.25f, 0.02f, 0.06f, Red, new(0, 45f, 0)),
            Box(0.3f, 0.03f, -0.4f, 0.25f, 0.02f, 0.06f, Red, new(0, -45f, 0)),
        }),
        new(Tools.ElectricSwitch, "Breaker Switch", ItemMaterial.LightMetal, HoldPose.HoldSmall, S, new[]
        {
            Box(0, 0, 0, 0.6f, 0.45f, 0.9f, Black), Box(0, 0.3f, 0.1f, 0.16f, 0.3f, 0.16f, White, new(25f, 0, 0)), Box(0, 0, -0.5f, 0.4f, 0.1f, 0.12f, Steel),
        }),
        new(Tools.FridgeKey, "Small Key", ItemMaterial.Key, HoldPose.HoldSmall, S, Key(Steel, White, Steel, 0.8f)),
        new(Tools.FlameGun, "Flame Thrower", ItemMaterial.Can, HoldPose.HoldGun, H, new[]
        {
            RodZ(0, 0.1f, -0.6f, 0.9f, 1.8f, Orange), RodZ(0, 0.1f, 1.4f, 0.25f, 2.4f, Steel), Box(0, -0.5f, 0.2f, 0.25f, 0.7f, 0.3f, Black), RodZ(0, 0.1f, 2.7f, 0.4f, 0.3f, Iron),
        }),
        new(Tools.GeneratorKey, null, ItemMaterial.LightMetal, HoldPose.HoldSmall, S, Key(Steel, Orange, Orange)),
        new(Tools.GeneratorLever, null, ItemMaterial.LightMetal, HoldPose.HoldLong, M, Lever(Steel, Red)),
        new(Tools.Oil, "Oil Can", ItemMaterial.Can, HoldPose.HoldCan, M, Can(Olive, Yellow)),
        new(Tools.HeaterValve, "Valve Wheel", ItemMaterial.Heater, HoldPose.HoldSmall, S, Valve()),
        new(Tools.LockerKey, null, ItemMaterial.Key, HoldPose.HoldSmall, S, Key(Steel, Blue, Blue)),
        new(Tools.Meat, "Raw Meat", ItemMaterial.Meat, HoldPose.HoldSmall, S, new[]
        {
            Ball(0, 0, 0.1f, 1.0f, 0.6f, 1.2f, Meat), Ball(0.2f, 0.1f, -0.3f, 0.7f, 0.5f, 0.7f, Meat), RodZ(-0.1f, 0.05f, -0.75f, 0.18f, 0.7f, Bone),
        }),
        new(Tools.OldLever, null, ItemMaterial.LightWood, HoldPose.HoldLong, M, Lever(Wood, DarkWood)),
        new(Tools.TapLever, "Tap Handle", ItemMaterial.Key, HoldPose.HoldSmall, S, new[]
        {
            Box(0, 0, 0, 0.8f, 0.12f, 0.16f, Steel), Box(0, 0, 0, 0.16f, 0.12f, 0.8f, Steel), Disc(0, 0.05f, 0, 0.3f, 0.2f, Blue),
        }),
        new(Tools.PadlockKey, null, ItemMaterial.Key, HoldPose.HoldSmall, S, Key(Brass, Brass, Brass, 0.8f)),
        new(Tools.RemoteController, "Gate Remote", ItemMaterial.Plastic, HoldPose.HoldSmall, S, new[]
        {
            Box(0, 0, 0, 0.5f, 0.25f, 1.0f, Black), Box(-0.1f, 0.14f, 0.2f, 0.15f, 0.06f, 0.15f, Red), Box(0.1f, 0.14f, 0.2f, 0.15f, 0.06f, 0.15f, Green),
            Box(0, 0.1f, 0.55f, 0.06f, 0.06f, 0.3f, Steel),
        }),
        new(Tools.RustyLever, null, ItemMaterial.Key, HoldPose.HoldLong, M, Lever(Rust, Rust)),
        new(Tools.RustyKey, null, ItemMaterial.Key, HoldPose.HoldSmall, S, Key(Rust, Rust, Rust, 1.3f)),
        new(Tools.Screwdriver, null, ItemMaterial.LightMetal, HoldPose.HoldSmall, M, new[] { RodZ(0, 0, -0.45f, 0.32f, 0.9f, Yellow), RodZ(0, 0, 0.5f, 0.08f, 1.0f, Steel) }),
        new(Tools.Shotgun, null, ItemMaterial.Gun, HoldPose.HoldGun, H, new[]
        {
            RodZ(-0.12f, 0.15f, 1.6f, 0.22f, 5.6f, Iron), RodZ(0.12f, 0.15f, 1.6f, 0.22f, 5.6f, Iron), Box(0, 0.05f, -1.5f, 0.45f, 0.5f, 0.8f, Iron),
            Box(0, -0.15f, -3.1f, 0.38f, 0.7f, 2.5f, Wood, new(-8f, 0, 0)), Box(0, -0.15f, 0.6f, 0.4f, 0.25f, 1.6f, Wood),
        }),
        new(Tools.TreasureKey, "Golden Key", ItemMaterial.Key, HoldPose.HoldSmall, S, Key(Gold, Gold, Gold, 1.4f)),
        new(Tools.WoodenPlank, "Old Plank", ItemMaterial.HeavyWood, HoldPose.HoldPlank, H, new[] { Box(0, 0, 0, 1.5f, 0.3f, 12f, Weathered), Box(0.4f, 0.17f, 4.5f, 0.08f, 0.08f, 0.08f, Iron) }),
        new(Tools.WoodenLever, null, ItemMaterial.LightWood, HoldPose.HoldLong, M, Lever(PaleWood, PaleWood)),
        new(Tools.BrotherClue, "Brother's Letter", ItemMaterial.Paper, HoldPose.HoldSmall, S, new[] { Box(0, 0, 0, 1.0f, 0.05f, 1.4f, White), Disc(0, 0.04f, -0.1f, 0.25f, 0.04f, Red) }),
        new(Tools.GoldCoin, "Gold Coin", ItemMaterial.Coins, HoldPose.HoldSmall, S, new[] { Disc(0, 0, 0, 0.5f, 0.08f, Gold) }),
    };

    /// <summary>
    /// Must stay below the table: static fields are initialized in the order they are written, so
    /// placed above it this would read a null list. Two entries of the same kind make ToDictionary
    /// throw, which fails the initialization of the whole class and not just the lookup of that
    /// kind.
    /// </summary>
    private static readonly Dictionary<Tools, ItemKind> ByKind = All.ToDictionary(k => k.Kind);

    /// <summary>The kind's entry; the impossible kind has none.</summary>
    public static ItemKind Of(Tools kind) => ByKind.TryGetValue(kind, out var k) ? k
        : throw new ArgumentException($"No item is made of kind {kind}: it only stands for a tool no item matches.", nameof(kind));

    // A key: shaft along z, a coloured bow behind and a bit at the tip.
    private static ItemPart[] Key(Color metal, Color bow, Color bit, float size = 1f) => new[]
    {
        Box(0, 0, 0.15f * size, 0.12f * size, 0.07f, 0.9f * size, metal), Box(0, 0, -0.45f * size, 0.45f * size, 0.08f, 0.4f * size, bow),
        Box(0.1f * size, 0, 0.45f * size, 0.18f * size, 0.07f, 0.14f * size, bit),
    };

    // A lever: a rod along z with a grip at the far end and a square foot that fits its socket.
    private static ItemPart[] Lever(Color rod, Color grip) => new[]
    {
        RodZ(0, 0, 0, 0.22f, 3.2f, rod), Box(0, 0, 1.6f, 0.4f, 0.4f, 0.7f, grip), Box(0, 0, -1.65f, 0.35f, 0.35f, 0.3f, rod),
    };

    // A jerry can: thin across x, tall, long on z, with a handle and a cap.
    private static ItemPart[] Can(Color body, Color cap) => new[]
    {
        Box(0, 0, 0, 0.6f, 1.1f, 1.2f, body), Box(0, 0.65f, -0.2f, 0.15f, 0.2f, 0.7f, body), RodZ(0, 0.6f, 0.45f, 0.2f, 0.2f, cap),
    };

    /// <summary>
    /// The wheel lies flat, with its axle along y and its teeth spread round the xz plane.
    /// </summary>
    private static ItemPart[] Cog()
    {
        // Both discs share one centre, so the iron one has to be thicker to be seen: 0.34 against
        // 0.3 leaves it 0.02 proud on either face. At equal thickness the two faces would
        // coincide.
        var parts = new List<ItemPart> { Disc(0, 0, 0, 1.3f, 0.3f, DarkWood), Disc(0, 0, 0, 0.3f, 0.34f, Iron) };
        // Eight steps of 45° close the circle. The count is tied to both the π/4 and the 45 below,
        // so a different number of teeth means changing all three.
        for (int i = 0; i < 8; i++)
        {
            // The same angle is needed twice, in radians for the sine and cosine and in degrees
            // for the part's turn. It is measured from +z towards +x.
            float a = i * MathF.PI / 4f;
            // Turning the tooth by its own angle keeps its z side pointing out from the axle. For
            // i = 2 the centre is (0.72, 0, 0) and the turn 90°, so the tooth spans 0.57 to 0.87
            // from the middle. Neighbouring centres are about 0.55 apart and a tooth is 0.28 wide,
            // which leaves a gap about as wide as a tooth.
            parts.Add(Box(MathF.Sin(a) * 0.72f, 0, MathF.Cos(a) * 0.72f, 0.28f, 0.3f, 0.3f, DarkWood, new(0, i * 45f, 0)));
        }
        return parts.ToArray();
    }

    /// <summary>
    /// Like the cog it lies flat around y, but it is an open wheel: hub, crossed bars and a ring of
    /// separate boxes.
    /// </summary>
    private static ItemPart[] Valve()
    {
        // Two bars crossing at the centre make four spokes. Each bar is 1.1 long and so reaches
        // 0.55 from the middle, the radius at which the loop places its boxes; change one and the
        // other has to follow. The hub is thicker than the bars and stands out 0.1 above and below
        // them.
        var parts = new List<ItemPart> { Disc(0, 0, 0, 0.3f, 0.3f, Iron), Box(0, 0, 0, 1.1f, 0.1f, 0.1f, Red), Box(0, 0, 0, 0.1f, 0.1f, 1.1f, Red) };
        for (int i = 0; i < 8; i++)
        {
            // The half step keeps the box centres off the spokes, which point to 0°, 90°, 180° and
            // 270°. The first centre is at 22.5°, about (0.21, 0, 0.51), and the next at 67.5°, so
            // one spoke ends midway between every second pair. The i * 45 + 22.5 in the turn below
            // is this same angle in degrees, so the two must change together.
            float a = (i + 0.5f) * MathF.PI / 4f;
            parts.Add(Box(MathF.Sin(a) * 0.55f, 0, MathF.Cos(a) * 0.55f, 0.45f, 0.14f, 0.14f, Red, new(0, i * 45f + 22.5f + 90f, 0)));
        }
        return parts.ToArray();
    }
}
