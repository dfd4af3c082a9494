using System.Numerics;
using Content.House.Doors;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.House.Puzzles;

/// <summary>The killing room's boarded window: six loose panes in the glass assembly, three planks nailed across it on the room side
/// (a 30 cm gap at eye height between the top and bottom planks), and the way out switched on once both are gone.</summary>
public static class KillingWindow
{
    public const string WindowName = "KillingRoomWindow", AssemblyName = "WindowGlassAssembly", WayOutName = "WindowWayOut", ManagerName = "WindowExit";
    public const string NailedText = "Nailed tight. I need a crowbar.";

    // The opening: 1.2 m wide, its sill 0.9 m and its head 2.1 m above the killing-room floor, in the north wall at z 24.
    private const float Width = 1.2f, Height = 1.2f;

    /// <summary>Builds the window at its anchor; returns its manager, or null when the house has no such anchor.</summary>
    public static WindowManager? Build(House house, PuzzleSounds sounds)
    {
        var room = house.Room("Killing room");
        if (!room.TryGetAnchor(WindowName, out var anchor))
        {
            Debug.LogWarning($"The house has no '{WindowName}' anchor; the killing-room window is not built.");
            return null;
        }
        var sill = Metres.FromUnits(anchor.position);
        var centre = new Vector3(sill.X, sill.Y + Height * 0.5f, sill.Z - 0.06f);
        var window = Glass(room.transform, centre, sounds);
        var planks = Planks(room.transform, new Vector3(sill.X, sill.Y, sill.Z - 0.16f), sounds);
        var wayOut = new GameObject(WayOutName);
        wayOut.transform.SetParent(room.transform, true);
        wayOut.transform.position = Metres.ToUnits(new Vector3(sill.X, sill.Y, sill.Z));
        wayOut.SetActive(false);
        Ladders.WayOutLadder.Build(wayOut.transform, sill, room.Plan.FloorY);
        var exit = new GameObject(ManagerName);
        exit.transform.SetParent(room.transform, true);
        var manager = exit.AddComponent<WindowManager>();
        (manager.ActivateObject, manager.window, manager.planks) = (wayOut, window, planks);
        return manager;
    }

    private static WindowControl Glass(Transform room, Vector3 centre, PuzzleSounds sounds)
    {
        var assembly = new GameObject(AssemblyName);
        assembly.transform.SetParent(room, true);
        assembly.transform.position = Metres.ToUnits(centre);
        // the shot's ray stops on this pane; the loose pieces behind it sit on Debris, which the gun passes over
        var pane = FixtureParts.Solid(WindowName, assembly.transform, centre, 0f, new Vector3(Width, Height, 0.02f), HouseLayers.Fixture);
        var source = pane.AddComponent<SoundSource>();
        (source.soundType, source.soundProperty) = (SoundMaker.SoundType.Hearable, SoundMaker.SoundProperty.Wanted);
        var window = pane.AddComponent<WindowControl>();
        (window.minVelocity, window.maxVelocity, window.pieceDestroy, window.fullDestroy) = (0.4f, 1.2f, sounds.GlassCrack, sounds.GlassShatter);
        var glass = new Material("Window glass") { color = new Color(0.62f, 0.72f, 0.78f, 0.35f), blendMode = BlendMode.Transparent };
        var frame = new Material("Window frame") { color = new Color(0.22f, 0.16f, 0.11f) };
        FixtureParts.Mesh("Frame bar", assembly.transform, Vector3.Zero, new Vector3(0.04f, Height, 0.04f), frame);
        FixtureParts.Mesh("Frame rail", assembly.transform, Vector3.Zero, new Vector3(Width, 0.04f, 0.04f), frame);
        // six panes: two columns of three
        for (int i = 0; i < 6; i++)
        {
            float x = (i % 2 == 0 ? -0.25f : 0.25f) * Width * 0.95f, y = (i / 2 - 1) * Height / 3f;
            var piece = new GameObject($"Glass piece {i + 1}") { layer = HouseLayers.Debris };
            piece.transform.SetParent(assembly.transform, false);
            piece.transform.localPosition = Metres.At(x, y, 0.03f);
            var box = piece.AddComponent<BoxCollider>();
            box.size = Metres.ToUnits(new Vector3(Width * 0.45f, Height / 3f - 0.04f, 0.01f));
            FixtureParts.Mesh("Pane", piece.transform, Vector3.Zero, new Vector3(Width * 0.47f, Height / 3f - 0.02f, 0.008f), glass);
            window.pieces.Add(piece);
        }
        var burst = new GameObject("ShardBurst");
        burst.transform.SetParent(room, true);
        burst.transform.position = Metres.ToUnits(centre);
        var ps = burst.AddComponent<ParticleSystem>();
        (ps.loop, ps.duration, ps.rateOverTime, ps.startLifetime, ps.startSpeed, ps.startSize, ps.gravityModifier) = (false, 0.5f, 0f, 1.2f, 25f, 0.5f, 1f);
        (ps.shape, ps.shapeAngle, ps.shapeRadius) = (ParticleShape.Sphere, 60f, 4f);
        ps.startColor = new Color(0.8f, 0.9f, 1f, 0.9f);
        ps.bursts.Add(new ParticleBurst(0f, 80));
        burst.SetActive(false);
        window.particleEnd = burst;
        return window;
    }

    private static PlankIdentifierForSceneEnable Planks(Transform room, Vector3 sill, PuzzleSounds sounds)
    {
        var wood = new Material("Window plank") { color = new Color(0.45f, 0.33f, 0.2f) };
        var set = new GameObject("WindowPlanks").AddComponent<PlankIdentifierForSceneEnable>();
        set.transform.SetParent(room, true);
        set.topPlank.Add(Plank("PlankTop1", room, sill + new Vector3(0f, 1.08f, 0f), hangs: false, wood, sounds));
        set.topPlank.Add(Plank("PlankTop2", room, sill + new Vector3(0f, 0.9f, 0f), hangs: true, wood, sounds));
        set.bottomPlank.Add(Plank("PlankBottom1", room, sill + new Vector3(0f, 0.45f, 0f), hangs: false, wood, sounds));
        return set;
    }

    // The plank's body hangs on its nails (a fixed joint, and for the hanging one a hinge at its west end too); its handle,
    // a hair nearer the room, is what the hand's ray finds and pries.
    private static PlankConnectedBody Plank(string name, Transform room, Vector3 at, bool hangs, Material wood, PuzzleSounds sounds)
    {
        var size = new Vector3(Width + 0.3f, 0.16f, 0.03f);
        var body = FixtureParts.Solid(name + " body", room, at, 0f, size, HouseLayers.Default);
        FixtureParts.Mesh("Board", body.transform, Vector3.Zero, size, wood);
        var rb = body.AddComponent<Rigidbody>();
        rb.mass = 3f;
        body.AddComponent<RoomLightFollower>();
        // clear of the board by a few millimetres, so the nailed board never pushes against it
        var handle = FixtureParts.Solid(name, room, at - new Vector3(0f, 0f, 0.035f), 0f, size + new Vector3(0f, 0.01f, 0f), HouseLayers.Fixture);
        var plank = handle.AddComponent<PlankConnectedBody>();
        plank.jointReferance = body.AddComponent<FixedJoint>();
        if (hangs)
        {
            var hinge = body.AddComponent<HingeJoint>();
            (hinge.anchor, hinge.axis) = (Metres.At(-size.X * 0.5f + 0.05f, 0f, 0f), Vector3.UnitZ);
            plank.jointReferance2 = hinge;
        }
        (plank.notMatch, plank.audioClip) = (NailedText, sounds.PlankCreak);
        return plank;
    }
}
