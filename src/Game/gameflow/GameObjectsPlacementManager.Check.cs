/// <summary>The layout check the house's maintainers run: every layout must place the twenty key kinds where the readers expect them.</summary>
public partial class GameObjectsPlacementManager
{
    public const string AllAssigned = "All Objects Successfully Assigned";
    public const string SomethingMissing = "one or more things are missing => enter debug mode and see in the inspector if any objects are not checked it is missing";

    /// <summary>
    /// One flag per key kind, set by Mark and read by AllFlags. A new kind needs its field here, a
    /// reset in ClearFlags, a term in AllFlags and a case in Mark. After a run they hold the result
    /// of the last layout checked.
    /// </summary>
    private bool hasFlameGun, hasFridegeKey, hasCuttingPliers, hasCogWheel, hasCrystalHand, hasCrowbar, hasBikeFuel, hasGenKey, hasOil,
        hasHeterVal, hasLockerKey, hasOldLever, hasTapLever, hasPadKey, hasRemote, hasRustyLev, hasWoodLve, hasScrew, hasRustyKey, hasgeneratorLever;

    /// <summary>Walks every layout, warns of misplaced or missing elements and says per layout whether all twenty kinds are placed.</summary>
    public void CheckAllObjectsAreInitilasiedProperly()
    {
        // A null array counts as no layouts, so the run then logs nothing.
        var modules = Modules ?? Array.Empty<ObjectPlacementModule>();
        for (int i = 0; i < modules.Length; i++)
        {
            // Each layout must stand on its own: kinds seen in an earlier one do not count for it.
            ClearFlags();
            CheckModule(i, modules[i]);
            // The verdict rests on the flags alone: a misplaced item still marks its kind, so a
            // layout can log warnings and yet be reported as fully assigned.
            Debug.Log(AllFlags() ? AllAssigned : SomethingMissing);
        }
    }

    /// <summary>
    /// Gathers kinds from three places: the four main slots, the drawer list and the children of
    /// the ModuleObject. Without a living ModuleObject the parent checks and the child walk are
    /// skipped, but slots and drawers are still checked and marked.
    /// </summary>
    private void CheckModule(int index, ObjectPlacementModule m)
    {
        string layout = $"Layout {index}";
        var module = m.ModuleObject.IsAlive() ? m.ModuleObject!.transform : null;
        if (module == null) Debug.LogWarning($"{layout} has no ModuleObject.");
        var mains = new (string slot, PickAbleObject? item)[]
        {
            (nameof(ObjectPlacementModule.PotFallObject), m.PotFallObject),
            (nameof(ObjectPlacementModule.ShotTargetInHouseObject), m.ShotTargetInHouseObject),
            (nameof(ObjectPlacementModule.ShotTargetoutHouseObject), m.ShotTargetoutHouseObject),
            (nameof(ObjectPlacementModule.BigWaterPipe), m.BigWaterPipe),
        };
        // Holds main-slot items only, so an item listed both in a slot and in the drawers is not
        // reported as a repeat.
        var seen = new HashSet<PickAbleObject>();
        foreach (var (slot, slotItem) in mains)
        {
            // A missing item is skipped before its name or parent is read, and it marks no kind.
            if (!slotItem.IsAlive()) { Debug.LogWarning($"{layout}: {slot} is missing."); continue; }
            var item = slotItem!;
            if (module != null && item.transform.parent != module) Debug.LogWarning($"{layout}: {slot} '{item.name}' is not a child of its ModuleObject.");
            if (!seen.Add(item)) Debug.LogWarning($"{layout}: {slot} '{item.name}' is already another slot's item.");
            Mark(item.ObjectType);
        }
        var drawers = m.InDrawers ?? Array.Empty<PickAbleObject>();
        for (int d = 0; d < drawers.Length; d++)
        {
            var item = drawers[d];
            if (!item.IsAlive()) { Debug.LogWarning($"{layout}: drawer item {d} is missing."); continue; }
            var parent = item.transform.parent;
            // This test must come before BehindDoor: if a door leaf were itself a child of the
            // ModuleObject, an item lying beside it would pass as a cupboard item.
            if (module != null && parent == module) Debug.LogWarning($"{layout}: drawer item '{item.name}' lies directly under the ModuleObject.");
            else if (parent == null || !BehindDoor(parent)) Debug.LogWarning($"{layout}: drawer item '{item.name}' is not inside a drawer or cupboard door.");
            Mark(item.ObjectType);
        }
        int placed = 0;
        // Picks up items that no slot or drawer entry lists. A slot item under the ModuleObject is
        // marked a second time, which changes nothing, but it does count in the total: four such
        // slot items and ten others log 14 module objects.
        if (module != null)
            foreach (var child in module.Children)
                if (child.GetComponent<PickAbleObject>() is { } item) { placed++; Mark(item.ObjectType); }
        Debug.Log($"{layout}: {drawers.Length} drawer items, {placed} module objects.");
    }

    // A drawer carries its items on its leaf; a cupboard keeps them on its frame, beside the swinging leaf.
    private static bool BehindDoor(Transform parent) =>
        parent.GetComponent<FpsDoorController>() != null || parent.Children.Any(c => c.GetComponent<FpsDoorController>() != null);

    /// <summary>
    /// A flag left out here would carry over from an earlier layout and hide that the kind is
    /// missing from the next one.
    /// </summary>
    private void ClearFlags()
    {
        hasFlameGun = hasFridegeKey = hasCuttingPliers = hasCogWheel = hasCrystalHand = hasCrowbar = hasBikeFuel = hasGenKey = hasOil = false;
        hasHeterVal = hasLockerKey = hasOldLever = hasTapLever = hasPadKey = hasRemote = hasRustyLev = hasWoodLve = hasScrew = hasRustyKey = hasgeneratorLever = false;
    }

    private bool AllFlags() =>
        hasFlameGun && hasFridegeKey && hasCuttingPliers && hasCogWheel && hasCrystalHand && hasCrowbar && hasBikeFuel && hasGenKey && hasOil
        && hasHeterVal && hasLockerKey && hasOldLever && hasTapLever && hasPadKey && hasRemote && hasRustyLev && hasWoodLve && hasScrew && hasRustyKey
        && hasgeneratorLever;

    /// <summary>
    /// Setting a flag twice has no effect, so two items of one kind pass unnoticed. A kind without
    /// a case is ignored and cannot change the verdict.
    /// </summary>
    private void Mark(Tools kind)
    {
        switch (kind)
        {
            case Tools.FlameGun: hasFlameGun = true; break;
            case Tools.FridgeKey: hasFridegeKey = true; break;
            case Tools.CuttingPlier: hasCuttingPliers = true; break;
            case Tools.CogWheel: hasCogWheel = true; break;
            case Tools.CrystalHand: hasCrystalHand = true; break;
            case Tools.Crowbar: hasCrowbar = true; break;
            case Tools.BikeFuel: hasBikeFuel = true; break;
            case Tools.GeneratorKey: hasGenKey = true; break;
            case Tools.Oil: hasOil = true; break;
            case Tools.HeaterValve: hasHeterVal = true; break;
            case Tools.LockerKey: hasLockerKey = true; break;
            case Tools.OldLever: hasOldLever = true; break;
            case Tools.TapLever: hasTapLever = true; break;
            case Tools.PadlockKey: hasPadKey = true; break;
            case Tools.RemoteController: hasRemote = true; break;
            case Tools.RustyLever: hasRustyLev = true; break;
            case Tools.WoodenLever: hasWoodLve = true; break;
            case Tools.Screwdriver: hasScrew = true; break;
            case Tools.RustyKey: hasRustyKey = true; break;
            case Tools.GeneratorLever: hasgeneratorLever = true; break;
        }
    }
}
