using System.Numerics;
using Content.House;
using Content.House.Doors;
using Engine;
using Engine.Physics;

namespace Content.Tests.House.Doors;

/// <summary>An open room door leaves behind its leaf either no gap a player fits in or one he walks out of: a leaf hinged a
/// player's width from a corner swung him into the slot between it and the wall, and he stuck there.</summary>
public class HouseDoorSlotTests : HouseRun
{
    [Fact]
    public void No_open_room_door_leaves_a_slot_behind_its_leaf_about_as_wide_as_the_player()
    {
        var slots = new List<string>();
        foreach (var plan in _doors.Plans.Values.Where(p => p.Doorway != null && p.Motion is DoorMotion.Swing or DoorMotion.SwingRight))
        {
            // from the middle of the slot's depth, along the doorway's wall past the hinge, at knee height
            var facing = Vector3.Transform(Vector3.UnitZ, plan.Rotation);
            var past = Vector3.Normalize((plan.Hinge - plan.Position) with { Y = 0f });
            var from = plan.Hinge + facing * 0.6f + new Vector3(0f, 0.5f, 0f);
            const int ignored = 1 << HouseLayers.Door | 1 << HouseLayers.Player | 1 << HouseLayers.Marker | 1 << HouseLayers.Effector;
            if (!Physics.Raycast(Metres.ToUnits(from), past, out var hit, Metres.ToUnits(2f), ~ignored)) continue;
            float width = Metres.FromUnits(hit.distance);
            // under the capsule's 0.7 m he cannot get in; over a metre he walks out past the leaf
            if (width > 0.5f && width < 1.0f) slots.Add($"{plan.Name}: {width:F2} m to {hit.collider.name}");
        }
        Assert.True(slots.Count == 0, string.Join("\n", slots));
    }

    [Fact]
    public void Standing_in_the_corner_behind_the_open_generator_room_door_he_walks_out_through_its_doorway()
    {
        var door = _doors.Door("Door GenatorRoom-StairHall");
        Stand(22.4f, -3.6f, 22.4f, Metres.At(22f, -3.6f + 1.2f, 22.5f)); // where the walk to the generator meets the shut door
        _host.RunFrames(2);
        Press();
        Assert.True(_host.RunUntil(() => door.isDoorOpen && !door.IsOnMovement, 3f), "the door did not open");
        // the stair hall's corner by the doorway's north jamb, where the leaf swung open against him had put him
        Stand(22.5f, -3.6f, 23.52f, Metres.At(21.5f, -3.6f + 1f, 22.5f));
        Assert.True(Walk(new Vector3(21.5f, -3.6f + 1f, 22.5f), at => at.X < 21.7f, 6f),
            $"he stands at {Metres.FromUnits(_player.transform.position)}, shut in behind the leaf");
    }
}
