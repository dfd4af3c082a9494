using Content.House;
using Content.Items;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using System.Numerics;

namespace Content.Tests.House.Layouts;

/// <summary>The house's three item layouts: all hidden but the one drawn at wake, its items where their readers take them, and
/// each layout placing the twenty kinds so that no holder hides the kind its own door needs.</summary>
public class HouseLayoutTests
{
    public static TheoryData<int, int> Draws => new()
    {
        { 2, 0 }, { 2, 1 }, { 2, 2 },   // each layout's listed seed, in the normal house
        { 3, 1 }, { 4, 2 },             // and the same seeds in the dark and hammer houses
    };

    private static GameObjectsPlacementManager.ObjectPlacementModule[] Load(HeadlessHost host, int scene)
    {
        host.LoadScene(scene);
        host.RunFrames(3);
        var manager = GameObjectsPlacementManager.Instance!;
        Assert.Equal(HouseItemPlan.Layouts.Select(l => l.Root), manager.Modules.Select(m => m.ModuleObject!.name));
        return manager.Modules;
    }

    [Theory]
    [MemberData(nameof(Draws))]
    public void The_listed_seed_shows_its_layout_alone_with_its_items_handed_to_their_readers(int scene, int layout)
    {
        var (root, seed) = HouseLayouts.Seeds[layout];
        using var host = new HeadlessHost(seed: seed, catalog: GameCatalog.Create());
        var modules = Load(host, scene);
        var shown = GameObjectsPlacementManager.Instance!.CurrentModule;
        Assert.Equal(root, shown.ModuleObject!.name);
        Assert.True(shown.ModuleObject.activeSelf);
        foreach (var other in modules.Where(m => m.ModuleObject != shown.ModuleObject))
        {
            Assert.False(other.ModuleObject!.activeSelf);
            Assert.All(other.InDrawers!.Append(other.BigWaterPipe!).Append(other.ShotTargetInHouseObject!), i => Assert.False(i.gameObject.activeSelf, i.name));
        }
        // the readers took this layout's four
        Assert.Same(shown.PotFallObject!.gameObject, EngineObject.FindObjectOfType<PotDropObjectSpawn>()!.spawnObject);
        Assert.False(shown.PotFallObject.gameObject.activeSelf);
        var boards = EngineObject.FindObjectsOfType<ShootingBoardTarget>();
        Assert.Same(shown.ShotTargetInHouseObject, boards.Single(b => b.InsideHouse).GiftObject);
        Assert.Same(shown.ShotTargetoutHouseObject, boards.Single(b => !b.InsideHouse).GiftObject);
        Assert.Same(shown.BigWaterPipe, EngineObject.FindObjectOfType<GeneratorWaterAndGateController>()!.toolOnThePipe);
        Assert.True(shown.BigWaterPipe!.gameObject.activeInHierarchy);
        // the drawer items lie shown in their holders; the loose ones with the layout's root
        Assert.All(shown.InDrawers!, i => Assert.True(i.gameObject.activeInHierarchy && Holder(i) != null, i.name));
        var kinds = shown.ModuleObject.GetComponentsInChildren<PickAbleObject>(true).Concat(shown.InDrawers!).Select(i => i.ObjectType).ToList();
        Assert.Equal(20, kinds.Distinct().Count());
        Assert.Equal(20, kinds.Count);
        Assert.Equal(HouseItemPlan.Layouts[layout].Spots.Select(s => s.Kind).Order(), kinds.Order());
        // shown, none lies in another item
        foreach (var item in EngineObject.FindObjectsOfType<PickAbleObject>())
        {
            var box = item.GetComponent<BoxCollider>()!;
            var others = Physics.OverlapBox(item.transform.TransformPoint(box.center), box.size * 0.5f - new Vector3(0.05f), item.transform.rotation, 1 << HouseLayers.Item, QueryTriggerInteraction.Ignore)
                .Where(c => c.attachedRigidbody != item.rb).ToArray();
            Assert.True(others.Length == 0, $"{item.name} lies in {string.Join(", ", others.Select(h => h.name))}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_listed_seed_draws_the_same_layout_and_scare_whether_or_not_a_difficulty_was_saved(int layout)
    {
        var (root, seed) = HouseLayouts.Seeds[layout];
        string folder = Directory.CreateTempSubdirectory("five-days-layouts").FullName;
        try
        {
            (string Layout, string Scare) Draw()
            {
                using var host = new HeadlessHost(seed: seed, catalog: GameCatalog.Create());
                host.Engine.DataFolder = folder;
                host.LoadScene(2);
                host.RunFrames(3);
                return (GameObjectsPlacementManager.Instance!.CurrentModule.ModuleObject!.name, EngineObject.FindObjectOfType<ScaryTimePlayer>()!.PlayString);
            }
            var fresh = Draw();
            using (var host = new HeadlessHost(catalog: GameCatalog.Create()))
            {
                // The title menu saves the chosen difficulty; the gun locker then draws its code from that difficulty's list too.
                host.Engine.DataFolder = folder;
                var menu = new GameObject("Title").AddComponent<GamTittleMenuManager>();
                menu.GameMode = 1;
                SaveSystem.SaveSettingsData(menu);
                Assert.True(SaveSystem.LoadSettingsData(out _));
            }
            Assert.Equal(root, fresh.Layout);
            Assert.Equal(fresh, Draw());
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void The_check_passes_every_layout_without_a_warning_and_no_holder_keeps_the_kind_that_opens_it()
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        var modules = Load(host, 2);
        using (var log = host.Engine.Log.Capture())
        {
            GameObjectsPlacementManager.Instance!.CheckAllObjectsAreInitilasiedProperly();
            Assert.Equal(3, log.Lines.Count(l => l.Message == GameObjectsPlacementManager.AllAssigned));
            Assert.False(log.Contains(GameObjectsPlacementManager.SomethingMissing));
            Assert.Empty(log.Warnings);
        }
        foreach (var m in modules)
            foreach (var item in m.InDrawers!)
            {
                var door = Holder(item)!;
                Assert.True(door.requireTool != item.ObjectType, $"{m.ModuleObject!.name}: {item.ObjectType} lies behind {door.name}, which it opens");
            }
        // every layout puts the pliers in the personal locker
        Assert.All(modules, m => Assert.Contains(m.InDrawers!, i => i.ObjectType == Tools.CuttingPlier && Holder(i)!.name == "PersonalLockerDoor"));
    }

    // The door an item is kept behind: a drawer carries it, a cupboard's frame holds it beside its leaf.
    private static FpsDoorController? Holder(PickAbleObject item) =>
        item.transform.parent?.GetComponent<FpsDoorController>() ?? item.transform.parent?.GetComponentInChildren<FpsDoorController>(true);
}
