/*
 * Compiles the lit and water shaders, gives each its own Raylib material and looks up their
 * uniform locations once. SetFrame writes the values that hold for a whole frame, so it has to run
 * before that frame's calls to Draw. Draw then writes the uniforms and colour of one material and
 * draws the mesh at once, which lets many engine materials share two Raylib ones. Uniforms keep
 * their value until written again, so whatever differs between materials is set on each draw.
 * Construction, drawing and Dispose all need a live graphics context.
 */
using System.Numerics;
using Platform.Diagnostics;
using Platform.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Desktop.Rendering;

/// <summary>
/// The lit and water shaders with their uniforms. A shader that fails to compile falls back to
/// Raylib's default one (a model drawn with a broken shader would crash natively).
/// </summary>
internal sealed unsafe class LitMaterials : IDisposable
{
    private readonly Shader _lit;
    private readonly Shader _water;
    /// <summary>
    /// Maps is a pointer, so Draw can change the colour it points to although the field is
    /// readonly.
    /// </summary>
    private readonly RlMaterial _litMaterial;
    private readonly RlMaterial _waterMaterial;
    private readonly Uniforms _litUniforms;
    private readonly Uniforms _waterUniforms;

    public LitMaterials()
    {
        _lit = Load(Shaders.LitVertex, Shaders.LitFragment, "lit");
        _water = Load(Shaders.WaterVertex, Shaders.WaterFragment, "water");
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _waterMaterial = Raylib.LoadMaterialDefault();
        _waterMaterial.Shader = _water;
        _litUniforms = new Uniforms(_lit);
        _waterUniforms = new Uniforms(_water);
    }

    /// <summary>Sets the per-frame light, fog and camera values on both shaders.</summary>
    public void SetFrame(RenderSettings? settings, Vector3 viewPositionRaylib, float time)
    {
        // Without settings, each value falls back to a built-in default, with the sun shining
        // downwards and no fog density.
        var sun = Space.ToRaylib(settings?.SunDirection ?? new Vector3(-0.3f, -1f, 0.5f));
        // Intensity is multiplied in here, so channels may pass 1: colour (1, 0.5, 0) at intensity
        // 2 arrives as (2, 1, 0).
        var sunColor = Rgb(settings?.SunColor ?? Platform.Core.Color.White) * (settings?.SunIntensity ?? 1f);
        var ambient = Rgb(settings?.AmbientColor ?? new Platform.Core.Color(0.45f, 0.5f, 0.6f));
        var fog = Rgb(settings?.FogColor ?? new Platform.Core.Color(0.75f, 0.84f, 0.92f));
        float density = settings?.FogDensity ?? 0f;
        var sky = Rgb(settings?.SkyHorizonColor ?? new Platform.Core.Color(0.8f, 0.88f, 0.94f));
        // The direction may have any non-zero length in the settings (the default's is about
        // 1.16), so it is normalized here.
        var frame = new FrameValues(Vector3.Normalize(sun), sunColor, ambient, fog, density, viewPositionRaylib, sky, time);
        // Uniforms belong to one shader program, so both need their own copy of the frame's
        // values.
        Apply(_lit, _litUniforms, frame);
        Apply(_water, _waterUniforms, frame);
    }

    /// <summary>
    /// Expects a matrix already converted with Space.ToRaylib. Water takes its own shader; every
    /// other kind, transparent included, goes through the lit one, and blending is left for the
    /// caller to switch on.
    /// </summary>
    public void Draw(Raylib_cs.Mesh mesh, Platform.Rendering.Material material, Matrix4x4 raylibWorld)
    {
        var color = material.Color;
        if (material.Kind == MaterialKind.Water)
        {
            SetFloat(_water, _waterUniforms.WaveHeight, material.WaveHeight);
            var deep = material.DeepColor;
            var deepValue = new Vector4(deep.R, deep.G, deep.B, deep.A);
            if (_waterUniforms.DeepColor >= 0)
            {
                Raylib.SetShaderValue(_water, _waterUniforms.DeepColor, &deepValue, ShaderUniformDataType.Vec4);
            }

            // Overwriting the shared material's colour works because DrawMesh uses it immediately
            // instead of queuing the draw.
            _waterMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
            Raylib.DrawMesh(mesh, _waterMaterial, raylibWorld);
            return;
        }

        // Written as 0 as well as 1, otherwise a lit mesh drawn after an unlit one would stay
        // unlit.
        SetFloat(_lit, _litUniforms.Unlit, material.Kind == MaterialKind.Unlit ? 1f : 0f);
        SetFloat(_lit, _litUniforms.Shininess, material.Shininess);
        _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
        Raylib.DrawMesh(mesh, _litMaterial, raylibWorld);
    }

    /// <summary>
    /// A shader that fell back in Load carries the default shader's id, and that one belongs to
    /// Raylib, so it is not unloaded here.
    /// </summary>
    public void Dispose()
    {
        // The materials share the shaders; unload the shaders once, then the map arrays.
        if (_lit.Id != Rlgl.GetShaderIdDefault())
        {
            Raylib.UnloadShader(_lit);
        }

        if (_water.Id != Rlgl.GetShaderIdDefault())
        {
            Raylib.UnloadShader(_water);
        }

        // The map arrays are freed by hand because Raylib's UnloadMaterial would unload the shader
        // a second time.
        Raylib.MemFree(_litMaterial.Maps);
        Raylib.MemFree(_waterMaterial.Maps);
    }

    /// <summary>
    /// Channels are clamped and then truncated: 0.5 gives 127, and 1.2 gives 255 instead of
    /// wrapping round.
    /// </summary>
    public static Color ToRaylib(Platform.Core.Color c) => new(
        (byte)Math.Clamp(c.R * 255f, 0, 255),
        (byte)Math.Clamp(c.G * 255f, 0, 255),
        (byte)Math.Clamp(c.B * 255f, 0, 255),
        (byte)Math.Clamp(c.A * 255f, 0, 255));

    private static Shader Load(string vertex, string fragment, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (Raylib.IsShaderValid(shader))
        {
            return shader;
        }

        Log.Error($"The {name} shader did not compile; drawing with the default shader.");
        // Null sources make Raylib hand back its default shader, whose id Dispose recognizes.
        return Raylib.LoadShaderFromMemory((string?)null!, (string?)null!);
    }

    private static void Apply(Shader shader, Uniforms u, in FrameValues f)
    {
        SetVec3(shader, u.SunDirection, f.Sun);
        SetVec3(shader, u.SunColor, f.SunColor);
        SetVec3(shader, u.Ambient, f.Ambient);
        SetVec3(shader, u.FogColor, f.Fog);
        SetFloat(shader, u.FogDensity, f.FogDensity);
        SetVec3(shader, u.ViewPosition, f.View);
        SetVec3(shader, u.SkyColor, f.Sky);
        SetFloat(shader, u.Time, f.Time);
    }

    private static Vector3 Rgb(Platform.Core.Color c) => new(c.R, c.G, c.B);

    private static void SetVec3(Shader shader, int location, Vector3 value)
    {
        // The location is -1 when the shader has no such active uniform, as can happen with the
        // fallback shader; the value is then skipped.
        if (location >= 0)
        {
            Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);
        }
    }

    private static void SetFloat(Shader shader, int location, float value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Float);
        }
    }

    /// <summary>
    /// Computed once in SetFrame so both shaders see the same light; Sun and View are already in
    /// Raylib space.
    /// </summary>
    private readonly record struct FrameValues(Vector3 Sun, Vector3 SunColor, Vector3 Ambient, Vector3 Fog, float FogDensity, Vector3 View, Vector3 Sky, float Time);

    /// <summary>
    /// The initializers run once, when the struct is built from its shader. The strings must match
    /// the names in the shader source exactly, or the location is -1 and the value is silently
    /// skipped.
    /// </summary>
    private readonly struct Uniforms(Shader shader)
    {
        public int SunDirection { get; } = Raylib.GetShaderLocation(shader, "sunDirection");

        public int SunColor { get; } = Raylib.GetShaderLocation(shader, "sunColor");

        public int Ambient { get; } = Raylib.GetShaderLocation(shader, "ambientColor");

        public int FogColor { get; } = Raylib.GetShaderLocation(shader, "fogColor");

        public int FogDensity { get; } = Raylib.GetShaderLocation(shader, "fogDensity");

        public int ViewPosition { get; } = Raylib.GetShaderLocation(shader, "viewPosition");

        public int Shininess { get; } = Raylib.GetShaderLocation(shader, "shininess");

        public int Unlit { get; } = Raylib.GetShaderLocation(shader, "unlit");

        public int Time { get; } = Raylib.GetShaderLocation(shader, "time");

        public int WaveHeight { get; } = Raylib.GetShaderLocation(shader, "waveHeight");

        public int DeepColor { get; } = Raylib.GetShaderLocation(shader, "deepColor");

        public int SkyColor { get; } = Raylib.GetShaderLocation(shader, "skyColor");
    }
}
