/*
 * Holds one variant of the lit shader and pushes values to it at three rates. The constructor
 * builds the program from its flags and looks up the uniform locations once. SetFrame then runs
 * first in a frame, sending camera, sun and fog values and clearing lampMask and surfaceSet, which
 * record what the program holds. SetSurface and SetLamps send their values on every call, so
 * skipping a repeat is up to the caller, by way of those fields.
 */
using System.Numerics;
using Raylib_cs;

namespace SiteWorks.Platform;

/// <summary>
/// One compiled combination of the lit shader (textured, lamps, shadows, still) with its uniform
/// locations and the raylib material that draws with it. Frame values are set once per frame.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public readonly bool textured, lamps, shadows;
    public readonly ShadowMode shadowMode;
    public readonly bool still;
    public readonly ShaderProgram program;
    public Raylib_cs.Material material;
    /// <summary>
    /// Starts at -1 so that frame 0 does not count as already set.
    /// </summary>
    public int framesSet = -1;
    /// <summary>Which lamps (bit mask) the shader holds now; -1 after a new frame.</summary>
    public int lampMask = -1;
    /// <summary>The surface last set, so runs of batches with one material skip the uniform calls.</summary>
    public Material? surface;
    /// <summary>
    /// Kept apart from surface because null is a possible value there and could not also mean that
    /// nothing has been set.
    /// </summary>
    public bool surfaceSet;

    readonly int viewProj, lightViewProj, uvTransform, shadowMap, sunDir, sunColor, skyAmbient, groundAmbient,
        fogColor, fogDensity, camPos, emission, smoothness, specPower, metallic, shadowTexel, shadowOffset, lightCount,
        lightPosRange, lightColorType, lightDirCos;

    public LitShader(bool textured, bool lamps, ShadowMode shadowMode, bool still)
    {
        this.textured = textured;
        this.lamps = lamps;
        this.shadowMode = shadowMode;
        this.still = still;
        shadows = shadowMode != ShadowMode.None;
        // Both stages get the same flags, so that what the vertex stage passes on matches what the
        // fragment stage reads.
        program = new ShaderProgram(
            ShaderSources.Variant(ShaderSources.LitVertex, textured, lamps, shadowMode, still),
            ShaderSources.Variant(ShaderSources.LitFragment, textured, lamps, shadowMode, still), instanced: true);
        material = Raylib.LoadMaterialDefault();
        material.Shader = program.shader;
        var p = program;
        viewProj = p.Loc("viewProj"); lightViewProj = p.Loc("lightViewProj"); uvTransform = p.Loc("uvTransform");
        shadowMap = p.Loc("shadowMap"); sunDir = p.Loc("sunDir"); sunColor = p.Loc("sunColor");
        skyAmbient = p.Loc("skyAmbient"); groundAmbient = p.Loc("groundAmbient"); fogColor = p.Loc("fogColor");
        fogDensity = p.Loc("fogDensity"); camPos = p.Loc("camPos"); emission = p.Loc("emission");
        smoothness = p.Loc("smoothness"); specPower = p.Loc("specPower"); metallic = p.Loc("metallic");
        shadowTexel = p.Loc("shadowTexel"); shadowOffset = p.Loc("shadowOffset"); lightCount = p.Loc("lightCount"); lightPosRange = p.Loc("lightPosRange");
        lightColorType = p.Loc("lightColorType"); lightDirCos = p.Loc("lightDirCos");
        // The sampler's slot does not change, and a uniform keeps its value in the program, so
        // setting it once here is enough.
        p.Set(shadowMap, RaylibRenderer.ShadowSlot);
    }

    public void SetFrame(int frame, in Matrix4x4 vp, in Matrix4x4 lightVp, float texel, float normalOffset, Vector3 eye, SceneLighting l)
    {
        // Only the frame number is compared: a second call with the same number returns early,
        // even with another camera or lighting.
        if (framesSet == frame) return;
        framesSet = frame;
        lampMask = -1;
        surfaceSet = false;
        var p = program;
        p.Set(viewProj, vp);
        if (shadows)
        {
            p.Set(lightViewProj, lightVp);
            p.Set(shadowTexel, texel);
            p.Set(shadowOffset, normalOffset);
        }
        p.Set(sunDir, l.sunDirection);
        p.Set(sunColor, l.sunColor);
        p.Set(skyAmbient, l.skyAmbient);
        p.Set(groundAmbient, l.groundAmbient);
        p.Set(fogColor, l.fogColor);
        p.Set(fogDensity, l.fogDensity);
        p.Set(camPos, eye);
    }

    public void SetSurface(Vector4 uv, Vector3 glow, float smooth, float metal)
    {
        var p = program;
        if (textured) p.Set(uvTransform, uv);
        p.Set(emission, glow);
        p.Set(smoothness, smooth);
        // The exponent grows by powers of two: smooth 0 gives 4, 0.3 gives about 17 and 1 gives
        // 512.
        p.Set(specPower, MathF.Pow(2f, 2f + smooth * 7f));
        p.Set(metallic, metal);
    }

    public void SetLamps(int count, Vector4[] pos, Vector4[] color, Vector4[] dir)
    {
        var p = program;
        p.Set(lightCount, count);
        p.Set(lightPosRange, pos, count);
        p.Set(lightColorType, color, count);
        p.Set(lightDirCos, dir, count);
    }

    public void Dispose()
    {
        // Frees just the map array beside the program, since Raylib.UnloadMaterial would also
        // unload the shader that program owns.
        program.Dispose();
        Raylib.MemFree(material.Maps);
    }
}
