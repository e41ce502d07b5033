using System.Diagnostics;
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
    /// <summary>Shadow map texels at each quality level (0: no shadows).</summary>
    public static readonly int[] ShadowMapSize = { 0, 2048, 4096 };

    readonly GpuMeshCache meshes = new();
    readonly GpuTextureCache textures = new();
    readonly RenderQueue queue = new();
    readonly RenderQueue shadowQueue = new();
    readonly RenderQueue stillQueue = new();
    readonly SunShadows sunShadows = new();
    readonly ShadowReach reach = new();
    /// <summary>Big still surfaces that throw no shadow, cut so only their parts in view are drawn and only those a shadow reaches read the map.</summary>
    readonly Dictionary<GpuMesh, SurfacePieces> pieces = new(ReferenceEqualityComparer.Instance);
    readonly List<GpuMesh> gonePieces = new();
    /// <summary>The meshes drawn into the still shadow layer.</summary>
    readonly HashSet<Mesh> stillCasterMeshes = new(ReferenceEqualityComparer.Instance);
    readonly SceneLighting lighting = new();
    readonly LinePass lines = new();
    readonly ParticlePass particles = new();
    /// <summary>The joined small movers: plain ones first, then one batch per textured material.</summary>
    readonly List<MoverBatch> movers = new() { new MoverBatch(null) };
    readonly Dictionary<Material, MoverBatch> texturedMovers = new(ReferenceEqualityComparer.Instance);
    readonly LitShader?[] litShaders = new LitShader?[32];
    readonly ShaderProgram depth;
    readonly SkyDome skyDome = new();
    readonly FontSet fonts;
    readonly RaylibUiPainter painter;
    readonly UiCache ui;
    readonly Material fallbackMaterial = new(new Color(200, 200, 200), "default");
    readonly List<string> pendingShots = new();
    readonly Texture2D white;
    Raylib_cs.Material depthMaterial;
    int pass;
    /// <summary>How the lit shader reads the shadow map this frame (see <see cref="ShaderSources.Variant"/>).</summary>
    ShadowMode shadowMode;
    readonly Vector4[] batchPosRange = new Vector4[SceneLighting.MaxLights];
    readonly Vector4[] batchColorType = new Vector4[SceneLighting.MaxLights];
    readonly Vector4[] batchDirCos = new Vector4[SceneLighting.MaxLights];

    readonly int uDepthViewProj;
    Matrix4x4 frameViewProj, frameView, frameProj;
    Frustum frameFrustum;
    Vector3 frameEye;
    bool frameShadows;

    /// <summary>Texture slot of the shadow map (raylib's own batches use 0..4).</summary>
    internal const int ShadowSlot = 6;

    /// <summary>Frame number of the host when it was last drawn.</summary>
    public int LastRenderedFrame { get; private set; } = -1;
    /// <summary>Draw calls and drawn objects in the last frame (3D pass only).</summary>
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    public int DrawnObjects { get; private set; }
    public bool IsDrawing { get; private set; }
    /// <summary>Pieces the benchmark leaves out to measure them; none in play.</summary>
    internal RenderParts Skip { get; set; }

    public RaylibRenderer() : this(FontSet.Prepare()) { }

    /// <summary>A renderer whose fonts were set rasterising before the window opened.</summary>
    internal RaylibRenderer(FontSet.Prepared preparedFonts)
    {
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the renderer needs an open window");
        depth = new ShaderProgram(ShaderSources.DepthVertex, ShaderSources.DepthFragment, instanced: true);
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depth.shader;
        fonts = new FontSet(preparedFonts);
        painter = new RaylibUiPainter(fonts, textures);
        ui = new UiCache(painter);

        uDepthViewProj = depth.Loc("viewProj");
        // Compile the plain variant now so a broken driver shows at start-up, not mid-game.
        Lit(false, false, ShadowMode.None, still: false);
    }

    /// <summary>
    /// The triangles of the last frame drawn in one call by raylib's default shader, for the
    /// benchmark's side-by-side baseline. Null before a frame with a camera.
    /// </summary>
    /// <summary>Times the still shadow layer and the cached UI were drawn again (for the benchmarks).</summary>
    internal (int shadows, int ui) Redraws => (sunShadows.StillRedraws, ui.Redraws);
    /// <summary>How many of the cached UI's redraws were of the changed part only.</summary>
    internal int UiPartRedraws => ui.PartRedraws;
    internal (float area, int rects) UiShown => ui.Shown;
    /// <summary>Triangles the moving casters put into the shadow map last frame (for tests and the benchmarks).</summary>
    internal int ShadowMoverTriangles => sunShadows.MoverTriangles;

    internal BaselineFrame? CaptureBaseline(GameHost host) =>
        queue.opaque.Count + queue.transparent.Count + movers[0].SeenTriangles + texturedMovers.Count == 0 ? null : new BaselineFrame(queue, movers, frameView, frameProj, host.Environment.fogColor,
            b => pieces.TryGetValue(b.mesh, out var p) && Pieces(b) == p ? p.SeenPart() : null);

    /// <summary>One line per draw of the last frame's world: mesh, material and instances (for the benchmark's draw list).</summary>
    internal void DescribeLastFrame(TextWriter to)
    {
        foreach (var b in shadowQueue.opaque)
            to.WriteLine($"  shadow {b.mesh.source.name,-40} x{b.count} {b.mesh.source.triangleCount * b.count} tris");
        foreach (var b in movers)
            to.WriteLine($"  joined {b.material?.name ?? "(plain)",-22} {b.Parts} small moving parts: {b.SeenTriangles} tris seen, {b.CastingTriangles} casting");
        foreach (var list in new[] { queue.opaque, queue.transparent })
            foreach (var b in list)
                to.WriteLine($"  {(list == queue.opaque ? "opaque" : "glass ")} {b.mesh.source.name,-40} {b.material?.name ?? "(plain)",-22} x{b.count} {b.mesh.source.triangleCount * b.count} tris");
    }

    /// <summary>Asks for the frame being drawn (or the next one) to be written to <paramref name="path"/> as PNG.</summary>
    internal void QueueScreenshot(string path) => pendingShots.Add(path);

    /// <summary>Milliseconds the last frame spent on the world, on the UI, and handing the picture over (swap).</summary>
    public double WorldMs { get; private set; }
    public double UiMs { get; private set; }
    public double PresentMs { get; private set; }

    public void Render(GameHost host)
    {
        long start = Stopwatch.GetTimestamp();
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
            long beforeSwap = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long end = Stopwatch.GetTimestamp();
            PresentMs = Stopwatch.GetElapsedTime(beforeSwap, end).TotalMilliseconds;
            double prepareMs = Stopwatch.GetElapsedTime(0, uiPrepareTicks).TotalMilliseconds;
            UiMs = Stopwatch.GetElapsedTime(uiStart, beforeSwap).TotalMilliseconds + prepareMs;
            WorldMs = Stopwatch.GetElapsedTime(start, uiStart).TotalMilliseconds - prepareMs;
            LastRenderedFrame = host.Clock.FrameCount;
        }
    }

    long uiStart, uiPrepareTicks;

    void DrawFrame(GameHost host)
    {
        pass++;
        painter.frame = pass;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var world = host.World;
        var env = host.Environment;
        var cam = Camera.Drawn(world);
        // The cached UI is brought up to date before the world, so its texture is painted first (see UiCache.Prepare).
        long prepareStart = Stopwatch.GetTimestamp();
        bool uiFirst = (Skip & (RenderParts.Ui | RenderParts.UiParts)) == 0;
        ui.WholeRedraws = (Skip & RenderParts.UiParts) != 0;
        if (uiFirst) ui.Prepare(host, w, h);
        uiPrepareTicks = Stopwatch.GetTimestamp() - prepareStart;
        if (EaseInFirstWorld) EaseInNewScene(host);
        if (cam == null || (EaseInFirstWorld && !firstWorldReady))
        {
            Raylib.ClearBackground(new RColor(env.fogColor.r, env.fogColor.g, env.fogColor.b, (byte)255));
            if (cam != null) PrepareFirstWorld(host);
        }
        else
        {
            Draw3D(host, cam, w, h);
            if (fadeFrames > 0) FadeIn(env, w, h);
        }
        Rlgl.DrawRenderBatchActive();
        uiStart = Stopwatch.GetTimestamp();
        if ((Skip & RenderParts.Ui) == 0) ui.Draw(host, w, h);
        DrawCursor(host);
        if (host.Scenes.IsLoading) Prewarm(world, Stopwatch.GetTimestamp() + PrewarmTicks);
        else prewarmCursor = canvasCursor = 0;
        if (pass % 120 == 0)
        {
            meshes.Evict(pass);
            textures.Evict(pass);
            queue.Prune(meshes);
            shadowQueue.Prune(meshes);
            stillQueue.Prune(meshes);
            PruneMovers();
            PrunePieces();
            lods.Prune(pass);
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

        bool shadows = ShadowMapSize[quality] > 0 && (Skip & RenderParts.ShadowPass) == 0;
        bool redrawStill = false;
        if (shadows)
        {
            sunShadows.Ensure(ShadowMapSize[quality], hardwareCompare: true);
            shadowMode = (Skip & RenderParts.ShadowLookup) != 0 ? ShadowMode.None
                : !sunShadows.Map.compares ? ShadowMode.Manual : quality >= 2 ? ShadowMode.Soft : ShadowMode.Filtered;
            bool hasStill = StillCasters(world, out var stillMin, out var stillMax, out long signature);
            redrawStill = sunShadows.Aim(lighting.sunDirection, hasStill, stillMin, stillMax, signature, eye, forward);
            shadowQueue.Begin(pass);
            sunShadows.BeginMovers();
            reach.BeginMovers();
        }
        else
        {
            shadowMode = ShadowMode.None;
        }
        queue.Begin(pass);
        // How far a pixel reaches a metre from the eye, for picking the far copies of moving parts.
        float pixelSpan = (Skip & RenderParts.FarCopies) != 0 ? 0f : 2f * MathF.Tan(cam.fieldOfView * MathF.PI / 360f) / Math.Max(1, h);
        Collect(world, eye, far, frustum, shadows, pixelSpan);
        long t0 = Stopwatch.GetTimestamp();
        if (shadows)
        {
            DrawShadowMap(world, redrawStill);
            reach.EndMovers();
        }
        long t1 = Stopwatch.GetTimestamp();
        if (unseen)
        {
            // Drawn for the GPU's sake only (see PrepareFirstWorld): the shadow map as usual, the rest into one pixel.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(0, 0, 1, 1);
        }

        Raylib.ClearBackground(new RColor(env.fogColor.r, env.fogColor.g, env.fogColor.b, (byte)255));

        // raylib's own 3D mode keeps its matrix stack in order; our matrices replace its camera's.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        frameViewProj = viewProj;
        frameFrustum = frustum;
        frameView = view;
        frameProj = proj;
        frameEye = eye;
        frameShadows = shadows;
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(sunShadows.Map.depthTexture);
            Rlgl.ActiveTextureSlot(0);
        }
        DrawCalls = 0;
        Triangles = 0;
        bool pipelined = (Skip & RenderParts.Pipelined) == 0;
        bool skyDrawn = false;
        int stills = queue.SortFrontToBack(stillFirst: pipelined);
        Rlgl.DrawRenderBatchActive();
        blending = true;
        if (pipelined)
        {
            // Software GL fills pixels on its own threads, but only what has been flushed, while the
            // vertices of every draw are worked out on this one. So the still surfaces (the ground,
            // roads, props: most of the screen's pixels for few vertices) and the sky go first and are
            // flushed, and their pixels are filled while this thread works through the machines' many
            // vertices; the moving parts hide the sky behind them as they would have kept it out.
            DrawBatches(queue.opaque, 0, stills, lampPass: false);
            Blend(true);
            Rlgl.DisableShader();
            DrawSky(env, lighting.sunDirection, eye, far);
            skyDrawn = true;
            FlushSoFar();
            DrawBatches(queue.opaque, stills, queue.opaque.Count, lampPass: false);
            FlushSoFar();
            DrawMovers(lampPass: false);
        }
        else
        {
            // The joined small movers first: they are mostly the machine in front of the camera.
            DrawMovers(lampPass: false);
            DrawBatches(queue.opaque, lampPass: false);
        }
        long t2 = Stopwatch.GetTimestamp();
        if ((Skip & RenderParts.Lamps) == 0) DrawLampPass(view, proj, near, w, h);
        Blend(true);
        long t3 = Stopwatch.GetTimestamp();
        Rlgl.DisableShader();
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        if (!skyDrawn) DrawSky(env, lighting.sunDirection, eye, far);
        Rlgl.DrawRenderBatchActive();
        if (queue.transparent.Count > 0 && (Skip & RenderParts.Transparent) == 0)
        {
            Rlgl.DisableDepthMask();
            DrawBatches(queue.transparent, lampPass: true);
            Rlgl.DisableShader();
            Rlgl.EnableDepthMask();
        }
        var fog = env.fogColor;
        if ((Skip & RenderParts.Lines) == 0) lines.Draw(world, eye, lighting.fogDensity, fog);
        if ((Skip & RenderParts.Particles) == 0) particles.Draw(world, lighting, eye, rot, lighting.fogDensity, fog);
        if (particles.Drawn > 0) DrawCalls++;
        Raylib.EndMode3D();
        long t4 = Stopwatch.GetTimestamp();
        StageMs[0] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        StageMs[1] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        StageMs[2] = Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
        StageMs[3] = Stopwatch.GetElapsedTime(t3, t4).TotalMilliseconds;
    }

    /// <summary>Main-thread milliseconds of the last frame's shadow pass, opaque pass, lamp pass and the rest of the world.</summary>
    internal readonly double[] StageMs = new double[4];

    void DrawSky(RenderEnvironment env, Vector3 sun, Vector3 eye, float far)
    {
        if ((Skip & RenderParts.Sky) == 0) skyDome.Draw(env, sun, eye, far, blendAnyway: (Skip & RenderParts.Unblended) != 0);
    }

    /// <summary>Sends what is drawn so far to the driver, which starts filling its pixels at once.</summary>
    static void FlushSoFar()
    {
        Rlgl.DrawRenderBatchActive();
        GlNative.Flush();
    }

    /// <summary>
    /// The bounds of the still casters (static batches that cast, on active objects) and a number
    /// that changes when that set does; false when there are none.
    /// </summary>
    static bool StillCasters(World world, out Vector3 min, out Vector3 max, out long signature)
    {
        var renderers = world.Tracked<MeshRenderer>();
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        signature = 17;
        bool any = false;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.isStatic || !r.castShadows || !r.enabled || r.destroyed || !r.gameObject.activeInHierarchy) continue;
            var mesh = r.Mesh;
            if (mesh == null || mesh.vertexCount == 0) continue;
            Vector3 c = Vector3.Transform(mesh.boundsCenter, r.transform.localToWorldMatrix);
            Vector3 e = new(mesh.boundsExtents.Length());
            min = Vector3.Min(min, c - e);
            max = Vector3.Max(max, c + e);
            signature = signature * 31 + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(r) + mesh.version;
            any = true;
        }
        return any;
    }

    void Collect(World world, Vector3 eye, float far, in Frustum frustum, bool shadows, float pixelSpan)
    {
        var renderers = world.Tracked<MeshRenderer>();
        int drawn = 0;
        bool fixedMap = shadows && !sunShadows.Following;
        for (int i = 0; i < movers.Count; i++) movers[i].Begin();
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
            // Still casters are in the fixed map already; everything else that casts is drawn into it this frame.
            bool casts = shadows && r.castShadows && !mat.transparent && !(fixedMap && r.isStatic) && sunShadows.Covers(center, radius);
            if (!inView && !casts) continue;
            // Far from the eye a moving part is drawn with a coarser copy; it casts with its own mesh
            // (the shadow map's texels are coarser than the copy anyway).
            Mesh seenMesh = mesh;
            if (!r.isStatic && inView)
            {
                seenMesh = lods.Pick(mesh, dist, pixelSpan, scale, pass);
                if (lods.JustBuilt is { } copies) Reserve(copies, mat);
            }
            if (!r.isStatic && MoverBatch.Takes(seenMesh, mat))
            {
                var joined = MoversFor(mat);
                joined.lastUsedFrame = pass;
                float nearest = MathF.Max(0f, dist - radius);
                // A copy joins whenever its mesh does (it has no more corners).
                bool castHere = casts && MoverBatch.Takes(mesh, mat);
                if (seenMesh == mesh) joined.Add(mesh, mat, m, inView, castHere, nearest, center, radius);
                else
                {
                    joined.Add(seenMesh, mat, m, inView: true, casts: false, nearest, center, radius);
                    if (castHere) joined.Add(mesh, mat, m, inView: false, casts: true, nearest, center, radius);
                }
                if (inView) drawn++;
                if (castHere && fixedMap) AddMover(center, radius);
                if (castHere || !casts) continue;
                // Seen already; what is left is its own draw into the shadow map.
                inView = false;
            }
            var gpu = meshes.Get(mesh, pass);
            if (inView)
            {
                // Big surfaces (the ground) go last so the depth test spares the pixels things stand on.
                float order = radius > 40f ? 1e5f + dist : MathF.Max(0f, dist - radius);
                queue.Add(seenMesh == mesh ? gpu : meshes.Get(seenMesh, pass), mat, m, order, center, radius, ignoreMaterial: false, still: r.isStatic);
                drawn++;
            }
            if (casts)
            {
                shadowQueue.Add(gpu, mat, m, 0f, center, radius, ignoreMaterial: true);
                if (fixedMap) AddMover(center, radius);
            }
        }
        DrawnObjects = drawn;
        for (int i = 0; i < movers.Count; i++) movers[i].Upload();
    }

    /// <summary>
    /// Puts a part's far copies on the GPU, with a batch waiting for those drawn on their own, when
    /// they are made: so the frame one is first drawn in takes nothing new.
    /// </summary>
    void Reserve(Mesh?[] copies, Material mat)
    {
        foreach (var copy in copies)
        {
            if (copy == null) continue;
            var gpu = meshes.Get(copy, pass);
            if (!MoverBatch.Takes(copy, mat)) queue.Reserve(gpu, mat);
        }
    }

    void AddMover(Vector3 center, float radius)
    {
        var (x0, y0, x1, y1) = sunShadows.AddMover(center, radius);
        reach.AddMover(x0, y0, x1, y1);
    }

    /// <summary>Lets go of the batches of textured materials nothing has used for a minute (a level left behind).</summary>
    void PruneMovers()
    {
        for (int i = movers.Count - 1; i >= 1; i--)
        {
            var b = movers[i];
            if (pass - b.lastUsedFrame <= 3600) continue;
            texturedMovers.Remove(b.material!);
            movers.RemoveAt(i);
            b.Dispose();
        }
    }

    MoverBatch MoversFor(Material m)
    {
        if (m.mainTexture == null) return movers[0];
        if (!texturedMovers.TryGetValue(m, out var b))
        {
            texturedMovers[m] = b = new MoverBatch(m);
            movers.Add(b);
        }
        return b;
    }

    void DrawShadowMap(World world, bool redrawStill)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        // Only the faces toward the sun: of a closed shape they are the nearest to it anyway, so
        // the map is the same, and the faces turned away cost the drawing thread nothing.
        Rlgl.EnableBackfaceCulling();
        depth.Set(uDepthViewProj, sunShadows.viewProj);
        Rlgl.EnableShader(depth.shader.Id);
        if (redrawStill)
        {
            stillQueue.Begin(pass);
            reach.BeginStill(sunShadows.Size, sunShadows.viewProj);
            stillCasterMeshes.Clear();
            var renderers = world.Tracked<MeshRenderer>();
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (!r.isStatic || !r.castShadows || !r.enabled || r.destroyed || !r.gameObject.activeInHierarchy) continue;
                var mesh = r.Mesh;
                if (mesh == null || mesh.vertexCount == 0) continue;
                stillQueue.Add(meshes.Get(mesh, pass), r.material ?? fallbackMaterial, r.transform.localToWorldMatrix, 0f, Vector3.Zero, 0f, ignoreMaterial: true);
                reach.AddStill(mesh, r.transform.localToWorldMatrix);
                stillCasterMeshes.Add(mesh);
            }
            reach.EndStill();
            sunShadows.BeginStill();
            DrawDepth(stillQueue.opaque);
            sunShadows.EndStill();
        }
        sunShadows.BeginLive();
        // Moving casters as their proxies (fewer triangles, the same shadow at the map's texels) unless the benchmark leaves them out.
        bool proxied = (Skip & RenderParts.ShadowProxies) == 0;
        var proxies = sunShadows.proxies;
        if (proxied) proxies.Begin(pass, sunShadows.TexelWorld);
        int moverTriangles = 0;
        for (int i = 0; i < shadowQueue.opaque.Count; i++)
        {
            var b = shadowQueue.opaque[i];
            b.Upload(pass);
            var proxy = proxied && ShadowProxy.Fits(b.instances, b.count) ? proxies.Gpu(b.mesh.source) : null;
            GpuDraw.Instanced(proxy ?? b.mesh, b.gpu, b.count);
            moverTriangles += (proxy ?? b.mesh).handle.TriangleCount * b.count;
        }
        // Only what was collected for this frame (a frame that only draws the still layer collects nothing).
        for (int i = 0; i < movers.Count; i++)
            if (movers[i].lastUsedFrame == pass) moverTriangles += movers[i].DrawCasting(proxied ? proxies : null);
        sunShadows.MoverTriangles = moverTriangles;
        if (pass % 120 == 0) proxies.Evict(pass);
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.DisableDepthTest();
    }

    void DrawDepth(List<DrawBatch> batches)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            b.Upload(pass);
            GpuDraw.Instanced(b.mesh, b.gpu, b.count);
        }
    }

    /// <summary>
    /// Lamps cost every pixel of a surface they touch, however little of it they light (software
    /// GL runs the loop for all of them), so the opaque surfaces are drawn without lamps first and
    /// those the lamps reach are drawn again with them inside the part of the screen the lamps
    /// can light.
    /// </summary>
    void DrawLampPass(in Matrix4x4 view, in Matrix4x4 proj, float near, int w, int h)
    {
        if (lighting.lightCount == 0) return;
        if (!LampRect(view, proj, near, w, h, out int x0, out int y0, out int x1, out int y1)) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
        DrawMovers(lampPass: true);
        DrawBatches(queue.opaque, lampPass: true, onlyLamps: true);
        Rlgl.DisableScissorTest();
    }

    /// <summary>The window rectangle (GL pixels, origin bottom left) the lamps' spheres of reach cover; false if none is seen.</summary>
    bool LampRect(in Matrix4x4 view, in Matrix4x4 proj, float near, int w, int h, out int x0, out int y0, out int x1, out int y1)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Matrix4x4 vp = view * proj;
        for (int i = 0; i < lighting.lightCount && minX > -1f; i++)
        {
            lighting.Reach(i, out var lo, out var hi);
            for (int k = 0; k < 8; k++)
            {
                var corner = new Vector3((k & 1) == 0 ? lo.X : hi.X, (k & 2) == 0 ? lo.Y : hi.Y, (k & 4) == 0 ? lo.Z : hi.Z);
                var clip = Vector4.Transform(new Vector4(corner, 1f), vp);
                if (clip.W <= near)
                {
                    // Part of the reach is beside or behind the camera: take the whole view.
                    minX = minY = -1f;
                    maxX = maxY = 1f;
                    break;
                }
                float nx = clip.X / clip.W, ny = clip.Y / clip.W;
                minX = MathF.Min(minX, nx); maxX = MathF.Max(maxX, nx);
                minY = MathF.Min(minY, ny); maxY = MathF.Max(maxY, ny);
            }
        }
        x0 = (int)MathF.Floor((Math.Clamp(minX, -1f, 1f) * 0.5f + 0.5f) * w);
        x1 = (int)MathF.Ceiling((Math.Clamp(maxX, -1f, 1f) * 0.5f + 0.5f) * w);
        y0 = (int)MathF.Floor((Math.Clamp(minY, -1f, 1f) * 0.5f + 0.5f) * h);
        y1 = (int)MathF.Ceiling((Math.Clamp(maxY, -1f, 1f) * 0.5f + 0.5f) * h);
        return x1 > x0 && y1 > y0;
    }

    /// <summary>
    /// When true (the game sets it), the first frames with a world put its GPU work in place a part a frame
    /// (frames one and two only the sky colour and the UI, frame three the shadow maps, then the meshes,
    /// textures and shader variants, 8 ms a frame, the still shadow layer, then the world drawn once
    /// unseen, in two halves), and the world then fades in from the sky colour, so no start-up frame
    /// takes long and the first is shown soon. Each scene loaded later comes in the same way from its
    /// meshes on. Off, the first frame does it all (tests and benchmarks).
    /// </summary>
    public bool EaseInFirstWorld { get; set; }

    bool firstWorldReady, unseen, easeUploadsDone, liveMapMade;
    int easeStage, easeCursor, fadeFrames, easedLoads = -1;

    /// <summary>A scene that has just come in is eased in too, from its meshes on (the shadow maps are there already).</summary>
    void EaseInNewScene(GameHost host)
    {
        var scenes = host.Scenes;
        if (scenes.LoadCount == easedLoads || scenes.IsLoading) return;
        easedLoads = scenes.LoadCount;
        if (!firstWorldReady) return;
        firstWorldReady = false;
        easeStage = 3;
        easeCursor = 0;
        easeUploadsDone = false;
        fadeFrames = 0;
    }
    const int FadeFrames = 12;
    static readonly long EaseTicks = Stopwatch.Frequency / 125;

    void PrepareFirstWorld(GameHost host)
    {
        int quality = Math.Clamp(host.QualityLevel, 0, DrawDistance.Length - 1);
        switch (easeStage)
        {
            case 0:
                // The first frame shows the UI as soon as it can; the second takes the game's first physics step.
                easeStage++;
                return;
            case 1:
                easeStage++;
                return;
            case 2:
                if (ShadowMapSize[quality] > 0 && !liveMapMade)
                {
                    // The live layer in this frame, the still one in the next.
                    sunShadows.Ensure(ShadowMapSize[quality], hardwareCompare: true, liveOnly: true);
                    liveMapMade = true;
                    return;
                }
                if (ShadowMapSize[quality] > 0)
                {
                    sunShadows.Ensure(ShadowMapSize[quality], hardwareCompare: true);
                    shadowMode = !sunShadows.Map.compares ? ShadowMode.Manual : quality >= 2 ? ShadowMode.Soft : ShadowMode.Filtered;
                }
                else shadowMode = ShadowMode.None;
                easeStage++;
                return;
        }
        long deadline = Stopwatch.GetTimestamp() + EaseTicks;
        var renderers = host.World.Tracked<MeshRenderer>();
        while (easeCursor < renderers.Count)
        {
            if (Stopwatch.GetTimestamp() >= deadline) return;
            var r = renderers[easeCursor++];
            if (r.enabled && !r.destroyed && r.gameObject.activeInHierarchy) PutOnGpu(r);
        }
        if (easeStage == 3 && !easeUploadsDone)
        {
            // The frame the uploads end in (after a load: the HUD's first cached draw too) takes nothing more.
            easeUploadsDone = true;
            return;
        }
        if (easeStage == 3 && ShadowMapSize[quality] > 0 && Camera.Drawn(host.World) is Camera cam)
        {
            // A frame of its own for the still shadow layer, as the world's first frame would draw it.
            easeStage++;
            var eye = cam.transform.position;
            lighting.Gather(host.World, host.Environment, eye, MathF.Min(cam.farClipPlane, DrawDistance[quality]));
            bool hasStill = StillCasters(host.World, out var stillMin, out var stillMax, out long signature);
            var forward = Vector3.Transform(Vector3.UnitZ, cam.transform.rotation);
            if (sunShadows.Aim(lighting.sunDirection, hasStill, stillMin, stillMax, signature, eye, forward))
            {
                shadowQueue.Begin(pass);
                sunShadows.BeginMovers();
                reach.BeginMovers();
                DrawShadowMap(host.World, redrawStill: true);
            }
            return;
        }
        if (easeStage == 3) easeStage++;
        if (easeStage <= 6 && Camera.Drawn(host.World) is Camera seen)
        {
            // Software GL builds the code for each drawing state (shader, blending, texture kinds) when it
            // first draws with it, which a compile or an upload does not reach: the world is drawn where
            // nobody sees it (one pixel, under the UI), a part more each frame: the plain opaque surfaces
            // and the shadow map, then the textured ones, then the sky, glass, lines and dust.
            var skipped = Skip;
            if (easeStage <= 5) Skip |= RenderParts.Sky | RenderParts.Transparent | RenderParts.Particles | RenderParts.Lines;
            if (easeStage == 4) Skip |= RenderParts.Textures;
            easeStage++;
            Rlgl.DrawRenderBatchActive();
            unseen = true;
            try
            {
                Draw3D(host, seen, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Rlgl.DrawRenderBatchActive();
            }
            finally
            {
                Rlgl.DisableScissorTest();
                unseen = false;
                Skip = skipped;
            }
            return;
        }
        firstWorldReady = true;
        fadeFrames = FadeFrames;
    }

    /// <summary>The sky colour over the world, thinner each frame, for the frames after it first appears.</summary>
    void FadeIn(RenderEnvironment env, int w, int h)
    {
        int alpha = 255 * fadeFrames / (FadeFrames + 1);
        fadeFrames--;
        Raylib.DrawRectangle(0, 0, w, h, new RColor(env.fogColor.r, env.fogColor.g, env.fogColor.b, (byte)alpha));
    }

    /// <summary>Uploads a renderer's mesh and texture and compiles the lit variant it takes (without lamps) if need be.</summary>
    readonly MeshLods lods = new();

    void PutOnGpu(MeshRenderer r)
    {
        var mesh = r.Mesh;
        if (mesh == null || mesh.vertexCount == 0) return;
        meshes.Get(mesh, pass);
        if (!r.isStatic && lods.Prepare(mesh, pass) is { } copies) Reserve(copies, r.material ?? fallbackMaterial);
        var texture = r.material?.mainTexture;
        if (texture != null) textures.Get(texture, pass);
        Lit(texture != null, false, shadowMode, r.isStatic);
        // Still surfaces that throw no shadow are drawn without the map where no shadow reaches them.
        if (r.isStatic && !r.castShadows && shadowMode != ShadowMode.None) Lit(texture != null, false, ShadowMode.None, still: true);
    }

    /// <summary>What a loading frame may spend on <see cref="Prewarm"/>: 4 ms.</summary>
    static readonly long PrewarmTicks = Stopwatch.Frequency / 250;
    int prewarmCursor;

    /// <summary>
    /// While a scene loads, puts on the GPU a little a frame of what it will draw: the meshes and textures
    /// of the renderers not shown yet (those of the scene being built, under its inactive holder) and the
    /// lit shader variants they take, so the scene's first frame does not do it all at once. Stops at the
    /// deadline; the next loading frame goes on from there.
    /// </summary>
    void Prewarm(World world, long deadline)
    {
        var renderers = world.Tracked<MeshRenderer>();
        if (prewarmCursor > renderers.Count) prewarmCursor = 0;
        while (prewarmCursor < renderers.Count && Stopwatch.GetTimestamp() < deadline)
        {
            var r = renderers[prewarmCursor++];
            if (!r.destroyed && !r.gameObject.activeInHierarchy) PutOnGpu(r);
        }
        // Then the pictures of the canvases not shown yet (the HUD's icons), a canvas at a time.
        var canvases = world.Tracked<Canvas>();
        if (canvasCursor > canvases.Count) canvasCursor = 0;
        while (prewarmCursor >= renderers.Count && canvasCursor < canvases.Count && Stopwatch.GetTimestamp() < deadline)
        {
            var c = canvases[canvasCursor++];
            if (c.destroyed || c.gameObject.activeInHierarchy) continue;
            c.gameObject.GetComponentsInChildren(prewarmImages, includeInactive: true);
            foreach (var image in prewarmImages)
                if (image.sprite != null) textures.Get(image.sprite, pass);
            prewarmImages.Clear();
        }
    }

    int canvasCursor;
    readonly List<Image> prewarmImages = new();

    /// <summary>True when the mesh is on the GPU (for tests).</summary>
    internal bool OnGpu(Mesh mesh) => meshes.Has(mesh);

    /// <summary>True when the texture is on the GPU (for tests).</summary>
    internal bool OnGpu(Texture texture) => textures.Has(texture);

    LitShader Lit(bool textured, bool lamps, ShadowMode shadows, bool still)
    {
        int i = (textured ? 1 : 0) | (lamps ? 2 : 0) | ((int)shadows << 2) | (still ? 16 : 0);
        return litShaders[i] ??= new LitShader(textured, lamps, shadows, still);
    }

    /// <summary>
    /// Draws the batches. With <paramref name="lampPass"/> false the lamps are left out (the
    /// opaque base pass); with it true, batches no lamp reaches are left out instead.
    /// </summary>
    void DrawBatches(List<DrawBatch> batches, bool lampPass, bool onlyLamps = false) => DrawBatches(batches, 0, batches.Count, lampPass, onlyLamps);

    /// <summary>Draws the batches from <paramref name="from"/> up to (not including) <paramref name="to"/>.</summary>
    void DrawBatches(List<DrawBatch> batches, int from, int to, bool lampPass, bool onlyLamps = false)
    {
        for (int i = from; i < to; i++)
        {
            var b = batches[i];
            if (b.count == 0) continue;
            var m = b.material;
            bool textured = m?.mainTexture != null && (Skip & RenderParts.Textures) == 0;
            int lampMask = lampPass ? lighting.Touching(b.boundsMin, b.boundsMax) : 0;
            if (onlyLamps && lampMask == 0) continue;
            b.Upload(pass);
            Blend(!Opaque(b));
            if (lampMask != 0 && Pieces(b) is SurfacePieces lit)
            {
                // The lamps' pass over the ground: only its pieces in view (sorted so by this frame's
                // opaque pass), as the rest has no pixel on the screen.
                Use(m, textured, lampMask, b.still, shadowMode);
                GpuDraw.Range(b.mesh, b.gpu, 0, lit.SeenIndices);
                DrawCalls++;
                Triangles += lit.SeenIndices / 3;
                continue;
            }
            if (lampMask == 0 && Pieces(b) is SurfacePieces split)
            {
                bool reachable = frameShadows && shadowMode != ShadowMode.None && !sunShadows.Following && (Skip & RenderParts.ShadowReach) == 0;
                split.Sort(reachable ? reach : null, frameFrustum);
                int shadowed = reachable ? split.ShadowedIndices : 0, seen = split.SeenIndices;
                if (!reachable) shadowed = frameShadows ? seen : 0;
                if (shadowed > 0)
                {
                    Use(m, textured, 0, b.still, shadowMode);
                    GpuDraw.Range(b.mesh, b.gpu, 0, shadowed);
                    DrawCalls++;
                }
                if (shadowed < seen)
                {
                    Use(m, textured, 0, b.still, ShadowMode.None);
                    GpuDraw.Range(b.mesh, b.gpu, shadowed, seen - shadowed);
                    DrawCalls++;
                }
                Triangles += seen / 3;
                continue;
            }
            Triangles += b.mesh.source.triangleCount * b.count;
            Use(m, textured, lampMask, b.still, shadowMode);
            GpuDraw.Instanced(b.mesh, b.gpu, b.count);
            DrawCalls++;
        }
    }

    /// <summary>
    /// The pieces of a big still batch that throws no shadow (the ground), so only those in view are
    /// drawn and only those a shadow reaches read the map; null when the batch is drawn whole (small,
    /// a caster, transparent or instanced).
    /// </summary>
    SurfacePieces? Pieces(DrawBatch b)
    {
        if (!b.still || b.count != 1 || b.mesh.source.triangleCount < SurfacePieces.MinTriangles) return null;
        if (b.material != null && b.material.transparent) return null;
        if (stillCasterMeshes.Contains(b.mesh.source) || !SurfacePieces.Fits(b.mesh)) return null;
        if (!pieces.TryGetValue(b.mesh, out var r) || r.version != b.mesh.version)
            pieces[b.mesh] = r = new SurfacePieces(b.mesh);
        return r;
    }

    /// <summary>Forgets the splits of meshes the cache has let go.</summary>
    void PrunePieces()
    {
        gonePieces.Clear();
        foreach (var g in pieces.Keys)
            if (!meshes.Contains(g)) gonePieces.Add(g);
        for (int i = 0; i < gonePieces.Count; i++) pieces.Remove(gonePieces[i]);
    }

    /// <summary>The joined small movers: in the base pass, or again with the lamps that reach them.</summary>
    void DrawMovers(bool lampPass)
    {
        for (int i = 0; i < movers.Count; i++)
        {
            var b = movers[i];
            if (b.SeenTriangles == 0) continue;
            int lampMask = lampPass ? lighting.Touching(b.boundsMin, b.boundsMax) : 0;
            if (lampPass && lampMask == 0) continue;
            bool textured = b.material != null && (Skip & RenderParts.Textures) == 0;
            Blend(b.Translucent || (b.material?.mainTexture is Texture t && !textures.IsOpaque(t)));
            Use(b.material, textured, lampMask, still: false, shadowMode);
            b.DrawSeen();
            if (lampPass) continue;
            DrawCalls++;
            Triangles += b.SeenTriangles;
        }
    }

    /// <summary>
    /// True when a batch covers what is behind it wherever it is drawn: no colour, tint or texel
    /// of it is see-through. Those are drawn without blending, which software GL pays for on
    /// every pixel (a read and a mix) even where it changes nothing.
    /// </summary>
    bool Opaque(DrawBatch b)
    {
        var m = b.material;
        if (m != null && (m.transparent || m.mainTexture is Texture t && !textures.IsOpaque(t))) return false;
        if (b.mesh.translucent) return false;
        for (int i = 0; i < b.count; i++)
            if (b.instances[i].M44 < 1f) return false;
        return true;
    }

    /// <summary>Whether the GL blends what is drawn now; the opaque pass switches it per batch.</summary>
    bool blending = true;

    void Blend(bool on)
    {
        on |= (Skip & RenderParts.Unblended) != 0;
        if (on == blending) return;
        blending = on;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    /// <summary>Puts the lit shader for a surface in use, with this frame's values and the lamps in <paramref name="lampMask"/>.</summary>
    void Use(Material? m, bool textured, int lampMask, bool still, ShadowMode shadows)
    {
        var shader = Lit(textured, lampMask != 0, shadows, still);
        shader.SetFrame(pass, frameViewProj, frameShadows ? sunShadows.viewProj : Matrix4x4.Identity,
            frameShadows ? sunShadows.Map.TexelSize : 0f, frameShadows ? sunShadows.TexelWorld * 1.5f : 0f, frameEye, lighting);
        if (!shader.surfaceSet || shader.surface != m)
        {
            shader.surfaceSet = true;
            shader.surface = m;
            if (m == null) shader.SetSurface(new Vector4(0f, 0f, 1f, 1f), Vector3.Zero, RenderQueue.PlainSmoothness, 0f);
            else shader.SetSurface(new Vector4(m.mainTextureOffset, m.mainTextureScale.X, m.mainTextureScale.Y),
                m.emissive ? SceneLighting.Srgb(m.emissionColor) : Vector3.Zero, Mathf.Clamp01(m.smoothness), Mathf.Clamp01(m.metallic));
        }
        if (lampMask != 0 && lampMask != shader.lampMask)
        {
            // Only the lamps whose reach touches the batch, so the others cost its pixels nothing.
            shader.lampMask = lampMask;
            int n = lighting.Select(lampMask, batchPosRange, batchColorType, batchDirCos);
            shader.SetLamps(n, batchPosRange, batchColorType, batchDirCos);
        }
        Rlgl.EnableShader(shader.program.shader.Id);
        if (textured)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(textures.Get(m!.mainTexture!, pass).Id);
        }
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
        sunShadows.Dispose();
        queue.Dispose();
        shadowQueue.Dispose();
        stillQueue.Dispose();
        meshes.Dispose();
        textures.Dispose();
        fonts.Dispose();
        ui.Dispose();
        foreach (var l in litShaders) l?.Dispose();
        // The shaders go with their programs; only the materials' map arrays are left to free.
        Raylib.MemFree(depthMaterial.Maps);
        depth.Dispose();
        skyDome.Dispose();
        particles.Dispose();
        foreach (var b in movers) b.Dispose();
    }
}
