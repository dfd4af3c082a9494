using System.Numerics;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;
using Raylib_cs;
using RConvert = Engine.Desktop.Rendering.Convert;

namespace Engine.Desktop.Debug;

/// <summary>World-space debug lines over the main camera's 3D view, each set toggled by a key: physics colliders and contacts (F3), the nav mesh and every agent's path (F4), the shapes game code draws (F8). The nav mesh is depth-tested against the 3D view; collider outlines and paths show through walls.</summary>
public sealed class DebugLinesView : IScreenPainter
{
    /// <summary>The keys that toggle the three sets.</summary>
    public const KeyCode PhysicsKey = KeyCode.F3, NavigationKey = KeyCode.F4, ShapesKey = KeyCode.F8;

    /// <summary>Colours of the navigation lines: mesh rectangle outlines and the agents' remaining paths.</summary>
    public static readonly Color MeshColor = new(0.2f, 0.85f, 0.8f, 0.8f), PathColor = new(1f, 0.35f, 0.9f);

    private const float PathRadius = 0.35f;
    private const int SphereRings = 6, SphereSlices = 12;
    private static readonly Vector3 Lift = new(0f, 0.3f, 0f);
    private readonly List<PhysicsDebugLine> _physics = new();
    private readonly List<NavDebugLine> _mesh = new(), _paths = new();
    private int _meshRevision = -1;

    /// <summary>Lower than the UI, so menus stay on top.</summary>
    public int Order => 50;

    /// <summary>Shows the physics lines (toggled by <see cref="PhysicsKey"/>).</summary>
    public bool ShowPhysics { get; set; }

    /// <summary>Shows the navigation lines (toggled by <see cref="NavigationKey"/>).</summary>
    public bool ShowNavigation { get; set; }

    /// <summary>Shows the game's debug shapes (toggled by <see cref="ShapesKey"/>); the engine gathers them only while this is on.</summary>
    public bool ShowShapes { get; set; }

    /// <summary>Reads the toggle keys, then draws the sets that are on with the main camera's view and projection.</summary>
    public void Paint(EngineLoop engine, int screenWidth, int screenHeight)
    {
        var input = engine.Input;
        if (input.GetKeyDown(PhysicsKey) && !input.IsKeyClaimed(PhysicsKey)) ShowPhysics = !ShowPhysics;
        if (input.GetKeyDown(NavigationKey) && !input.IsKeyClaimed(NavigationKey)) ShowNavigation = !ShowNavigation;
        if (input.GetKeyDown(ShapesKey) && !input.IsKeyClaimed(ShapesKey)) ShowShapes = !ShowShapes;
        engine.DebugShapes.collecting = ShowShapes;
        if (!ShowPhysics && !ShowNavigation && !ShowShapes) return;
        var cam = engine.Rendering.MainCamera;
        if (cam == null || cam.targetTexture != null) return;

        Collect(engine);
        // The same matrices the scene drawer gives GL, so the lines sit on what the camera shows.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, cam.fieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RConvert.ToRaylib(cam.projectionMatrix));
        Rlgl.SetMatrixModelView(RConvert.ToRaylib(cam.worldToCameraMatrix));
        if (ShowNavigation)
        {
            // Mesh outlines lie on the floors: depth-tested, so each floor shows only where it is seen.
            var mesh = RConvert.ToRaylib(MeshColor);
            foreach (var l in _mesh) Raylib.DrawLine3D(l.from + Lift, l.to + Lift, mesh);
            Rlgl.DrawRenderBatchActive();
        }
        // Outlines that coincide with surfaces and the paths go on top of everything.
        Rlgl.DisableDepthTest();
        if (ShowPhysics)
            foreach (var l in _physics) Raylib.DrawLine3D(l.start, l.end, RConvert.ToRaylib(l.color));
        if (ShowNavigation)
        {
            Rlgl.DisableBackfaceCulling();
            var path = RConvert.ToRaylib(PathColor);
            foreach (var l in _paths) Raylib.DrawCylinderEx(l.from + Lift, l.to + Lift, PathRadius, PathRadius, 6, path);
        }
        if (ShowShapes) DrawShapes(engine.DebugShapes.shapes);
        Raylib.EndMode3D();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawShapes(ReadOnlySpan<DebugShape> shapes)
    {
        foreach (var s in shapes)
        {
            var color = RConvert.ToRaylib(s.color);
            if (s.kind == DebugShapeKind.Line) Raylib.DrawLine3D(s.a, s.b, color);
            else Raylib.DrawSphereWires(s.a, s.radius, SphereRings, SphereSlices, color);
        }
    }

    // Lists are reused; the mesh outline is gathered again only when the mesh or its carving changes.
    private void Collect(EngineLoop engine)
    {
        if (ShowPhysics) PhysicsDebug.CollectLines(_physics);
        if (!ShowNavigation) return;
        var nav = engine.Navigation;
        if (!nav.hasMesh) { _mesh.Clear(); _meshRevision = -1; }
        else if (_meshRevision != nav.revision)
        {
            _mesh.Clear();
            nav.GetMeshDebugLines(_mesh);
            _meshRevision = nav.revision;
        }
        _paths.Clear();
        nav.GetAgentPathDebugLines(_paths);
    }
}
