/*
 * Checks the built scene 2 against the tables of hiding spots and cupboards. Every test gets a
 * fresh host, because xUnit constructs the class anew for each one, so moved players and forced
 * monster states do not leak between tests. The first two tests only read the scene and query
 * physics. The third moves the player and steps frames to see the volumes react, while the last
 * sets the monster's state and raises the door events directly.
 */
using System.Numerics;
using Content.House;
using Content.House.Hiding;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using MonsterBehaviour;

namespace Content.Tests.House;

/// <summary>Scene 2 as built: the eight hiding places and the six cupboards where the plan puts them, wired to the
/// player, the monster and the HUD.</summary>
public sealed class HidingSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new(catalog: GameCatalog.Create());
    private readonly Content.House.House _house;

    public HidingSceneTests()
    {
        _host.LoadScene(2);
        _host.RunFrames(5);
        _house = EngineObject.FindObjectOfType<Content.House.House>()!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Takes the plan's name without the suffix. Single throws when no place or more than one
    /// carries the name, so a duplicate fails as well.
    /// </summary>
    private static HideableObject Place(string name) => EngineObject.FindObjectsOfType<HideableObject>().Single(h => h.name == name + " Hide");

    /// <summary>
    /// Walks up the parents to the root, starting with the object itself, so an object counts as
    /// being under itself.
    /// </summary>
    private static bool Under(GameObject go, GameObject parent)
    {
        for (var t = go.transform; t != null; t = t.parent) if (t.gameObject == parent) return true;
        return false;
    }

    [Fact]
    public void Each_place_has_its_volume_points_and_buttons_and_only_their_volumes_are_on_the_hiding_layer()
    {
        var ui = EngineObject.FindObjectOfType<FpsUIManager>()!;
        var monster = EngineObject.FindObjectOfType<MonsterController>()!;
        var player = EngineObject.FindObjectOfType<FPSController>()!;
        var places = EngineObject.FindObjectsOfType<HideableObject>();
        // Both sides are sorted, so build order does not matter, but a missing, extra or doubled
        // place does.
        Assert.Equal(HidingPlaces.Spots.Select(s => s.Name + " Hide").Order(), places.Select(p => p.name).Order());
        foreach (var spot in HidingPlaces.Spots)
        {
            var p = Place(spot.Name);
            var volume = p.GetComponent<BoxCollider>()!;
            Assert.True(volume.isTrigger, spot.Name);
            Assert.Equal(HouseLayers.HidePlace, p.gameObject.layer);
            Assert.Same(monster, p.monsterController);
            Assert.Same(player, p.player);
            Assert.NotNull(p.hidesound);
            Assert.NotNull(p.unhidesound);
            // Pulled out, he lands in the same room as the place, in front of it.
            var room = _house.RoomAt(p.transform.position);
            // Needed before the comparisons below: if the place and its points all lay outside the
            // rooms, they would match as null.
            Assert.NotNull(room);
            Assert.Same(room, _house.RoomAt(p.DefaultPositionHO!.transform.position));
            // Lifted by the same 0.7 m as the eye below, because a low place has its hide point
            // beneath the floor and the bare point could fall outside the room.
            Assert.Same(room, _house.RoomAt(p.HidePoint!.transform.position + new Vector3(0f, Metres.ToUnits(0.7f), 0f)));
            // The hidden eye sits inside the body: the trunk's and the bed's low, the rest standing.
            float eye = Metres.FromUnits(p.HidePoint.transform.position.Y) + 0.7f - room!.Plan.FloorY;
            // The eye is the hide point plus 0.7 m, measured from the room's floor. A point 0.9 m
            // up gives 1.6 and passes as standing; a dropped one has to lie 0.25 to 0.6 m under
            // the floor to give 0.1 to 0.45.
            if (spot.RootDrop > 0f) Assert.InRange(eye, 0.1f, 0.45f);
            else Assert.InRange(eye, 1.5f, 1.8f);
            if (spot.Body != null)
            {
                var body = room.Plan.Extras.Single(b => b.Name == spot.Body);
                var at = Metres.FromUnits(p.HidePoint.transform.position);
                // Only the footprint is compared here, since the height was settled by the eye
                // range above.
                Assert.InRange(at.X, body.Min.X, body.Max.X);
                Assert.InRange(at.Z, body.Min.Z, body.Max.Z);
                // Hollow: the solid block is gone, so nothing but the body's boards stands round the hidden eye.
                Assert.Empty(HidingPlaces.Solids(room, spot.Body));
            }
            // Hide shows only while the player may move; Unhide while he is frozen, so it is outside the hideable group.
            Assert.True(Under(p.HideButton!, ui.HideableUIsParent!), spot.Name);
            Assert.False(Under(p.UnHideButton!, ui.HideableUIsParent!), spot.Name);
            Assert.Contains(p.UnHideButton!, ui.OtherUIObject);
            Assert.False(p.HideButton!.activeSelf);
            Assert.False(p.UnHideButton!.activeSelf);
        }
        var onHidingLayer = EngineObject.FindObjectsOfType<Collider>().Where(c => c.gameObject.layer == HouseLayers.HidePlace).ToList();
        // The equal count and the check below work together: a stray collider on the layer could
        // otherwise make up for a place that lacks one.
        Assert.Equal(places.Length, onHidingLayer.Count);
        Assert.All(onHidingLayer, c => Assert.NotNull(c.GetComponent<HideableObject>()));
    }

    [Fact]
    public void Nothing_solid_stands_in_a_cupboard_s_hollow_so_the_player_can_step_in_even_where_a_layout_keeps_an_item()
    {
        foreach (var (doorName, body) in HidingCupboards.Cupboards)
        {
            if (body == null) continue;
            var block = _house.Layout.AllBlocks.Single(b => b.Name == body);
            // The probe is drawn in by 0.15 m at each side and 0.3 m at top and bottom, so the
            // cupboard's own boards are not counted. A body 1 m wide and 2 m high leaves a probe
            // of 0.7 by 1.4 m.
            var (min, max) = (block.Min + new Vector3(0.15f, 0.3f, 0.15f), block.Max - new Vector3(0.15f, 0.3f, 0.15f));
            // OverlapBox takes half extents, hence the second 0.5. The mask ~0 searches every
            // layer; triggers are ignored, and the filter lets through items that can be picked up
            // and door parts, which may be in there.
            var solids = Physics.OverlapBox(Metres.ToUnits((min + max) * 0.5f), Metres.ToUnits((max - min) * 0.5f), Quaternion.Identity, ~0, QueryTriggerInteraction.Ignore)
                .Where(c => c.GetComponentInParent<PickAbleObject>() == null && c.GetComponentInParent<FpsDoorController>() == null)
                .Select(c => c.name).ToList();
            Assert.True(solids.Count == 0, $"{doorName}: {string.Join(", ", solids)} inside");
        }
    }

    [Fact]
    public void Each_cupboard_s_volume_fills_its_hollow_so_a_player_standing_inside_is_inside_and_one_before_its_door_is_not()
    {
        var player = EngineObject.FindObjectOfType<FPSController>()!;
        foreach (var c in EngineObject.FindObjectsOfType<EffectorHideableCubord>())
        {
            var name = c.FpsDoor!.name;
            var body = c.CuboardObject!.transform.position;
            var volume = c.GetComponent<BoxCollider>()!.bounds;
            Assert.True(Vector3.Distance(volume.center, body) < 1f, $"{name}: its volume stands at {Metres.FromUnits(volume.center)}, the cupboard at {Metres.FromUnits(body)}");
            var size = c.CuboardObject.GetComponent<NavMeshObstacle>()!.size;
            // Half the obstacle's height below the body's position, so this holds only while that
            // position is the cupboard's middle.
            var floor = body - new Vector3(0f, size.Y * 0.5f, 0f);
            var leaf = c.FpsDoor.transform;
            // Adding the collider's centre in the parent's space leaves the leaf's own rotation
            // out, so the result does not depend on how far the door stands open.
            var front = leaf.parent!.TransformPoint(leaf.localPosition + c.FpsDoor.GetComponent<BoxCollider>()!.center); // the shut leaf's middle
            // The outside spot follows the level line from the body through the door, 2.5 times as
            // far: with the leaf 1 unit from the middle he stands 1.5 units beyond it. It comes
            // second, so the flag must also clear when he leaves.
            foreach (var (at, inside) in new[] { (floor, true), (floor + (front - body) with { Y = 0f } * 2.5f, false) })
            {
                // Half the controller's height plus 0.2 keeps him from starting sunk into the
                // floor.
                player.transform.position = at + new Vector3(0f, player.GetComponent<CharacterController>()!.height * 0.5f + 0.2f, 0f);
                Physics.SyncTransforms();
                _host.RunFrames(4);
                // The message names the answer that was found, which is the opposite of the
                // expected one.
                Assert.True(c.IsPlayerStandingInside == inside, $"{name}: standing at {Metres.FromUnits(at)} counts as {(inside ? "outside" : "inside")}");
            }
        }
    }

    [Fact]
    public void Each_cupboard_locks_out_an_unseeing_chaser_only_while_the_player_is_inside_and_opens_for_him()
    {
        var monster = EngineObject.FindObjectOfType<MonsterController>()!;
        var player = EngineObject.FindObjectOfType<FPSController>()!;
        var hand = player.GetComponent<FpsPickupDrop>()!;
        var cupboards = EngineObject.FindObjectsOfType<EffectorHideableCubord>();
        // With the Single lookup by door name in the loop, the equal count leaves no room for a
        // cupboard missing from the table, provided its names differ.
        Assert.Equal(HidingCupboards.Cupboards.Length, cupboards.Length);
        foreach (var (doorName, _) in HidingCupboards.Cupboards)
        {
            var c = cupboards.Single(e => e.FpsDoor!.name == doorName);
            var door = c.FpsDoor!;
            Assert.True(door.CompareTag("HideAble"), doorName);
            Assert.Equal(HouseLayers.Effector, c.gameObject.layer);
            var obstacle = c.CuboardObject!.GetComponent<NavMeshObstacle>()!;
            Assert.True(obstacle.carving, doorName);
            var box = c.GetComponent<BoxCollider>()!;
            Assert.True(box.isTrigger);
            Assert.True(Vector3.Distance(obstacle.size * EffectorHideableCubord.VolumeShare, box.size) < 1e-3f, doorName);
            // The steps below raise these events by hand, so they have to be the door's own.
            Assert.Same(door.GetComponent<FpsDoorEvents>(), c.doorEvents);

            // Chased unseen and inside: the door he shuts holds the monster out.
            monster.monsterState = MonsterController.MonsterState.Chasing;
            // No frame runs until the end of the loop body, so the monster's own update cannot
            // overwrite the forced state between the steps.
            monster.lastEnemyStatus = MonsterController.EnemyStatus.IsMissed;
            // Marks the player as inside without moving him, and the event below reports a closing
            // without moving the leaf.
            c.StartEffect(player);
            c.doorEvents!.OnClose.Invoke();
            Assert.True(door.isDoorLocked, doorName);
            // Raising the event does not tell where the leaf stands, so the state is noted and
            // compared: the monster's try must leave it alone and the player's must flip it.
            bool open = door.isDoorOpen;
            door.SimulateInteractionAsMonster(FpsDoorController.DoorGuardKey);
            Assert.Equal(open, door.isDoorOpen);
            door.Interact(hand, Members.Player);
            Assert.NotEqual(open, door.isDoorOpen);
            c.doorEvents.OnOpen.Invoke();
            Assert.False(door.isDoorLocked);

            // Seen, or not inside: no lock.
            monster.lastEnemyStatus = MonsterController.EnemyStatus.IsHere;
            // He still counts as inside here; only the monster's sight has changed, so that alone
            // must prevent the lock.
            c.doorEvents.OnClose.Invoke();
            Assert.False(door.isDoorLocked, doorName);
            monster.lastEnemyStatus = MonsterController.EnemyStatus.IsMissed;
            // Sight is put back to missed first, so being outside is the only condition left to
            // prevent the lock.
            c.ResetEffect(player);
            c.doorEvents.OnClose.Invoke();
            Assert.False(door.isDoorLocked, doorName);
            _host.RunFrames(1);
        }
    }
}
