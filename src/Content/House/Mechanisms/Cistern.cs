using System.Numerics;
using Content.House.Doors;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Tarvesk.ClueTrackers;

namespace Content.House.Mechanisms;

/// <summary>The cistern's electrified water (on the flood's rising "CisternWater" volume), the shock's sparks before the eyes, the sparking cable, the transfer volume that washes dropped items out to the pipe outlet, and the hook the treasure key and its ball hang from until the water is high.</summary>
public static class Cistern
{
    public const float ShockSeconds = 10f, TransferDelay = 6f;

    /// <summary>How far the key drops from the hook onto the plank (metres).</summary>
    public const float KeyDrop = 0.3f;

    public static void Build(House house)
    {
        var sounds = MechanismSounds.Get();
        Water(house, sounds);
        Transfer(house, sounds);
        KeyHook(house);
    }

    private static void Water(House house, MechanismSounds sounds)
    {
        var water = LockFixtures.FindInactive("CisternWater");
        if (water == null)
        {
            Debug.LogWarning("The house has no 'CisternWater' volume; the cistern's water carries no current.");
            return;
        }
        water.layer = HouseLayers.Water;
        if (water.GetComponent<SoundSource>() == null) FixtureParts.QuietSource(water);
        var electric = new GameObject("CisternWater electric source");
        electric.transform.SetParent(water.transform, false);
        var current = water.AddComponent<WaterBehaviour>();
        (current.shockDuration, current.shockStrength, current.shockFrequncy, current.shockRate) = (ShockSeconds, 10f, 10f, 0.4f);
        (current.waterSplashSound, current.electricShockSound, current.electricSoundSource) = (sounds.Splash, sounds.Crackle, FixtureParts.QuietSource(electric));
        current.currentShock = ShockFx();
        Cable(house);
    }

    // Sparks a little before the eyes while the player is shocked.
    private static Template ShockFx() => new("ShockFx", () =>
    {
        var fx = new GameObject("ShockFx");
        var sparks = new GameObject("Sparks");
        sparks.transform.SetParent(fx.transform, false);
        sparks.transform.localPosition = new Vector3(0f, -0.6f, 2f);
        var ps = sparks.AddComponent<ParticleSystem>();
        (ps.startLifetime, ps.startSpeed, ps.startSize, ps.rateOverTime, ps.worldSpace) = (0.25f, 6f, 0.08f, 90f, false);
        (ps.shape, ps.shapeAngle, ps.shapeRadius, ps.additive) = (ParticleShape.Sphere, 60f, 0.6f, true);
        ps.startColor = new Color(0.7f, 0.85f, 1f, 1f);
        return fx;
    });

    // A cable hanging from the first gate's housing into the water, its end spitting sparks.
    private static void Cable(House house)
    {
        if (!house.Room("Cistern").TryGetAnchor("WaterGate 1", out var gate)) return;
        var cable = new GameObject("Sparking cable");
        cable.transform.SetParent(house.Room("Cistern").transform, true);
        cable.transform.position = gate.position + Metres.At(0.25f, 0.6f, 0.2f);
        FixtureParts.Mesh("Wire", cable.transform, new Vector3(0.0f, -0.7f, 0f), new Vector3(0.03f, 1.6f, 0.03f), new Material("Cable") { color = new Color(0.05f, 0.05f, 0.05f) });
        var end = new GameObject("Spark");
        end.transform.SetParent(cable.transform, false);
        end.transform.localPosition = Metres.At(0f, -1.5f, 0f);
        var ps = end.AddComponent<ParticleSystem>();
        (ps.startLifetime, ps.startSpeed, ps.startSize, ps.rateOverTime, ps.additive) = (0.2f, 4f, 0.06f, 25f, true);
        ps.startColor = new Color(0.75f, 0.9f, 1f, 1f);
    }

    // Over the cistern floor, up to 1.6 m: what falls in comes out at the pipe outlet.
    private static void Transfer(House house, MechanismSounds sounds)
    {
        var room = house.Room("Cistern").transform;
        var go = new GameObject("CisternTransfer") { layer = HouseLayers.Water };
        go.transform.SetParent(room, true);
        // clear of the door's swing at the south wall
        go.transform.position = Metres.At(16f, -3.6f + 0.8f, 27.3f);
        var box = go.AddComponent<BoxCollider>();
        (box.size, box.isTrigger) = (Metres.At(11.8f, 1.6f, 5.3f), true);
        FixtureParts.QuietSource(go);
        var volume = go.AddComponent<ObjectTransferInsideVolume>();
        var outlet = house.Anchor("PipeOutlet");
        (volume.transferPoints, volume.DelayTransfer, volume.TransferSound, volume.OnlyKinamatic) = (new Transform?[] { outlet, outlet }, TransferDelay, sounds.Gurgle, true);
    }

    private static void KeyHook(House house)
    {
        var anchor = house.Anchor("TreasureKeyHook");
        var hook = new GameObject("KeyHook");
        hook.transform.SetParent(house.Room("Cistern").transform, true);
        hook.transform.SetPositionAndRotation(anchor.position, anchor.rotation);
        var arm = new GameObject("Hook");
        arm.transform.SetParent(hook.transform, false);
        FixtureParts.Mesh("Hook bar", arm.transform, new Vector3(0f, 0.05f, 0f), new Vector3(0.02f, 0.12f, 0.02f), HouseMaterials.Get().For(Surface.Metal));
        var drop = new GameObject("KeyDrop");
        drop.transform.SetParent(hook.transform, false);
        FixtureParts.Idle(hook, MechanismClips.Release(Metres.ToUnits(KeyDrop)));
        var key = EngineObject.FindObjectsOfType<PickAbleObject>(includeInactive: true).FirstOrDefault(p => p.ObjectType == Tools.TreasureKey);
        if (key == null) { Debug.LogWarning("The house has no treasure key; the key hook hangs empty."); return; }
        key.transform.SetParent(drop.transform, true);
        key.OnPickup.AddListener(() => GameTracker.Instance?.PlayerPickupedTreasurKey());
    }
}
