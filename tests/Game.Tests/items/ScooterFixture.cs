using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Engine.Timeline;
using Game.Tests.house;
using Game.Tests.interaction;
using Game.Tests.player;
using Tarvesk.ClueTrackers;

namespace Game.Tests.items;

/// <summary>
/// The player with a real hand and the rig's trigger capsule (the bike key held, a clue owned), the HUD, beside the scooter: one kinematic body on the Vehicle
/// layer whose +x points along the lane, nose and tail bumper triggers, the seat, the tank cap, its buttons, sources
/// and scenes on the scene's director (mount 1 s, turn 2 s, exit 1.5 s). An "Obstacle" can be put ahead of the nose.
/// </summary>
internal sealed class ScooterFixture
{
    public const int Vehicle = 15, EffectorLayer = 9;
    public const float Mount = 1f, Turn = 2f, Exit = 1.5f, StartClip = 0.5f;

    public HandFixture H = null!;
    public ScootyController S = null!;
    public BikeSeatController Seat = null!;
    public FpsDoorController Cap = null!;
    public GameObject Start = null!, Drive = null!, Jump = null!, Barrier = null!, Obstacle = null!, Enter = null!;
    public PickAbleObject Key = null!, Clue = null!, Bag = null!;
    public Engine.Timeline.PlayableDirector Director = null!;
    public GameTracker Tracker = null!;
    public Said Said = null!;
    public FPSController Player => H.P.Player;
    public FpsPickupDrop Hand => H.Hand;

    public static ScooterFixture Build(HeadlessHost host, Action<ScootyController>? tune = null, bool ready = true)
    {
        var f = new ScooterFixture();
        f.H = HandFixture.Build(host, extras: () => f.Said = Said.Build(), tune: h =>
        {
            h.PickupDistance = 20f;
            h.GetComponent<FPSController>()!.clampAngle = 80f;
            new GameObject("HUD").AddComponent<FpsUIManager>();
            // The rig's trigger capsule: the one "Player" collider left on while he rides.
            var responder = new GameObject("EffectorResponder") { tag = "Player", layer = PlayerFixture.PlayerLayer };
            responder.transform.SetParent(h.transform, false);
            var trigger = responder.AddComponent<CapsuleCollider>();
            (trigger.isTrigger, trigger.height, trigger.radius) = (true, 20f, 4f);
            responder.AddComponent<Rigidbody>().isKinematic = true;
            // built after the player, whom the scooter takes when it wakes
            f.Tracker = new GameObject("GameTracker").AddComponent<GameTracker>();
            var dir = new GameObject("Director");
            f.Director = dir.AddComponent<PlayableDirector>();
            f.Director.playOnAwake = false;
            dir.AddComponent<CutSceneDirector>();
            f.Key = HandFixture.Item("BikeKey", Tools.BikeKey, HandFixture.Aside, i => i.GetComponent<Rigidbody>()!.isKinematic = true);
            f.Clue = HandFixture.Item("Clue", Tools.Clue, new Vector3(-80, 2, 0));
            f.Bag = HandFixture.Item("BagOfGoldCoins", Tools.BagOfGoldCoins, new Vector3(-90, 2, 0));
            f.Obstacle = PlayerFixture.Box("BarrierGate", new Vector3(500, 10, 0), new Vector3(2, 20, 40), 0, "Obstacle");

            var root = new GameObject("Scooter") { layer = Vehicle, tag = "NotMoveable" };
            root.transform.position = new Vector3(0, 5, 30);
            root.AddComponent<BoxCollider>().size = new Vector3(16, 8, 6);
            root.AddComponent<Rigidbody>().isKinematic = true;
            ScootyBumbers Bumper(string id, float x)
            {
                var go = new GameObject(id + "Bumper") { layer = EffectorLayer };
                go.transform.SetParent(root.transform, false);
                go.transform.localPosition = new Vector3(x, 0, 0);
                var box = go.AddComponent<BoxCollider>();
                (box.size, box.isTrigger) = (new Vector3(2, 6, 5), true);
                var b = go.AddComponent<ScootyBumbers>();
                b.id = id;
                return b;
            }
            var front = Bumper("Front", 9);
            var back = Bumper("Back", -9);
            SoundSource Source(string name)
            {
                var go = new GameObject(name);
                go.transform.SetParent(root.transform, false);
                var s = go.AddComponent<SoundSource>();
                s.soundType = SoundMaker.SoundType.NonHearable;
                return s;
            }
            var seat = new GameObject("ScooterSeat");
            seat.transform.SetParent(root.transform, false);
            f.Seat = seat.AddComponent<BikeSeatController>();
            f.Seat.goldBag = new GameObject("SeatBag");
            f.Seat.goldBag.SetActive(false);
            f.Cap = DoorFixture.Door("ScooterFuelCap", at: root.transform.position + new Vector3(-4, 4, 0));
            f.Start = Hidden("StartButton");
            f.Drive = Hidden("ONVehicleButtons");
            f.Jump = Hidden("JumpButton");
            f.Enter = Hidden("ScooterEnterButton");
            f.Barrier = Hidden("backBarrier");
            var zone = new GameObject("ScooterEnterZone").AddComponent<ScootyButtonRenderer>();
            zone.ScootyEnterButton = f.Enter;

            f.S = root.AddComponent<ScootyController>();
            var s = f.S;
            (s.startChance, s.speed, s.backSpeed, s.speedDamp, s.hitable) = (100, 60f, 25f, 3f, "Obstacle");
            (s.hitReactionSpeed, s.affectLength, s.affectAxis) = (1f, 0.5f, new Vector3(6, 2, 4));
            s.FhitCurveX = Sine();
            s.FhitCurveY = Sine();
            s.FhitCurveZ = Sine();
            (s.sbF, s.sbB, front.scooty, back.scooty) = (front, back, s, s);
            (s.seat, s.fuelCap, s.rendereButtonScooty) = (f.Seat, f.Cap, zone);
            (s.StartButton, s.ONVehicleButtons, s.jumpButton, s.backBarrier) = (f.Start, f.Drive, f.Jump, f.Barrier);
            (s.soundSource, s.hornsoundSource, s.engineSoundSource) = (Source("Drive"), Source("Horn"), Source("Engine"));
            s.engineStart = PlayerFixture.Clip("engine start", StartClip);
            (s.engineRunning, s.moveForward, s.moveBackward) = (PlayerFixture.Clip("engine"), PlayerFixture.Clip("forward"), PlayerFixture.Clip("back"));
            (s.hornSound, s.hitWall) = (PlayerFixture.Clip("horn"), PlayerFixture.Clip("hit wall"));
            s.player_cutScene = Scene("BikeMount", Mount);
            s.bikeTurn_cutScene = Scene("BikeFirstStart", Turn);
            s.playerExit_cutScene = Scene("BikeDismount", Exit);
            s.BikeOnlyReset = Scene("BikeOnlyReset", 1f);
            tune?.Invoke(s);
        });
        f.H.Settle(host);
        if (!ready) return f;
        f.H.Pick(host, f.Key);
        host.RunFrames(2);
        f.Hand.UnknownUsedPickup(f.Clue);
        f.GiveBag();
        f.Seat.Interact(f.Hand, Members.Player); // opens and stores the purse
        f.S.FuelFilled();
        return f;
    }

    /// <summary>The bag in his keeping with its purse, as its slot would leave it.</summary>
    public void GiveBag()
    {
        Hand.UnknownUsedPickup(Bag);
        Hand.gameObject.AddComponent<BagOfGoldCoins>();
    }

    /// <summary>Mounts and waits out the mount scene.</summary>
    public void Mounted(HeadlessHost host)
    {
        S.JumpIntoVehicle();
        host.RunSeconds(Mount + 0.1f);
    }

    /// <summary>Mounts and starts the engine (the turn scene the first time).</summary>
    public void Riding(HeadlessHost host)
    {
        Mounted(host);
        S.StartEngine();
        host.RunSeconds((S.IsFirstTime ? Turn : StartClip) + 0.1f);
    }

    /// <summary>The name of the scene last put on the director.</summary>
    public string? Playing => Director.playableAsset?.name;

    /// <summary>S start, J jump, D driving buttons, '.' for each that is off.</summary>
    public string Buttons => $"{(Start.activeSelf ? 'S' : '.')}{(Jump.activeSelf ? 'J' : '.')}{(Drive.activeSelf ? 'D' : '.')}";

    private static CutScenePlayer Scene(string name, float seconds)
    {
        var p = new GameObject(name).AddComponent<CutScenePlayer>();
        p.playableClip = new TimelineAsset(name) { duration = seconds };
        return p;
    }

    private static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    // A damped sine over 0 to 1.
    private static AnimationCurve Sine()
    {
        var c = new AnimationCurve();
        for (int i = 0; i <= 10; i++) c.AddKey(i / 10f, MathF.Sin(i / 10f * MathF.PI * 3f) * (1f - i / 10f));
        return c;
    }
}
