using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Bench;

/// <summary>The grey-box test house for the render benchmark: 3 floors, 20 rooms of 5 m with doorways, furniture, about 2,000 boxes, 8 lamps.</summary>
public sealed class BenchHouse
{
    /// <summary>Room size in scene units (5 m) and storey height (3 m).</summary>
    public const float Room = 50f, Storey = 30f, Wall = 1f;

    /// <summary>Rooms per floor, as (columns, rows).</summary>
    public static readonly (int Cols, int Rows)[] Floors = { (4, 2), (4, 2), (2, 2) };

    private readonly Material[] _palette =
    {
        new("Plaster") { color = new Color(0.62f, 0.58f, 0.52f) },
        new("Planks") { color = new Color(0.42f, 0.3f, 0.2f) },
        new("Dark Wood") { color = new Color(0.3f, 0.2f, 0.14f) },
        new("Cloth") { color = new Color(0.45f, 0.2f, 0.18f) },
        new("Linen") { color = new Color(0.8f, 0.78f, 0.72f) },
        new("Book") { color = new Color(0.25f, 0.32f, 0.4f) },
        new("Crate") { color = new Color(0.55f, 0.45f, 0.3f) },
    };

    private readonly RandomSource _random = new(1234);

    public int Boxes { get; private set; }

    /// <summary>Centres of the rooms at eye height, in build order (the fly-through visits them).</summary>
    public List<Vector3> RoomCentres { get; } = new();

    /// <summary>Builds the house; returns its root.</summary>
    public GameObject Build()
    {
        var root = new GameObject("Bench House");
        int lamps = 0, room = 0;
        for (int f = 0; f < Floors.Length; f++)
        {
            var (cols, rows) = Floors[f];
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < cols; c++, room++)
                {
                    var origin = new Vector3(c * Room, f * Storey, r * Room);
                    var parent = new GameObject($"Room {room}");
                    parent.transform.SetParent(root.transform, false);
                    BuildRoom(parent.transform, $"Room {room}", origin, c, r, cols, rows);
                    RoomCentres.Add(origin + new Vector3(Room / 2, 17, Room / 2));
                    if (room % 5 != 4 && lamps < 8) { Lamp(parent.transform, $"Room {room}", origin + new Vector3(Room / 2, Storey - 3, Room / 2)); lamps++; }
                }
        }
        return root;
    }

    private void BuildRoom(Transform parent, string group, Vector3 o, int c, int r, int cols, int rows)
    {
        var plaster = _palette[0];
        Furnish(parent, group, o); // furniture first: inside a merged room it then draws before the walls it hides
        // Floor of ten planks, ceiling of four panels.
        for (int i = 0; i < 10; i++) Static(parent, group, o + new Vector3(Room / 2, -0.5f, i * 5 + 2.5f), new Vector3(Room, 1, 4.9f), _palette[1]);
        for (int i = 0; i < 4; i++) Static(parent, group, o + new Vector3(i * 12.5f + 6.25f, Storey - 0.5f, Room / 2), new Vector3(12.4f, 1, Room), plaster);
        // Walls along -Z and -X belong to this room; the outer walls on +Z/+X close the floor. Inner walls get a doorway.
        WallX(parent, group, o, door: r > 0);
        WallZ(parent, group, o, door: c > 0);
        if (r == rows - 1) WallX(parent, group, o + new Vector3(0, 0, Room), door: false);
        if (c == cols - 1) WallZ(parent, group, o + new Vector3(Room, 0, 0), door: false);
    }

    // A wall in the XY plane at z = o.Z, optionally with a 1 m x 2.2 m doorway in the middle.
    private void WallX(Transform p, string g, Vector3 o, bool door)
    {
        if (!door) { Static(p, g, o + new Vector3(Room / 2, Storey / 2, 0), new Vector3(Room, Storey, Wall), _palette[0]); return; }
        Static(p, g, o + new Vector3(Room / 4 - 2.5f, Storey / 2, 0), new Vector3(Room / 2 - 5, Storey, Wall), _palette[0]);
        Static(p, g, o + new Vector3(Room * 0.75f + 2.5f, Storey / 2, 0), new Vector3(Room / 2 - 5, Storey, Wall), _palette[0]);
        Static(p, g, o + new Vector3(Room / 2, (Storey + 22) / 2, 0), new Vector3(10, Storey - 22, Wall), _palette[0]);
    }

    private void WallZ(Transform p, string g, Vector3 o, bool door)
    {
        if (!door) { Static(p, g, o + new Vector3(0, Storey / 2, Room / 2), new Vector3(Wall, Storey, Room), _palette[0]); return; }
        Static(p, g, o + new Vector3(0, Storey / 2, Room / 4 - 2.5f), new Vector3(Wall, Storey, Room / 2 - 5), _palette[0]);
        Static(p, g, o + new Vector3(0, Storey / 2, Room * 0.75f + 2.5f), new Vector3(Wall, Storey, Room / 2 - 5), _palette[0]);
        Static(p, g, o + new Vector3(0, (Storey + 22) / 2, Room / 2), new Vector3(Wall, Storey - 22, 10), _palette[0]);
    }

    private void Furnish(Transform p, string g, Vector3 o)
    {
        var wood = _palette[2];
        // Table with four legs, two chairs.
        var t = o + new Vector3(32, 0, 30);
        Static(p, g, t + new Vector3(0, 7.5f, 0), new Vector3(12, 1, 8), wood);
        foreach (var (x, z) in new[] { (-5.5f, -3.5f), (5.5f, -3.5f), (-5.5f, 3.5f), (5.5f, 3.5f) })
            Static(p, g, t + new Vector3(x, 3.5f, z), new Vector3(1, 7, 1), wood);
        foreach (float side in new[] { -1f, 1f })
        {
            var ch = t + new Vector3(0, 0, side * 7);
            Static(p, g, ch + new Vector3(0, 4.5f, 0), new Vector3(4, 0.6f, 4), wood);
            foreach (var (x, z) in new[] { (-1.7f, -1.7f), (1.7f, -1.7f), (-1.7f, 1.7f), (1.7f, 1.7f) })
                Static(p, g, ch + new Vector3(x, 2.2f, z), new Vector3(0.5f, 4.4f, 0.5f), wood);
            Static(p, g, ch + new Vector3(0, 7.5f, side * 1.8f), new Vector3(4, 6, 0.4f), wood);
        }
        // Bookshelf against the -X wall: frame and four shelves, books on them.
        var s = o + new Vector3(3, 0, 12);
        Static(p, g, s + new Vector3(0, 10, -6), new Vector3(3, 20, 0.5f), wood);
        Static(p, g, s + new Vector3(0, 10, 6), new Vector3(3, 20, 0.5f), wood);
        Static(p, g, s + new Vector3(0, 20, 0), new Vector3(3, 0.5f, 12.5f), wood);
        Static(p, g, s + new Vector3(-1.4f, 10, 0), new Vector3(0.3f, 20, 12), wood);
        for (int i = 0; i < 4; i++) Static(p, g, s + new Vector3(0, 1 + i * 5, 0), new Vector3(3, 0.4f, 12), wood);
        for (int shelf = 0; shelf < 4; shelf++)
            for (int b = 0; b < 9; b++)
            {
                float h = 2.5f + _random.Range(0f, 1.5f);
                Prop(p, g, s + new Vector3(0, 1.2f + shelf * 5 + h / 2, -5.2f + b * 1.3f), new Vector3(2.2f, h, 1f), _palette[5]);
            }
        // Bed in the +X/+Z corner.
        var bed = o + new Vector3(40, 0, 42);
        Static(p, g, bed + new Vector3(0, 2, 0), new Vector3(10, 3, 18), wood);
        Static(p, g, bed + new Vector3(0, 4.2f, 0.5f), new Vector3(9.5f, 1.5f, 16.5f), _palette[4]);
        Static(p, g, bed + new Vector3(0, 5.3f, -6.5f), new Vector3(6, 1, 3), _palette[4]);
        Static(p, g, bed + new Vector3(0, 6, -9), new Vector3(10, 8, 0.6f), wood);
        Static(p, g, bed + new Vector3(0, 4.6f, 4), new Vector3(9.6f, 0.6f, 9), _palette[3]);
        // Crates stacked near the doorway side.
        for (int i = 0; i < 10; i++)
        {
            float size = 3 + _random.Range(0f, 2f);
            Prop(p, g, o + new Vector3(10 + (i % 5) * 5.5f, size / 2 + (i / 5) * 5f, 44), new Vector3(size, size, size), _palette[6]);
        }
    }

    private void Lamp(Transform parent, string room, Vector3 at)
    {
        var go = new GameObject("Lamp");
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        var l = go.AddComponent<Light>();
        l.range = 40;
        l.room = room; // walls stop it
        l.intensity = 1.2f;
        l.color = new Color(1f, 0.85f, 0.62f);
    }

    // Structure and furniture: merged per room.
    private void Static(Transform parent, string group, Vector3 at, Vector3 size, Material m)
    {
        var r = Primitives.Box("Box", Vector3.Zero, size, m, parent).GetComponent<MeshRenderer>()!;
        r.transform.position = at;
        r.isStatic = true;
        r.batchGroup = group;
        Boxes++;
    }

    // Repeated props (books, crates): drawn instanced.
    private void Prop(Transform parent, string group, Vector3 at, Vector3 size, Material m)
    {
        var go = Primitives.Box("Prop", Vector3.Zero, size, m, parent);
        go.GetComponent<MeshRenderer>()!.batchGroup = group; // not merged, but lit as part of its room
        go.transform.position = at;
        Boxes++;
    }
}
