/*
 * Places items from the shared ItemLibrary in a headless engine and checks what comes out against
 * ItemCatalog: collider shape, mass, model bounds, and the extra children some items carry. The
 * last test needs no engine, because it compares only the colours listed in the catalogue. A new
 * kind in ItemCatalog.All is therefore measured by the first test without any edit here.
 */
using System.Numerics;
using Content.House;
using Content.Items;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Tests.Items;

public class ItemTemplateTests
{
    [Fact]
    public void Every_kind_lies_along_z_inside_its_one_collider()
    {
        using var host = new HeadlessHost();
        var lib = ItemLibrary.Get();
        foreach (var kind in ItemCatalog.All)
        {
            var item = lib.Place(kind.Kind, Vector3.Zero, Quaternion.Identity);
            var box = item.GetComponent<BoxCollider>()!;
            // Z must be at least as long as X; the 1e-4 lets a square footprint pass despite
            // rounding.
            Assert.True(box.size.Z >= box.size.X - 1e-4f, $"{kind.Kind} is longer across than along");
            Assert.Equal(kind.Mass, item.rb!.mass);
            // The model stays inside the collider, so nothing of a lying item pokes through a wall or floor.
            var bounds = box.bounds;
            foreach (var r in item.transform.Find(ItemFactory.ModelName)!.GetComponentsInChildren<MeshRenderer>())
            {
                var b = r.bounds;
                // Both corners are drawn in by 0.05 units per axis, so a part may overshoot the
                // collider by that much. Two opposite corners inside an axis-aligned box put the
                // whole shrunken part inside.
                Assert.True(bounds.Contains(b.min + new Vector3(0.05f)) && bounds.Contains(b.max - new Vector3(0.05f)), $"{kind.Kind}: {r.name} pokes out of the collider");
            }
            EngineObject.Destroy(item.gameObject);
        }
    }

    [Fact]
    public void Shells_load_into_the_shotgun_which_carries_its_strap_and_the_golden_key_its_float_ball()
    {
        using var host = new HeadlessHost();
        var lib = ItemLibrary.Get();
        var shell = lib.Place(Tools.Ammo, Vector3.Zero, Quaternion.Identity);
        Assert.Equal((true, Tools.Shotgun), (shell.isLoadObject, shell.requireObjectToLoad));

        var gun = lib.Place(Tools.Shotgun, new Vector3(20f, 0f, 0f), Quaternion.Identity);
        Assert.NotNull(gun.GetComponent<GunController>());
        var strap = gun.transform.Find(ItemFactory.StrapName)!;
        Assert.Equal(HouseLayers.Item, strap.gameObject.layer);
        Assert.Same(gun, strap.GetComponent<PickableHelper>()!.basePickup);
        Assert.Equal(HouseLayers.Item, strap.GetComponent<PickableHelper>()!.layer);

        var key = lib.Place(Tools.TreasureKey, new Vector3(-20f, 0f, 0f), Quaternion.Identity);
        Assert.Equal(ItemFactory.SparkleName, key.transform.GetChild(0).name);
        Assert.Equal(ItemFactory.FloatBallName, key.transform.GetChild(1).name);
        Assert.Null(key.transform.GetChild(1).GetComponentInChildren<Collider>());
    }

    [Fact]
    public void No_two_keys_and_no_two_levers_share_their_paint()
    {
        foreach (var pose in new[] { "Key", "Lever" })
        {
            // Colours are made distinct and sorted before joining, so the order and number of
            // parts do not count: red, blue, red gives the same paint as blue, red.
            var looks = ItemCatalog.All.Where(k => k.Kind.ToString().EndsWith(pose, StringComparison.Ordinal))
                .Select(k => (k.Kind, Paint: string.Join(";", k.Parts.Select(p => p.Colour.ToString()).Distinct().OrderBy(c => c)))).ToList();
            // Without this floor, a suffix that matched nothing would pass the next check as 0
            // equals 0.
            Assert.True(looks.Count >= 4, pose);
            Assert.Equal(looks.Count, looks.Select(l => l.Paint).Distinct().Count());
        }
    }
}
