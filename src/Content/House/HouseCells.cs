using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.House;

/// <summary>The house's rooms as render cells joined by their doorways, windows and floor holes, with the grounds as one more cell, so a frame
/// draws the room the camera is in and what shows through its openings instead of the whole house.</summary>
public static class HouseCells
{
    /// <summary>The batch group of what is seen from more than its own room (facades, roofs, a stair through several storeys): in no cell, so always drawn.</summary>
    public const string SharedGroup = "House Shared";

    // Doorways reach a leaf's swing into both rooms; windows and holes only their reveal.
    private const float DoorDepth = Opening.DoorWidth + 0.2f, WindowDepth = 0.35f, HoleMargin = 0.2f;

    // The grounds' cell starts above the basement's ceilings (the cistern lies under the back yard) and reaches the sky.
    private const float GroundsBottom = -0.3f, GroundsTop = 60f;

    /// <summary>True when a block of a room shows beyond the room's own box: its outer skin, or a part reaching past its floor or ceiling.</summary>
    public static bool IsShared(Block b, RoomPlan room) => b.Exterior || b.Min.Y < room.FloorY - 0.5f || b.Max.Y > room.FloorY + room.Height + 0.5f;

    /// <summary>Adds the cells of a built house to its root.</summary>
    public static RenderCells Build(House house, GameObject root)
    {
        var cells = root.AddComponent<RenderCells>();
        var plan = house.Layout.Plan;
        var cellOf = new Dictionary<RoomPlan, int>();
        foreach (var room in plan.Rooms)
        {
            // A room open to the roof is seen from outside through its roof: it stays in no cell and is always drawn.
            if (!room.Indoor || !room.HasCeiling) continue;
            int c = cells.AddCell(room.Name, Units(room.Rect, room.FloorY, room.FloorY + room.Height));
            cells.AddGroup(c, "House " + room.Name);
            cellOf[room] = c;
        }
        var grounds = plan.Rooms.Where(r => !r.Indoor).ToList();
        int outside = cells.AddCell("Grounds", grounds.Select(r => Units(r.Rect, GroundsBottom, GroundsTop)).ToArray());
        foreach (var r in grounds) { cells.AddGroup(outside, "House " + r.Name); cellOf[r] = outside; }

        foreach (var (level, o) in plan.Openings) Join(cells, cellOf, outside, plan, level, o);
        foreach (var hole in plan.Holes) Join(cells, cellOf, plan, hole);
        return cells;
    }

    // A doorway or window joins the rooms whose walls it cuts; with one room beside it, it looks out onto the grounds.
    private static void Join(RenderCells cells, Dictionary<RoomPlan, int> cellOf, int outside, HousePlan plan, Level level, Opening o)
    {
        var beside = plan.Rooms.Where(r => r.Level == level && r.Indoor && cellOf.ContainsKey(r) && OnEdge(r.Rect, o)).Select(r => cellOf[r]).Distinct().ToList();
        if (beside.Count == 1) beside.Add(outside);
        float floor = Levels.FloorY(level);
        float depth = o.Kind == OpeningKind.Door ? DoorDepth : WindowDepth;
        var min = o.AlongX ? new Vector3(o.From, floor + o.Bottom, o.Line - depth) : new Vector3(o.Line - depth, floor + o.Bottom, o.From);
        var max = o.AlongX ? new Vector3(o.To, floor + o.Top, o.Line + depth) : new Vector3(o.Line + depth, floor + o.Top, o.To);
        var box = Bounds.FromMinMax(Metres.ToUnits(min), Metres.ToUnits(max));
        for (int i = 0; i < beside.Count; i++)
            for (int j = i + 1; j < beside.Count; j++)
                if (beside[i] != beside[j]) cells.AddPortal(beside[i], beside[j], box);
    }

    // A floor hole joins the rooms standing on it with those whose ceilings it cuts; a hole opening into a shaft joins the rooms at the shaft's top.
    private static void Join(RenderCells cells, Dictionary<RoomPlan, int> cellOf, HousePlan plan, SlabHole hole)
    {
        var top = hole;
        var above = RoomsOn(plan, cellOf, top).ToList();
        while (above.Count == 0 && plan.Holes.Where(h => h.FloorY > top.FloorY + 0.05f && h.FloorY < top.FloorY + Levels.Storey + 0.05f && h.Rect.Overlaps(top.Rect))
                   .OrderBy(h => h.FloorY).FirstOrDefault() is { Name: not null } next)
        {
            top = next;
            above = RoomsOn(plan, cellOf, top).ToList();
        }
        var below = plan.Rooms.Where(r => r.Indoor && cellOf.ContainsKey(r) && r.Rect.Overlaps(Grown(hole.Rect)))
            .Where(r => r.FloorY + r.Height + Levels.CeilingSlab is var top && top <= hole.FloorY + 0.01f && top >= hole.FloorY - 0.45f).ToList();
        foreach (var a in above)
            foreach (var b in below)
            {
                if (cellOf[a] == cellOf[b]) continue;
                var box = Bounds.FromMinMax(Metres.ToUnits(new Vector3(hole.Rect.X0 - HoleMargin, b.FloorY + b.Height - HoleMargin, hole.Rect.Z0 - HoleMargin)),
                    Metres.ToUnits(new Vector3(hole.Rect.X1 + HoleMargin, top.FloorY + HoleMargin, hole.Rect.Z1 + HoleMargin)));
                cells.AddPortal(cellOf[a], cellOf[b], box);
            }
    }

    private static IEnumerable<RoomPlan> RoomsOn(HousePlan plan, Dictionary<RoomPlan, int> cellOf, SlabHole hole)
        => plan.Rooms.Where(r => cellOf.ContainsKey(r) && MathF.Abs(r.FloorY - hole.FloorY) < 0.05f && r.Rect.Overlaps(Grown(hole.Rect)));

    // Rooms that only touch a hole still show the edges of their slabs through it.
    private static PlanRect Grown(PlanRect r) => new(r.X0 - 0.25f, r.Z0 - 0.25f, r.X1 + 0.25f, r.Z1 + 0.25f);

    private static bool OnEdge(PlanRect r, Opening o)
    {
        const float e = 0.01f;
        return o.AlongX
            ? (MathF.Abs(r.Z0 - o.Line) < e || MathF.Abs(r.Z1 - o.Line) < e) && o.Centre >= r.X0 - e && o.Centre <= r.X1 + e
            : (MathF.Abs(r.X0 - o.Line) < e || MathF.Abs(r.X1 - o.Line) < e) && o.Centre >= r.Z0 - e && o.Centre <= r.Z1 + e;
    }

    private static Bounds Units(PlanRect r, float y0, float y1) => Bounds.FromMinMax(Metres.ToUnits(new Vector3(r.X0, y0, r.Z0)), Metres.ToUnits(new Vector3(r.X1, y1, r.Z1)));
}
