/*
 * Wraps one lighting program and feeds its uniforms. The constructor compiles the plain or the
 * instanced vertex stage with the shared fragment stage and looks up the locations once. After
 * that, SetScene and SetLights pass on the scene's lighting, and SetSurface is called by
 * MaterialBinder for each bind. Uniform values belong to a program and persist until set again, so
 * the plain and the instanced shader each need their own calls.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>The compiled lighting shader (one program per vertex stage) and its uniform locations.</summary>
internal sealed unsafe class LightingShader : IDisposable
{
    /// <summary>
    /// Locations are looked up once, as a search by name for each draw would be wasteful.
    /// </summary>
    private readonly int _emission, _useEmissionMap, _useTexture, _ambient, _viewPos, _lightCount, _spotCount, _lightPos, _lightColor, _lightDir, _lightParams, _sunDir, _sunColor, _fogColor, _fogDensity;

    public LightingShader(bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? Shaders.VsInstanced : Shaders.Vs, Shaders.Fs);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lighting shader did not compile; the log has the driver's message.");
        // Raylib's instanced draw reads the location of the per-instance matrix from the model
        // matrix slot, so the attribute takes the place of a uniform there.
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        // Raylib does not find this sampler name by itself. With the slot filled, the loop over
        // material maps in MeshDraw can point the sampler at the emission texture's unit.
        Shader.Locs[(int)ShaderLocationIndex.MapEmission] = Loc("emissionMap");
        _emission = Loc("emission");
        _useEmissionMap = Loc("useEmissionMap");
        _useTexture = Loc("useTexture");
        _ambient = Loc("ambient");
        _viewPos = Loc("viewPos");
        _lightCount = Loc("lightCount");
        _spotCount = Loc("spotCount");
        _lightPos = Loc("lightPos");
        _lightColor = Loc("lightColor");
        _lightDir = Loc("lightDir");
        _lightParams = Loc("lightParams");
        _sunDir = Loc("sunDir");
        _sunColor = Loc("sunColor");
        _fogColor = Loc("fogColor");
        _fogDensity = Loc("fogDensity");
    }

    /// <summary>
    /// Locs is a pointer, so copies of this struct, such as those held by the materials, share one
    /// location table and one program.
    /// </summary>
    public Shader Shader;

    /// <summary>
    /// Gives -1 when the program has no active uniform of that name; setting a value there has no
    /// effect.
    /// </summary>
    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Sets the per-frame scene uniforms: eye, ambient, fog and the sun.</summary>
    public void SetScene(SceneLighting s)
    {
        Raylib.SetShaderValue(Shader, _viewPos, s.ViewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, s.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, s.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensity, s.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _sunDir, s.SunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, s.SunColor, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets the point and spot lights chosen for the next draws (spot lights first).</summary>
    public void SetLights(SceneLighting s)
    {
        Raylib.SetShaderValue(Shader, _lightCount, s.Count, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _spotCount, s.SpotCount, ShaderUniformDataType.Int);
        // With a count of zero the arrays are left as they were, and the count already sent tells
        // the shader how many entries apply.
        if (s.Count == 0) return;
        // Each array must hold at least Count entries, and the same index describes the same light
        // in all four.
        Raylib.SetShaderValueV(Shader, _lightPos, s.Positions, ShaderUniformDataType.Vec3, s.Count);
        Raylib.SetShaderValueV(Shader, _lightColor, s.Colors, ShaderUniformDataType.Vec3, s.Count);
        Raylib.SetShaderValueV(Shader, _lightDir, s.Directions, ShaderUniformDataType.Vec3, s.Count);
        Raylib.SetShaderValueV(Shader, _lightParams, s.Params, ShaderUniformDataType.Vec3, s.Count);
    }

    /// <summary>Sets the per-draw emission (colour, and whether the emission map is used) and whether the main texture is sampled.</summary>
    public void SetSurface(Vector3 emission, bool useMap, bool useTexture)
    {
        // GLSL flags are sent as the integers 1 and 0.
        Raylib.SetShaderValue(Shader, _useTexture, useTexture ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _useEmissionMap, useMap ? 1 : 0, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// Frees the program and its location table, so materials that hold a copy of Shader must not
    /// draw afterwards.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
