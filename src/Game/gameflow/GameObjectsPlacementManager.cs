/// <summary>Holds the house's prepared item layouts and shows one of them, drawn at random, when the scene loads.</summary>
public partial class GameObjectsPlacementManager : Behaviour
{
    /// <summary>One layout of the key items.</summary>
    [Serializable]
    public struct ObjectPlacementModule
    {
        /// <summary>Falls out of the kitchen pot when it breaks.</summary>
        public PickAbleObject? PotFallObject;
        /// <summary>Reward of the shooting target inside the house.</summary>
        public PickAbleObject? ShotTargetInHouseObject;
        /// <summary>Reward of the shooting target outside.</summary>
        public PickAbleObject? ShotTargetoutHouseObject;
        /// <summary>Lies on the big water pipe until the flood frees it.</summary>
        public PickAbleObject? BigWaterPipe;
        /// <summary>Parent of the layout's other placed items.</summary>
        public GameObject? ModuleObject;
        /// <summary>Items placed inside drawers and cupboards.</summary>
        public PickAbleObject[]? InDrawers;

        /// <summary>Shows the layout; the pot item stays hidden until its pot breaks. Missing elements are skipped.</summary>
        public readonly void Enable()
        {
            Show(PotFallObject, false);
            Show(ShotTargetInHouseObject, true);
            Show(ShotTargetoutHouseObject, true);
            Show(BigWaterPipe, true);
            if (ModuleObject.IsAlive()) ModuleObject!.SetActive(true);
            foreach (var item in InDrawers ?? Array.Empty<PickAbleObject>()) Show(item, true);
        }

        /// <summary>Hides every element of the layout, the pot item included.</summary>
        public readonly void Disable()
        {
            Show(PotFallObject, false);
            Show(ShotTargetInHouseObject, false);
            Show(ShotTargetoutHouseObject, false);
            Show(BigWaterPipe, false);
            if (ModuleObject.IsAlive()) ModuleObject!.SetActive(false);
            foreach (var item in InDrawers ?? Array.Empty<PickAbleObject>()) Show(item, false);
        }

        private static void Show(PickAbleObject? item, bool on)
        {
            if (item.IsAlive()) item!.gameObject.SetActive(on);
        }
    }

    /// <summary>The first manager of the scene.</summary>
    public static GameObjectsPlacementManager? Instance;

    /// <summary>A copy of the layout shown in this game.</summary>
    public ObjectPlacementModule CurrentModule;

    /// <summary>Every prepared layout; the scene holds them all hidden.</summary>
    public ObjectPlacementModule[] Modules = Array.Empty<ObjectPlacementModule>();

    protected override void Awake() => AssignInstance();

    /// <summary>The wake step: keeps the first manager as the instance, draws a layout and shows it.</summary>
    public void AssignInstance()
    {
        if (!Instance.IsAlive()) Instance = this;
        else if (Instance != this) Debug.LogWarning($"A second GameObjectsPlacementManager '{name}' woke; '{Instance!.name}' stays the one the house reads.");
        if (Modules == null || Modules.Length == 0)
        {
            Debug.LogWarning($"GameObjectsPlacementManager '{name}' has no layouts; this game places no layout items.");
            CurrentModule = default;
            return;
        }
        int drawn = Random.Range(0, Modules.Length);
        CurrentModule = Modules[drawn];
        CurrentModule.Enable();
        // Named in the log beside the game's seed, so a game is known to be the one meant when it is played again.
        Debug.Log($"item layout {drawn + 1} of {Modules.Length} ('{(CurrentModule.ModuleObject.IsAlive() ? CurrentModule.ModuleObject!.name : "unnamed")}')");
    }

    /// <summary>Hides every layout, as the scene must hold them before one is drawn.</summary>
    public void DisableAllModules()
    {
        foreach (var module in Modules ?? Array.Empty<ObjectPlacementModule>()) module.Disable();
    }
}
