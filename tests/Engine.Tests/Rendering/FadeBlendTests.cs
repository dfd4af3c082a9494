/*
 * Checks how a draw list splits and orders renderers when two boxes share one Fade material at
 * alpha 1, 0.5 and 0. Box places cubes along +Z, Build fills a DrawList for a camera left at its
 * default position, and Names joins each list into one string, so a single comparison covers both
 * membership and order. The HeadlessHost has to be created first, because Build reads
 * EngineLoop.Current.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class FadeBlendTests
{
    private static MeshRenderer Box(string name, float z, Material m) => Primitives.Box(name, new Vector3(0, 0, z), Vector3.One, m).GetComponent<MeshRenderer>()!;

    private static DrawList Build(Camera eye)
    {
        var list = new DrawList();
        list.Build(EngineLoop.Current.Rendering, eye, batching: false);
        return list;
    }

    private static string Names(List<DrawItem> items) => string.Join(",", items.Select(i => i.Renderer!.name));

    [Theory]
    [InlineData(1f, "arm,leg,wall", "glass")]          // fully opaque: drawn with the opaque ones, nearest first
    [InlineData(0.5f, "wall", "glass,leg,arm")]        // fading: blended, farthest first among the transparent
    [InlineData(0f, "wall", "glass,leg,arm")]
    public void A_fade_material_is_opaque_at_full_alpha_and_blended_below_it(float alpha, string opaque, string transparent)
    {
        using var host = new HeadlessHost();
        var eye = new GameObject("eye").AddComponent<Camera>();
        eye.farClipPlane = 500;
        var body = new Material("body") { blendMode = BlendMode.Fade };
        Box("arm", 10, body);   // two limbs share the body's material
        Box("leg", 20, body);
        Box("wall", 30, new Material("stone"));
        Box("glass", 40, new Material("glass") { blendMode = BlendMode.Transparent, color = new Color(1, 1, 1, 0.5f) });
        // Alpha changes after both limbs have the material, so the split depends on its value at
        // build time. At 0.5 the limbs at 10 and 20 join the glass at 40, giving glass,leg,arm.
        body.color = new Color(1, 1, 1, alpha);
        var list = Build(eye);
        Assert.Equal(opaque, Names(list.Opaque));
        Assert.Equal(transparent, Names(list.Transparent));
        Assert.Equal(alpha < 1f ? RenderQueue.Transparent : RenderQueue.Geometry, body.renderQueue);
        // a renderer's own copy keeps the mode and follows its own alpha
        var copy = new Material(body) { color = Color.white };
        Assert.False(copy.isTransparent);
    }
}
