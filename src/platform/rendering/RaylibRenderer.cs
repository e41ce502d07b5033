using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SiteWorks.Platform;

/// <summary>
/// Draws a host's frame into the open window: the sun's shadow map (best quality), the sky, the
/// lit meshes in instanced batches, the line renderers, then the UI and the custom cursor.
/// Needs the window (and so the GL context) to be open.
/// </summary>
public sealed unsafe class RaylibRenderer : IFrameRenderer, IDisposable
{
    /// <summary>How far the scene is drawn at each quality level, in metres.</summary>
    public static readonly float[] DrawDistance = { 160f, 320f, 650f };
    const int ShadowMapSize = 2048;

    readonly GpuMeshCache meshes = new();
    readonly GpuTextureCache textures = new();
    readonly RenderQueue queue = new();
    readonly RenderQueue shadowQueue = new();
    readonly SceneLighting lighting = new();
    readonly LinePass lines = new();
    readonly ShaderProgram lit;
    readonly ShaderProgram depth;
    readonly ShaderProgram sky;
    readonly FontSet fonts;
    readonly RaylibUiPainter painter;
    readonly UiRenderer ui;
    readonly Material fallbackMaterial = new(new Color(200, 200, 200), "default");
    readonly List<string> pendingShots = new();
    readonly Texture2D white;
    Raylib_cs.Material litMaterial;
    Raylib_cs.Material depthMaterial;
    ShadowMap? shadowMap;
    int pass;
    int uploadedLights = -1;
    readonly Vector4[] batchPosRange = new Vector4[SceneLighting.MaxLights];
    readonly Vector4[] batchColorType = new Vector4[SceneLighting.MaxLights];
    readonly Vector4[] batchDirCos = new Vector4[SceneLighting.MaxLights];

    // Uniform locations.
    readonly int uViewProj, uLightViewProj, uUvTransform, uShadowMap, uSunDir, uSunColor, uSkyAmbient, uGroundAmbient,
        uFogColor, uFogDensity, uCamPos, uEmission, uSmoothness, uSpecPower, uMetallic, uUseTexture, uShadowsOn, uShadowTexel, uLightCount,
        uLightPosRange, uLightColorType, uLightDirCos, uDepthViewProj, uSkyInvViewProj, uSkyZenith,
        uSkyHorizon, uSkyGround, uSkySunDir, uSkySunColor, uSkySunSize;

    /// <summary>Frame number of the host when it was last drawn.</summary>
    public int LastRenderedFrame { get; private set; } = -1;
    /// <summary>Draw calls and drawn objects in the last frame (3D pass only).</summary>
    public int DrawCalls { get; private set; }
    public int DrawnObjects { get; private set; }
    public bool IsDrawing { get; private set; }

    public RaylibRenderer()
    {
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the renderer needs an open window");
        lit = new ShaderProgram(ShaderSources.LitVertex, ShaderSources.LitFragment, instanced: true);
        depth = new ShaderProgram(ShaderSources.DepthVertex, ShaderSources.DepthFragment, instanced: true);
        sky = new ShaderProgram(ShaderSources.SkyVertex, ShaderSources.SkyFragment, instanced: false);
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit.shader;
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depth.shader;
        fonts = new FontSet();
        painter = new RaylibUiPainter(fonts, textures);
        ui = new UiRenderer(painter);

        uViewProj = lit.Loc("viewProj"); uLightViewProj = lit.Loc("lightViewProj"); uUvTransform = lit.Loc("uvTransform");
        uShadowMap = lit.Loc("shadowMap"); uSunDir = lit.Loc("sunDir"); uSunColor = lit.Loc("sunColor");
        uSkyAmbient = lit.Loc("skyAmbient"); uGroundAmbient = lit.Loc("groundAmbient"); uFogColor = lit.Loc("fogColor");
        uFogDensity = lit.Loc("fogDensity"); uCamPos = lit.Loc("camPos"); uEmission = lit.Loc("emission");
        uSmoothness = lit.Loc("smoothness"); uSpecPower = lit.Loc("specPower"); uMetallic = lit.Loc("metallic"); uUseTexture = lit.Loc("useTexture"); uShadowsOn = lit.Loc("shadowsOn");
        uShadowTexel = lit.Loc("shadowTexel"); uLightCount = lit.Loc("lightCount"); uLightPosRange = lit.Loc("lightPosRange");
        uLightColorType = lit.Loc("lightColorType"); uLightDirCos = lit.Loc("lightDirCos");
        uDepthViewProj = depth.Loc("viewProj");
        uSkyInvViewProj = sky.Loc("invViewProj"); uSkyZenith = sky.Loc("zenithColor");
        uSkyHorizon = sky.Loc("horizonColor"); uSkyGround = sky.Loc("groundColor"); uSkySunDir = sky.Loc("sunDir");
        uSkySunColor = sky.Loc("sunColor"); uSkySunSize = sky.Loc("sunSize");
        lit.Set(uShadowMap, 6);
    }

    /// <summary>Asks for the frame being drawn (or the next one) to be written to <paramref name="path"/> as PNG.</summary>
    internal void QueueScreenshot(string path) => pendingShots.Add(path);

    public void Render(GameHost host)
    {
        Raylib.BeginDrawing();
        IsDrawing = true;
        try
        {
            DrawFrame(host);
            WriteScreenshots();
        }
        finally
        {
            IsDrawing = false;
            Raylib.EndDrawing();
            LastRenderedFrame = host.Clock.FrameCount;
        }
    }

    void DrawFrame(GameHost host)
    {
        pass++;
        painter.frame = pass;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var world = host.World;
        var env = host.Environment;
        var cam = Camera.Drawn(world);
        if (cam == null)
        {
            Raylib.ClearBackground(new RColor(env.fogColor.r, env.fogColor.g, env.fogColor.b, (byte)255));
        }
        else
        {
            Draw3D(host, cam, w, h);
        }
        ui.Draw(host);
        DrawCursor(host);
        if (pass % 120 == 0)
        {
            meshes.Evict(pass);
            textures.Evict(pass);
            queue.Prune(meshes);
            shadowQueue.Prune(meshes);
        }
    }

    void Draw3D(GameHost host, Camera cam, int w, int h)
    {
        var world = host.World;
        var env = host.Environment;
        int quality = Math.Clamp(host.QualityLevel, 0, DrawDistance.Length - 1);
        float far = MathF.Min(cam.farClipPlane, DrawDistance[quality]);
        float near = Math.Clamp(cam.nearClipPlane, 0.01f, far * 0.5f);
        Vector3 eye = cam.transform.position;
        Quaternion rot = cam.transform.rotation;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rot);
        Matrix4x4 view = CameraMath.View(eye, rot);
        Matrix4x4 proj = CameraMath.Perspective(cam.fieldOfView, w / (float)Math.Max(1, h), near, far);
        Matrix4x4 viewProj = view * proj;
        var frustum = new Frustum(viewProj);
        lighting.Gather(world, env, eye, far);

        bool shadows = quality >= 2;
        if (shadows)
        {
            shadowMap ??= new ShadowMap(ShadowMapSize);
            shadowMap.Fit(eye, forward, lighting.sunDirection, 30f, 48f);
            shadowQueue.Begin(pass);
        }
        queue.Begin(pass);
        Collect(world, eye, far, frustum, shadows);

        if (shadows) DrawShadowMap(w, h);

        Raylib.ClearBackground(new RColor(env.fogColor.r, env.fogColor.g, env.fogColor.b, (byte)255));

        // raylib's own 3D mode keeps its matrix stack in order; our matrices replace its camera's.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        SetFrameUniforms(viewProj, eye, shadows);
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(6);
            Rlgl.EnableTexture(shadowMap!.depthTexture);
            Rlgl.ActiveTextureSlot(0);
        }
        DrawCalls = 0;
        queue.SortFrontToBack();
        DrawBatches(queue.opaque, litMaterial, lit: true);
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(6);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        DrawSky(env, viewProj);
        Rlgl.DrawRenderBatchActive();
        if (queue.transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            DrawBatches(queue.transparent, litMaterial, lit: true);
            Rlgl.EnableDepthMask();
        }
        var fog = env.fogColor;
        lines.Draw(world, eye, lighting.fogDensity, fog);
        Raylib.EndMode3D();
    }

    void Collect(World world, Vector3 eye, float far, in Frustum frustum, bool shadows)
    {
        var renderers = world.Tracked<MeshRenderer>();
        int drawn = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.enabled || r.destroyed || !r.gameObject.activeInHierarchy) continue;
            var mesh = r.Mesh;
            if (mesh == null || mesh.vertexCount == 0) continue;
            var mat = r.material ?? fallbackMaterial;
            Matrix4x4 m = r.transform.localToWorldMatrix;
            Vector3 center = Vector3.Transform(mesh.boundsCenter, m);
            float scale = MathF.Sqrt(MathF.Max(MathF.Max(
                m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
                m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23),
                m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33));
            float radius = mesh.boundsExtents.Length() * scale;
            float dist = Vector3.Distance(center, eye);
            bool inView = dist - radius <= far && frustum.Intersects(center, radius);
            bool casts = shadows && r.castShadows && !mat.transparent && shadowMap!.Covers(center, radius);
            if (!inView && !casts) continue;
            var gpu = meshes.Get(mesh, pass);
            if (inView)
            {
                // Big surfaces (the ground) go last so the depth test spares the pixels things stand on.
                float order = radius > 40f ? 1e5f + dist : MathF.Max(0f, dist - radius);
                queue.Add(gpu, mat, m, order, center, radius, ignoreMaterial: false);
                drawn++;
            }
            if (casts) shadowQueue.Add(gpu, mat, m, 0f, center, radius, ignoreMaterial: true);
        }
        DrawnObjects = drawn;
    }

    void DrawShadowMap(int w, int h)
    {
        var map = shadowMap!;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(map.framebuffer);
        Rlgl.Viewport(0, 0, map.size, map.size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        depth.Set(uDepthViewProj, map.viewProj);
        for (int i = 0; i < shadowQueue.opaque.Count; i++)
        {
            var b = shadowQueue.opaque[i];
            Raylib.DrawMeshInstanced(b.mesh.handle, depthMaterial, b.instances, b.count);
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.DisableDepthTest();
    }

    void DrawSky(RenderEnvironment env, in Matrix4x4 viewProj)
    {
        var s = env.skybox;
        Matrix4x4.Invert(viewProj, out var inv);
        sky.Set(uSkyInvViewProj, inv);
        sky.Set(uSkyZenith, SceneLighting.Srgb(s.zenithColor));
        // The horizon takes the fog colour so distant ground melts into the sky.
        sky.Set(uSkyHorizon, SceneLighting.Srgb(env.fogColor));
        sky.Set(uSkyGround, SceneLighting.Srgb(Color.Lerp(s.groundColor, env.fogColor, 0.5f)));
        sky.Set(uSkySunDir, lighting.sunDirection);
        sky.Set(uSkySunColor, SceneLighting.Srgb(s.sunColor));
        sky.Set(uSkySunSize, s.sunSize);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(sky.shader);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Vertex3f(-1f, -1f, 0f); Rlgl.Vertex3f(1f, -1f, 0f); Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, -1f, 0f); Rlgl.Vertex3f(1f, 1f, 0f); Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    void SetFrameUniforms(in Matrix4x4 viewProj, Vector3 eye, bool shadows)
    {
        lit.Set(uViewProj, viewProj);
        lit.Set(uLightViewProj, shadows ? shadowMap!.viewProj : Matrix4x4.Identity);
        lit.Set(uShadowsOn, shadows ? 1 : 0);
        lit.Set(uShadowTexel, shadows ? shadowMap!.TexelSize : 0f);
        lit.Set(uSunDir, lighting.sunDirection);
        lit.Set(uSunColor, lighting.sunColor);
        lit.Set(uSkyAmbient, lighting.skyAmbient);
        lit.Set(uGroundAmbient, lighting.groundAmbient);
        lit.Set(uFogColor, lighting.fogColor);
        lit.Set(uFogDensity, lighting.fogDensity);
        lit.Set(uCamPos, eye);
        uploadedLights = -1;
    }

    void DrawBatches(List<DrawBatch> batches, Raylib_cs.Material material, bool lit)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.count == 0) continue;
            if (lit)
            {
                ApplyMaterial(b.material, ref material);
                ApplyLights(b);
            }
            Raylib.DrawMeshInstanced(b.mesh.handle, material, b.instances, b.count);

            DrawCalls++;
        }
    }

    void ApplyMaterial(Material? m, ref Raylib_cs.Material material)
    {
        if (m == null)
        {
            material.Maps[0].Texture = white;
            lit.Set(uUseTexture, 0);
            lit.Set(uUvTransform, new Vector4(0f, 0f, 1f, 1f));
            lit.Set(uEmission, Vector3.Zero);
            SetSurface(RenderQueue.PlainSmoothness);
            lit.Set(uMetallic, 0f);
            return;
        }
        material.Maps[0].Texture = m.mainTexture != null ? textures.Get(m.mainTexture, pass) : white;
        lit.Set(uUseTexture, m.mainTexture != null ? 1 : 0);
        lit.Set(uUvTransform, new Vector4(m.mainTextureOffset, m.mainTextureScale.X, m.mainTextureScale.Y));
        lit.Set(uEmission, m.emissive ? SceneLighting.Linear(m.emissionColor) : Vector3.Zero);
        SetSurface(Mathf.Clamp01(m.smoothness));
        lit.Set(uMetallic, Mathf.Clamp01(m.metallic));
    }

    /// <summary>Gives the shader only the lamps whose reach touches the batch, so the others cost its pixels nothing.</summary>
    void ApplyLights(DrawBatch b)
    {
        int mask = lighting.Touching(b.boundsMin, b.boundsMax);
        if (mask == uploadedLights) return;
        uploadedLights = mask;
        int n = lighting.Select(mask, batchPosRange, batchColorType, batchDirCos);
        lit.Set(uLightCount, n);
        lit.Set(uLightPosRange, batchPosRange, n);
        lit.Set(uLightColorType, batchColorType, n);
        lit.Set(uLightDirCos, batchDirCos, n);
    }

    void SetSurface(float smoothness)
    {
        lit.Set(uSmoothness, smoothness);
        lit.Set(uSpecPower, MathF.Pow(2f, 2f + smoothness * 7f));
    }

    void DrawCursor(GameHost host)
    {
        var c = host.Input.Cursor;
        if (c.image == null || !c.visible || c.lockState == CursorLockMode.Locked) return;
        var tex = textures.Get(c.image, pass);
        Vector2 p = host.Input.Pointer - c.hotSpot;
        Raylib.DrawTextureV(tex, p, RColor.White);
    }

    void WriteScreenshots()
    {
        if (pendingShots.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            for (int i = 0; i < pendingShots.Count; i++) ScreenshotWriter.Write(img, pendingShots[i]);
        }
        finally
        {
            Raylib.UnloadImage(img);
            pendingShots.Clear();
        }
    }

    public void Dispose()
    {
        shadowMap?.Dispose();
        meshes.Dispose();
        textures.Dispose();
        fonts.Dispose();
        lit.Dispose();
        depth.Dispose();
        sky.Dispose();
    }
}
