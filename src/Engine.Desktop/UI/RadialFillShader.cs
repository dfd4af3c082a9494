/*
 * Draws partly filled round shapes by running a fragment shader over ordinary textured quads. The
 * caller checks IsValid, calls Begin with the pie's shape, draws its quads and calls End. The
 * uniforms belong to the one shader, so each pie needs its own Begin and End pair.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>Cuts a textured quad to a pie: fragments past the fill angle round a centre are discarded.</summary>
internal sealed class RadialFillShader : IDisposable
{
    /// <summary>
    /// The angle from the start is wrapped into 0 to one turn, and direction -1 mirrors it for
    /// clockwise. Starting at 90 degrees, clockwise with fill 0.25, a fragment at 0 degrees
    /// measures a quarter turn and is kept, while one at 180 measures three quarters and is
    /// discarded.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 center;
        uniform float startAngle;
        uniform float fill;
        uniform float direction;
        out vec4 finalColor;
        void main()
        {
            vec2 d = gl_FragCoord.xy - center;
            float a = mod((atan(d.y, d.x) - startAngle) * direction, 6.2831853);
            if (a > fill * 6.2831853) discard;
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    private Shader _shader;
    private readonly int _center, _start, _fill, _direction;

    public RadialFillShader()
    {
        // A null vertex source makes raylib use its default vertex stage, which supplies
        // fragTexCoord and fragColor.
        _shader = Raylib.LoadShaderFromMemory((string)null!, Fragment);
        IsValid = Raylib.IsShaderValid(_shader);
        if (!IsValid) return;
        _center = Raylib.GetShaderLocation(_shader, "center");
        _start = Raylib.GetShaderLocation(_shader, "startAngle");
        _fill = Raylib.GetShaderLocation(_shader, "fill");
        _direction = Raylib.GetShaderLocation(_shader, "direction");
    }

    public bool IsValid { get; }

    /// <summary>Starts drawing cut to a pie round <paramref name="center"/> (framebuffer pixels, y up): from
    /// <paramref name="startDegrees"/> (counter-clockwise from +X) over <paramref name="fill"/> of a turn.</summary>
    public void Begin(Vector2 center, float startDegrees, float fill, bool clockwise)
    {
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _center, center, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _start, startDegrees * MathF.PI / 180f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _fill, fill, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _direction, clockwise ? -1f : 1f, ShaderUniformDataType.Float);
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        // Unloading needs the GL context, which is gone once the window has closed.
        if (IsValid && Raylib.IsWindowReady()) Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
