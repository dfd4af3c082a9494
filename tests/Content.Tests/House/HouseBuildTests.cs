/*
 * Checks the house that the builder makes from its plan: rooms, lamps, textures, block layers,
 * anchors and batching. Tests that need live objects build the house inside the LoadScene callback
 * of a headless host and keep it in a captured local for the asserts. The block test reads only
 * the plan's layout and the texture test calls the generator directly, so neither needs a host.
 */
using Content.House;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Content.Tests.House;

public class HouseBuildTests
{
    /// <summary>Every room the plan names, by the plan's name.</summary>
    public static readonly string[] PlanRooms =
    {
        "Generator room", "Basement stair hall", "Cistern", "Crawl tunnel",
        "Hallway", "Dining hall", "West corridor", "TV room", "Jail room", "Vault", "Gun room", "East corridor", "Target-shoot room", "Kitchen", "Pantry", "Ladder room",
        "Guest room", "Nursery", "West landing", "Bedroom", "Upper hall", "2F east corridor", "Storage", "Heater room", "Hidden bathroom", "Killing room", "Ladder room 2F",
        "3F hall", "Secret passage", "Study", "3F east corridor", "Ladder room 3F", "Treasure room",
        "Front yard", "West side path", "East side path", "Back yard", "Guard cabin", "Gatehouse",
    };

    [Theory]
    [InlineData(HouseVariant.Normal)]
    [InlineData(HouseVariant.Dark)]
    [InlineData(HouseVariant.Hammer)]
    public void Each_variant_builds_every_room_with_its_lamps_lit_as_the_variant_says(HouseVariant variant)
    {
        using var host = new HeadlessHost();
        Content.House.House house = null!;
        // The callback assigns the house while the scene loads, so the null above is replaced
        // before any assert reads it.
        host.LoadScene("house", () => house = HouseBuilder.Build(variant));

        // The names are written out by hand instead of being read from the plan, so a room dropped
        // or renamed there fails here.
        foreach (var name in PlanRooms) Assert.NotNull(house.Room(name));
        Assert.Equal("Ground", LayerMask.LayerToName(HouseLayers.Ground));
        Assert.Equal("Wall", LayerMask.LayerToName(HouseLayers.Wall));

        // Covers both Dark and Hammer; the hammer variant is told apart only by the moon's colour
        // below.
        bool dark = variant != HouseVariant.Normal;
        var kitchenLamps = house.Room("Kitchen").Lamps;
        // The filter goes by name, and the fuse box LED has no "lamp" in its name, so it escapes
        // the rule and is checked to stay lit in every variant.
        Assert.All(kitchenLamps.Where(l => l.gameObject.name.Contains("lamp")), l => Assert.Equal(!dark, l.enabled));
        Assert.True(kitchenLamps.Single(l => l.gameObject.name == "Fuse box LED").enabled);
        Assert.All(kitchenLamps, l => Assert.Equal(house.Room("Kitchen").BatchGroup, l.room)); // walls stop them
        Assert.All(house.Room("Jail room").Lamps.Where(l => l.gameObject.name.Contains("candle")), l => Assert.True(l.enabled));
        // These lamps and those of the basement stair hall are off even in the normal variant, so
        // the variant flag plays no part.
        Assert.All(house.Room("Generator room").Lamps.Where(l => l.gameObject.name.Contains("Generator room lamp")), l => Assert.False(l.enabled));
        Assert.All(house.Room("Basement stair hall").Lamps, l => Assert.False(l.enabled));
        Assert.Equal(LightType.Directional, house.Moon.type);

        var normal = HouseAtmosphere.For(HouseVariant.Normal);
        // Comparing two booleans tests both ways: dark variants must exceed five times the normal
        // fog, and the normal one must not. With a normal density of 0.01 the limit would be 0.05.
        Assert.Equal(dark, RenderSettings.fogDensity > normal.FogDensity * 5f);
        Assert.Equal(variant == HouseVariant.Hammer, house.Moon.color.r > house.Moon.color.b);
    }

    [Fact]
    public void The_second_house_scene_reuses_the_textures_of_the_first()
    {
        using var host = new HeadlessHost();
        host.LoadScene("normal", () => HouseBuilder.Build(HouseVariant.Normal));
        var first = HouseMaterials.Get();
        // Taken before the second scene loads. The checks below compare references, so a texture
        // made again with identical pixels would still fail.
        var wood = first.For(Surface.WoodFloor).mainTexture;
        host.LoadScene("dark", () => HouseBuilder.Build(HouseVariant.Dark));
        Assert.Same(first, HouseMaterials.Get());
        Assert.Same(wood, HouseMaterials.Get().For(Surface.WoodFloor).mainTexture);
        // Rules out a second copy of the materials object left beside the shared one.
        Assert.Single(EngineObject.FindObjectsOfType<HouseMaterials>());
    }

    [Fact]
    public void Textures_are_seeded_tiling_images_that_differ_by_kind()
    {
        foreach (var kind in Enum.GetValues<TextureKind>())
        {
            var a = HouseTextures.Make(kind, 5);
            var b = HouseTextures.Make(kind, 5);
            // The same kind and seed must give the same pixels, one by one, in two separate calls.
            Assert.Equal(a.Pixels.ToArray(), b.Pixels.ToArray());
            var px = a.Pixels.ToArray();
            // At least nine different pixel values are needed, which catches a generator that
            // fills the image with one or a few colours.
            Assert.True(px.Distinct().Count() > 8, $"{kind} is nearly flat");
        }
        Assert.NotEqual(HouseTextures.Make(TextureKind.Grass, 5).Pixels.ToArray(), HouseTextures.Make(TextureKind.Gravel, 5).Pixels.ToArray());
    }

    [Fact]
    public void Blocks_carry_the_plans_layers_and_tags()
    {
        var layout = HouseLayout.From(HousePlan.Create());
        var blocks = layout.AllBlocks.ToList();
        Assert.All(blocks.Where(b => b.Kind == BlockKind.Stair), b => Assert.Equal((HouseLayers.Ground, HouseTags.Staircase), (b.Layer, b.Tag)));
        Assert.All(blocks.Where(b => b.Kind == BlockKind.Floor || b.Kind == BlockKind.Ground), b => Assert.Equal(HouseLayers.Ground, b.Layer));
        Assert.All(blocks.Where(b => b.Kind is BlockKind.Wall or BlockKind.Ceiling or BlockKind.Roof), b => Assert.Equal(HouseLayers.Wall, b.Layer));
        Assert.All(blocks.Where(b => b.Kind == BlockKind.Mud), b => Assert.Equal((HouseLayers.Ground, HouseTags.Mud), (b.Layer, b.Tag)));
        Assert.All(blocks.Where(b => b.Name.StartsWith("Estate wall") || b.Name.StartsWith("Tree trunk")), b => Assert.Equal(HouseTags.Obstacle, b.Tag));
        // Assert.All passes on an empty list, so this count keeps the mud rule above from holding
        // over nothing. The flights below do the same for the stairs.
        Assert.True(blocks.Count(b => b.Kind == BlockKind.Mud) >= 3);
        // Every flight: the main stairs, the upper stairs, the basement stairs and the spiral.
        foreach (var flight in new[] { "Main stairs", "Upper stairs", "Basement stairs", "Spiral stair" })
            Assert.Contains(blocks, b => b.Kind == BlockKind.Stair && b.Name.StartsWith(flight));
        // A zero or negative size on any axis fails, which also catches a block whose corners are
        // swapped.
        Assert.All(blocks, b => Assert.True(b.Size.X > 0 && b.Size.Y > 0 && b.Size.Z > 0, $"{b.Name} is empty"));
    }

    [Fact]
    public void Rooms_expose_their_anchors_and_the_patrol_points_by_name()
    {
        using var host = new HeadlessHost();
        Content.House.House house = null!;
        host.LoadScene("house", () => house = HouseBuilder.Build(HouseVariant.Normal));
        Assert.Equal(Metres.At(18f, 0f, 0f), house.Room("Hallway").Anchor("MainDoor").position);
        // An anchor found through the house still hangs under its room, so the parent's name tells
        // which room holds it.
        Assert.Equal("Guest room", house.Anchor("WakeSpot").parent!.gameObject.name);
        foreach (var p in house.Layout.Plan.PatrolPoints)
            Assert.Equal(Metres.ToUnits(p.Position), house.Anchor(p.AnchorName).position);
        // The loop above takes its positions from the plan and would follow any change there;
        // these two names pin patrol points to their rooms independently.
        Assert.Equal("Killing room", house.Anchor("PatrolPoint 01").parent!.gameObject.name);
        Assert.Equal("Guest room", house.Anchor("PatrolPoint 24").parent!.gameObject.name);
        // The error has to mention an anchor other than the one asked for, so a message that only
        // repeats the missing name is not enough.
        var e = Assert.Throws<KeyNotFoundException>(() => house.Room("Kitchen").Anchor("Nope"));
        Assert.Contains("FridgeDoor", e.Message);
    }

    [Fact]
    public void Static_geometry_is_batched_per_room_and_the_outer_skin_with_what_is_seen_from_everywhere()
    {
        using var host = new HeadlessHost();
        Content.House.House house = null!;
        host.LoadScene("house", () => house = HouseBuilder.Build(HouseVariant.Normal));
        var kitchen = house.Room("Kitchen");
        var renderers = kitchen.gameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.isStatic).ToList();
        Assert.NotEmpty(renderers);
        // Parts named as facade or roof go to the shared group because they can be seen from
        // outside the room; if they were in the kitchen's group they would be skipped along with
        // it.
        Assert.All(renderers, r => Assert.Equal(r.name.Contains("facade") || r.name.Contains("roof") ? HouseCells.SharedGroup : kitchen.BatchGroup, r.batchGroup));
        // Proves that the shared case above was met at least once.
        Assert.Contains(renderers, r => r.batchGroup == HouseCells.SharedGroup);
    }
}
