using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>Rocks and rubble: lumpy low-poly stones in a few shapes, shared by every rock of that shape and size.</summary>
public static class RockModel
{
    public const int Variants = 4;

    public static readonly Material Stone = VehiclePalette.Make(new Color(132, 124, 112), 0f, 0.12f, "rock");
    public static readonly Material Rubble = VehiclePalette.Make(new Color(168, 160, 148), 0f, 0.1f, "rubble");

    /// <summary>A stone about <paramref name="size"/> across (x, y, z), one of <see cref="Variants"/> shapes.</summary>
    public static Mesh Mesh(Vector3 size, int variant) =>
        ModelKit.Shared(ModelKit.Key("rock", size.X, size.Y, size.Z, variant), () => Build(size, variant));

    static Mesh Build(Vector3 size, int variant)
    {
        // A coarse sphere pushed in and out by a smooth function of direction, so seam vertices stay together.
        var m = SiteWorks.Platform.Mesh.Sphere(0.5f, 9, 6);
        var v = m.vertices;
        float a = 1.7f + variant * 0.9f, b = 2.3f + variant * 0.7f, c = 0.6f + variant * 1.3f;
        for (int i = 0; i < v.Length; i++)
        {
            var d = v[i].LengthSquared() > 0f ? Vector3.Normalize(v[i]) : Vector3.UnitY;
            float bump = 1f + 0.16f * MathF.Sin(a * d.X + c) * MathF.Cos(b * d.Z - c) + 0.1f * MathF.Sin(b * d.Y + a * d.X);
            // Flatter underneath, as a stone lies.
            if (d.Y < -0.3f) bump *= 0.85f;
            v[i] = new Vector3(d.X * size.X, d.Y * size.Y, d.Z * size.Z) * 0.5f * bump;
        }
        m.vertices = v;
        m.RecalculateNormals();
        m.RecalculateBounds();
        m.name = "rock";
        return m;
    }
}
