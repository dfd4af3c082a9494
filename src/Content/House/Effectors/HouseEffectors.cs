using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Content.House.Effectors;

/// <summary>
/// The house's effector volumes, all triggers on layer Effector under the room they stand in: creaking boards, the low
/// secret passage and the attic's eaves, the crawl spaces (the tunnel and under the dining table), the step-up lips, the wet bathroom floor and the oil puddle, and in the
/// dark and hammer houses the two apparition zones with their still pale figure.
/// </summary>
public static class HouseEffectors
{
    /// <summary>Creaking boards: anchor, size in metres (x, z).</summary>
    public static readonly (string Anchor, float X, float Z)[] Creaks =
    {
        ("MainStairsFoot", 1.6f, 1.2f), ("UpperHallCreak", 1.6f, 1.6f), ("BedroomCreak", 1.4f, 1.4f), ("PortraitCreak", 1.4f, 1.2f),
        ("AtticCreak 1", 1.4f, 1.4f), ("AtticCreak 2", 1.4f, 1.4f), ("AtticCreak 3", 1.4f, 1.4f),
    };

    /// <summary>Under the attic's eaves a standing player is lowered to 1.4 m; the middle band under the ridge is left tall.</summary>
    public const float EavesHeight = 14f;

    /// <summary>The secret passage is 2 m high: a standing player walks it with his capsule lowered to 1.7 m.</summary>
    public const float PassageHeight = 17f;

    public static void Build(House house)
    {
        var creaks = CreakSounds.Make();
        int seed = 0;
        foreach (var (anchor, x, z) in Creaks) Creaking(house, anchor, new Vector3(x, 0.6f, z), creaks, seed++);

        // the flat of the passage, west of the spiral stair's shaft (x from 28.1 m), where its headroom is lowest
        var passage = Volume(house, "SecretPassageHeightVolume", house.Anchor("PassageHeightVolume").position + Metres.At(-1.4f, 0f, 0f), Metres.At(3.7f, 2f, 3.8f));
        if (passage != null)
        {
            var low = passage.AddComponent<EffectorFpsHeightReduce>();
            (low.standOnly, low.reducedHeight) = (true, PassageHeight);
        }

        var crawl = Volume(house, "CrawlTunnelVolume", house.Anchor("CrawlVolume").position, Metres.At(3.8f, 1.2f, 2.8f));
        crawl?.AddComponent<EffectorFpsUnableToStand>();
        // under the dining table's top (1.15 m), round the hole down to the crawl
        Volume(house, "DiningTableCrawlVolume", house.Anchor("DiningHole").position + Metres.At(0f, 0.5f, 0f), Metres.At(2.6f, 1f, 1.6f))?.AddComponent<EffectorFpsUnableToStand>();

        // the attic's roof falls from the ridge over x 31 to the eaves on its east and west walls
        float attic = house.Anchor("AtticCreak 1").position.Y;
        foreach (var (name, x) in new[] { ("AtticEavesWest", 27.7f), ("AtticEavesEast", 34.3f) })
        {
            var eaves = Volume(house, name, new Vector3(Metres.ToUnits(x), attic + Metres.ToUnits(0.8f), Metres.ToUnits(14f)), Metres.At(3.4f, 1.6f, 11.6f));
            if (eaves == null) continue;
            var low = eaves.AddComponent<EffectorFpsHeightReduce>();
            (low.standOnly, low.reducedHeight) = (true, EavesHeight);
        }

        foreach (var lip in new[] { "PorchLip", "CarportRamp" })
            Volume(house, lip + "Volume", house.Anchor(lip).position + Metres.At(0f, 0.5f, 0f), Metres.At(2.4f, 1f, 1.6f))?.AddComponent<EffectorIncreaseStepOffcet>();

        var wet = Volume(house, "BathroomWetFloor", house.Anchor("WetFloor").position + Metres.At(0f, 0.5f, 0f), Metres.At(1.6f, 1f, 1.6f))?.AddComponent<EffectorFpsSlipery>();
        if (wet != null) (wet.EffectMode, wet.AffectCharacter, wet.Force, wet.Acceleration, wet.dampVelocity) = (EffectorFpsSlipery.SliperyType.Relative, true, 2f, 0f, 10f);
        var oil = Volume(house, "OilPuddleVolume", house.Anchor("OilPuddle").position + Metres.At(0f, 0.5f, 0f), Metres.At(1.2f, 1f, 1.2f))?.AddComponent<EffectorFpsSlipery>();
        if (oil != null) (oil.EffectMode, oil.AffectCharacter, oil.ForceDirection, oil.Force, oil.Acceleration, oil.MaxAcceleration) = (EffectorFpsSlipery.SliperyType.Acceleration, true, Vector3.UnitX, 4f, 6f, 30f);

        if (house.Variant != HouseVariant.Normal)
        {
            Apparition(house, "ApparitionZone3F", "ApparitionZone3F");
            Apparition(house, "ApparitionZoneBasement", "ApparitionBasement");
        }
    }

    private static void Creaking(House house, string anchor, Vector3 sizeMetres, List<AudioClip> clips, int seed)
    {
        var at = house.Anchor(anchor).position + Metres.At(0f, 0.3f, 0f);
        var go = Volume(house, anchor.Replace(" ", "") + "Boards", at, Metres.ToUnits(sizeMetres));
        if (go == null) return;
        var source = go.AddComponent<SoundSource>();
        (source.soundType, source.soundProperty) = (SoundMaker.SoundType.Hearable, SoundMaker.SoundProperty.Wanted);
        var floor = go.AddComponent<EffectorCreakingFloor>();
        // the last entry is never drawn: each list ends with a copy of its first
        floor.creakingSounds = new() { clips[0], clips[1], clips[2], clips[3], clips[0] };
        floor.delayBetweenSounds = new() { 1f + 0.5f * (seed % 2), 1.5f, 2f, 2.5f, 3f, 1f + 0.5f * (seed % 2) };
        // a first creak in 3, 4, 5 or 6 of 10 draws, one board to the next
        int creaking = 3 + seed % 4;
        floor.chanceForPlayingFirst = Enumerable.Range(0, 10).Select(i => i < creaking ? 1 : 0).Append(1).ToList();
    }

    // A still pale figure that shows while the player is in the zone.
    private static void Apparition(House house, string name, string anchor)
    {
        var at = house.Anchor(anchor).position;
        var zone = Volume(house, name, at + Metres.At(0f, 1f, 0f), Metres.At(3f, 2f, 3f));
        if (zone == null) return;
        var figure = Primitives.Create(PrimitiveType.Capsule, "PaleFigure", new Material("Pale figure") { color = new Color(0.85f, 0.88f, 0.9f, 1f) }, zone.transform);
        figure.transform.position = at + Metres.At(1.2f, 0.9f, 1.2f);
        figure.transform.localScale = Metres.At(0.45f, 0.9f, 0.45f);
        figure.SetActive(false);
        var switcher = zone.AddComponent<TriggerEffectorCFunctions>();
        (switcher.FuncEnD, switcher.objectsEnD) = (true, new() { figure });
        zone.AddComponent<FpsTriggerEffector>().effectorValidator = zone;
    }

    /// <summary>A trigger box on layer Effector, centred at <paramref name="centre"/> (units), under the room it stands in.</summary>
    public static GameObject? Volume(House house, string name, Vector3 centre, Vector3 size)
    {
        var room = house.RoomAt(centre);
        if (room == null) Debug.LogWarning($"Effector volume {name} stands in no room of the house; it is left out.");
        if (room == null) return null;
        var go = new GameObject(name) { layer = HouseLayers.Effector };
        go.transform.SetParent(room.transform, false);
        go.transform.position = centre;
        var box = go.AddComponent<BoxCollider>();
        (box.isTrigger, box.size) = (true, size);
        return go;
    }
}
