using System.Numerics;
using Content.House.Doors;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.House.Mechanisms;

/// <summary>The cistern's flood: the water body rising from the cistern floor (the static trigger `CisternWater` and its surface,
/// the water pushed up the well shaft and the plank floating on it with its crouch volume), the two gates' jets and their volumes, the key hook under the
/// shaft with the treasure key, the pipe item on the big pipe and the door it seals. The electric water and the transfer volume
/// are added to `CisternWater` and the room by the fixtures that own them.</summary>
public static class CisternRoom
{
    public const string RootName = "CisternWaterRoot", FloodName = "CisternFlood", WaterName = "CisternWater", SurfaceName = "CisternSurface",
        PlankName = "FloatingPlank", CrouchName = "PlankCrouchVolume", JetsName = "JetVolumes", HookName = "KeyHook", KeyName = "TreasureKey";

    /// <summary>Rise (units a second with one gate) and the marks, heights of the water over the cistern floor in units.</summary>
    public const float FillSpeed = 0.4f, DoorMark = 6f, PipeMark = 26f, KeyMark = 29f, FullMark = 32f, ReducedVolume = 0.4f;

    // The well shaft's centre over the cistern (metres) and the plan's room box.
    private static readonly Vector2 Shaft = new(16f, 28f);
    private const float X0 = 10f, X1 = 22f, Z0 = 24f, Z1 = 30f;

    // Where the key hangs before the release (metres over the cistern floor) and how far above the plank it rests after.
    private const float HookHeight = 3.15f, PlankLift = 0.04f;

    // The pumps push the water in the shaft this far above the cistern's (metres): at the full mark the plank and its key float
    // at arm's reach under the well's rim, where a player in the back yard takes the key.
    public const float ShaftHead = 0.85f;

    public static GeneratorWaterAndGateController Build(House house, HouseDoors doors, MechanismAssets assets)
    {
        var floorY = house.Anchor("WaterGate 1").position.Y - Metres.ToUnits(0.8f);
        var root = new GameObject(RootName);
        root.transform.position = new Vector3(Metres.ToUnits((X0 + X1) * 0.5f), floorY, Metres.ToUnits((Z0 + Z1) * 0.5f));

        var body = new GameObject(FloodName);
        body.transform.SetParent(root.transform, false);
        FixtureParts.QuietSource(body).GetAudioSource().maxDistance = 300f;

        // child 0: the water; its child 0 the surface that shows once the water moves
        var water = new GameObject(WaterName) { layer = HouseLayers.Water };
        water.transform.SetParent(body.transform, false);
        var trigger = water.AddComponent<BoxCollider>();
        (trigger.isTrigger, trigger.size, trigger.center) = (true, Metres.At(12f, 0.6f, 6f), Metres.At(0f, -0.25f, 0f));
        var surface = Primitives.Box(SurfaceName, Metres.At(0f, -1.7f, 0f), Metres.At(11.98f, 3.4f, 5.98f), WaterLook(), water.transform);
        surface.layer = HouseLayers.Water;
        surface.AddComponent<RoomLightFollower>();
        surface.SetActive(false);
        water.SetActive(false);

        // the water standing up the shaft, and on it the plank with the volume where the player must crouch; both come with the water
        var shaft = new Vector3(Metres.ToUnits(Shaft.X) - root.transform.position.X, 0f, Metres.ToUnits(Shaft.Y) - root.transform.position.Z);
        var column = Primitives.Box(SurfaceName + " shaft", shaft + Metres.At(0f, ShaftHead * 0.5f, 0f), Metres.At(1.96f, ShaftHead, 1.96f), WaterLook(), water.transform);
        column.layer = HouseLayers.Water;
        column.AddComponent<RoomLightFollower>();
        var plank = Primitives.Box(PlankName, shaft + Metres.At(0f, ShaftHead + PlankLift, 0f),
            Metres.At(1.2f, 0.08f, 0.5f), new Material("floating plank") { color = new Color(0.45f, 0.3f, 0.16f) }, water.transform);
        plank.AddComponent<RoomLightFollower>();
        // the head builds only once the cistern is nearly full, so the plank floats on the water all the rise and the key drops onto it
        var head = water.AddComponent<ShaftWaterHead>();
        (head.Rising, head.Column, head.Plank, head.From, head.To, head.Head, head.Lift) = (body.transform, column.transform, plank.transform, KeyMark, FullMark, Metres.ToUnits(ShaftHead), Metres.ToUnits(PlankLift));
        var crouch = new GameObject(CrouchName) { layer = HouseLayers.Effector };
        crouch.transform.SetParent(plank.transform.parent, false);
        crouch.transform.localPosition = plank.transform.localPosition + Metres.At(0f, 1.25f, 0f);
        crouch.transform.SetParent(plank.transform, true);
        var volume = crouch.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = Vector3.Divide(Metres.At(1.5f, 2.5f, 1.5f), plank.transform.localScale);
        crouch.AddComponent<EffectorFpsUnableToStand>();

        var jets = new GameObject(JetsName);
        var jetOne = Jet(house, "WaterGate 1", jets.transform, out var jetVolumeOne);
        var jetTwo = Jet(house, "WaterGate 2", jets.transform, out var jetVolumeTwo);
        jets.SetActive(false);

        var hook = KeyHook(house, floorY, assets);
        var flood = body.AddComponent<GeneratorWaterAndGateController>();
        flood.FillSpeed = FillSpeed;
        (flood.yPos1, flood.yPos2, flood.yposKey, flood.yPos3, flood.reducedVolume) = (DoorMark, PipeMark, KeyMark, FullMark, ReducedVolume);
        (flood.WaterObject, flood.gateOneParticle, flood.gateTwoParticle, flood.hitEffectorsParent, flood.keyParent) = (water, jetOne, jetTwo, jets, hook);
        flood.pointPlace = house.Anchor("PipeOutlet");
        flood.waterSplashSound = assets.Flood;
        if (doors.Doors.TryGetValue("CisternDoor", out var door)) flood.door = door;
        else Debug.LogWarning("The house has no CisternDoor; the flood seals no door.");
        return flood;
    }

    // The hook at the shaft's foot: the key hangs from it until the key mark drops it onto the plank, which it then follows.
    private static GameObject KeyHook(House house, float floorY, MechanismAssets assets)
    {
        var hook = new GameObject(HookName);
        hook.transform.position = new Vector3(Metres.ToUnits(Shaft.X), floorY + Metres.ToUnits(HookHeight - MechanismAssets.KeyDrop - MechanismAssets.KeyRest), Metres.ToUnits(Shaft.Y) + Metres.ToUnits(0.3f));
        var release = FixtureParts.Idle(hook, assets.Hook);
        var bar = Primitives.Box("Hook bar", new Vector3(Metres.ToUnits(Shaft.X), floorY + Metres.ToUnits(HookHeight + 0.1f), Metres.ToUnits(Shaft.Y) + Metres.ToUnits(0.3f)),
            Metres.At(0.04f, 0.2f, 0.04f), new Material("key hook") { color = new Color(0.3f, 0.3f, 0.3f) });
        bar.AddComponent<RoomLightFollower>().Once = true;
        var key = Nearest(Tools.TreasureKey, house.Anchor("TreasureKeyHook").position);
        if (key == null) { Debug.LogWarning("No treasure key lies at its hook; the flood floats none up."); return hook; }
        key.name = KeyName;
        key.transform.SetParent(hook.transform, false);
        key.transform.localPosition = new Vector3(0f, Metres.ToUnits(MechanismAssets.KeyDrop + MechanismAssets.KeyRest), 0f);
        var body = key.GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = true;
        if (key.GetComponent<RoomLightFollower>() == null) key.gameObject.AddComponent<RoomLightFollower>();
        // the release keeps the key at its resting height under the hook: once taken it is the hand's, and dropped anywhere it
        // would be set at that height over the world's origin
        key.OnPickup.AddListener(() => release.enabled = false);
        var tracker = EngineObject.FindObjectOfType<Tarvesk.ClueTrackers.GameTracker>();
        if (tracker != null) key.OnPickup.AddListener(tracker.PlayerPickupedTreasurKey);
        return hook;
    }

    // A gate's jet: a spray of water along the gate's facing, with the volume it pushes through (its slippery effector comes later).
    private static GameObject Jet(House house, string gate, Transform volumes, out GameObject volume)
    {
        var anchor = house.Anchor(gate);
        var go = new GameObject(gate + " jet");
        go.transform.SetPositionAndRotation(anchor.position, anchor.rotation);
        var ps = go.AddComponent<ParticleSystem>();
        (ps.loop, ps.playOnAwake, ps.rateOverTime, ps.startLifetime, ps.startSpeed, ps.startSize) = (true, true, 60f, 0.8f, 28f, 0.6f);
        (ps.shapeAngle, ps.shapeRadius, ps.gravityModifier, ps.startColor) = (8f, 0.4f, 0.5f, new Color(0.55f, 0.75f, 0.95f, 0.7f));
        go.SetActive(false);
        volume = new GameObject(gate + " volume") { layer = HouseLayers.Effector };
        volume.transform.SetParent(volumes, false);
        volume.transform.SetPositionAndRotation(anchor.position + anchor.forward * Metres.ToUnits(1.5f), anchor.rotation);
        var box = volume.AddComponent<BoxCollider>();
        (box.isTrigger, box.size) = (true, Metres.At(1.2f, 1.6f, 3f));
        volume.SetActive(false);
        return go;
    }

    private static PickAbleObject? Nearest(Tools kind, Vector3 at) =>
        EngineObject.FindObjectsOfType<PickAbleObject>(includeInactive: true).Where(p => p.ObjectType == kind)
            .OrderBy(p => Vector3.DistanceSquared(p.transform.position, at)).FirstOrDefault(p => Vector3.Distance(p.transform.position, at) < Metres.ToUnits(1.5f));

    private static Material WaterLook()
    {
        var m = new Material("cistern water") { color = new Color(0.12f, 0.3f, 0.36f, 0.78f), blendMode = BlendMode.Transparent };
        return m;
    }
}
