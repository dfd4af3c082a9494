using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>Draws one camera's 3D view into the current target: opaque items front to back, labels, transparent items back to front, then particles; then the same for its overlay layers over a cleared depth buffer, when anything lies on them.</summary>
internal sealed class SceneDrawer : IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly MeshCache _meshes = new();
    private readonly BatchCache _batches = new();
    private readonly MaterialBinder _binder;
    private readonly SceneLighting _lighting = new();
    private readonly LabelDrawer _labels = new();
    private readonly ParticleDrawer _particles = new();
    private readonly DrawList _list = new();
    private readonly MeshDraw _draw = new();
    private Matrix4x4[] _instances = new Matrix4x4[256];
    private bool _lightsPlain, _lightsInstanced; // whether each program has the current light choice

    public SceneDrawer() => _binder = new MaterialBinder(_textures);

    /// <summary>Draw calls of the last view (for the bench line and checks).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The GPU copy of an engine texture (the UI draws sprites with it).</summary>
    public Raylib_cs.Texture2D Texture(Engine.Rendering.Texture2D tex, int frame) => _textures.Get(tex, frame);

    public void Draw(RenderWorld world, Engine.Rendering.Camera cam, QualityLevel quality, int frame)
    {
        DrawCalls = 0;
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, cam.fieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Convert.ToRaylib(cam.projectionMatrix));
        Rlgl.SetMatrixModelView(Convert.ToRaylib(cam.worldToCameraMatrix));
        Rlgl.SetCullFace(0); // our front faces wind clockwise on screen, which GL calls the back
        _lighting.Gather(world, cam.transform.position, RenderWorld.MaxLights(quality));
        _binder.Lit.SetScene(_lighting);
        _binder.LitInstanced.SetScene(_lighting);
        _lightsPlain = _lightsInstanced = false;

        try
        {
            DrawPasses(world, cam, frame);
        }
        finally
        {
            _draw.End();
        }
        Raylib.EndMode3D();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
    }

    private void DrawPasses(RenderWorld world, Engine.Rendering.Camera cam, int frame)
    {
        _list.Build(world, cam, world.Batching, cam.PassLayers(overlay: false));
        DrawPass(world, cam, cam.PassLayers(overlay: false), frame);
        int overlay = cam.PassLayers(overlay: true);
        if (overlay == 0) return;
        _list.Build(world, cam, world.Batching, overlay);
        // An empty hand leaves nothing on the overlay layers: no depth clear, no second walk of labels and particles.
        if (_list.Opaque.Count == 0 && _list.Transparent.Count == 0 && !AnyOn(world.Texts.Items, overlay) && !AnyOn(world.Particles.Items, overlay)) return;
        // The overlay (a held item) is drawn over the finished scene, which must not hide it: clear the depth only.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        DrawPass(world, cam, overlay, frame);
    }

    private static bool AnyOn<T>(IReadOnlyList<T> components, int layers) where T : Component
    {
        for (int i = 0; i < components.Count; i++)
            if ((layers & (1 << components[i].gameObject.layer)) != 0) return true;
        return false;
    }

    // Draws the list already built for these layers.
    private void DrawPass(RenderWorld world, Engine.Rendering.Camera cam, int layers, int frame)
    {
        int generation = world.StaticBatches.Generation;
        foreach (var item in _list.Opaque) DrawItem(item, frame, generation);
        _draw.End();

        Rlgl.DisableBackfaceCulling();
        _labels.Draw(world, layers);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        if (_list.Transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var item in _list.Transparent) DrawItem(item, frame, generation);
            _draw.End();
            Rlgl.EnableDepthMask();
        }

        Rlgl.DisableBackfaceCulling();
        _particles.Draw(world, cam, _lighting, layers);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawItem(in DrawItem item, int frame, int generation)
    {
        if (_lighting.ChooseFor(item.Bounds, item.Room))
        {
            _lightsPlain = _lightsInstanced = false;
        }
        if (item.Kind == DrawKind.Instanced ? !_lightsInstanced : !_lightsPlain)
        {
            if (item.Kind == DrawKind.Instanced) { _binder.LitInstanced.SetLights(_lighting); _lightsInstanced = true; }
            else { _binder.Lit.SetLights(_lighting); _lightsPlain = true; }
        }
        switch (item.Kind)
        {
            case DrawKind.Batch:
            {
                var mat = _binder.Bind(item.Material, null, frame, instanced: false, Color.white);
                foreach (var piece in _batches.Get(item.Batch!, generation)) { _draw.Draw(piece, mat, Matrix4x4.Identity); DrawCalls++; }
                break;
            }
            case DrawKind.Single:
            {
                var mat = _binder.Bind(item.Material, item.Block, frame, instanced: false);
                var model = Convert.ToRaylib(item.Model);
                bool mirrored = item.Model.GetDeterminant() < 0;
                if (mirrored) Rlgl.SetCullFace(1);
                foreach (var piece in _meshes.Get(item.Mesh!, frame, item.SubMesh)) { _draw.Draw(piece, mat, model); DrawCalls++; }
                if (mirrored) Rlgl.SetCullFace(0);
                break;
            }
            case DrawKind.Instanced:
            {
                _draw.End();
                var mat = _binder.Bind(item.Material, null, frame, instanced: true);
                if (_instances.Length < item.InstanceCount) _instances = new Matrix4x4[Math.Max(item.InstanceCount, _instances.Length * 2)];
                for (int i = 0; i < item.InstanceCount; i++) _instances[i] = Convert.ToRaylib(_list.InstanceMatrices[item.InstanceStart + i]);
                foreach (var piece in _meshes.Get(item.Mesh!, frame, item.SubMesh)) { Raylib.DrawMeshInstanced(piece, mat, _instances, item.InstanceCount); DrawCalls++; }
                break;
            }
        }
    }

    /// <summary>Frees GPU copies of meshes and textures not used since a frame (after a scene change).</summary>
    public void ReleaseUnusedSince(int frame)
    {
        _meshes.ReleaseUnusedSince(frame);
        _textures.ReleaseUnusedSince(frame);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _batches.Dispose();
        _textures.Dispose();
        _labels.Dispose();
        _particles.Dispose();
        _binder.Dispose();
    }
}
