using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>Draws the engine's rendering data each frame: the main camera's 3D view with the lighting shader, labels, then the screen painters; takes screenshots from the finished frame.</summary>
internal sealed unsafe class RaylibRenderer : IRenderBackend, IDisposable
{
    private readonly IReadOnlyList<IScreenPainter> _painters;
    private readonly LightingShader _lit;
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly SceneLighting _lighting = new();
    private readonly LabelFont _font = new();
    private Raylib_cs.Material _material;
    private readonly Raylib_cs.Texture2D _white;
    private string? _capturePath;
    private int _frame;
    private QualityLevel _quality;

    public RaylibRenderer(IReadOnlyList<IScreenPainter> painters)
    {
        _painters = painters;
        _lit = new LightingShader(instanced: false);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit.Shader;
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <summary>True once a screenshot was written.</summary>
    public bool HasCaptured { get; private set; }

    /// <summary>True when writing a screenshot failed.</summary>
    public bool CaptureFailed { get; private set; }

    /// <summary>Writes the next finished frame to a PNG file.</summary>
    public void CaptureNextFrame(string path) => _capturePath = path;

    public void Render(EngineLoop engine)
    {
        _frame++;
        var world = engine.Rendering;
        _quality = (QualityLevel)engine.Services.Quality.Level;
        world.ScreenWidth = Raylib.GetScreenWidth();
        world.ScreenHeight = Raylib.GetScreenHeight();
        var cam = world.MainCamera;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Convert.ToRaylib(cam?.backgroundColor ?? Color.black));
        if (cam != null) Draw3D(world, cam);
        foreach (var p in _painters)
        {
            try { p.Paint(engine, world.ScreenWidth, world.ScreenHeight); }
            catch (Exception ex) { engine.Log.Error($"Screen painter {p.GetType().Name} failed: {ex}"); }
        }
        if (_capturePath != null) Capture(engine, _capturePath);
        Raylib.EndDrawing();
    }

    private void Draw3D(RenderWorld world, Engine.Rendering.Camera cam)
    {
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, cam.fieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Convert.ToRaylib(cam.projectionMatrix));
        Rlgl.SetMatrixModelView(Convert.ToRaylib(cam.worldToCameraMatrix));
        Rlgl.SetCullFace(0); // our front faces wind clockwise on screen, which GL calls the back
        _lighting.Gather(world, cam.transform.position, RenderWorld.MaxLights(_quality));
        _lit.SetScene(_lighting);
        foreach (var r in world.Renderers.Items) DrawRenderer(r);
        Rlgl.DisableBackfaceCulling();
        foreach (var t in world.Texts.Items) DrawLabel(t);
        Raylib.EndMode3D();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var mesh = r.mesh;
        if (mesh == null || mesh.triangleCount == 0) return;
        var model = Convert.ToRaylib(r.transform.localToWorldMatrix);
        for (int slot = 0; slot < r.materialCount; slot++)
        {
            var m = r.MaterialAt(slot);
            if (m == null) continue;
            Bind(m, r.BlockFor(slot));
            foreach (var piece in _meshes.Get(mesh, _frame)) Raylib.DrawMesh(piece, _material, model);
        }
    }

    private void Bind(Engine.Rendering.Material m, MaterialPropertyBlock? block)
    {
        var color = m.color;
        if (block != null && block.TryGetColor(Engine.Rendering.Material.ColorProperty, out var bc)) color = bc;
        if (!m.isTransparent) color.a = 1f;
        var tex = m.mainTexture;
        if (block != null && block.TryGetTexture(Engine.Rendering.Material.MainTexProperty, out var bt)) tex = bt;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Convert.ToRaylib(color);
        var gpu = tex != null ? _textures.Get(tex, _frame) : default;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = gpu.Id != 0 ? gpu : _white;
        var emission = Vector3.Zero;
        Raylib_cs.Texture2D emap = default;
        if (m.emits)
        {
            var ec = m.emissionColor;
            if (block != null && block.TryGetColor(Engine.Rendering.Material.EmissionColorProperty, out var be)) ec = be;
            emission = Convert.Rgb(ec);
            var et = m.emissionMap;
            if (block != null && block.TryGetTexture(Engine.Rendering.Material.EmissionMapProperty, out var bet)) et = bet;
            if (et != null) emap = _textures.Get(et, _frame);
        }
        _material.Maps[(int)MaterialMapIndex.Emission].Texture = emap;
        _lit.SetEmission(emission, emap.Id != 0);
    }

    private void DrawLabel(TextMesh t)
    {
        if (string.IsNullOrEmpty(t.text)) return;
        var font = _font.Font;
        float size = LabelFont.BaseSize;
        var extent = Raylib.MeasureTextEx(font, t.text, size, 1f);
        int col = (int)t.anchor % 3, row = (int)t.anchor / 3;
        var offset = new Vector2(-extent.X * col * 0.5f, -extent.Y * row * 0.5f);
        // Glyphs are laid out in pixels with y down; scale them to scene units and flip y into the object's up.
        float k = t.characterSize / size;
        var toWorld = Matrix4x4.CreateScale(k, -k, 1f) * t.transform.localToWorldMatrix;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Convert.ToRaylib(toWorld));
        Raylib.DrawTextEx(font, t.text, offset, size, 1f, Convert.ToRaylib(t.color));
        Rlgl.PopMatrix();
    }

    private void Capture(EngineLoop engine, string path)
    {
        _capturePath = null;
        Rlgl.DrawRenderBatchActive(); // what is still queued (text, UI) belongs to the frame
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(image, path)) throw new IOException("raylib could not write the PNG");
            HasCaptured = true;
            engine.Log.Info($"Screenshot written to {path}.");
        }
        catch (Exception ex)
        {
            CaptureFailed = true;
            engine.Log.Error($"Could not write the screenshot {path}: {ex.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _font.Dispose();
        _material.Maps[(int)MaterialMapIndex.Emission].Texture = default;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        _lit.Dispose();
    }
}
