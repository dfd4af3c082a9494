// Stand-in: holds one given layout and only the members the shooting boards, the flood and the kitchen pot read; the per-game layout component
// replaces it with its layouts, draw and checks.
/// <summary>The house's item layout for this game; so far one layout, set by the scene.</summary>
public class GameObjectsPlacementManager : Behaviour
{
    /// <summary>One layout of the key items.</summary>
    [Serializable]
    public struct ObjectPlacementModule
    {
        public PickAbleObject? ShotTargetInHouseObject;
        public PickAbleObject? ShotTargetoutHouseObject;
        public PickAbleObject? BigWaterPipe;
        public PickAbleObject? PotFallObject;
    }

    /// <summary>The first manager of the scene.</summary>
    public static GameObjectsPlacementManager? Instance;

    /// <summary>The layout of this game.</summary>
    public ObjectPlacementModule CurrentModule;

    protected override void Awake()
    {
        if (!Instance.IsAlive()) Instance = this;
    }
}
