/*
 * Checks that the house's geometry leaves the ways through it free. The doorway test builds the
 * house in a headless host, because its rays need real colliders, and the others work on layout
 * blocks or cut wall pieces in metres. Failures are gathered in lists, so one run names every
 * blocked opening or sunken piece instead of stopping at the first.
 */
using System.Numerics;
using Content.House;
using Engine.Hosting;
using Engine.Physics;

namespace Content.Tests.House;

public class HouseDoorwayTests
{
    [Fact]
    public void A_ray_through_each_doorway_at_head_height_meets_no_collider()
    {
        using var host = new HeadlessHost();
        Content.House.House house = null!;
        host.LoadScene("house", () =>
        {
            house = HouseBuilder.Build(HouseVariant.Normal);
            house.Surface.enabled = false; // no nav mesh needed here
        });
        var failures = new List<string>();
        int checkedOpenings = 0;
        foreach (var (level, o) in house.Layout.Plan.Openings)
        {
            // Low openings bring the ray down to 0.1 m under their top: a hatch 1.2 m high is
            // tested at 1.1 m, a normal door at 1.7 m.
            float head = MathF.Min(1.7f, o.Top - 0.1f);
            // A window is tested halfway between sill and lintel, so 0.9 and 2.1 give 1.5 m above
            // the floor.
            float y = Levels.FloorY(level) + (o.Kind == OpeningKind.Window ? (o.Bottom + o.Top) * 0.5f : head);
            // An opening that runs along X is crossed along Z. Centre is its place along the wall
            // and Line the wall's own coordinate, so the two swap axes below.
            var n = o.AlongX ? Vector3.UnitZ : Vector3.UnitX;
            var c = o.AlongX ? new Vector3(o.Centre, y, o.Line) : new Vector3(o.Line, y, o.Centre);
            // Through the wall's thickness and 0.5 m either side, both ways.
            foreach (var dir in new[] { n, -n })
                if (Physics.Raycast(Metres.ToUnits(c - dir * 0.5f), dir, out var hit, Metres.ToUnits(1f)))
                    failures.Add($"{o.Name}: {hit.collider.name} {Metres.FromUnits(hit.distance):0.00} m in");
            checkedOpenings++;
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // Without this, a plan that lost its openings would pass with nothing checked.
        Assert.True(checkedOpenings > 60);

        // And the check does see walls: just beside the main door there is one.
        Assert.True(Physics.Raycast(Metres.At(16.5f, 1.7f, -0.5f), Vector3.UnitZ, Metres.ToUnits(1f)));
    }

    [Fact]
    public void No_furniture_or_stair_stands_inside_a_wall()
    {
        var blocks = HouseLayout.From(HousePlan.Create()).AllBlocks.Where(b => b.IsUpright).ToList();
        var walls = blocks.Where(b => b.Kind == BlockKind.Wall).ToList();
        var failures = new List<string>();
        foreach (var f in blocks.Where(b => b.Kind is BlockKind.Furniture or BlockKind.Stair))
            foreach (var w in walls)
            {
                // The shared box of the two: the larger of the lower corners and the smaller of
                // the upper ones. Where they stand apart, hi falls below lo on some axis.
                var lo = Vector3.Max(f.Min, w.Min);
                var hi = Vector3.Min(f.Max, w.Max);
                // All three axes must overlap by more than 1 cm, so furniture that touches a wall
                // or sinks 5 mm into it passes.
                if (hi.X - lo.X > 0.01f && hi.Y - lo.Y > 0.01f && hi.Z - lo.Z > 0.01f) failures.Add($"{f.Name} inside {w.Name}");
            }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void The_scooters_line_to_the_exit_is_clear_of_obstacles_but_the_barrier()
    {
        // The scooter has no steering: from (18, -7) it rolls due south through the barrier to the exit trigger.
        var lane = (Min: new Vector3(17.2f, 0.15f, -46f), Max: new Vector3(18.8f, 1.6f, -6f));
        var layout = HouseLayout.From(HousePlan.Create());
        var blocking = layout.AllBlocks.Where(b => b.Tag == HouseTags.Obstacle && !b.Name.StartsWith("Barrier"))
            .Where(b => b.Max.X > lane.Min.X && b.Min.X < lane.Max.X && b.Max.Y > lane.Min.Y && b.Min.Y < lane.Max.Y && b.Max.Z > lane.Min.Z && b.Min.Z < lane.Max.Z)
            .Select(b => b.Name).ToList();
        Assert.Empty(blocking);
        // Ties the lane written out above to the plan: x 18 is the middle of 17.2 to 18.8, so a
        // moved or turned scooter fails here.
        Assert.Contains(layout.Room("Front yard").Plan.Anchors, a => a.Name == "Scooter" && a.Position.X == 18f && a.Yaw == 180f);
    }

    [Fact]
    public void Walls_are_cut_around_an_opening_with_a_sill_and_a_lintel()
    {
        // Centred at 5 and 2 m wide, it spans 4 to 6 along the wall.
        var window = Opening.WindowInZ("w", 0f, 5f, 2f);
        var pieces = WallCutter.Cut("wall", Surface.Plaster, true, 0f, 0.1f, 0f, 10f, 0f, 0f, 3.2f, new[] { window }).ToList();
        // One full-height piece on each side, one below the sill at 0.9 and one above the lintel
        // at 2.1. The shorter wall at the end stops at 3, before the window starts, so it stays in
        // one piece.
        Assert.Equal(4, pieces.Count);
        Assert.Contains(pieces, p => p.Min.X == 0f && p.Max.X == 4f && p.Max.Y == 3.2f);
        Assert.Contains(pieces, p => p.Min.X == 4f && p.Max.X == 6f && p.Max.Y == 0.9f);
        Assert.Contains(pieces, p => p.Min.X == 4f && p.Max.X == 6f && p.Min.Y == 2.1f);
        Assert.Contains(pieces, p => p.Min.X == 6f && p.Max.X == 10f);
        // An opening past the wall's end leaves it whole.
        Assert.Single(WallCutter.Cut("wall", Surface.Plaster, true, 0f, 0.1f, 0f, 3f, 0f, 0f, 3.2f, new[] { window }));
    }
}
