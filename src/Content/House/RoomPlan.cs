using System.Numerics;

namespace Content.House;

/// <summary>One room of the plan: its rectangle, height, surfaces, the furniture and stairs inside it, its lamps and named anchor points. Walls come from the rectangle.</summary>
public sealed class RoomPlan
{
    public RoomPlan(string name, string spot, Level level, PlanRect rect)
    {
        Name = name;
        Spot = spot;
        Level = level;
        Rect = rect;
        FloorY = Levels.FloorY(level);
    }

    /// <summary>The room's name, as the plan writes it.</summary>
    public string Name { get; }

    /// <summary>The room kind the monster's logic knows it by ("HallWay", "Kitchen", "Nill" for none).</summary>
    public string Spot { get; }

    public Level Level { get; }
    public PlanRect Rect { get; }
    public float FloorY { get; init; }

    /// <summary>Clear height from floor to ceiling.</summary>
    public float Height { get; init; } = Levels.ClearHeight;

    public Surface FloorSurface { get; set; } = Surface.WoodFloor;
    public Surface WallSurface { get; set; } = Surface.Wallpaper;
    public Surface CeilingSurface { get; set; } = Surface.Plaster;

    /// <summary>False for the grounds: no walls, ceiling or roof, a thin ground slab.</summary>
    public bool Indoor { get; init; } = true;

    /// <summary>False when something else covers the room (the attic's roof).</summary>
    public bool HasCeiling { get; init; } = true;

    /// <summary>False for the basement: its outer walls face the earth, so they need no skin.</summary>
    public bool HasFacade { get; init; } = true;

    /// <summary>Blocks inside the room besides its floor, walls and ceiling: furniture, stairs, partitions.</summary>
    public List<Block> Extras { get; } = new();

    /// <summary>Parts of the rectangle the room's own floor leaves out (another block covers them: a driveway, a porch).</summary>
    public List<PlanRect> FloorCutouts { get; } = new();

    public List<LampPlan> Lamps { get; } = new();
    public List<Anchor> Anchors { get; } = new();

    /// <summary>A furniture block standing on the floor (or <paramref name="y0"/> above it).</summary>
    public RoomPlan Furniture(string name, float x0, float z0, float x1, float z1, float height, Surface surface = Surface.DarkWood, float y0 = 0f)
    {
        Extras.Add(Block.Between(name, BlockKind.Furniture, surface, new Vector3(x0, FloorY + y0, z0), new Vector3(x1, FloorY + y0 + height, z1)));
        return this;
    }

    /// <summary>A table: a top at <paramref name="height"/> on four legs, so one can crouch beneath it.</summary>
    public RoomPlan Table(string name, float x0, float z0, float x1, float z1, float height, Surface surface = Surface.DarkWood)
    {
        Furniture(name + " top", x0, z0, x1, z1, 0.08f, surface, height - 0.08f);
        const float leg = 0.1f;
        Furniture(name + " leg SW", x0 + 0.05f, z0 + 0.05f, x0 + 0.05f + leg, z0 + 0.05f + leg, height - 0.08f, surface);
        Furniture(name + " leg SE", x1 - 0.05f - leg, z0 + 0.05f, x1 - 0.05f, z0 + 0.05f + leg, height - 0.08f, surface);
        Furniture(name + " leg NW", x0 + 0.05f, z1 - 0.05f - leg, x0 + 0.05f + leg, z1 - 0.05f, height - 0.08f, surface);
        Furniture(name + " leg NE", x1 - 0.05f - leg, z1 - 0.05f - leg, x1 - 0.05f, z1 - 0.05f, height - 0.08f, surface);
        return this;
    }

    /// <summary>A thin wall inside the room (closet sides, shaft walls), with optional openings on its line.</summary>
    public RoomPlan Partition(string name, bool alongX, float line, float from, float to, Surface surface, params Opening[] openings)
    {
        Extras.AddRange(WallCutter.Cut(name, surface, alongX, line - 0.05f, line + 0.05f, from, to, FloorY, FloorY, FloorY + Height, openings));
        return this;
    }

    /// <summary>Any block, given by its corners in absolute plan metres.</summary>
    public RoomPlan Add(string name, BlockKind kind, Surface surface, float x0, float y0, float z0, float x1, float y1, float z1, string? tag = null)
    {
        var b = Block.Between(name, kind, surface, new Vector3(x0, y0, z0), new Vector3(x1, y1, z1));
        Extras.Add(tag == null ? b : b with { Tag = tag });
        return this;
    }

    /// <summary>A named point at plan (x, z), <paramref name="y"/> above the floor.</summary>
    public RoomPlan Anchor(string name, float x, float z, float y = 0f, float yaw = 0f)
    {
        Anchors.Add(new Anchor(name, new Vector3(x, FloorY + y, z), yaw));
        return this;
    }

    /// <summary>A ceiling lamp (warm, on in the normal house).</summary>
    public RoomPlan Lamp(float x, float z, float range = 9f, float intensity = 1.1f, LampPower power = LampPower.House)
    {
        Lamps.Add(new LampPlan($"{Name} lamp {Lamps.Count + 1}", x, Height - 0.35f, z, new Engine.Color(1f, 0.82f, 0.58f), intensity, range, power));
        return this;
    }

    /// <summary>A small light without a ceiling fixture (candles, indicator lights, a screen's glow).</summary>
    public RoomPlan Glow(string name, float x, float y, float z, Engine.Color color, float intensity, float range, LampPower power = LampPower.Always)
    {
        Lamps.Add(new LampPlan(name, x, y, z, color, intensity, range, power, Fixture: false));
        return this;
    }

    /// <summary>A ceiling lamp in the middle of the room, two along a long room.</summary>
    public RoomPlan CeilingLamps(LampPower power = LampPower.House)
    {
        var r = Rect;
        float range = MathF.Max(7f, MathF.Min(MathF.Max(r.Width, r.Depth), 14f));
        if (r.Width > 11f && r.Width >= r.Depth) { Lamp(r.X0 + r.Width * 0.28f, r.CenterZ, range, power: power); Lamp(r.X1 - r.Width * 0.28f, r.CenterZ, range, power: power); }
        else if (r.Depth > 11f) { Lamp(r.CenterX, r.Z0 + r.Depth * 0.28f, range, power: power); Lamp(r.CenterX, r.Z1 - r.Depth * 0.28f, range, power: power); }
        else Lamp(r.CenterX, r.CenterZ, range, power: power);
        return this;
    }

    public override string ToString() => $"{Name} ({Level})";
}
