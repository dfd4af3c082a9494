using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Content.House;

/// <summary>Builds the house and its grounds as scene objects: one object per room (its blocks, anchors and lamps beneath it), the moon, fog and ambient light of the variant.</summary>
public static class HouseBuilder
{
    /// <summary>Builds the whole house for a variant under a new "House" object; pass a layout to reuse one already computed.</summary>
    public static House Build(HouseVariant variant, HouseLayout? layout = null)
    {
        HouseLayers.Name(EngineLoop.Current.Layers);
        HouseLayers.SetCollisions(EngineLoop.Current.Physics);
        layout ??= HouseLayout.From(HousePlan.Create());
        var materials = HouseMaterials.Get();
        var atmosphere = HouseAtmosphere.For(variant);

        var root = new GameObject("House");
        var house = root.AddComponent<House>();
        house.Variant = variant;
        house.Layout = layout;
        house.Moon = atmosphere.Apply(root.transform);
        var surface = root.AddComponent<NavMeshSurface>();
        surface.settings = HouseNav.Settings();
        surface.layerMask = HouseNav.Layers;
        house.Surface = surface;

        foreach (var room in layout.Rooms) house.AddRoom(BuildRoom(room, root.transform, materials, atmosphere));
        foreach (var p in layout.Plan.PatrolPoints)
        {
            var room = house.Rooms.FirstOrDefault(r => r.Contains(p.Position))
                ?? throw new InvalidOperationException($"Patrol point {p.Id} at {p.Position} lies in no room of the plan.");
            AddAnchor(room, new Anchor(p.AnchorName, p.Position, 0f));
        }
        HouseCells.Build(house, root);
        return house;
    }

    private static HouseRoom BuildRoom(RoomLayout layout, Transform parent, HouseMaterials materials, HouseAtmosphere atmosphere)
    {
        var go = new GameObject(layout.Name);
        go.transform.SetParent(parent, false);
        var room = go.AddComponent<HouseRoom>();
        room.Plan = layout.Plan;
        string group = room.BatchGroup;
        foreach (var b in layout.Blocks) BuildBlock(b, go.transform, materials.For(b.Surface), HouseCells.IsShared(b, layout.Plan) ? HouseCells.SharedGroup : group);
        foreach (var a in layout.Plan.Anchors) AddAnchor(room, a);
        foreach (var lamp in layout.Plan.Lamps) BuildLamp(room, lamp, materials, atmosphere);
        return room;
    }

    /// <summary>One block: a box mesh with texture coordinates in metres, drawn with its surface's material, static in its room's batch group, and a static box collider.</summary>
    public static GameObject BuildBlock(Block b, Transform parent, Material material, string batchGroup)
    {
        var go = new GameObject(b.Name) { layer = b.Layer, tag = b.Tag };
        go.transform.SetParent(parent, false);
        var centre = Metres.ToUnits(b.Center);
        go.transform.position = centre;
        go.transform.rotation = b.Rotation;
        float tile = SurfaceLook.Of(b.Surface).TileMetres;
        var size = Metres.ToUnits(b.Size);
        if (b.IsWedge)
        {
            go.AddComponent<MeshFilter>().sharedMesh = WedgeMesh.Create(b.Name, size, tile);
            var corners = WedgeMesh.Corners(size);
            go.AddComponent<MeshCollider>().SetTriangles(corners, WedgeMesh.Triangles(corners));
        }
        else
        {
            go.AddComponent<MeshFilter>().sharedMesh = BoxMesh.Create(b.Name, size, b.IsUpright ? centre : default, tile);
            go.AddComponent<BoxCollider>().size = size;
        }
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.isStatic = true;
        r.batchGroup = batchGroup;
        return go;
    }

    private static void AddAnchor(HouseRoom room, Anchor a)
    {
        var go = new GameObject(a.Name);
        go.transform.SetParent(room.transform, false);
        go.transform.position = Metres.ToUnits(a.Position);
        go.transform.rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, a.Yaw * MathF.PI / 180f);
        room.AddAnchor(go.transform);
    }

    private static void BuildLamp(HouseRoom room, LampPlan lamp, HouseMaterials materials, HouseAtmosphere atmosphere)
    {
        bool lit = lamp.Power switch { LampPower.House => atmosphere.HouseLampsOn, LampPower.Always => true, _ => false };
        var floorY = room.Plan.FloorY;
        var go = new GameObject(lamp.Name);
        go.transform.SetParent(room.transform, false);
        go.transform.position = Metres.At(lamp.X, floorY + lamp.Y, lamp.Z);
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = lamp.Color;
        light.intensity = lamp.Intensity * atmosphere.Exposure;
        light.range = Metres.ToUnits(lamp.Range);
        light.enabled = lit;
        if (room.Plan.Indoor) light.room = room.BatchGroup; // walls stop it: no light leaks into the next room
        room.AddLamp(light);
        if (!lamp.Fixture) return;
        // The shade hangs just under the ceiling; it glows while its lamp is on.
        var shade = Primitives.Box(lamp.Name + " shade", Metres.At(0f, 0.2f, 0f), Metres.At(0.45f, 0.18f, 0.45f), lit ? materials.LampOn : materials.LampOff, go.transform);
        shade.layer = HouseLayers.Wall;
        shade.GetComponent<MeshRenderer>()!.batchGroup = room.BatchGroup;
    }
}
