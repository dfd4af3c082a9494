using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Game.Tests.gameflow;
using Game.Tests.house;
using Game.Tests.monster;
using Game.Tests.player;

namespace Game.Tests.items;

/// <summary>
/// The guarded booth beside the game flow: a trigger box at <see cref="Inside"/>, the guard's hand (idle, happy, handIn,
/// call) with its hidden coin, the ceiling turret (rig, idle; a yaw rig on its barrel, its own cut-scene player, a
/// counted muzzle dust) and the barrier's switched-off animator. The flow's death scenes last 2 s each.
/// </summary>
internal sealed class SecurityFixture
{
    public static readonly Vector3 Inside = new(100, 10, 0), Outside = new(0, 10, 0), TurretAt = new(100, 28, 15);

    public FlowFixture F = null!;
    public MonsterFixture? M;
    public FPSController Player = null!;
    public SecurityRoomController Room = null!;
    public SecurityHandController Guard = null!;
    public SecurityCannon Turret = null!;
    public Animator HandAnim = null!, TurretAnim = null!, Gate = null!;
    public Rig Rig = null!;
    public Transform Aim = null!, Barrel = null!;
    public GameObject Coin = null!;
    public SoundSource Voice = null!;
    public Said Said = null!;
    public int Dusts;

    /// <summary>The flow's house; <paramref name="days"/> runs the day sequence. The player's trigger capsule meets the room; <paramref name="twoColliders"/> gives him a second one, as the game's rig has.</summary>
    public static SecurityFixture Build(HeadlessHost host, bool days = false, bool twoColliders = false, Action<SecurityFixture>? tune = null)
    {
        var s = new SecurityFixture();
        s.F = FlowFixture.Build(host, days, extras: f =>
        {
            s.Parts(f.Security);
            tune?.Invoke(s);
        }, player: p =>
        {
            p.GetComponent<Fps.SoundController.FpsSoundController>()!.hurtBySecurity = PlayerFixture.Clip("hurtBySecurity");
            Responder(p, "EffectorResponder", 4f);
            if (twoColliders) Responder(p, "BodyCapsule", 3f);
        });
        s.Player = s.F.Player;
        if (!days) s.Player.PlayerAwake();
        host.RunFrames(3);
        return s;
    }

    /// <summary>The day-1 clock and wake-up of a house that runs its days.</summary>
    public const float WakeSeconds = 7.5f;

    /// <summary>A house that runs its days, woken into day 1 and the player stood inside the booth; <paramref name="day"/> is the
    /// day he stands there on.</summary>
    public static SecurityFixture AwakeInside(HeadlessHost host, out int day)
    {
        var s = Build(host, days: true);
        host.RunSeconds(WakeSeconds);
        s.Put(host, Inside);
        day = s.F.Manager.GameCount;
        return s;
    }

    /// <summary>The monster's small house with the booth far off; the monster is built and then put where the test says.</summary>
    public static SecurityFixture WithMonster(HeadlessHost host, Action<SecurityFixture>? tune = null)
    {
        var s = new SecurityFixture();
        s.M = MonsterFixture.Build(host, monster: MonsterFixture.Beyond, extras: m =>
        {
            s.Parts(new GameObject("SecurityRoom").AddComponent<SecurityRoomController>());
            tune?.Invoke(s);
        });
        s.Player = s.M.Player;
        s.M.Built(host);
        return s;
    }

    private void Parts(SecurityRoomController room)
    {
        Said = Said.Build();
        new GameObject("GameTracker").AddComponent<Tarvesk.ClueTrackers.GameTracker>();
        Room = room;
        room.transform.position = Inside + new Vector3(0, 5, 0);
        var box = room.gameObject.AddComponent<BoxCollider>();
        (box.size, box.isTrigger) = (new Vector3(40, 30, 40), true);

        var hand = new GameObject("GuardHand") { layer = 19 };
        hand.transform.position = Inside + new Vector3(0, 5, 18);
        hand.AddComponent<BoxCollider>().size = new Vector3(2, 2, 4);
        hand.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.NonHearable;
        // withdrawn until the player comes in
        HandAnim = DoorFixture.Animate(hand, ("handIn", 0.8f), ("idle", 1f), ("happy", 1.2f), ("call", 1.4f));
        Coin = new GameObject("GoldCoin");
        Coin.transform.SetParent(hand.transform, false);
        Coin.SetActive(false);
        Voice = new GameObject("GuardVoice").AddComponent<SoundSource>();
        Voice.soundType = SoundMaker.SoundType.NonHearable;
        Guard = hand.AddComponent<SecurityHandController>();
        (Guard.GoldCoin, Guard.animator, Guard.SecuritySource) = (Coin, HandAnim, Voice);
        (Guard.handInjuredmy, Guard.happySound, Guard.callingSound, Guard.OpeningSoundOfTheGate) =
            (PlayerFixture.Clip("yelp"), PlayerFixture.Clip("ha ha"), PlayerFixture.Clip("grumble"), PlayerFixture.Clip("gate motor"));

        var turret = new GameObject("Turret") { layer = 19 };
        turret.transform.position = TurretAt;
        turret.AddComponent<BoxCollider>().size = new Vector3(4, 4, 4);
        turret.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.NonHearable;
        turret.AddComponent<CutScenePlayer>();
        TurretAnim = DoorFixture.Animate(turret, ("idle", 0.5f), ("rig", 0.5f));
        Barrel = new GameObject("Barrel").transform;
        Barrel.SetParent(turret.transform, false);
        var muzzle = new GameObject("Muzzle").transform;
        muzzle.SetParent(Barrel, false);
        muzzle.localPosition = new Vector3(0, 0, 3);
        Aim = new GameObject("TargetPoint").transform;
        Aim.position = TurretAt + new Vector3(0, -5, 0);
        turret.AddComponent<RigBuilder>();
        var rigObject = new GameObject("AimRig");
        rigObject.transform.SetParent(turret.transform, false);
        Rig = rigObject.AddComponent<Rig>();
        var aim = rigObject.AddComponent<AimConstraint>();
        (aim.constrainedObject, aim.target) = (Barrel, Aim);
        Turret = turret.AddComponent<SecurityCannon>();
        (Turret.targetRig, Turret.targetPoint, Turret.shootingPoint, Turret.animator) = (Rig, Aim, muzzle, TurretAnim);
        (Turret.aimingSound, Turret.shootSound) = (PlayerFixture.Clip("servo", 1f), PlayerFixture.Clip("bang"));
        Turret.shootDust = new Template("MuzzleDust", () =>
        {
            Dusts++;
            return new GameObject("MuzzleDust");
        });

        var gate = new GameObject("BarrierGate");
        Gate = DoorFixture.Animate(gate, ("Open", 3f));
        Gate.enabled = false;
        (room.securityHand, room.securityCannon, room.gateAnimator) = (Guard, Turret, Gate);
    }

    private static void Responder(FPSController p, string name, float radius)
    {
        var responder = new GameObject(name) { tag = "Player", layer = PlayerFixture.PlayerLayer };
        responder.transform.SetParent(p.transform, false);
        var trigger = responder.AddComponent<CapsuleCollider>();
        (trigger.isTrigger, trigger.height, trigger.radius) = (true, 20f, radius);
        responder.AddComponent<Rigidbody>().isKinematic = true;
    }

    /// <summary>Puts the player somewhere; his colliders follow at once and two steps report the contacts.</summary>
    public void Put(HeadlessHost host, Vector3 at)
    {
        Player.transform.position = at;
        Physics.SyncTransforms();
        host.RunFrames(3);
    }

    /// <summary>The hand's current state, e.g. "idle".</summary>
    public string Hand => DoorFixture.State(HandAnim);

    /// <summary>The turret's clip now, or "-" when its source is silent.</summary>
    public string TurretSound => Turret.GetComponent<AudioSource>() is { isPlaying: true } a ? a.clip?.name ?? "?" : "-";

    /// <summary>The shot scenes the director has started, in order (a scene that takes the player over is started twice in a row: counted once).</summary>
    public IEnumerable<string> ShotScenes => F.Played.Where((n, i) => n.StartsWith("Sc", StringComparison.Ordinal) && (i == 0 || F.Played[i - 1] != n));
}
