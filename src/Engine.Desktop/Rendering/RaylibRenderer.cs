using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>The frame: cameras with render textures first, then the main camera (at the quality's render scale), the screen painters, and a screenshot read from the finished frame.</summary>
internal sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    private readonly IReadOnlyList<IScreenPainter> _painters;
    private readonly SceneDrawer _scene = new();
    private readonly RenderTargets _targets = new();
    private readonly List<Engine.Rendering.Camera> _cameras = new();
    private readonly List<string> _capturePaths = new();
    private readonly HashSet<string> _written = new();
    private int _frame;
    private int _releaseAt = -1;
    private readonly EngineLoop _engine;

    public RaylibRenderer(EngineLoop engine, IReadOnlyList<IScreenPainter> painters)
    {
        _engine = engine;
        _painters = painters;
        engine.SceneUnloadedHandlers += OnSceneUnloaded;
    }

    // GPU copies the new scene does not use within a frame of its start are freed.
    private void OnSceneUnloaded(Engine.Scenes.Scene _) => _releaseAt = _frame + 2;

    /// <summary>True once a screenshot was written.</summary>
    public bool HasCaptured { get; private set; }

    /// <summary>True when writing a screenshot failed.</summary>
    public bool CaptureFailed { get; private set; }

    /// <summary>Draw calls of the main view in the last frame.</summary>
    public int DrawCalls => _scene.DrawCalls;

    /// <summary>Writes the next finished frame to a PNG file (several calls before it: one file each).</summary>
    public void CaptureNextFrame(string path) => _capturePaths.Add(path);

    /// <summary>True once a screenshot was written to that path.</summary>
    public bool HasWritten(string path) => _written.Contains(path);

    /// <summary>The GPU texture a camera's render texture holds (for the UI); false when it has none yet or was released.</summary>
    public bool TryGetRenderTexture(Engine.Rendering.RenderTexture rt, out Raylib_cs.Texture2D texture)
    {
        bool ok = _targets.TryGet(rt, out var target);
        texture = target.Texture;
        return ok;
    }

    /// <summary>The GPU copy of an engine texture (for the UI's sprites).</summary>
    public Raylib_cs.Texture2D Texture(Engine.Rendering.Texture2D tex) => _scene.Texture(tex, _frame);

    public void Render(EngineLoop engine)
    {
        _frame++;
        if (_frame == _releaseAt) _scene.ReleaseUnusedSince(_frame - 1);
        var world = engine.Rendering;
        world.ScreenWidth = Raylib.GetScreenWidth();
        world.ScreenHeight = Raylib.GetScreenHeight();
        var quality = (QualityLevel)engine.Services.Quality.Level;
        var main = world.MainCamera;

        _cameras.Clear();
        _cameras.AddRange(world.Cameras.Items);
        _cameras.Sort((a, b) => a.depth.CompareTo(b.depth));
        foreach (var cam in _cameras)
        {
            if (cam.targetTexture == null || !_targets.TryGet(cam.targetTexture, out var rt)) continue;
            Raylib.BeginTextureMode(rt);
            Raylib.ClearBackground(Convert.ToRaylib(cam.backgroundColor));
            DrawGuarded(engine, world, cam, quality);
            Raylib.EndTextureMode();
        }

        bool toScreen = main != null && main.targetTexture == null;
        float scale = RenderWorld.RenderScale(quality);
        int sw = Math.Max(1, (int)(world.ScreenWidth * scale)), sh = Math.Max(1, (int)(world.ScreenHeight * scale));
        bool scaled = toScreen && (sw != world.ScreenWidth || sh != world.ScreenHeight);
        if (scaled)
        {
            var target = _targets.Scene(sw, sh);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Convert.ToRaylib(main!.backgroundColor));
            DrawGuarded(engine, world, main, quality);
            Raylib.EndTextureMode();
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Convert.ToRaylib(toScreen ? main!.backgroundColor : Color.black));
        if (scaled)
        {
            var tex = _targets.Scene(sw, sh).Texture;
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, world.ScreenWidth, world.ScreenHeight), Vector2.Zero, 0, Raylib_cs.Color.White);
        }
        else if (toScreen) DrawGuarded(engine, world, main!, quality);
        foreach (var p in _painters)
        {
            try { p.Paint(engine, world.ScreenWidth, world.ScreenHeight); }
            catch (Exception ex) { engine.Log.Error($"Screen painter {p.GetType().Name} failed: {ex}"); }
        }
        if (_capturePaths.Count > 0) Capture(engine);
        Raylib.EndDrawing();
    }

    // A fault in one view is logged (once per message) and the frame goes on with the UI.
    private void DrawGuarded(EngineLoop engine, RenderWorld world, Engine.Rendering.Camera cam, QualityLevel quality)
    {
        try
        {
            _scene.Draw(world, cam, quality, _frame);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Raylib.EndMode3D();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(1);
            if (_reported.Add(ex.Message)) engine.Log.Error($"Drawing the view of camera '{cam.name}' failed: {ex}");
        }
    }

    private readonly HashSet<string> _reported = new();

    private void Capture(EngineLoop engine)
    {
        Rlgl.DrawRenderBatchActive(); // what is still queued (text, UI) belongs to the frame
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in _capturePaths)
            {
                try
                {
                    var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                    if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                    if (!Raylib.ExportImage(image, path)) throw new IOException("raylib could not write the PNG");
                    HasCaptured = true;
                    _written.Add(path);
                    engine.Log.Info($"Screenshot written to {path}.");
                }
                catch (Exception ex)
                {
                    CaptureFailed = true;
                    engine.Log.Error($"Could not write the screenshot {path}: {ex.Message}");
                }
            }
        }
        finally
        {
            _capturePaths.Clear();
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        _engine.SceneUnloadedHandlers -= OnSceneUnloaded;
        _scene.Dispose();
        _targets.Dispose();
    }
}
