/*
 * Turns the live puffs of the world's particle systems into camera-facing quads in raylib's batch.
 * The texture is made once, with the pass, so the GL context must be open from construction until
 * Dispose. Draw works out the camera axes and the light once a frame, then tints, fogs and emits
 * each puff through ToByte and Corner. Puffs test depth but write none, so surfaces that should
 * hide them must be drawn first.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SiteWorks.Platform;

/// <summary>
/// Draws every particle system's puffs after the transparent surfaces: camera-facing quads of one
/// soft round texture, lit by the sky and the sun, fogged like the scene, all through raylib's
/// immediate batch (a handful of draws for every puff on screen, and no allocation).
/// </summary>
internal sealed class ParticlePass : IDisposable
{
    readonly Texture2D puff = MakePuff(64);

    public int Drawn { get; private set; }

    public void Draw(World world, SceneLighting light, Vector3 eye, Quaternion view, float fogDensity, Color fog)
    {
        Drawn = 0;
        var systems = world.Tracked<ParticleSystem>();
        if (systems.Count == 0) return;
        Vector3 right = Vector3.Transform(Vector3.UnitX, view), up = Vector3.Transform(Vector3.UnitY, view);
        // A puff of dust is lit by the sky all round and half by the sun.
        Vector3 lit = Vector3.SquareRoot(light.skyAmbient + light.sunColor * 0.55f);
        // Batched vertices are drawn later but state changes act at once, so earlier geometry is
        // flushed before depth writes and culling go off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(puff.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (!ps.enabled || ps.destroyed || !ps.gameObject.activeInHierarchy || ps.AliveCount == 0) continue;
            var c = ps.color;
            Vector3 tint = new Vector3(c.R, c.G, c.B) * lit;
            for (int i = 0; i < ps.Capacity; i++)
            {
                if (!ps.Get(i, out var at, out float r, out float opacity)) continue;
                float d = Vector3.Distance(at, eye) * fogDensity;
                // Fog thickens with distance and also thins the puff: at d = 1, f = 1 - 1/2.5 =
                // 0.6, so alpha 200 at opacity 0.5 becomes 200 * 0.5 * 0.4 = 40.
                float f = 1f - 1f / (1f + d * d + 0.5f * d * d * d * d);
                Vector3 col = Vector3.Lerp(tint, new Vector3(fog.R, fog.G, fog.B), f);
                byte a = (byte)Math.Clamp(c.a * opacity * (1f - f), 0f, 255f);
                if (a == 0) continue;
                // Makes room for four vertices before the quad starts, so a full batch is not
                // flushed halfway through it.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(ToByte(col.X), ToByte(col.Y), ToByte(col.Z), a);
                Vector3 rx = right * r, uy = up * r;
                Corner(at - rx - uy, 0f, 1f);
                Corner(at - rx + uy, 0f, 0f);
                Corner(at + rx + uy, 1f, 0f);
                Corner(at + rx - uy, 1f, 1f);
                Drawn++;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quads must be drawn while depth writes and culling are still off, hence the flush
        // before both are restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    static void Corner(Vector3 p, float u, float v)
    {
        // The texture coordinate goes first because Vertex3f records the current one with the
        // vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static byte ToByte(float v) => (byte)Math.Clamp(v * 255f, 0f, 255f);

    /// <summary>A soft round puff, denser in the middle and a little lumpy.</summary>
    static unsafe Texture2D MakePuff(int size)
    {
        var px = new RColor[size * size];
        var rng = new Random(9);
        var lumps = new float[16];
        for (int i = 0; i < lumps.Length; i++) lumps[i] = 0.8f + (float)rng.NextDouble() * 0.25f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float ang = MathF.Atan2(dy, dx) / MathF.Tau + 0.5f;
                // Each sixteenth of a turn has its own radius, 0.8 to 1.05. The modulo brings an
                // angle of exactly 1 (index 16) back to lump 0.
                float edge = lumps[(int)(ang * lumps.Length) % lumps.Length];
                float d = MathF.Sqrt(dx * dx + dy * dy) / edge;
                float a = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep flattens the middle and the rim: 0.75 becomes 0.84, while 0.5 stays
                // 0.5.
                a = a * a * (3f - 2f * a);
                px[y * size + x] = new RColor((byte)255, (byte)255, (byte)255, (byte)(a * 255f));
            }
        Texture2D tex;
        // The pixels stay pinned only until the upload returns.
        fixed (RColor* p = px)
        {
            var img = new Raylib_cs.Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    public void Dispose() => Raylib.UnloadTexture(puff);
}
