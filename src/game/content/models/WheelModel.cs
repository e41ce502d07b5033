using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// A visible wheel, single or twin, its axle along X: a rounded tyre with its tread (a texture on
/// road tyres, raised chevron lugs on earth-mover tyres), and a dished rim with its hub and nuts on
/// the outer face; its pivot takes the wheel collider's pose. Wheels of one size and style share their
/// meshes (the tyre, and a rim for each side), so the renderer draws every wheel of that size in three calls.
/// </summary>
public static class WheelModel
{
    /// <summary>
    /// Segments round a tyre: a round silhouette from the chase camera (its normals are smooth round
    /// the tyre, so only the outline shows the corners).
    /// </summary>
    public const int DefaultSegments = 12;

    /// <summary>
    /// A wheel at <paramref name="position"/>; its rim faces the side of the vehicle the wheel is on
    /// (-X or +X of the wheel's frame by the sign of <paramref name="position"/>.X), or the side
    /// <paramref name="outward"/> gives (-1 or 1 along the wheel's own X) for a wheel built at a pivot's origin.
    /// </summary>
    public static Transform Create(Transform parent, string name, Vector3 position, float radius, float width, bool twin, VehiclePalette pal,
        WheelStyle style = WheelStyle.Road, Material? rim = null, int segments = DefaultSegments, float outward = 0f)
    {
        var pivot = new GameObject(name, parent).transform;
        pivot.localPosition = position;
        // The rim shows on the outer face only: the side of the vehicle the wheel is on.
        if (outward == 0f) outward = position.X < 0f ? -1f : 1f;
        ModelKit.Part(pivot, name + "Tyre", TyreMesh(radius, width, twin, style, segments), pal.tyre, Vector3.Zero, Quaternion.Identity);
        var hub = ModelKit.Part(pivot, name + "Hub", RimMesh(radius, width, twin, segments, outward), rim ?? pal.hub, Vector3.Zero, Quaternion.Identity);
        // The rim sits inside the tyre's outline from every side the sun can see it: its shadow is the tyre's.
        hub.GetComponent<MeshRenderer>()!.castShadows = false;
        return pivot;
    }

    /// <summary>
    /// The rubber of a wheel (one or two tyres side by side), axle along X. Twin tyres are one
    /// surface: the two treads meet in a groove, without the two sidewalls nobody sees between them.
    /// </summary>
    public static Mesh TyreMesh(float radius, float width, bool twin, WheelStyle style, int segments) =>
        ModelKit.Shared(ModelKit.Key("tyre", radius, width, twin ? 1 : 0, (int)style, segments), () =>
        {
            var parts = new List<(Mesh, Matrix4x4)>();
            if (twin)
            {
                float tw = width * 0.48f;
                parts.Add((Tyre(radius, tw, style, segments, -width * 0.26f, groove: 1f), AlongX(0f)));
                parts.Add((Tyre(radius, tw, style, segments, width * 0.26f, groove: -1f), AlongX(0f)));
            }
            else
            {
                parts.Add((Tyre(radius, width, style, segments, 0f, groove: 0f), AlongX(0f)));
            }
            var m = Mesh.Combine(parts.ToArray());
            m.name = "tyre";
            return m;
        });

    /// <summary>The metal of a wheel: a dished rim with hub and nuts on its outer face, toward +X (<paramref name="outward"/> 1) or -X (-1).</summary>
    public static Mesh RimMesh(float radius, float width, bool twin, int segments, float outward = 1f) =>
        ModelKit.Shared(ModelKit.Key("rim", radius, width, twin ? 1 : 0, segments, outward), () =>
        {
            float face = twin ? width * 0.5f - width * 0.48f * 0.08f : width * 0.42f;
            var outer = RimFace(radius, segments);
            var place = outward > 0f
                ? AlongX(0f) * Matrix4x4.CreateTranslation(face, 0f, 0f)
                : Matrix4x4.CreateScale(1f, -1f, 1f) * AlongX(0f) * Matrix4x4.CreateTranslation(-face, 0f, 0f);
            var m = Mesh.Combine((outer, place));
            m.name = "rim";
            return m;
        });

    /// <summary>The axle of a lathe (its Y) laid along X, centred at <paramref name="x"/>.</summary>
    static Matrix4x4 AlongX(float x) => Matrix4x4.CreateFromQuaternion(ModelKit.AxisRotation(Axis.X)) * Matrix4x4.CreateTranslation(x, 0f, 0f);

    /// <summary>
    /// One tyre about the Y axis, centred at <paramref name="y"/>: bead, bulging sidewall, round
    /// shoulder, flat tread, and back. A twin's half (<paramref name="groove"/> +1 or -1, the side its
    /// partner is on) ends in the groove between the two treads instead of its hidden inner sidewall.
    /// </summary>
    static Mesh Tyre(float r, float w, WheelStyle style, int segments, float y, float groove)
    {
        float bead = r * 0.6f, h = w * 0.5f;
        List<Vector2> profile =
        [
            new(bead, y - h * 0.86f), new(r * 0.84f, y - h), new(r, y - h * 0.72f), new(r, y + h * 0.72f), new(r * 0.84f, y + h), new(bead, y + h * 0.86f),
        ];
        List<float> v = [0f, 0.2f, 0.31f, 0.69f, 0.8f, 1f];
        if (groove != 0f)
        {
            // Keep the outer half (bead to tread) and run the shoulder down into the groove at the middle of the pair (y = 0).
            if (groove > 0f)
            {
                profile.RemoveRange(4, 2);
                v.RemoveRange(4, 2);
                profile.Add(new(r * 0.86f, 0f));
                v.Add(0.8f);
            }
            else
            {
                profile.RemoveRange(0, 2);
                v.RemoveRange(0, 2);
                profile.Insert(0, new(r * 0.86f, 0f));
                v.Insert(0, 0.2f);
            }
        }
        float around = MathF.Max(1f, MathF.Round(MathF.Tau * r / 0.55f));
        var tyre = SmoothLathe.Build(profile, segments, v, around);
        if (style != WheelStyle.Lug) return tyre;

        // Chevron lugs: two slanted blocks per pitch, staggered, standing proud of the tread
        // (plain blocks, open underneath where they sit in the rubber: at play distance a chamfer
        // on a lug is not seen, its triangles are paid for).
        var lug = LugMesh(new Vector3(r * 0.22f, r * 0.09f, h * 0.95f));
        var parts = new List<(Mesh, Matrix4x4)> { (tyre, Matrix4x4.Identity) };
        for (int i = 0; i < Lugs; i++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float a = (i + (side > 0 ? 0.5f : 0f)) / Lugs * MathF.Tau;
                var radial = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                var tangent = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a));
                float slant = side * 0.45f;
                Vector3 x = tangent * MathF.Cos(slant) + Vector3.UnitY * MathF.Sin(slant);
                Vector3 z = -tangent * MathF.Sin(slant) + Vector3.UnitY * MathF.Cos(slant);
                Vector3 p = radial * (r + r * 0.03f) + Vector3.UnitY * (y + side * h * 0.45f);
                var m = new Matrix4x4(
                    x.X, x.Y, x.Z, 0f,
                    radial.X, radial.Y, radial.Z, 0f,
                    z.X, z.Y, z.Z, 0f,
                    p.X, p.Y, p.Z, 1f);
                parts.Add((lug, m));
            }
        }
        return Mesh.Combine(parts.ToArray());
    }

    /// <summary>Lug pairs round an earth-mover tyre.</summary>
    const int Lugs = 12;

    /// <summary>A block without its bottom face (-Y), for lugs and nuts that stand on another surface.</summary>
    static Mesh LugMesh(Vector3 size) => ModelKit.Shared(ModelKit.Key("open box", size.X, size.Y, size.Z), () =>
    {
        var b = new MeshBuilder(20, 30);
        Vector3 h = size * 0.5f;
        b.Quad(new Vector3(h.X, 0, 0), Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y, Vector3.UnitX);
        b.Quad(new Vector3(-h.X, 0, 0), -Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y, -Vector3.UnitX);
        b.Quad(new Vector3(0, h.Y, 0), Vector3.UnitX * h.X, Vector3.UnitZ * h.Z, Vector3.UnitY);
        b.Quad(new Vector3(0, 0, h.Z), -Vector3.UnitX * h.X, Vector3.UnitY * h.Y, Vector3.UnitZ);
        b.Quad(new Vector3(0, 0, -h.Z), Vector3.UnitX * h.X, Vector3.UnitY * h.Y, -Vector3.UnitZ);
        return b.Build("open box");
    });

    /// <summary>The outer face of a rim about +Y: flange, dish, disc, hub boss and cap, with six nuts.</summary>
    static Mesh RimFace(float r, int segments)
    {
        float rim = r * 0.6f;
        Vector2[] profile =
        [
            new(rim * 1.02f, 0f), new(rim * 0.92f, 0.025f), new(rim * 0.8f, -0.02f),
            new(rim * 0.4f, -0.02f), new(rim * 0.3f, 0.05f), new(0f, 0.055f),
        ];
        // As many segments as the tyre, so the flange covers the tyre's bead all the way round.
        var face = SmoothLathe.Build(profile, segments, [0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f]);
        var nut = LugMesh(new Vector3(0.045f, 0.04f, 0.045f));
        var parts = new List<(Mesh, Matrix4x4)> { (face, Matrix4x4.Identity) };
        for (int i = 0; i < 6; i++)
        {
            float a = i / 6f * MathF.Tau;
            parts.Add((nut, Matrix4x4.CreateRotationY(-a) * Matrix4x4.CreateTranslation(MathF.Cos(a) * rim * 0.36f, 0.055f, MathF.Sin(a) * rim * 0.36f)));
        }
        return Mesh.Combine(parts.ToArray());
    }
}
