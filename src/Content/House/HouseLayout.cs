/*
 * Builds a HousePlan into blocks, one RoomLayout per room, in the plan's metres. From drives it:
 * for each room Shell makes the slabs, walls, facades and roofs, the room's extras join them, and
 * CutHoles then splits the slabs in that same list. Walls and roofs depend on neighbouring rooms,
 * but these are looked up in the Plan and not in blocks already made, so the order of the rooms
 * only sets the order of the output. The plan must therefore be complete before From is called.
 */
using System.Numerics;

namespace Content.House;

/// <summary>Turns the plan into blocks, room by room: floor and ceiling slabs, half-thick walls on the room's side of each line (cut around the openings), facades where no room is next door, roofs where no room is above, then the slab holes.</summary>
public sealed class HouseLayout
{
    /// <summary>
    /// Metres. Two rooms sharing a line each build their own half, so the wall between them is 0.2
    /// thick.
    /// </summary>
    private const float HalfWall = 0.1f, RoofSlab = 0.3f;

    private HouseLayout(HousePlan plan) => Plan = plan;

    public HousePlan Plan { get; }
    public List<RoomLayout> Rooms { get; } = new();

    public IEnumerable<Block> AllBlocks => Rooms.SelectMany(r => r.Blocks);

    public RoomLayout Room(string name) => Rooms.FirstOrDefault(r => r.Name == name)
        ?? throw new KeyNotFoundException($"The house has no room '{name}'.");

    /// <summary>The blocks of every room of the plan.</summary>
    public static HouseLayout From(HousePlan plan)
    {
        var layout = new HouseLayout(plan);
        foreach (var room in plan.Rooms)
        {
            var r = new RoomLayout(room);
            layout.Shell(room, r.Blocks);
            // Added before the cut, so a floor, ceiling or ground slab among the extras is opened
            // by the holes too.
            r.Blocks.AddRange(room.Extras);
            CutHoles(plan.Holes, r.Blocks);
            layout.Rooms.Add(r);
        }
        return layout;
    }

    private void Shell(RoomPlan room, List<Block> blocks)
    {
        var rect = room.Rect;
        float y = room.FloorY;
        if (!room.Indoor)
        {
            // Grounds get only a thin slab with its top at the floor line: no walls, ceiling or
            // facade.
            foreach (var piece in rect.Minus(room.FloorCutouts))
                blocks.Add(Slab($"{room.Name} ground", BlockKind.Ground, room.FloorSurface, piece, y - 0.1f, y));
            return;
        }
        foreach (var piece in rect.Minus(room.FloorCutouts))
            blocks.Add(Slab($"{room.Name} floor", BlockKind.Floor, room.FloorSurface, piece, y - Levels.FloorSlab, y));
        float top = y + room.Height;
        if (room.HasCeiling) blocks.Add(Slab($"{room.Name} ceiling", BlockKind.Ceiling, room.CeilingSurface, rect, top, top + Levels.CeilingSlab));

        var openings = Plan.OpeningsOn(room.Level).ToList();
        // East–west walls span the whole width; north–south ones fit between them.
        Side(room, blocks, openings, "south", true, rect.Z0, rect.Z0 + HalfWall, rect.Z0 - HalfWall, rect.Z0, rect.X0, rect.X1);
        Side(room, blocks, openings, "north", true, rect.Z1 - HalfWall, rect.Z1, rect.Z1, rect.Z1 + HalfWall, rect.X0, rect.X1);
        Side(room, blocks, openings, "west", false, rect.X0, rect.X0 + HalfWall, rect.X0 - HalfWall, rect.X0, rect.Z0 + HalfWall, rect.Z1 - HalfWall);
        Side(room, blocks, openings, "east", false, rect.X1 - HalfWall, rect.X1, rect.X1, rect.X1 + HalfWall, rect.Z0 + HalfWall, rect.Z1 - HalfWall);

        // The roof rests on the ceiling slab, only where no indoor room of the next level covers
        // it. It is marked Exterior, which HouseCells.IsShared reads, and its Roof kind keeps
        // CutHoles from opening it.
        if (room.HasCeiling && room.Level != Level.Basement)
        {
            var above = Levels.Above(room.Level);
            var covers = Plan.Rooms.Where(o => o.Indoor && o.Level == above).Select(o => o.Rect);
            foreach (var piece in rect.Minus(covers))
                blocks.Add(Slab($"{room.Name} roof", BlockKind.Roof, Surface.Roof, piece, top + Levels.CeilingSlab, top + Levels.CeilingSlab + RoofSlab) with { Exterior = true });
        }
    }

    /// <summary>
    /// The in0 to in1 strip is the room's half of the wall, out0 to out1 the facade's strip beyond
    /// the line. For a west side at x = 2 they are 2 to 2.1 and 1.9 to 2.
    /// </summary>
    private void Side(RoomPlan room, List<Block> blocks, List<Opening> openings, string side, bool alongX, float in0, float in1, float out0, float out1, float from, float to)
    {
        float line = alongX ? (side == "south" ? room.Rect.Z0 : room.Rect.Z1) : (side == "west" ? room.Rect.X0 : room.Rect.X1);
        // One list cuts both the inner wall and the facade, so an opening goes through both at the
        // same place.
        var on = openings.Where(o => o.IsOn(alongX, line)).ToList();
        float y = room.FloorY, top = y + room.Height;
        blocks.AddRange(WallCutter.Cut($"{room.Name} {side} wall", room.WallSurface, alongX, in0, in1, from, to, y, y, top, on));
        if (!room.HasFacade) return;

        // Facade on the stretches of this line that no neighbouring room on the level shares.
        float f0 = alongX ? room.Rect.X0 : room.Rect.Z0, f1 = alongX ? room.Rect.X1 : room.Rect.Z1;
        // Starts as the whole side and loses the stretch of each indoor neighbour whose opposite
        // edge lies on this line, within 1 cm. Outdoor rooms are skipped, so a wall facing the
        // grounds keeps its facade.
        var free = new List<(float A, float B)> { (f0, f1) };
        foreach (var o in Plan.Rooms)
        {
            if (o == room || o.Level != room.Level || !o.Indoor) continue;
            var r = o.Rect;
            bool touches = alongX
                ? (side == "south" ? MathF.Abs(r.Z1 - line) < 0.01f : MathF.Abs(r.Z0 - line) < 0.01f)
                : (side == "west" ? MathF.Abs(r.X1 - line) < 0.01f : MathF.Abs(r.X0 - line) < 0.01f);
            if (!touches) continue;
            float a = alongX ? r.X0 : r.Z0, b = alongX ? r.X1 : r.Z1;
            free = free.SelectMany(s => Subtract(s, a, b)).ToList();
        }
        foreach (var (a, b) in free)
        {
            // East–west facades run on past the corner to close it.
            float a1 = alongX && MathF.Abs(a - f0) < 0.01f ? a - HalfWall : a;
            float b1 = alongX && MathF.Abs(b - f1) < 0.01f ? b + HalfWall : b;
            // The facade begins a floor slab below the floor and ends a ceiling slab above the
            // room's top, which covers the slab edges from outside.
            blocks.AddRange(WallCutter.Cut($"{room.Name} {side} facade", Surface.Plaster, alongX, out0, out1, a1, b1, y, y - Levels.FloorSlab,
                top + Levels.CeilingSlab, on, BlockKind.Wall, HouseTags.Obstacle).Select(f => f with { Exterior = true }));
        }
    }

    /// <summary>
    /// Returns what is left of s without a to b: 0 to 10 less 4 to 6 gives 0 to 4 and 6 to 10, and
    /// a full cover gives nothing. Overlaps or leftovers of a millimetre or less are dropped, so no
    /// sliver walls appear.
    /// </summary>
    private static IEnumerable<(float, float)> Subtract((float A, float B) s, float a, float b)
    {
        if (b <= s.A + 1e-3f || a >= s.B - 1e-3f) { yield return s; yield break; }
        if (a > s.A + 1e-3f) yield return (s.A, a);
        if (b < s.B - 1e-3f) yield return (b, s.B);
    }

    private static Block Slab(string name, BlockKind kind, Surface surface, PlanRect r, float y0, float y1)
        => Block.Between(name, kind, surface, new Vector3(r.X0, y0, r.Z0), new Vector3(r.X1, y1, r.Z1));

    // A hole cuts every upright slab whose top lies within half a metre below the hole's floor line.
    private static void CutHoles(List<SlabHole> holes, List<Block> blocks)
    {
        for (int i = 0; i < blocks.Count; i++)
        {
            var b = blocks[i];
            if (b.Kind is not (BlockKind.Floor or BlockKind.Ceiling or BlockKind.Ground) || !b.IsUpright) continue;
            // Matched by height alone: a hole at 3.0 takes slabs with tops from 2.55 to 3.01, so
            // it opens both the upper floor and the ceiling under it.
            var mine = holes.Where(h => b.Max.Y <= h.FloorY + 0.01f && b.Max.Y >= h.FloorY - 0.45f).Select(h => h.Rect).ToList();
            if (mine.Count == 0) continue;
            var rect = new PlanRect(b.Min.X, b.Min.Z, b.Max.X, b.Max.Z);
            // A slab that no hole overlaps in plan stays as it is and keeps its unnumbered name.
            if (!mine.Any(rect.Overlaps)) continue;
            var pieces = rect.Minus(mine);
            blocks.RemoveAt(i);
            int k = 0;
            foreach (var p in pieces)
                blocks.Insert(i + k, Block.Between($"{b.Name} {++k}", b.Kind, b.Surface, new Vector3(p.X0, b.Min.Y, p.Z0), new Vector3(p.X1, b.Max.Y, p.Z1)) with { Layer = b.Layer, Tag = b.Tag });
            // Steps past the pieces just inserted. When the hole took the whole slab, k is 0 and i
            // steps back by one, so the block that moved into its place is not missed.
            i += k - 1;
        }
    }
}
