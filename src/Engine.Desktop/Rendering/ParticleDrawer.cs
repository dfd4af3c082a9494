/*
 * Draws particles as camera-facing quads through raylib's immediate batch. The constructor makes
 * one soft dot texture, which needs an open window, and every system shares it. Draw gathers the
 * visible systems on the chosen layers, sorts them from far to near, and emits four corners per
 * particle with fog already mixed into the colour. Depth writes are off meanwhile, and depth and
 * blend state are put back at the end.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>Draws the particle systems in view as soft round quads facing the camera, farthest system first, without writing depth; fog is applied on the CPU.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly Raylib_cs.Texture2D _dot;
    /// <summary>
    /// Kept between calls to reuse its storage; Draw clears it before filling it.
    /// </summary>
    private readonly List<(float d, ParticleSystem s)> _order = new();

    public unsafe ParticleDrawer()
    {
        const int n = 32;
        var pixels = new Raylib_cs.Color[n * n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Texel centres mapped to -1..1, so the dot is centred between the four middle
                // texels.
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // Smooths the linear falloff so that it eases out at centre and rim: a = 0.5 gives
                // 0.25 * 2 = 0.5, stored as 127, and the corners, beyond radius 1, get 0.
                pixels[y * n + x] = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(a * a * (3 - 2 * a) * 255));
            }
        // The image borrows the managed array, so it stays pinned during the upload and must not
        // be passed to UnloadImage.
        fixed (Raylib_cs.Color* p = pixels)
        {
            var image = new Image { Data = p, Width = n, Height = n, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _dot = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public void Draw(RenderWorld world, Engine.Rendering.Camera cam, SceneLighting lighting, int layers)
    {
        if (world.Particles.Count == 0) return;
        var eye = cam.transform.position;
        var right = cam.transform.right;
        var up = cam.transform.up;
        _order.Clear();
        var frustum = Frustum.Of(cam);
        // The count is tested before BoundsOf, which needs at least one particle. The squared
        // distance orders systems just as the true distance would.
        foreach (var s in world.Particles.Items)
            if (s.particleCount > 0 && (layers & (1 << s.gameObject.layer)) != 0 && frustum.Intersects(BoundsOf(s))) _order.Add((Vector3.DistanceSquared(s.transform.position, eye), s));
        if (_order.Count == 0) return;
        _order.Sort((a, b) => b.d.CompareTo(a.d));
        // Batched geometry is drawn with the state at flush time, so what is already queued must
        // go out before depth writes are turned off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        bool additive = false;
        foreach (var (_, s) in _order)
        {
            // Adding is the same in any order, so a run of additive systems shares one blend switch (each switch flushes a draw).
            if (s.additive != additive)
            {
                if (s.additive) Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
                else Raylib.EndBlendMode();
                additive = s.additive;
            }
            Rlgl.SetTexture(_dot.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var p in s.Particles)
            {
                var pos = s.WorldPosition(p);
                float half = s.SizeOf(p) * 0.5f;
                var c = s.ColorOf(p);
                if (lighting.FogDensity > 0)
                {
                    // Squared exponential fog: at distance 50 and density 0.02, dz is 1 and keep
                    // is about 0.37.
                    float dz = Vector3.Distance(pos, eye) * lighting.FogDensity;
                    float keep = MathF.Exp(-dz * dz);
                    // An additive particle only fades, because adding the fog colour would
                    // brighten what lies behind it. Others blend towards the fog colour and keep
                    // their own alpha.
                    c = s.additive ? c * keep : Color.Lerp(new Color(lighting.FogColor.X, lighting.FogColor.Y, lighting.FogColor.Z, c.a), c, keep).WithAlpha(c.a);
                }
                var rc = Convert.ToRaylib(c);
                Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
                // Corners run counter-clockwise from the lower left as the camera sees them, with
                // v = 1 at the bottom.
                Corner(pos - right * half - up * half, 0, 1);
                Corner(pos + right * half - up * half, 1, 1);
                Corner(pos + right * half + up * half, 1, 0);
                Corner(pos - right * half + up * half, 0, 0);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        // Needed when the nearest system was additive, as no later switch ended the mode.
        if (additive) Raylib.EndBlendMode();
        // Flushes the quads while depth writes are still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    // The box around a system's quads (each reaches half its size from its centre), so systems out of view cost no draw.
    private static Bounds BoundsOf(ParticleSystem s)
    {
        // Inverted limits, so the first particle sets both. One particle at x = 2 with size 1
        // gives 1.5 to 2.5, hence centre 2 and size 1.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (ref readonly var p in s.Particles)
        {
            var pos = s.WorldPosition(p);
            var half = new Vector3(s.SizeOf(p) * 0.5f);
            min = Vector3.Min(min, pos - half);
            max = Vector3.Max(max, pos + half);
        }
        return new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>
    /// The texture coordinate comes first because Vertex3f emits the vertex with the current one.
    /// </summary>
    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
