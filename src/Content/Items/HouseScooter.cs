using System.Numerics;
using Content.House;
using Content.House.Doors;
using Content.Player;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timeline;
using Tarvesk.ClueTrackers;

namespace Content.Items;

/// <summary>The escape scooter on the driveway, its +x due south down the lane through the barrier to the exit: one kinematic body on
/// Vehicle whose solid colliders are all "NotMoveable" (the player's push would make it dynamic), its triggers on Effector (the
/// player's ground and head casts take Vehicle and hit triggers), a seat that takes the purse, a fuel flap, its cut scenes on the
/// scene's director and the HUD's driving buttons.</summary>
public static class HouseScooter
{
    /// <summary>The scooter's tuning as it is given to its controller.</summary>
    public const int StartChance = 50;
    public const float Speed = 60f, BackSpeed = 25f, SpeedDamp = 3f, HitReactionSpeed = 1f, AffectLength = 0.5f;
    public static readonly Vector3 AffectAxis = new(6f, 2f, 4f);

    /// <summary>The seat's hinge in degrees and its swing in seconds.</summary>
    public const float SeatDegrees = 70f, SeatSeconds = 0.6f;

    /// <summary>The enter zone's side, metres.</summary>
    public const float EnterZone = 3f;

    public const string SeatName = "ScooterSeat", BagName = "SeatBag", CoinName = "SeatCoin", CapName = "ScooterFuelCap", FillerName = "ScooterFiller",
        ZoneName = "ScooterEnterZone", BarrierName = "backBarrier", HeadlightName = "Headlight";

    // In metres, the scooter's own frame (x nose, y up, z its left): the body, the seat's rear hinge and lid, the bumpers just past
    // the nose and tail, lifted off the ground and no wider than the body so they meet only what stands in the lane.
    private const float Length = 1.8f, Width = 0.6f;
    private static readonly Vector3 BodyCentre = new(0f, 0.6f, 0f), BodySize = new(Length, 0.5f, Width);
    private static readonly Vector3 SeatHinge = new(-0.55f, 1.05f, 0f), LidCentre = new(0.35f, 0.04f, 0f), LidSize = new(0.7f, 0.08f, 0.36f);
    private static readonly Vector3 BumperSize = new(0.2f, 0.5f, 0.5f);
    private const float BumperY = 0.75f;

    /// <summary>Builds the scooter; <paramref name="killOnSeat"/>, the monster's scene for a rider caught on it, gets its scooter track bound.</summary>
    public static ScootyController Build(House.House house, PlayerHud hud, FPSController player, PlayableDirector director, Flow.FlowScenes? flow,
        TimelineAsset? killOnSeat = null)
    {
        var anchor = house.Anchor("Scooter");
        var materials = HouseMaterials.Get();
        var paint = ItemLibrary.Get().Paint(new Color(0.62f, 0.12f, 0.1f));
        var metal = materials.For(Surface.Metal);

        var root = new GameObject("Scooter") { layer = HouseLayers.Vehicle, tag = HouseTags.NotMoveable };
        root.SetActive(false);
        root.transform.SetParent(anchor.parent, true);
        // Yaw 90° turns +x to the south.
        root.transform.SetPositionAndRotation(anchor.position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        root.AddComponent<Rigidbody>().isKinematic = true;

        var body = Solid(root.transform, "Body", BodyCentre, BodySize);
        FixtureParts.Mesh("Body shell", body.transform, Vector3.Zero, BodySize, paint);
        FixtureParts.Mesh("Front wheel", root.transform, new Vector3(0.7f, 0.28f, 0f), new Vector3(0.56f, 0.56f, 0.12f), materials.For(Surface.Metal));
        FixtureParts.Mesh("Rear wheel", root.transform, new Vector3(-0.7f, 0.28f, 0f), new Vector3(0.56f, 0.56f, 0.12f), materials.For(Surface.Metal));
        FixtureParts.Mesh("Handlebar stem", root.transform, new Vector3(0.75f, 1.05f, 0f), new Vector3(0.08f, 0.6f, 0.08f), metal);
        FixtureParts.Mesh("Handlebar", root.transform, new Vector3(0.75f, 1.35f, 0f), new Vector3(0.06f, 0.06f, 0.7f), metal);
        // The boot's rim under the seat: the bag waits inside it.
        FixtureParts.Mesh("Boot left", root.transform, new Vector3(-0.2f, 0.95f, 0.19f), new Vector3(0.72f, 0.2f, 0.02f), metal);
        FixtureParts.Mesh("Boot right", root.transform, new Vector3(-0.2f, 0.95f, -0.19f), new Vector3(0.72f, 0.2f, 0.02f), metal);
        FixtureParts.Mesh("Boot back", root.transform, new Vector3(-0.55f, 0.95f, 0f), new Vector3(0.02f, 0.2f, 0.36f), metal);
        FixtureParts.Mesh("Boot front", root.transform, new Vector3(0.15f, 0.95f, 0f), new Vector3(0.02f, 0.2f, 0.36f), metal);

        var headlight = new GameObject(HeadlightName);
        headlight.transform.SetParent(root.transform, false);
        headlight.transform.localPosition = Metres.At(0.95f, 1.1f, 0f);
        headlight.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        var beam = headlight.AddComponent<Light>();
        beam.type = LightType.Spot;
        beam.spotAngle = 40f;
        beam.range = Metres.ToUnits(25f);
        beam.intensity = 2f;
        beam.color = new Color(1f, 0.95f, 0.8f);
        FixtureParts.Mesh("Lamp", headlight.transform, Vector3.Zero, new Vector3(0.14f, 0.14f, 0.06f), materials.LampOn);
        headlight.SetActive(false);

        var scooter = root.AddComponent<ScootyController>();
        (scooter.startChance, scooter.speed, scooter.backSpeed, scooter.speedDamp) = (StartChance, Speed, BackSpeed, SpeedDamp);
        (scooter.hitable, scooter.hitReactionSpeed, scooter.affectLength, scooter.affectAxis) = (HouseTags.Obstacle, HitReactionSpeed, AffectLength, AffectAxis);
        (scooter.FhitCurveX, scooter.FhitCurveY, scooter.FhitCurveZ) = (DampedSine(3f, 0f), DampedSine(4f, 0.25f), DampedSine(2.5f, 0.5f));
        scooter.fPSController = player;

        scooter.sbF = Bumper(root.transform, scooter, "Front", Length * 0.5f + BumperSize.X * 0.5f + 0.02f);
        scooter.sbB = Bumper(root.transform, scooter, "Back", -Length * 0.5f - BumperSize.X * 0.5f - 0.02f);
        // Behind the rear wheel while riding, so the walking player cannot be backed over.
        var barrier = Solid(root.transform, BarrierName, new Vector3(-Length * 0.5f - 0.25f, 0.7f, 0f), new Vector3(0.2f, 1f, 0.8f));
        barrier.SetActive(false);
        scooter.backBarrier = barrier;

        var zone = new GameObject(ZoneName) { layer = HouseLayers.Effector };
        zone.transform.SetParent(root.transform, false);
        zone.transform.localPosition = Metres.At(0f, 1f, 0f);
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.isTrigger = true;
        zoneBox.size = Metres.At(EnterZone, 2f, EnterZone);
        scooter.rendereButtonScooty = zone.AddComponent<ScootyButtonRenderer>();
        scooter.rendereButtonScooty.ScootyEnterButton = hud.Hiding.Enter.gameObject;

        var sounds = SoundBanks.Get().Scooter;
        scooter.soundSource = Source(root);
        scooter.hornsoundSource = Source(Child(root.transform, "Horn", new Vector3(0.8f, 1.1f, 0f)));
        scooter.engineSoundSource = Source(Child(root.transform, "Engine", new Vector3(-0.3f, 0.5f, 0f)));
        (scooter.engineStart, scooter.engineRunning, scooter.moveForward, scooter.moveBackward, scooter.hornSound, scooter.hitWall) =
            (sounds.EngineStart, sounds.EngineRunning, sounds.MoveForward, sounds.MoveBackward, sounds.Horn, sounds.HitWall);

        scooter.seat = Seat(root.transform, sounds);
        scooter.fuelCap = FuelCap(root.transform, materials);

        var scenes = new ScooterScenes(anchor.position, root.transform.rotation);
        scooter.player_cutScene = ScenePlayer(root.transform, "BikeMount", scenes.Mount);
        scooter.bikeTurn_cutScene = ScenePlayer(root.transform, "BikeFirstStart", scenes.FirstStart);
        scooter.playerExit_cutScene = ScenePlayer(root.transform, "BikeDismount", scenes.Dismount);
        scooter.BikeOnlyReset = ScenePlayer(root.transform, "BikeOnlyReset", scenes.OnlyReset);
        var offset = player.headTransform!.Find("CutsceneOffset")!;
        scenes.Bind(director, player.transform, offset, root.transform, headlight);
        if (flow != null)
            foreach (var track in flow.ExitRide.tracks)
                if (track.name == Flow.FlowScenes.Scooter) director.SetGenericBinding(track, root.transform);
        if (killOnSeat != null)
            foreach (var track in killOnSeat.tracks)
                if (track.name == Monster.KillScenes.ScooterTrack) director.SetGenericBinding(track, root.transform);

        var ride = hud.Hiding;
        ride.Enter.onClick.AddListener(scooter.JumpIntoVehicle);
        ride.Start.onClick.AddListener(scooter.StartEngine);
        ride.Forward.OnAction.AddListener(scooter.MoveForward);
        ride.Back.OnAction.AddListener(scooter.MoveBackward);
        ride.Horn.onClick.AddListener(scooter.Horn);
        ride.Jump.onClick.AddListener(scooter.JumpOutVehicle);
        (scooter.StartButton, scooter.ONVehicleButtons, scooter.jumpButton) = (ride.Start.gameObject, ride.Driving, ride.Jump.gameObject);

        // The fuel counts as a clue through the scene's tracker.
        if (EngineObject.FindObjectOfType<GameTracker>() == null) new GameObject("GameTracker").AddComponent<GameTracker>();
        root.SetActive(true);
        return scooter;
    }

    // The seat: a lid hinged at its rear over the boot, the bag (inactive, its collider on its own object) and the coin it offers.
    private static BikeSeatController Seat(Transform root, ScooterSounds sounds)
    {
        var seat = new GameObject(SeatName) { layer = HouseLayers.Vehicle, tag = HouseTags.NotMoveable };
        seat.transform.SetParent(root, false);
        seat.transform.localPosition = Metres.ToUnits(SeatHinge);
        var lid = seat.AddComponent<BoxCollider>();
        (lid.center, lid.size) = (Metres.ToUnits(LidCentre), Metres.ToUnits(LidSize));
        FixtureParts.Mesh("Lid", seat.transform, LidCentre, LidSize, ItemLibrary.Get().Paint(new Color(0.12f, 0.1f, 0.1f)));
        var animator = FixtureParts.Idle(seat, SeatClips());
        var controller = seat.AddComponent<BikeSeatController>();
        var source = seat.AddComponent<SoundSource>();
        source.soundType = SoundMaker.SoundType.Hearable;
        controller.seatAnimator = animator;
        (controller.seatOpened, controller.seatClosed) = (sounds.SeatOpened, sounds.SeatClosed);

        var bag = new GameObject(BagName) { layer = HouseLayers.Vehicle };
        bag.transform.SetParent(root, false);
        bag.transform.localPosition = Metres.At(-0.2f, 0.86f, 0f);
        FixtureParts.Mesh("Bag", bag.transform, new Vector3(0f, 0.08f, 0f), new Vector3(0.22f, 0.16f, 0.18f), ItemLibrary.Get().Paint(new Color(0.45f, 0.3f, 0.12f)));
        var bagSolid = new GameObject("SeatBag collider") { layer = HouseLayers.Vehicle, tag = HouseTags.NotMoveable };
        bagSolid.transform.SetParent(bag.transform, false);
        bagSolid.AddComponent<BoxCollider>().size = Metres.At(0.22f, 0.16f, 0.18f);
        bagSolid.GetComponent<BoxCollider>()!.center = Metres.At(0f, 0.08f, 0f);
        bag.SetActive(false);
        controller.goldBag = bag;

        // Beside the scooter's body, not in it: an item is a body of its own.
        var coin = ItemLibrary.Get().Place(Tools.GoldCoin, root.TransformPoint(Metres.At(0.05f, 1.02f, 0f)), root.rotation, root.parent);
        coin.name = CoinName;
        var coinBody = coin.GetComponent<Rigidbody>();
        // It waits on the bag for the hand; a falling coin would drop through the boot.
        if (coinBody != null) coinBody.isKinematic = true;
        controller.goldCoinPickableDisabled = coin;
        return controller;
    }

    // An unlocked flap over the tank on the scooter's left flank, the filler under it.
    private static FpsDoorController FuelCap(Transform root, HouseMaterials materials)
    {
        var plan = new DoorPlan(CapName, "Grounds", DoorMaterial.Metal, DoorMotion.Lift, Vector3.Zero, 0f, 0.16f, 0.16f) { Thickness = 0.02f };
        var door = DoorBuilder.Build(plan, root, materials, DoorAssets.Get());
        var frame = door.transform.parent!;
        frame.localPosition = Metres.At(0.2f, 0.86f, Width * 0.5f - 0.1f);
        frame.localRotation = Quaternion.Identity;
        door.gameObject.tag = HouseTags.NotMoveable;
        var filler = new GameObject(FillerName);
        filler.transform.SetParent(door.transform, false);
        filler.transform.localPosition = Metres.At(0f, -0.03f, 0.08f);
        return door;
    }

    private static AnimatorController SeatClips()
    {
        var c = new AnimatorController("scooter seat");
        // A short hold after the swing: the seat switches its animator off after the clip's length, and the last frames must land.
        const float hold = 0.1f;
        var open = new AnimationClip("seat open") { length = SeatSeconds + hold };
        open.SetEulerKeys("", (0f, Vector3.Zero), (SeatSeconds, new Vector3(0f, 0f, SeatDegrees)), (SeatSeconds + hold, new Vector3(0f, 0f, SeatDegrees)));
        var close = new AnimationClip("seat close") { length = SeatSeconds + hold };
        close.SetEulerKeys("", (0f, new Vector3(0f, 0f, SeatDegrees)), (SeatSeconds, Vector3.Zero), (SeatSeconds + hold, Vector3.Zero));
        c.baseLayer.AddState("Open", open);
        c.baseLayer.AddState("Close", close);
        return c;
    }

    private static ScootyBumbers Bumper(Transform root, ScootyController scooter, string id, float x)
    {
        var go = new GameObject("Bumper " + id) { layer = HouseLayers.Effector };
        go.transform.SetParent(root, false);
        go.transform.localPosition = Metres.At(x, BumperY, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = Metres.ToUnits(BumperSize);
        var b = go.AddComponent<ScootyBumbers>();
        (b.id, b.scooty) = (id, scooter);
        return b;
    }

    private static GameObject Solid(Transform parent, string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name) { layer = HouseLayers.Vehicle, tag = HouseTags.NotMoveable };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = Metres.ToUnits(centre);
        go.AddComponent<BoxCollider>().size = Metres.ToUnits(size);
        return go;
    }

    private static GameObject Child(Transform parent, string name, Vector3 metres)
    {
        var go = new GameObject(name) { layer = HouseLayers.Vehicle };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = Metres.ToUnits(metres);
        return go;
    }

    // The monster hears the scooter.
    private static SoundSource Source(GameObject go)
    {
        var s = go.GetComponent<SoundSource>() ?? go.AddComponent<SoundSource>();
        s.soundType = SoundMaker.SoundType.Hearable;
        var audio = s.GetAudioSource();
        audio.spatialBlend = 1f;
        audio.minDistance = 10f;
        audio.maxDistance = 400f;
        return s;
    }

    private static CutScenePlayer ScenePlayer(Transform parent, string name, TimelineAsset scene)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var p = go.AddComponent<CutScenePlayer>();
        p.playableClip = scene;
        // The scooter has frozen and parented the rider already: a hand-back would free him mid-ride.
        (p.AffectPlayer, p.afterPlayableGame, p.AutomaticStop) = (false, false, true);
        return p;
    }

    /// <summary>A shake that starts at full swing and dies away over 0..1: sin(2π·cycles·u + phase) · e^(−4u).</summary>
    public static AnimationCurve DampedSine(float cycles, float phase)
    {
        var curve = new AnimationCurve();
        const int steps = 16;
        for (int i = 0; i <= steps; i++)
        {
            float u = i / (float)steps;
            curve.AddKey(u, MathF.Sin(2f * MathF.PI * (cycles * u + phase)) * MathF.Exp(-4f * u));
        }
        return curve;
    }
}
