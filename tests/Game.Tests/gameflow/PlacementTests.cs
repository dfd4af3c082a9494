/*
 * Checks which layout GameObjectsPlacementManager draws for a seed, what it shows and hides, and
 * what its audit logs about faulty layouts. Layout builds a hidden layout from an ordered list of
 * kinds, and Manager loads a scene whose manager draws one of the layouts it is given. Tests that
 * need a special layout replace Modules after the load, then call AssignInstance to draw again or
 * CheckAllObjectsAreInitilasiedProperly to audit. The audit tests open their log capture after
 * this setup, so they judge only the audit's own lines.
 */
using Engine.Hosting;

namespace Game.Tests.gameflow;

/// <summary>The per-game item layouts: one drawn and shown at load, the others left as the scene holds them, and the maintainers' check.</summary>
public class PlacementTests
{
    /// <summary>
    /// Order matters, because Layout fills its slots by index: 0 to 3 are the named slots, 4 and 5
    /// go in the drawer and the other 14 lie loose. The warnings expected in Faults name items by
    /// these positions, such as 'FridgeKey item' for index 0.
    /// </summary>
    private static readonly Tools[] Twenty =
    {
        Tools.FridgeKey, Tools.Screwdriver, Tools.LockerKey, Tools.WoodenLever,      // pot, range, yard, pipe
        Tools.CuttingPlier, Tools.Oil,                                              // drawers
        Tools.FlameGun, Tools.CogWheel, Tools.CrystalHand, Tools.Crowbar, Tools.BikeFuel, Tools.GeneratorKey, Tools.HeaterValve,
        Tools.OldLever, Tools.TapLever, Tools.PadlockKey, Tools.RemoteController, Tools.RustyLever, Tools.RustyKey, Tools.GeneratorLever,
    };

    /// <summary>
    /// The object's name is the kind followed by " item", and the audit's warnings quote that name.
    /// </summary>
    private static PickAbleObject Item(Tools kind, Transform parent)
    {
        var go = new GameObject(kind + " item");
        go.transform.SetParent(parent, false);
        var item = go.AddComponent<PickAbleObject>();
        item.ObjectType = kind;
        return item;
    }

    /// <summary>A hidden layout placing the given kinds: four slots, two in a drawer leaf, the rest loose under its module object.</summary>
    private static GameObjectsPlacementManager.ObjectPlacementModule Layout(string name, Tools[]? kinds = null)
    {
        // A custom list needs at least six kinds, since items 0 to 5 are read by index below.
        kinds ??= Twenty;
        var module = new GameObject(name).transform;
        // The drawer is a root object of its own, outside the module object, so hiding the module
        // does not hide the drawer items; they have to be switched off one by one.
        var drawer = new GameObject(name + " drawer");
        drawer.AddComponent<FpsDoorController>();
        // ToArray runs the lazy query once; enumerating it again would create a second set of
        // items.
        var items = kinds.Select((k, i) => Item(k, i is 4 or 5 ? drawer.transform : module)).ToArray();
        var m = new GameObjectsPlacementManager.ObjectPlacementModule
        {
            PotFallObject = items[0], ShotTargetInHouseObject = items[1], ShotTargetoutHouseObject = items[2], BigWaterPipe = items[3],
            ModuleObject = module.gameObject, InDrawers = new[] { items[4], items[5] },
        };
        m.Disable();
        return m;
    }

    /// <summary>
    /// Without layouts it builds three named LayoutA to LayoutC inside the scene callback; layouts
    /// passed in were already built by the caller. CurrentModule is set by the time this returns,
    /// with no frame run.
    /// </summary>
    private static GameObjectsPlacementManager Manager(HeadlessHost host, params GameObjectsPlacementManager.ObjectPlacementModule[] layouts)
    {
        GameObjectsPlacementManager m = null!;
        host.LoadScene("layouts", () =>
        {
            var built = layouts.Length > 0 ? layouts : new[] { Layout("LayoutA"), Layout("LayoutB"), Layout("LayoutC") };
            // Modules is filled in the same callback that creates the manager, so the layouts are
            // there when the draw happens.
            m = new GameObject("GameObjectsPlacementManager").AddComponent<GameObjectsPlacementManager>();
            m.Modules = built;
        });
        return m;
    }

    private static bool Shown(GameObjectsPlacementManager.ObjectPlacementModule m) => m.ModuleObject!.activeSelf;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void The_drawn_layout_is_shown_with_its_pot_item_hidden_and_the_others_stay_hidden(int seed)
    {
        using var host = new HeadlessHost(seed: seed);
        var m = Manager(host);
        host.RunFrames(1);
        // Fails on no shown layout as well as on two.
        var chosen = Assert.Single(m.Modules, Shown);
        Assert.Same(chosen.ModuleObject, m.CurrentModule.ModuleObject);
        Assert.False(chosen.PotFallObject!.gameObject.activeSelf);
        // activeInHierarchy also needs every parent to be active, so this covers the module object
        // and the drawer, not just the items' own flags.
        Assert.All(new[] { chosen.ShotTargetInHouseObject!, chosen.ShotTargetoutHouseObject!, chosen.BigWaterPipe! }.Concat(chosen.InDrawers!),
            i => Assert.True(i.gameObject.activeInHierarchy, i.name));
        // The pipe and the drawer items are checked by their own flags, because a hidden module
        // object alone would say nothing about the drawer.
        foreach (var other in m.Modules.Where(o => !Shown(o)))
            Assert.All(other.InDrawers!.Append(other.BigWaterPipe!), i => Assert.False(i.gameObject.activeSelf));
        Assert.Same(m, GameObjectsPlacementManager.Instance);
    }

    [Fact]
    public void The_seed_fixes_the_layout_every_layout_is_drawn_and_a_single_layout_is_always_chosen()
    {
        var drawn = new HashSet<string>();
        for (int seed = 0; seed < 30; seed++)
        {
            string? first = null;
            // Each run gets a fresh host, so both draws start from the same random state and must
            // name the same layout.
            for (int run = 0; run < 2; run++)
            {
                using var host = new HeadlessHost(seed: seed);
                var m = Manager(host);
                string name = m.CurrentModule.ModuleObject!.name;
                Assert.True(first == null || first == name, $"seed {seed} drew {first} then {name}");
                first = name;
            }
            drawn.Add(first!);
            using var single = new HeadlessHost(seed: seed);
            Assert.Equal("Only", Manager(single, Layout("Only")).CurrentModule.ModuleObject!.name);
        }
        // A HashSet has no order, so the names are sorted before the comparison.
        Assert.Equal(new[] { "LayoutA", "LayoutB", "LayoutC" }, drawn.Order());
    }

    [Fact]
    public void Disable_hides_every_kind_of_element_and_disable_all_hides_every_layout()
    {
        using var host = new HeadlessHost();
        var m = Manager(host);
        var shown = m.CurrentModule;
        // The draw leaves this item hidden, so unless it is switched on first the checks below
        // could not tell whether DisableAllModules reaches it.
        shown.PotFallObject!.gameObject.SetActive(true);     // the pot broke
        m.DisableAllModules();
        foreach (var l in m.Modules)
        {
            Assert.False(Shown(l));
            Assert.All(new[] { l.PotFallObject!, l.ShotTargetInHouseObject!, l.ShotTargetoutHouseObject!, l.BigWaterPipe! }.Concat(l.InDrawers!),
                i => Assert.False(i.gameObject.activeSelf, i.name));
        }
    }

    [Fact]
    public void The_first_manager_stays_the_instance_a_second_says_so_and_a_destroyed_one_gives_way()
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        var first = Manager(host);
        GameObjectsPlacementManager second = null!;
        second = new GameObject("Second").AddComponent<GameObjectsPlacementManager>();
        Assert.Same(first, GameObjectsPlacementManager.Instance);
        Assert.Single(log.Warnings, w => w.Message.StartsWith("A second GameObjectsPlacementManager 'Second' woke"));
        // The frame run after Destroy lets the removal take effect before the second manager
        // claims the instance.
        EngineObject.Destroy(first.gameObject);
        host.RunFrames(1);
        second.AssignInstance();
        Assert.Same(second, GameObjectsPlacementManager.Instance);
    }

    [Fact]
    public void No_layouts_or_missing_elements_say_one_line_and_the_rest_still_shows()
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        var m = Manager(host, new GameObjectsPlacementManager.ObjectPlacementModule());
        Assert.Null(m.CurrentModule.ModuleObject);       // an empty layout: nothing to show, nothing thrown

        var part = Layout("Part");
        part.BigWaterPipe = null;
        // The array keeps its length of two with a null at the end, so the loop over drawer items
        // meets a gap.
        part.InDrawers = new[] { part.InDrawers![0], null! };
        m.Modules = new[] { part };
        m.AssignInstance();
        Assert.True(Shown(part));
        // The surviving drawer item is shown even though its neighbour is null.
        Assert.True(part.InDrawers[0].gameObject.activeSelf);

        m.Modules = Array.Empty<GameObjectsPlacementManager.ObjectPlacementModule>();
        m.AssignInstance();
        Assert.Null(m.CurrentModule.ModuleObject);
        // The name appears twice because the message gives the type and then the object's name,
        // which Manager sets to the same text.
        Assert.Single(log.Warnings, w => w.Message == "GameObjectsPlacementManager 'GameObjectsPlacementManager' has no layouts; this game places no layout items.");
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_check_judges_each_layout_on_its_own_kinds()
    {
        using var host = new HeadlessHost();
        var m = Manager(host);
        // The middle layout still has twenty items, but Meat replaces GeneratorLever, so counting
        // alone would not find the gap. The full layout after it shows that one bad verdict does
        // not carry over to the next.
        m.Modules = new[] { Layout("Full"), Layout("Short", Twenty.Take(19).Append(Tools.Meat).ToArray()), Layout("Again") };
        using var log = host.Engine.Log.Capture();
        m.CheckAllObjectsAreInitilasiedProperly();
        var verdicts = log.Lines.Select(l => l.Message)
            .Where(s => s is GameObjectsPlacementManager.AllAssigned or GameObjectsPlacementManager.SomethingMissing).ToArray();
        Assert.Equal(new[] { GameObjectsPlacementManager.AllAssigned, GameObjectsPlacementManager.SomethingMissing, GameObjectsPlacementManager.AllAssigned }, verdicts);
        Assert.Empty(log.Warnings);
        // Twenty items less the two in the drawer leaves 18: four in named slots and 14 loose.
        Assert.Contains("Layout 0: 2 drawer items, 18 module objects.", log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void A_cupboard_item_on_the_frame_beside_its_swinging_leaf_counts_as_behind_its_door()
    {
        using var host = new HeadlessHost();
        var m = Manager(host);
        var l = Layout("Cupboard");
        var frame = new GameObject("Locker Frame").transform;
        // The door controller sits on a child of the frame and the item becomes that child's
        // sibling, so looking only at the item's own ancestors would find no door.
        new GameObject("Locker").AddComponent<FpsDoorController>().transform.SetParent(frame, false);
        l.InDrawers![0].transform.SetParent(frame, true);
        m.Modules = new[] { l };
        using var log = host.Engine.Log.Capture();
        m.CheckAllObjectsAreInitilasiedProperly();
        Assert.Empty(log.Warnings);
        Assert.True(log.Contains(GameObjectsPlacementManager.AllAssigned));
    }

    /// <summary>
    /// The layout is passed by ref so that the edit lands in the caller's variable, which is then
    /// put into Modules.
    /// </summary>
    public delegate void Spoil(ref GameObjectsPlacementManager.ObjectPlacementModule layout);

    /// <summary>
    /// Each row pairs one edit with the exact warning it must cause. The edits are chosen to break
    /// one rule at a time as the audit reports it: a drawer item moved under the ModuleObject is
    /// reported for that alone, and one moved to the root as lying outside a door.
    /// </summary>
    public static TheoryData<string, Spoil> Faults => new()
    {
        { "Layout 0: BigWaterPipe is missing.", (ref GameObjectsPlacementManager.ObjectPlacementModule l) => l.BigWaterPipe = null },
        { "Layout 0: PotFallObject 'FridgeKey item' is not a child of its ModuleObject.", (ref GameObjectsPlacementManager.ObjectPlacementModule l) => l.PotFallObject!.transform.SetParent(null) },
        { "Layout 0: ShotTargetoutHouseObject 'Screwdriver item' is already another slot's item.", (ref GameObjectsPlacementManager.ObjectPlacementModule l) => l.ShotTargetoutHouseObject = l.ShotTargetInHouseObject },
        { "Layout 0: drawer item 1 is missing.", (ref GameObjectsPlacementManager.ObjectPlacementModule l) => l.InDrawers![1] = null! },
        { "Layout 0: drawer item 'CuttingPlier item' lies directly under the ModuleObject.", (ref GameObjectsPlacementManager.ObjectPlacementModule l) => l.InDrawers![0].transform.SetParent(l.ModuleObject!.transform) },
        { "Layout 0: drawer item 'CuttingPlier item' is not inside a drawer or cupboard door.", (ref GameObjectsPlacementManager.ObjectPlacementModule l) => l.InDrawers![0].transform.SetParent(null) },
        { "Layout 0 has no ModuleObject.", (ref GameObjectsPlacementManager.ObjectPlacementModule l) => l.ModuleObject = null },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_check_warns_of_each_misplaced_or_missing_element(string warning, Spoil spoil)
    {
        using var host = new HeadlessHost();
        var m = Manager(host);
        var l = Layout("Spoilt");
        spoil(ref l);
        m.Modules = new[] { l };
        using var log = host.Engine.Log.Capture();
        m.CheckAllObjectsAreInitilasiedProperly();
        // Assert.Single returns the only warning, so a fault that sets off a second one fails too,
        // even when the ModuleObject itself is gone.
        Assert.Equal(warning, Assert.Single(log.Warnings).Message);
    }
}
