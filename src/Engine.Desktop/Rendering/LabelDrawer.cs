using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>Draws 3D text labels: glyph quads laid out by raylib, placed in the world with the label's transform.</summary>
internal sealed class LabelDrawer : IDisposable
{
    private readonly LabelFont _font = new();

    public void Draw(RenderWorld world, int layers)
    {
        foreach (var t in world.Texts.Items)
            if ((layers & (1 << t.gameObject.layer)) != 0) Draw(t);
    }

    private void Draw(TextMesh t)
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

    public void Dispose() => _font.Dispose();
}
