using Engine.Physics;
using MonsterBehaviour;

/// <summary>Guesses where the player is heading from the item in his hand, rationed by patrol arrivals and cool-downs.</summary>
public class GamePredictor : Behaviour
{
    /// <summary>The scene's predictor, written on wake.</summary>
    public static GamePredictor? Instance;

    public FPSController? player;
    public LayerMask GroundLayer;
    public int MaxPreditionRequest = 3;
    public int TotalPreditionRequested = 3;
    public float CoolDown = 20f;
    public float FullCooldown = 40f;
    public int MinimumPatrollComplition = 2;
    public float startedCooledDownTimer;
    public float startedFullCooledDownTimer;
    public int AddtionalChancesToPerform;
    public FpsDoorController[] doors = Array.Empty<FpsDoorController>();
    public int completedPatrolls;

    // the room of each item kind, by the kind's number less one; kinds past the end predict nothing
    private static readonly PatrollPoints.Spot[] Rooms =
    {
        PatrollPoints.Spot.outerGround,     // BikeFuel
        PatrollPoints.Spot.outerGround,     // BikeKey
        PatrollPoints.Spot.outerGround,     // BagOfGoldCoins
        PatrollPoints.Spot.Nill,            // Crowbar: its door
        PatrollPoints.Spot.JailRoom,        // CrystalHand
        PatrollPoints.Spot.Kitchen,         // CogWheel
        PatrollPoints.Spot.Nill,            // CuttingPlier: a chain
        PatrollPoints.Spot.outerGround,     // Clue
        PatrollPoints.Spot.Kitchen,         // ElectricSwitch
        PatrollPoints.Spot.Kitchen,         // FridgeKey
        PatrollPoints.Spot.LadderRoom,      // FlameGun
        PatrollPoints.Spot.GenatorRoom,     // GeneratorKey
        PatrollPoints.Spot.GenatorRoom,     // GeneratorLever
        PatrollPoints.Spot.GenatorRoom,     // Oil
        PatrollPoints.Spot.HeaterRoom,      // HeaterValve
        PatrollPoints.Spot.TargetShootRoom, // LockerKey
        PatrollPoints.Spot.Well,            // Meat
        PatrollPoints.Spot.Kitchen,         // OldLever
        PatrollPoints.Spot.RestRoom,        // TapLever
        PatrollPoints.Spot.GenatorRoom,     // PadlockKey
        PatrollPoints.Spot.JailRoom,        // RemoteController
        PatrollPoints.Spot.Kitchen,         // RustyLever
        PatrollPoints.Spot.GenatorRoom,     // RustyKey
        PatrollPoints.Spot.TargetShootRoom, // Screwdriver
        PatrollPoints.Spot.LadderRoom,      // Shotgun
        PatrollPoints.Spot.LadderRoom,      // TreasureKey
        PatrollPoints.Spot.HallWay,         // WoodenPlank
        PatrollPoints.Spot.HeaterRoom,      // WoodenLever
        PatrollPoints.Spot.HallWay,         // BrotherClue
    };

    /// <summary>The number of item kinds with a room.</summary>
    public static int RoomCount => Rooms.Length;

    private Action<PatrollPoint>? patrolListener;

    protected override void Awake()
    {
        Instance = this;
        player = FindObjectOfType<FPSController>();
        patrolListener = PatrollCompleted;
        Patrolling.OnPatrollSuccessfullyCompleted += patrolListener;
    }

    protected override void Start() => doors = FindObjectsOfType<FpsDoorController>();

    // the event outlives the scene; a predictor that is gone must not stay on it
    protected override void OnDestroy()
    {
        if (patrolListener != null) Patrolling.OnPatrollSuccessfullyCompleted -= patrolListener;
    }

    public void PatrollCompleted(PatrollPoint point)
    {
        if (completedPatrolls > MinimumPatrollComplition)
        {
            completedPatrolls = 0;
            AddtionalChancesToPerform += 1;
        }
        completedPatrolls += 1;
    }

    /// <summary>Where the player is heading with the item in his hand, if the predictor may answer now.</summary>
    public bool PredictPlayerNextTargetLocation(MonsterController monster, out Vector3 position)
    {
        position = Vector3.Zero;
        float now = Time.time;
        if (AddtionalChancesToPerform <= 0)
        {
            if (completedPatrolls < MinimumPatrollComplition) return false;
            if (TotalPreditionRequested >= MaxPreditionRequest)
            {
                TotalPreditionRequested = 0;
                startedFullCooledDownTimer = now;
            }
            if (now - startedCooledDownTimer < CoolDown) return false;
            if (now - startedFullCooledDownTimer < FullCooldown) return false;
        }
        AddtionalChancesToPerform = Math.Max(0, AddtionalChancesToPerform - 1);
        TotalPreditionRequested += 1;
        startedCooledDownTimer = now;

        var hand = player.IsAlive() ? player!.GetPickupDrop() : null;
        if (hand == null || !hand.TryGetCurrentObjectInHand(out var item) || item == null) return false;
        var kind = item.ObjectType;
        switch (kind)
        {
            case Tools.Crowbar:
                if (!SelectFpsDoorObjectByRequireObject(doors, Tools.Crowbar, out var door)) return false;
                return GroundPoint(door!.gameObject, out position);
            case Tools.CuttingPlier:
            {
                var chains = FindObjectsOfType<ChainCut>();
                if (chains.Length == 0) return false;
                return GroundPoint(chains[Random.Range(0, chains.Length - 1)].gameObject, out position);
            }
        }
        int index = (int)kind - 1;
        if (index < 0 || index >= Rooms.Length) return false;
        var room = Rooms[index];
        foreach (var p in monster.patrollPoints.points)
        {
            if (p.Spot != room || p.transform == null) continue;
            position = p.transform.position;
            return true;
        }
        return false;
    }

    private bool GroundPoint(GameObject target, out Vector3 position)
    {
        position = DownRayHitToGetGround(target);
        return position.LengthSquared() >= 9.99999944e-11f;
    }

    public bool SelectFpsDoorObjectByRequireObject(FpsDoorController[] doors, Tools type, out FpsDoorController? door)
    {
        foreach (var d in doors)
        {
            if (!d.IsAlive() || d.requireTool != type) continue;
            door = d;
            return true;
        }
        door = null;
        return false;
    }

    /// <summary>The floor under an object, within the player's height; zero when there is none.</summary>
    public Vector3 DownRayHitToGetGround(GameObject gObject)
    {
        var cc = player.IsAlive() ? player!.GetCharacterController() : null;
        float length = cc != null ? cc.height : 0f;
        return Physics.Raycast(gObject.transform.position, -Vector3.UnitY, out var hit, length, GroundLayer) ? hit.point : Vector3.Zero;
    }
}
