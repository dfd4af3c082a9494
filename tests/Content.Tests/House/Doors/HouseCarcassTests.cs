/*
 * Checks the boxes that cupboards and drawers are built from by arithmetic on the plan, with no
 * scene loaded. Each test looks up a door by name, finds the block its Carcass names and asks
 * Carcass for the boards round the door's hole.
 */
using System.Numerics;
using Content.House;
using Content.House.Doors;

namespace Content.Tests.House.Doors;

public class HouseCarcassTests
{
    /// <summary>
    /// Plans is built from Layout, and static fields initialise in textual order, so Layout has to
    /// stay above it.
    /// </summary>
    private static readonly HouseLayout Layout = HouseLayout.From(HousePlan.Create());
    private static readonly Dictionary<string, DoorPlan> Plans = HouseDoorTable.Create(Layout).ToDictionary(d => d.Name);

    [Theory]
    [InlineData("CoatClosetDoor")]
    [InlineData("GunRoomClosetDoor")]
    [InlineData("LinenClosetDoor")]
    [InlineData("StorageCupboard")]
    [InlineData("BroomCupboardDoor")]
    public void A_hiding_cupboard_is_hollow_at_least_0_9_by_0_9_m_inside_and_2_1_m_high_with_a_door_a_player_passes(string name)
    {
        var d = Plans[name];
        var block = Layout.AllBlocks.Single(b => b.Name == d.Carcass);
        var (n, _, span) = Carcass.Face(block, d.Yaw);
        // Depth runs along the face's normal: Size.X if the normal has an X part, else Size.Z. One
        // board and the door's thickness come off it, while the span loses a board at both sides.
        float depth = (n.X != 0 ? block.Size.X : block.Size.Z) - Carcass.Board - d.Thickness;
        Assert.True(span - 2 * Carcass.Board >= 0.9f && depth >= 0.9f, $"{name}: {span - 2 * Carcass.Board:0.00} x {depth:0.00} m inside");
        Assert.True(block.Size.Y - Carcass.Board >= 2.1f, $"{name}: {block.Size.Y - Carcass.Board:0.00} m high inside");
        Assert.True(d.Width >= 0.9f && d.Height >= 2.1f, $"{name}: a {d.Width:0.00} x {d.Height:0.00} m door");

        // No board stands inside the hollow, and none lies on its floor.
        var boards = Carcass.Boards(block, d.Yaw, 0f, d.Height, d.Width, bottom: false).ToList();
        var inner = (Min: block.Min + new Vector3(0.1f, 0.05f, 0.1f), Max: block.Max - new Vector3(0.1f, 0.1f, 0.1f));
        // Two boxes overlap only if they do so on all three axes; the margins in inner keep the
        // outer boards from counting.
        Assert.DoesNotContain(boards, b => b.Min.X < inner.Max.X && b.Max.X > inner.Min.X && b.Min.Y < inner.Max.Y && b.Max.Y > inner.Min.Y && b.Min.Z < inner.Max.Z && b.Max.Z > inner.Min.Z);
        Assert.DoesNotContain(boards, b => b.Name.EndsWith(" bottom"));
    }

    [Fact]
    public void A_drawer_front_leaves_rails_round_its_hole_and_the_carcass_keeps_its_bottom()
    {
        var d = Plans["GuestDrawers"];
        var block = Layout.AllBlocks.Single(b => b.Name == d.Carcass);
        // The hole's lower edge is measured up from the block's base, not from the plan's zero.
        float bottom = d.Position.Y - block.Min.Y;
        var boards = Carcass.Boards(block, d.Yaw, bottom, bottom + d.Height, d.Width, bottom: true).Select(b => b.Name.Replace(block.Name + " ", "")).ToHashSet();
        Assert.Superset(new HashSet<string> { "top", "bottom", "back", "front below", "front above", "front left", "front right" }, boards);
        Assert.True(d.Position.Y + d.Height < block.Max.Y && d.Position.Y > block.Min.Y);
    }
}
