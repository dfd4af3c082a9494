/*
 * Checks the pickable items, the hand and the sockets of scene 2 as the house code builds them,
 * mostly by comparing the loaded objects with the plans they come from (HouseItemPlan,
 * HolderItems, SocketPlan, PlayerRig). xUnit makes a new instance of the class for each test, so
 * each test loads a scene of its own through the fixture and Dispose closes it again. No test
 * plays the game or moves anything; they search the settled scene, inactive objects included,
 * because the layouts that were not drawn stay hidden. A layout's items are found by its root's
 * name, through Root here and ItemsUnder in the fixture, and those moved into drawers through the
 * LaidItems record on that root.
 */
using System.Numerics;
using Content.House;
using Content.Items;
using Content.Player;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Tests.Items;

public sealed class HouseItemsTests : IDisposable
{
    private readonly HouseSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Scene_two_holds_every_kind_each_layout_once_each_and_sixteen_shells()
    {
        var items = EngineObject.FindObjectsOfType<PickAbleObject>(true);
        var kinds = items.Select(i => i.ObjectType).ToHashSet();
        // The set difference below only finds missing kinds: a kind in the scene that is not
        // expected here passes. The two values left out need not be present.
        var expected = Enum.GetValues<Tools>().Where(k => k is not Tools.nulledObject and not Tools.GoldCoin);
        Assert.Empty(expected.Except(kinds));
        Assert.Equal(16, items.Count(i => i.ObjectType == Tools.Ammo));

        // Drawer items went into their holders; the rest stay under their layout's root.
        var doors = EngineObject.FindObjectOfType<Content.House.Doors.HouseDoors>()!;
        // Items of the fixed plan can lie in a holder too. Dropping their kinds leaves in held
        // only what the layouts laid, which the count of 60 below relies on.
        var fixedKinds = HouseItemPlan.Fixed.Select(f => f.Kind).ToHashSet();
        // The search starts at the door's parent, so an item counts as held wherever it hangs in
        // the holder, not only under the moving door.
        var held = Content.House.Doors.HolderItems.Holders.SelectMany(h => doors.Door(h.Door).transform.parent!.GetComponentsInChildren<PickAbleObject>(true))
            .Where(i => !fixedKinds.Contains(i.ObjectType)).ToHashSet();
        foreach (var (root, spots) in HouseItemPlan.Layouts)
        {
            // LaidItems still lists an item after it has moved into a holder, which is how a held
            // item is traced back to its layout.
            var laid = Root(root).GetComponent<LaidItems>()!.Items.Select(l => l.Item).ToList();
            // Items still under the root plus this layout's held ones make up the whole layout. An
            // item found both ways would be counted twice and break the 20.
            var layout = _scene.ItemsUnder(root).Concat(laid.Where(held.Contains)).Select(i => i.ObjectType).ToList();
            Assert.Equal(20, layout.Count);
            Assert.Equal(20, layout.Distinct().Count());
            // Both sides are sorted, so the kinds must match one for one while the order in which
            // they were laid does not matter.
            Assert.Equal(spots.Select(s => s.Kind).Order(), layout.Order());
        }
        // Three layouts of 20 give 60. If 12 items went into holders, 48 must remain under the
        // roots; a held item that no layout recorded would push the sum over.
        Assert.Equal(60, held.Count + HouseItemPlan.Layouts.Sum(l => _scene.ItemsUnder(l.Root).Count()));
    }

    // A holder takes the items laid at its own anchor only: one laid on its top or beside it (the first layout's crystal hand on the
    // bedroom's nightstand) stays where it was laid, in sight, and not shut in a small drawer where the hand cannot reach it.
    [Fact]
    public void Each_layout_item_is_in_a_holder_exactly_when_it_was_laid_at_that_holder_s_anchor()
    {
        var doors = EngineObject.FindObjectOfType<Content.House.Doors.HouseDoors>()!;
        // ToDictionary throws on a repeated key, so this also requires that no two holders share
        // an anchor.
        var anchors = Content.House.Doors.HolderItems.Holders.ToDictionary(h => h.Anchor, h => h.Door);
        foreach (var (root, _) in HouseItemPlan.Layouts)
            foreach (var (spot, item) in Root(root).GetComponent<LaidItems>()!.Items)
            {
                // The holder the item really is in, found from the hierarchy without regard to its
                // anchor; it is needed for the case where no holder owns the anchor.
                var holder = anchors.Values.FirstOrDefault(d => item.transform.IsChildOf(doors.Door(d).transform.parent!));
                if (anchors.TryGetValue(spot.Anchor, out var door))
                    Assert.True(item.transform.IsChildOf(doors.Door(door).transform.parent!), $"{root}: the {spot.Kind} laid at {spot.Anchor} is not in {door}");
                else Assert.True(holder == null, $"{root}: the {spot.Kind} laid at {spot.Anchor} was shut in {holder}");
            }
    }

    /// <summary>
    /// Finds a top-level object by name, hidden ones included. The parent check passes over a
    /// nested object of the same name, and First throws when there is no such root.
    /// </summary>
    private static GameObject Root(string name) =>
        EngineObject.FindObjectsOfType<Transform>(true).First(t => t.name == name && t.parent == null).gameObject;

    [Fact]
    public void Every_item_lies_on_the_item_layer_knows_the_hand_and_has_its_collider_on_its_root_and_its_sparkle_first()
    {
        foreach (var item in EngineObject.FindObjectsOfType<PickAbleObject>(true))
        {
            string who = item.name;
            Assert.True(item.gameObject.layer == HouseLayers.Item, who);
            Assert.Same(_scene.Hand, item.pickupdropSystem);
            var own = item.GetComponent<BoxCollider>();
            Assert.True(own != null && !own.isTrigger, who);
            // The thinnest of the three sides decides; the small allowance is for float rounding.
            Assert.True(MathF.Min(own!.size.X, MathF.Min(own.size.Y, own.size.Z)) >= ItemKind.MinThickness - 1e-4f, who);
            // Model pieces carry no colliders: only the root's (and the shotgun's strap, which is a helper).
            foreach (var c in item.GetComponentsInChildren<Collider>(true))
                Assert.True(c == own || c.GetComponent<PickableHelper>()?.basePickup == item, $"{who}: stray collider on {c.name}");
            // The sparkle is looked up by position, not by type, so putting another child ahead of
            // it fails here even if the sparkle is still there.
            var first = item.transform.GetChild(0);
            Assert.NotNull(first.GetComponent<PickableObjectVisualHelper>());
            // An item the scene keeps hidden until it is offered (the scooter seat's coin) sparkles once shown.
            if (item.gameObject.activeInHierarchy) Assert.True(first.GetComponent<ParticleSystem>()!.isPlaying, $"{who}: sparkle not running");
            var sound = item.GetComponent<SoundSource>()!;
            Assert.Equal((SoundMaker.SoundType.Hearable, SoundMaker.SoundProperty.UnWanted), (sound.soundType, sound.soundProperty));
            Assert.Equal(1f, sound.GetAudioSource().spatialBlend);
            Assert.NotNull(item.soundDClip);
            Assert.NotNull(item.soundPClip);
            // lies still until first moved (a hidden layout's item is made so when it is first shown)
            Assert.True((item.rb ?? item.GetComponent<Rigidbody>())!.isKinematic || !item.gameObject.activeInHierarchy && item.isKinamaticOnAwake, who);
        }
    }

    [Fact]
    public void Items_lie_inside_a_room_clear_of_any_solid_block_and_of_each_other()
    {
        foreach (var item in EngineObject.FindObjectsOfType<PickAbleObject>(true))
        {
            var box = item.GetComponent<BoxCollider>()!;
            Assert.True(_scene.House.RoomAt(item.transform.position) != null, $"{item.name} at {item.transform.position} is in no room");
            // A sliver shrunk from the collider touches no house block: the item rests on its surface, not inside it.
            var half = box.size * 0.5f - new Vector3(0.05f);
            // The mask is every layer except items, the held item and the player, so what remains
            // is the house and its furniture. Triggers are ignored because they are not solid.
            var hits = Physics.OverlapBox(item.transform.TransformPoint(box.center), half, item.transform.rotation, ~((1 << HouseLayers.Item) | (1 << HouseLayers.HeldItem) | (1 << HouseLayers.Player)), QueryTriggerInteraction.Ignore);
            Assert.True(hits.Length == 0, $"{item.name} is inside {string.Join(", ", hits.Select(h => h.name))}");
            if (!item.gameObject.activeInHierarchy) continue; // the hidden layouts share spots with the shown one
            // The query also finds the item's own collider, so hits on its own rigidbody are taken
            // out before counting.
            var others = Physics.OverlapBox(item.transform.TransformPoint(box.center), half, item.transform.rotation, 1 << HouseLayers.Item, QueryTriggerInteraction.Ignore)
                .Where(c => c.attachedRigidbody != item.rb).ToArray();
            Assert.True(others.Length == 0, $"{item.name} lies in {string.Join(", ", others.Select(h => h.name))}");
        }
    }

    [Fact]
    public void Parents_of_items_and_sockets_keep_unit_scale()
    {
        // Only transforms with children are checked. A leaf may be scaled to shape its mesh, but a
        // scaled parent would stretch whatever is put under it.
        foreach (var root in HouseItemPlan.Layouts.Select(l => l.Root).Append(HouseItemPlan.FixedRoot).Append(HouseSockets.Root))
            foreach (var t in Root(root).GetComponentsInChildren<Transform>(true).Where(t => t.childCount > 0))
                Assert.True(Vector3.Distance(t.lossyScale, Vector3.One) < 1e-4f, $"{t.name} is scaled {t.lossyScale}");
    }

    [Fact]
    public void The_hand_has_its_pivot_reach_masks_and_permanent_slots()
    {
        var hand = _scene.Hand;
        // The pivot is reached through the slot, so the slot must stay a direct child of
        // HandPivot, and HandPivot of the main camera.
        var pivot = hand.HandSlot!.parent!;
        Assert.Equal("HandPivot", pivot.name);
        Assert.Equal(new Vector3(4f, -3f, 6f), pivot.localPosition);
        Assert.Same(Camera.main!.transform, pivot.parent);
        Assert.Equal((20f, 15f), (hand.PickupDistance, hand.LookupDistance));
        Assert.Equal(PlayerRig.InteractMask, (int)hand.InteractAffectLayerMask);
        Assert.Equal(PlayerRig.LookMask, (int)hand.LookAffectLayersMask);
        // This compares sequences, so the order of the permanent slots is part of the check.
        Assert.Equal(new[] { Tools.BagOfGoldCoins, Tools.Clue, Tools.BrotherClue }, hand.permenentSlots.Select(s => s.requiredObject));
        Assert.All(hand.permenentSlots, s =>
        {
            Assert.False(s.UiObject!.activeSelf);
            Assert.Equal(new Vector2(0f, 1f), s.UiObject.GetComponent<Engine.UI.RectTransform>()!.anchorMin); // top left
        });
        Assert.False(hand.IdentifyCircle!.activeSelf);
        // The hand aims with this frame's view: the controller updates first.
        var behaviours = hand.GetComponents<Behaviour>().ToList();
        Assert.True(behaviours.IndexOf(hand.GetComponent<FPSController>()!) < behaviours.IndexOf(hand));
    }

    [Fact]
    public void Sockets_are_on_the_fixture_layer_with_their_looks_hidden_outside_them()
    {
        var sockets = GameObject.Find(HouseSockets.Root)!.GetComponentsInChildren<Placement>(true);
        // Equal counts here and Single by name below together make plan and scene match one to
        // one: neither a missing nor an extra socket gets through.
        Assert.Equal(SocketPlan.House.Length, sockets.Length);
        foreach (var plan in SocketPlan.House)
        {
            var socket = sockets.Single(s => s.name == plan.Name);
            Assert.Equal(HouseLayers.Fixture, socket.gameObject.layer);
            Assert.NotNull(socket.GetComponent<BoxCollider>());
            // The third value is needDestroy, which must be true for each socket whatever its plan
            // says.
            Assert.Equal((plan.Takes, plan.NotMatch, true), (socket.requireObject, socket.notMatch, socket.needDestroy));
            Assert.NotNull(socket.sound);
            Assert.Equal(_scene.House.RoomAt(socket.transform.position)!.BatchGroup, socket.GetComponent<MeshRenderer>()!.batchGroup); // lit by its room's lamps
            var look = socket.PlacingObject!;
            Assert.Equal(plan.Look, look.name);
            Assert.False(look.activeSelf);
            Assert.False(look.transform.IsChildOf(socket.transform), $"{look.name} is inside {socket.name}");
        }
    }

    [Fact]
    public void No_trigger_lies_on_a_layer_the_hand_aims_with()
    {
        // Both masks are joined, so a trigger fails if either of the hand's aims could meet it. A
        // layer is tested by its bit: layer 3 is 1 << 3, or 8.
        int masks = PlayerRig.InteractMask | PlayerRig.LookMask;
        foreach (var c in EngineObject.FindObjectsOfType<Collider>(true).Where(c => c.isTrigger))
            Assert.True((masks & (1 << c.gameObject.layer)) == 0, $"trigger {c.name} on layer {c.gameObject.layer}");
    }
}
