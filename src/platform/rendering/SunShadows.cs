using System.Numerics;
using Raylib_cs;

namespace SiteWorks.Platform;

/// <summary>
/// The sun's shadow map. Where a scene has still props (static batches), the map covers them and
/// stays put: their depth is drawn once into a layer of its own (again only when they change or
/// the sun turns), and each frame only the rectangle the moving casters covered last frame is
/// copied back from it before the movers are drawn again. A fixed map cannot crawl as the camera
/// moves. A scene without still props gets a map that follows the camera, all casters drawn each
/// frame.
/// </summary>
internal sealed class SunShadows : IDisposable
{
    /// <summary>Extra depth toward the sun for movers taller than the still props (booms, loads in the air).</summary>
    const float HeadRoom = 40f;

    ShadowMap? still, live;
    int size;
    bool compare;
    Matrix4x4 view;
    public Matrix4x4 viewProj;
    float halfX, halfY;
    Vector3 sun;
    long stillSignature = long.MinValue;
    bool following;
    /// <summary>The texel rectangle the movers were drawn into last frame (x0, y0, x1, y1), empty when x1 &lt;= x0.</summary>
    int dx0, dy0, dx1, dy1;
    int mx0, my0, mx1, my1;

    public ShadowMap Map => live!;
    /// <summary>The cheap stand-ins the moving casters are drawn as, on a grid that follows this map's texel.</summary>
    public readonly ShadowProxyCache proxies = new();
    /// <summary>Triangles the moving casters put into the map last frame (for tests and the benchmarks).</summary>
    public int MoverTriangles { get; set; }
    /// <summary>Texels along each side of the map.</summary>
    public int Size => size;
    /// <summary>How many times the still layer was drawn (for the benchmarks).</summary>
    public int StillRedraws { get; private set; }
    public bool Following => following;
    /// <summary>World size of one texel (for the receivers' offset along their normal).</summary>
    public float TexelWorld => 2f * MathF.Max(halfX, halfY) / Math.Max(1, size);

    /// <summary>
    /// Makes sure the layers exist at <paramref name="mapSize"/> texels; with <paramref name="liveOnly"/>
    /// only the live one for now (each costs software GL a long moment to make: the game's first
    /// frames make them in turn).
    /// </summary>
    public void Ensure(int mapSize, bool hardwareCompare, bool liveOnly = false)
    {
        if (live != null && size == mapSize && compare == hardwareCompare)
        {
            if (still == null && !liveOnly) still = new ShadowMap(size, false);
            return;
        }
        Dispose();
        size = mapSize;
        compare = hardwareCompare;
        live = new ShadowMap(size, compare);
        if (!liveOnly) still = new ShadowMap(size, false);
        stillSignature = long.MinValue;
    }

    /// <summary>
    /// Aims the map for this frame. With still props it covers their bounds (and is re-aimed only
    /// when they or the sun change: returns true when the still layer must be drawn again);
    /// otherwise it follows the view.
    /// </summary>
    public bool Aim(Vector3 sunDirection, bool hasStill, Vector3 stillMin, Vector3 stillMax, long signature, Vector3 eye, Vector3 forward)
    {
        following = !hasStill;
        if (following)
        {
            Follow(eye, forward, sunDirection, 30f, 48f);
            return false;
        }
        if (signature == stillSignature && Vector3.DistanceSquared(sunDirection, sun) < 1e-8f) return false;
        stillSignature = signature;
        sun = sunDirection;
        Cover(stillMin, stillMax, sunDirection);
        return true;
    }

    void Cover(Vector3 min, Vector3 max, Vector3 sunDirection)
    {
        Vector3 up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 center = (min + max) * 0.5f;
        float reach = (max - min).Length() * 0.5f + HeadRoom;
        view = CameraMath.View(center - sunDirection * reach, Quat.LookRotation(sunDirection, up));
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(corner, view);
            lo = Vector2.Min(lo, new Vector2(p.X, p.Y));
            hi = Vector2.Max(hi, new Vector2(p.X, p.Y));
        }
        var mid = (lo + hi) * 0.5f;
        halfX = (hi.X - lo.X) * 0.5f + 1f;
        halfY = (hi.Y - lo.Y) * 0.5f + 1f;
        viewProj = view * Matrix4x4.CreateTranslation(-mid.X, -mid.Y, 0f) * CameraMath.Orthographic(halfX, halfY, 0.5f, reach * 2f + 1f);
        view *= Matrix4x4.CreateTranslation(-mid.X, -mid.Y, 0f);
        dx1 = dx0 = 0;
    }

    void Follow(Vector3 eye, Vector3 forward, Vector3 sunDirection, float ahead, float half)
    {
        halfX = halfY = half;
        Vector3 flat = new(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        Vector3 focus = eye + flat * ahead;
        focus.Y = 0f;
        float depthRange = 400f;
        Vector3 up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        view = CameraMath.View(focus - sunDirection * (depthRange * 0.5f), Quat.LookRotation(sunDirection, up));
        // Move by less than a texel so the focus sits on the texel grid and edges do not crawl.
        Vector3 f = Vector3.Transform(focus, view);
        float texel = 2f * half / size;
        float sx = MathF.Round(f.X / texel) * texel - f.X;
        float sy = MathF.Round(f.Y / texel) * texel - f.Y;
        view *= Matrix4x4.CreateTranslation(sx, sy, 0f);
        viewProj = view * CameraMath.Orthographic(half, half, 0.5f, depthRange);
    }

    /// <summary>True when a sphere can throw a shadow into the mapped area.</summary>
    public bool Covers(Vector3 center, float radius)
    {
        Vector3 p = Vector3.Transform(center, view);
        return MathF.Abs(p.X) - radius <= halfX && MathF.Abs(p.Y) - radius <= halfY;
    }

    /// <summary>Starts a frame's mover rectangle.</summary>
    public void BeginMovers() { mx0 = my0 = int.MaxValue; mx1 = my1 = int.MinValue; }

    /// <summary>Grows this frame's mover rectangle by a caster's bounding sphere; returns the caster's own rectangle (texels).</summary>
    public (int x0, int y0, int x1, int y1) AddMover(Vector3 center, float radius)
    {
        Vector3 p = Vector3.Transform(center, view);
        float tx = size / (2f * halfX), ty = size / (2f * halfY);
        int x0 = (int)MathF.Floor((p.X - radius + halfX) * tx) - 2, x1 = (int)MathF.Ceiling((p.X + radius + halfX) * tx) + 2;
        int y0 = (int)MathF.Floor((p.Y - radius + halfY) * ty) - 2, y1 = (int)MathF.Ceiling((p.Y + radius + halfY) * ty) + 2;
        mx0 = Math.Min(mx0, x0); my0 = Math.Min(my0, y0);
        mx1 = Math.Max(mx1, x1); my1 = Math.Max(my1, y1);
        return (x0, y0, x1, y1);
    }

    /// <summary>Clears the still layer for drawing the still casters into it.</summary>
    public void BeginStill()
    {
        StillRedraws++;
        Rlgl.EnableFramebuffer(still!.framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>After the still layer is drawn: the live layer starts as a full copy of it.</summary>
    public void EndStill()
    {
        Copy(0, 0, size, size);
        dx0 = dy0 = dx1 = dy1 = 0;
    }

    /// <summary>
    /// Readies the live layer for this frame's movers: a following map is cleared; a fixed one gets
    /// the still depth back where the movers were last frame.
    /// </summary>
    public void BeginLive()
    {
        if (following)
        {
            Rlgl.EnableFramebuffer(live!.framebuffer);
            Rlgl.Viewport(0, 0, size, size);
            Rlgl.ClearScreenBuffers();
            return;
        }
        if (dx1 > dx0 && dy1 > dy0) Copy(dx0, dy0, dx1 - dx0, dy1 - dy0);
        Rlgl.EnableFramebuffer(live!.framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        dx0 = Math.Clamp(mx0, 0, size); dy0 = Math.Clamp(my0, 0, size);
        dx1 = Math.Clamp(mx1, 0, size); dy1 = Math.Clamp(my1, 0, size);
    }

    void Copy(int x, int y, int w, int h)
    {
        Rlgl.BindFramebuffer(GlNative.ReadFramebuffer, still!.framebuffer);
        Rlgl.BindFramebuffer(GlNative.DrawFramebuffer, live!.framebuffer);
        GlNative.BlitDepth(x, y, w, h);
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        proxies.Dispose();
        still?.Dispose();
        live?.Dispose();
        still = live = null;
    }
}
