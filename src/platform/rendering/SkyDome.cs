using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SiteWorks.Platform;

/// <summary>
/// The sky, drawn after the opaque world so only the pixels nothing covers pay for it, and
/// cheaply: a dome around the eye whose vertex colours carry the gradient from the zenith down to
/// the haze at the horizon (brighter toward the sun), a ring of low hills on the horizon melting
/// into that haze, and the sun as one glowing quad. The meshes are made again only when the sky,
/// the sun or the fog colour change.
/// </summary>
internal sealed unsafe class SkyDome : IDisposable
{
    const int Segments = 32;
    const int Rings = 10;
    const float Radius = 100f;

    readonly Raylib_cs.Material material;
    readonly Shader unlit;
    readonly Texture2D glow;
    GpuMesh? dome;
    /// <summary>True when every colour of the dome is opaque.</summary>
    bool opaque;
    int key;
    Vector3 sunDirection;
    float sunSize;
    RColor sunTint;

    public SkyDome()
    {
        // Vertex colours only: the sky is up to half the screen, and raylib's default shader would
        // read a (white) texture for every one of those pixels.
        unlit = Raylib.LoadShaderFromMemory(UnlitVertex, UnlitFragment);
        material = Raylib.LoadMaterialDefault();
        if (unlit.Id != 0 && unlit.Id != Rlgl.GetShaderIdDefault()) material.Shader = unlit;
        glow = MakeGlow(64);
    }

    const string UnlitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main() { fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    const string UnlitFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>Draws the sky around <paramref name="eye"/> (inside raylib's 3D mode, our view set).</summary>
    /// <param name="blendAnyway">Blend the dome even when it is opaque (for the benchmarks).</param>
    public void Draw(RenderEnvironment env, Vector3 sun, Vector3 eye, float far, bool blendAnyway = false)
    {
        Ensure(env, sun);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // The dome sits just inside the far plane, behind everything drawn; the depth test keeps it there.
        float scale = far * 0.92f / Radius;
        var at = Matrix4x4.Transpose(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(eye));
        // An opaque dome need not blend: each of its pixels is written, not mixed (one read less a pixel).
        bool unblended = opaque && !blendAnyway;
        if (unblended) Rlgl.DisableColorBlend();
        Raylib.DrawMesh(dome!.handle, material, at);
        if (unblended) Rlgl.EnableColorBlend();
        if (sunSize > 0f) DrawSun(eye, scale);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawSun(Vector3 eye, float scale)
    {
        Vector3 toSun = -sunDirection;
        if (toSun.Y < -0.05f) return;
        Vector3 c = eye + toSun * (Radius * 0.9f * scale);
        Vector3 right = Vector3.Normalize(Vector3.Cross(MathF.Abs(toSun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY, toSun));
        Vector3 up = Vector3.Cross(toSun, right);
        float s = Radius * 0.09f * sunSize * scale;
        right *= s;
        up *= s;
        Rlgl.SetBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(glow.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(sunTint.R, sunTint.G, sunTint.B, 255);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(c.X - right.X - up.X, c.Y - right.Y - up.Y, c.Z - right.Z - up.Z);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(c.X - right.X + up.X, c.Y - right.Y + up.Y, c.Z - right.Z + up.Z);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(c.X + right.X + up.X, c.Y + right.Y + up.Y, c.Z + right.Z + up.Z);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(c.X + right.X - up.X, c.Y + right.Y - up.Y, c.Z + right.Z - up.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    void Ensure(RenderEnvironment env, Vector3 sun)
    {
        var s = env.skybox;
        int k = HashCode.Combine(s, s.zenithColor, env.fogColor, s.groundColor, s.sunColor, s.sunSize, s.hillHeight, s.hillColor) ^ sun.GetHashCode();
        if (dome != null && k == key) return;
        key = k;
        sunDirection = sun;
        sunSize = s.sunSize;
        sunTint = new RColor(s.sunColor.r, s.sunColor.g, s.sunColor.b, (byte)255);
        if (dome != null) Raylib.UnloadMesh(dome.handle);
        var mesh = Build(s, env.fogColor, sun);
        opaque = true;
        var colors = mesh.colors;
        if (colors != null)
            for (int i = 0; i < colors.Length && opaque; i++) opaque = colors[i].a == 255;
        dome = new GpuMesh(mesh);
        GpuMeshCache.Upload(dome);
    }

    /// <summary>The dome (from a little below the horizon to the zenith) and the ring of hills, in one mesh of vertex colours.</summary>
    static Mesh Build(SkyMaterial s, Color haze, Vector3 sun)
    {
        var b = new MeshBuilder((Segments + 1) * (Rings + 2) * 2, Segments * (Rings + 2) * 12);
        Vector3 toSun = -sun;
        // Elevations of the rings in degrees: a narrow skirt below the horizon (the ground reaches out
        // past the far plane, so only the last degrees above its edge can show; every pixel the dome
        // covers costs a depth test), then up to the zenith, denser low down.
        var elevations = new float[Rings + 2];
        elevations[0] = -6f;
        for (int r = 1; r <= Rings + 1; r++)
        {
            float t = (r - 1) / (float)Rings;
            elevations[r] = 90f * t * t;
        }
        int start = b.VertexCount;
        for (int r = 0; r < elevations.Length; r++)
        {
            float e = elevations[r] * Mathf.Deg2Rad;
            for (int i = 0; i <= Segments; i++)
            {
                float a = i / (float)Segments * MathF.Tau;
                var dir = new Vector3(MathF.Cos(e) * MathF.Sin(a), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(a));
                b.color = SkyColor(s, haze, dir, toSun);
                b.Vertex(dir * Radius, -dir, Vector2.Zero);
            }
        }
        int row = Segments + 1;
        for (int r = 0; r + 1 < elevations.Length; r++)
            for (int i = 0; i < Segments; i++)
            {
                int q = start + r * row + i;
                b.Triangle(q, q + row, q + row + 1);
                b.Triangle(q, q + row + 1, q + 1);
            }
        if (s.hillHeight > 0f) Hills(b, s, haze);
        return b.Build("sky");
    }

    static Color SkyColor(SkyMaterial s, Color haze, Vector3 dir, Vector3 toSun)
    {
        float up = dir.Y;
        Color c = up >= 0f ? Color.Lerp(haze, s.zenithColor, MathF.Sqrt(up)) : Color.Lerp(haze, s.groundColor, Math.Clamp(-up * 5f, 0f, 1f));
        if (s.sunSize > 0f)
        {
            float d = MathF.Max(0f, Vector3.Dot(dir, toSun));
            float g = MathF.Pow(d, 8f) * 0.35f + MathF.Pow(d, 2f) * 0.08f;
            c = Color.Lerp(c, s.sunColor, Math.Clamp(g, 0f, 1f));
        }
        return c;
    }

    /// <summary>Low rolling hills all round the horizon: darker at their foot, fading into the haze toward their crests.</summary>
    static void Hills(MeshBuilder b, SkyMaterial s, Color haze)
    {
        const int n = 96;
        var rng = new Random(5);
        var heights = new float[n];
        float p1 = (float)rng.NextDouble() * 6f, p2 = (float)rng.NextDouble() * 6f;
        for (int i = 0; i < n; i++)
        {
            float a = i / (float)n * MathF.Tau;
            float h = 0.55f + 0.3f * MathF.Sin(a * 3f + p1) + 0.2f * MathF.Sin(a * 7f + p2) + 0.1f * (float)rng.NextDouble();
            heights[i] = MathF.Max(0.1f, h) * s.hillHeight;
        }
        Color foot = Color.Lerp(s.hillColor, haze, 0.45f), crest = Color.Lerp(s.hillColor, haze, 0.7f);
        float r = Radius * 0.97f;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            float a0 = i / (float)n * MathF.Tau, a1 = (i + 1) / (float)n * MathF.Tau;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            float h0 = MathF.Tan(heights[i] * Mathf.Deg2Rad) * r, h1 = MathF.Tan(heights[j] * Mathf.Deg2Rad) * r;
            var n0 = -d0;
            b.color = foot;
            int q0 = b.Vertex(d0 * r + new Vector3(0f, -r * 0.05f, 0f), n0, Vector2.Zero);
            int q1 = b.Vertex(d1 * r + new Vector3(0f, -r * 0.05f, 0f), n0, Vector2.Zero);
            b.color = crest;
            int q2 = b.Vertex(d1 * r + new Vector3(0f, h1, 0f), n0, Vector2.Zero);
            int q3 = b.Vertex(d0 * r + new Vector3(0f, h0, 0f), n0, Vector2.Zero);
            b.Triangle(q0, q1, q2);
            b.Triangle(q0, q2, q3);
        }
    }

    /// <summary>A soft round glow with a bright core: the sun and its halo.</summary>
    static Texture2D MakeGlow(int size)
    {
        var img = Raylib.GenImageColor(size, size, new RColor(0, 0, 0, 0));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float core = Math.Clamp((0.16f - d) / 0.03f, 0f, 1f);
                float halo = MathF.Pow(MathF.Max(0f, 1f - d), 3f) * 0.45f;
                byte v = (byte)(Math.Clamp(core + halo, 0f, 1f) * 255f);
                Raylib.ImageDrawPixel(ref img, x, y, new RColor(v, v, v, (byte)255));
            }
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    public void Dispose()
    {
        if (dome != null) Raylib.UnloadMesh(dome.handle);
        Raylib.UnloadTexture(glow);
        if (material.Shader.Id == unlit.Id && unlit.Id != 0) Raylib.UnloadShader(unlit);
        Raylib.MemFree(material.Maps);
    }
}
