using Content.Items;
using Engine;
using Engine.Physics;

namespace Content.House;

/// <summary>The placement manager of a house scene: the three item layouts as its modules, each hidden until one is drawn at wake.
/// Each layout's pot item stays where it was laid by the kitchen pot, its board rewards hang in the range and yard boards,
/// its pipe item lies still on the cistern pipe, and its drawer items are those a holder took into a drawer or cupboard.</summary>
public static class HouseLayouts
{
    public const string ManagerName = "GameObjectsPlacementManager";

    /// <summary>A seed (the game's <c>--seed</c>) that draws each layout in scenes 2 to 4: the layout is the house's first draw at wake.</summary>
    public static readonly (string Root, int Seed)[] Seeds = { (HouseItemPlan.LayoutARoot, 3), (HouseItemPlan.LayoutBRoot, 2), (HouseItemPlan.LayoutCRoot, 0) };

    /// <summary>After the items are laid, stowed by their holders and the boards stand; before the scene wakes. A still view
    /// keeps only the first layout to draw from: its staging was posed on that layout's items.</summary>
    public static GameObjectsPlacementManager Build(bool firstOnly = false)
    {
        var boards = EngineObject.FindObjectsOfType<ShootingBoardTarget>(true);
        var range = boards.FirstOrDefault(b => b.InsideHouse);
        var yard = boards.FirstOrDefault(b => !b.InsideHouse);
        if (range == null || yard == null) Debug.LogWarning("The house lacks a shooting board; its layouts' rewards lie where they were laid.");
        var modules = new List<GameObjectsPlacementManager.ObjectPlacementModule>();
        foreach (var (rootName, _) in HouseItemPlan.Layouts)
        {
            var root = GameObject.Find(rootName);
            var laid = root?.GetComponent<LaidItems>();
            if (root == null || laid == null) { Debug.LogWarning($"The house has no '{rootName}'; that layout is left out."); continue; }
            PickAbleObject? At(string anchor) => laid.Items.FirstOrDefault(l => l.Spot.Anchor == anchor).Item;
            var module = new GameObjectsPlacementManager.ObjectPlacementModule
            {
                PotFallObject = At(HouseItemPlan.PotSpot),
                ShotTargetInHouseObject = At(HouseItemPlan.RangeSpot),
                ShotTargetoutHouseObject = At(HouseItemPlan.YardSpot),
                BigWaterPipe = At(HouseItemPlan.PipeSpot),
                ModuleObject = root,
                InDrawers = laid.Items.Where(l => l.Item.transform.parent != root.transform).Select(l => l.Item).ToArray(),
            };
            if (range != null) HouseWeapons.Hang(module.ShotTargetInHouseObject, range);
            if (yard != null) HouseWeapons.Hang(module.ShotTargetoutHouseObject, yard);
            // Held still on the pipe, so the flood can tell it has not been moved.
            if (module.BigWaterPipe?.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
            modules.Add(module);
        }
        var manager = new GameObject(ManagerName).AddComponent<GameObjectsPlacementManager>();
        manager.Modules = modules.ToArray();
        manager.DisableAllModules();
        if (firstOnly && manager.Modules.Length > 1) manager.Modules = manager.Modules[..1];
        return manager;
    }
}
