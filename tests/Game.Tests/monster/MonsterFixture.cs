/*
 * Builds the scene the monster tests share and gives them handles to its parts. Build fills one
 * fixture object inside the extras callback of PlayerFixture.Build, in a fixed order: house,
 * markers, patrol points, nav mesh, managers, monster, then the test's own extras. The links to
 * the player are made afterwards, when that call has returned him. Without the day sequence a test
 * goes on with Built, which starts the scene and builds the mind; after that it moves the player
 * or makes sounds and reads Current, Next and Mind.
 */
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Timeline;
using Game.Tests.player;
using MonsterBehaviour;

namespace Game.Tests.monster;

/// <summary>
/// A small house for the monster: a floor, a wall across at z 100 with a doorway and a stand-in door, a low wall,
/// a "Staircase" step, a hiding place, a bed with its pose, a stove, a "look" marker, six patrol points with three
/// tiers, their nav mesh, the day services, and a 2.4 m monster of primitives at the origin facing +z.
/// The player stands beyond the wall, out of sight, unless the test puts him elsewhere.
/// </summary>
internal sealed class MonsterFixture
{
    /// <summary>
    /// These are layer indexes, not masks; wherever a mask is needed they are shifted, as in 1
    /// &lt;&lt; Wall.
    /// </summary>
    public const int Ground = 3, PlayerLayer = 6, Wall = 7, MonsterLayer = 8, Item = 10, HidePlace = 12, DoorLayer = 13, MarkerLayer = 18;

    /// <summary>
    /// The wall stands at z 100, so z 150 puts the player behind it as seen from the monster at the
    /// origin.
    /// </summary>
    public static readonly Vector3 Beyond = new(150, 10, 150);
    /// <summary>
    /// The bed box is centred at height 3 and is 6 high, so its top is at 6 and this pose lies 2
    /// above it.
    /// </summary>
    public static readonly Vector3 SleepPose = new(-60, 8, -60);

    public PlayerFixture P = null!;
    public FPSController Player => P.Player;
    /// <summary>
    /// Stays null when Build is called with withMonster false, and so do Agent, Head and Leg, which
    /// are filled while the monster is made.
    /// </summary>
    public MonsterController M = null!;
    public NavMeshAgent Agent = null!;
    public Transform Head = null!, Leg = null!;
    public FpsDoorController Door = null!;
    public JailGateController Gate = null!;

    /// <summary>How often the door was opened or closed, and the gate started to move.</summary>
    public int DoorDrives, GateMoves;
    public HideableObject Hide = null!;
    public Transform Pose = null!;
    public ObjectTag Bed = null!, Stove = null!, Look = null!;
    public GameManager Manager = null!;
    public PlayerReSpawnManager Days = null!;
    public PlayerDeathScenePlayer Deaths = null!;
    public PlayableDirector DeathDirector = null!;
    public MonsterReSpawnManager Respawn = null!;
    public MonsterSettings Settings = null!;
    /// <summary>
    /// Keyed by patrol point id. Monster looks its points up here, so the dictionary must be filled
    /// before it runs.
    /// </summary>
    public readonly Dictionary<int, Transform> Points = new();

    public static TimelineAsset Scene(string name, double seconds = 2) => new() { name = name, duration = seconds };

    public static GameObject Box(string name, Vector3 center, Vector3 size, int layer = Ground, string tag = "Untagged") => PlayerFixture.Box(name, center, size, layer, tag);

    /// <summary>
    /// Builds the house. With <paramref name="days"/> the day sequence runs and builds the monster after the first
    /// wake-up; without it the player wakes at once and the test builds the monster itself.
    /// </summary>
    public static MonsterFixture Build(HeadlessHost host, Vector3? player = null, Vector3? monster = null, bool days = false,
        Action<MonsterFixture>? extras = null, Action<MonsterController>? tune = null, bool withMonster = true, Action<FPSController>? tunePlayer = null)
    {
        // Created before anything else because the callbacks below capture it and fill its fields
        // while PlayerFixture.Build is still running.
        var f = new MonsterFixture();
        // The same object goes into the game manager's settings, so a test can change a value
        // through f.Settings before the monster loads it.
        f.Settings = new MonsterSettings
        {
            patrollSpeed = 15f, chaseSpeed = 26f, idleDuration = 2f, chaseAfterMissedDuration = 3f, lookDistance = 120f,
            lookAngle = 60f, eTagLookIntrest = 40f, spotIntrest = 50, canSleep = true, canCook = true, CanPredictMoves = true,
            basePatrollSpeed = 15f, baseChaseSpeed = 30f, respawnDuration = 180f,
        };
        f.P = PlayerFixture.Build(host, start: player ?? Beyond, tune: tunePlayer, extras: () =>
        {
            // The west wall spans x -200 to -10 and the east wall 10 to 200. The gap of 20 between
            // them is the doorway, which the door box fills exactly.
            Box("Wall west", new Vector3(-105, 15, 100), new Vector3(190, 30, 2), Wall);
            Box("Wall east", new Vector3(105, 15, 100), new Vector3(190, 30, 2), Wall);
            var door = Box("Door", new Vector3(0, 12, 100), new Vector3(20, 24, 1), DoorLayer);
            door.AddComponent<Rigidbody>().isKinematic = true;
            var doorEvents = door.AddComponent<FpsDoorEvents>();
            // Opening and closing raise the same counter, so one open and one close read as 2.
            doorEvents.OnOpen.AddListener(() => f.DoorDrives++);
            doorEvents.OnClose.AddListener(() => f.DoorDrives++);
            doorEvents.QuickCallOnClose = true;
            f.Door = door.AddComponent<FpsDoorController>();
            f.Door.doorAnimator = Game.Tests.house.DoorFixture.Animate(door, Game.Tests.house.DoorFixture.DoorStates);
            var gate = Box("Gate", new Vector3(0, 12, -150), new Vector3(20, 24, 1), DoorLayer);
            gate.AddComponent<Rigidbody>().isKinematic = true;
            Game.Tests.house.DoorFixture.Animate(gate, ("Down", 1f), ("Open", 1.4f), ("Close", 1f));
            var phases = gate.AddComponent<AnimatorFunctions>();
            phases.OnEachTrigger[0].AddListener(() => f.GateMoves++);
            f.Gate = gate.AddComponent<JailGateController>();
            // Its top is at 14, between the monster's leg point at 6 and its head point at 21, so
            // it can block a low line that a high one clears.
            Box("Low wall", new Vector3(100, 7, 56), new Vector3(20, 14, 2), Wall);
            Box("Step", new Vector3(-100, 1, 0), new Vector3(30, 2, 30), Ground, "Staircase");
            var hide = Box("Cupboard", new Vector3(-60, 10, 40), new Vector3(10, 20, 10), HidePlace);
            // A trigger does not push bodies away, so the cupboard can be entered.
            hide.GetComponent<BoxCollider>()!.isTrigger = true;
            f.Hide = hide.AddComponent<HideableObject>();
            Box("Bed", new Vector3(-60, 3, -60), new Vector3(30, 6, 20), Ground);
            f.Pose = new GameObject("SleepPose").transform;
            f.Pose.position = SleepPose;
            f.Pose.rotation = Rotations.FromEuler(0, 90, 0);
            // The sleep marker carries the pose transform as its information; the cook and look
            // markers carry null.
            f.Bed = Marker("sleep", new Vector3(-60, 7, -48), f.Pose);
            f.Stove = Marker("cook", new Vector3(60, 5, -60), null);
            f.Look = Marker("look", new Vector3(30, 15, 30), null);
            // The ids must cover those in Monster's patrol table, where a missing key would throw.
            foreach (var (id, at) in new[] { (1, new Vector3(0, 0, -80)), (2, new Vector3(60, 0, -20)), (3, new Vector3(-50, 0, -40)), (4, new Vector3(50, 0, -50)), (5, new Vector3(0, 0, 60)), (6, new Vector3(-40, 0, 20)) })
            {
                var t = new GameObject("PatrolPoint " + id).transform;
                t.position = at;
                f.Points[id] = t;
            }
            // The mask is inverted: all layers count for the nav mesh except player, monster,
            // hiding places and markers, so neither characters nor trigger volumes shape the
            // walkable area. The door layer stays in.
            new GameObject("NavMesh").AddComponent<NavMeshSurface>().layerMask = ~((1 << PlayerLayer) | (1 << MonsterLayer) | (1 << HidePlace) | (1 << MarkerLayer));

            f.Manager = new GameObject("GameManager").AddComponent<GameManager>();
            // With days off, spawning is disabled and the test has to call Built to get a monster
            // with a mind.
            f.Manager.DisableSpawn = !days;
            f.Manager.settings = new GameSettings { monsterSettings = f.Settings };
            f.Days = new GameObject("Days").AddComponent<PlayerReSpawnManager>();
            var deaths = new GameObject("Deaths");
            f.DeathDirector = deaths.AddComponent<PlayableDirector>();
            // Keeps the director from starting a scene by itself when the house starts.
            f.DeathDirector.playOnAwake = false;
            deaths.AddComponent<CutSceneDirector>();
            f.Deaths = deaths.AddComponent<PlayerDeathScenePlayer>();
            f.Deaths.cutScenePlayer = deaths.AddComponent<CutScenePlayer>();
            (f.Deaths.MHone, f.Deaths.MHtwo, f.Deaths.MHthree, f.Deaths.MHfour, f.Deaths.MHfive, f.Deaths.MHBOne) =
                (Scene("MHone", 5), Scene("MHtwo", 4.5), Scene("MHthree", 6), Scene("MHfour", 5.5), Scene("MHfive", 7), Scene("MHBOne", 5));
            (f.Deaths.FHone, f.Deaths.FHtwo) = (Scene("FHone", 6), Scene("FHtwo", 6.5));
            // Scene runs once per chain, so these four fields get the same asset and cannot be
            // told apart by it; the next chain gets one of its own.
            f.Deaths.KLTwo = f.Deaths.KLThree = f.Deaths.KLFour = f.Deaths.KLFive = Scene("last");
            f.Deaths.KLSix = f.Deaths.KLSeven = f.Deaths.KLEight = f.Deaths.KLNine = Scene("last");
            f.Respawn = new GameObject("MonsterReSpawnManager").AddComponent<MonsterReSpawnManager>();
            // Made after the settings, points and managers, and before extras, so a test's extras
            // may already use f.M.
            if (withMonster) f.M = Monster(f, monster ?? Vector3.Zero, tune);
            extras?.Invoke(f);
        });
        // f.Player reads f.P, which is assigned only when PlayerFixture.Build returns, so these
        // links cannot be made inside the callback above.
        f.Days.controller = f.Player;
        f.Deaths.fPSController = f.Player;
        f.Hide.player = f.Player;
        if (withMonster) f.M.enemy = f.Player;
        f.Manager.Monster = f.M;
        return f;
    }

    /// <summary>
    /// The sphere collider is fetched without being added here, so adding ObjectTag has to bring
    /// one along. It is made a trigger of radius 3, so a marker does not stand in anyone's way.
    /// </summary>
    private static ObjectTag Marker(string name, Vector3 at, object? info)
    {
        var go = new GameObject("Marker " + name);
        go.transform.position = at;
        var tag = go.AddComponent<ObjectTag>();
        go.GetComponent<SphereCollider>()!.radius = 3f;
        go.GetComponent<SphereCollider>()!.isTrigger = true;
        tag.ObjectName = name;
        tag.Information = info;
        return tag;
    }

    /// <summary>A monster of primitives: capsule on a kinematic body, agent, head and leg points, sound source.</summary>
    public static MonsterController Monster(MonsterFixture f, Vector3 at, Action<MonsterController>? tune = null)
    {
        // Stores the agent, head and leg in the fixture as it goes, so a second call on the same
        // fixture would redirect those handles to the new monster.
        var root = new GameObject("Brakmor") { tag = "Brakmor", layer = MonsterLayer };
        // Placed before the agent is added, so the agent begins at the spot the caller asked for.
        root.transform.position = at;
        var capsule = root.AddComponent<CapsuleCollider>();
        (capsule.height, capsule.radius, capsule.center) = (24f, 4f, new Vector3(0, 12, 0));
        root.AddComponent<Rigidbody>().isKinematic = true;
        f.Agent = root.AddComponent<NavMeshAgent>();
        (f.Agent.radius, f.Agent.height, f.Agent.acceleration, f.Agent.angularSpeed, f.Agent.stoppingDistance) = (4f, 24f, 120f, 360f, 5f);
        root.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.NonHearable;
        f.Head = Child(root.transform, "Head", new Vector3(0, 21, 0));
        f.Leg = Child(root.transform, "LegPoint", new Vector3(0, 6, 0));
        var hand = Child(root.transform, "HandGrip", new Vector3(4, 12, 4));
        var model = Child(root.transform, "Model", Vector3.Zero);
        var body = Child(model, "Body", Vector3.Zero).gameObject.AddComponent<Engine.Rendering.MeshRenderer>();
        body.sharedMaterials = new Engine.Rendering.Material?[] { new("skin"), new("standard"), new("hair") };
        var animator = model.gameObject.AddComponent<Engine.Animation.Animator>();
        var controller = new Engine.Animation.AnimatorController("MonsterBody");
        var states = controller.AddLayer("Base", 1f);
        // State names are read from AnimationList instead of being typed in, so the animator has
        // states under the names that list holds.
        var names = new AnimationList();
        foreach (var n in new[] { names.Idle, names.Chase, names.Patroll, names.ChaseFailed, names.IdleGunShoot, names.IdleForPlayerCompleteAction, names.Sleep, names.Cook, names.PatrollForSleep, names.BurningByFlame })
            states.AddState(n);
        // The layer starts at weight 0, so it has no visible effect until its weight is raised.
        controller.AddLayer("HandPose", 0f).AddState("default");
        animator.runtimeAnimatorController = controller;
        // Added after the collider, body, agent and sound source, so those are already on the
        // object when the controller joins it.
        var m = root.AddComponent<MonsterController>();
        m.animator = animator;
        m.rigController.root = model;
        m.headTransform = f.Head;
        m.legTransform = f.Leg;
        m.pickupSystem.monsterHand = hand;
        // The final 1 is the bit of layer 0. Walls, ground and doors are in the mask beside the
        // player, so a ray cast with it can end on them before reaching him.
        m.VisibleLayers = (1 << PlayerLayer) | (1 << Wall) | (1 << Ground) | (1 << DoorLayer) | 1;
        m.doorMask = 1 << DoorLayer;
        m.hideableMask = 1 << HidePlace;
        m.hideableTag = "HideAble";
        m.eTagObjectMask = 1 << MarkerLayer;
        m.eTagobstacleMask = (1 << Wall) | (1 << Ground) | (1 << DoorLayer);
        m.playerMask = 1 << PlayerLayer;
        m.doorCheckDistance = 6f;
        m.staircaseChecDist = 30f;
        m.InTangibleLayer = "MonsterDead";
        // Each row ties an id to a spot and an interest, and the id also selects the transform
        // from f.Points.
        foreach (var (id, spot, intrest) in new[]
        {
            (1, PatrollPoints.Spot.KillingRoom, DecisionMaker.Intrest.Spawn), (2, PatrollPoints.Spot.HallWay, DecisionMaker.Intrest.Spawn),
            (3, PatrollPoints.Spot.BedRoom, DecisionMaker.Intrest.Sleeping), (4, PatrollPoints.Spot.Kitchen, DecisionMaker.Intrest.Cooking),
            (5, PatrollPoints.Spot.LadderRoom, DecisionMaker.Intrest.Null), (6, PatrollPoints.Spot.DiningHall, DecisionMaker.Intrest.RestInSofa),
        })
            m.patrollPoints.points.Add(new PatrollPoint(id, spot, intrest, f.Points[id]));
        // The numbers are ids from the table above. Point 1 is in neither tier, and an id may
        // repeat: the first tier both starts and ends at 2.
        m.patrollPoints.Tiers = new[]
        {
            new Tier { patrollPointsId = new[] { 2, 5, 6, 2 }, PointMoveMethod = PatrollPoints.TierPointMoveType.Cycle, MinimumPatrolls = 3, MaximumPatrolls = 7 },
            new Tier { patrollPointsId = new[] { 3, 4, 3 }, PointMoveMethod = PatrollPoints.TierPointMoveType.Mix, MinimumPatrolls = 2, MaximumPatrolls = 4 },
        };
        m.patrollPoints.tierMove = PatrollPoints.TierMoveType.Cycle;
        // Runs last, so a test's callback can override any value set above.
        tune?.Invoke(m);
        return m;
    }

    private static Transform Child(Transform parent, string name, Vector3 local)
    {
        var t = new GameObject(name).transform;
        // Passing false keeps local values, so the position set next is relative to the parent
        // wherever that stands.
        t.SetParent(parent, false);
        t.localPosition = local;
        return t;
    }

    /// <summary>Wakes the player (no day sequence) and builds the monster, then lets the first path be computed.</summary>
    public MonsterFixture Built(HeadlessHost host)
    {
        // the first frame starts everything: the player wakes and the monster asks to be built
        host.RunFrames(1);
        // Needs a fixture built with a monster. The frame before lets the scene start first, and
        // the one after gives the agent time for its path.
        M.Build_Monster();
        host.RunFrames(1);
        return this;
    }

    /// <summary>
    /// Current and Next give null while there is no mind, so they can be read before the monster is
    /// built; Mind assumes it exists and is for use after that.
    /// </summary>
    public IState? Current => M.Decision_Maker?.Updator.CurrentState;
    public IState? Next => M.Decision_Maker?.Updator.NextState;
    public DecisionMaker Mind => M.Decision_Maker!;

    /// <summary>Puts the player somewhere; a frame lets his capsule follow.</summary>
    public void PutPlayer(HeadlessHost host, Vector3 at)
    {
        Player.transform.position = at;
        // The frame runs for the whole scene, so a monster that has been built may act during it
        // too.
        host.RunFrames(1);
    }

    /// <summary>A hearable sound made by an object at a point.</summary>
    public GameObject Sound(Vector3 at, string tag = "Untagged", SoundMaker.SoundProperty property = SoundMaker.SoundProperty.Wanted, SoundMaker.SoundWorld world = SoundMaker.SoundWorld.LocalSound)
    {
        var go = new GameObject("noise") { tag = tag };
        go.transform.position = at;
        // The position goes into the event as well as onto the object, so a listener may read
        // either. The object is returned so a test can check or move the source later.
        P.Hub.SoundMaked.Invoke(new SoundMaker.SoundData { SoundPosition = at, SoundMakedObject = go, Property = property, World = world });
        return go;
    }
}
