using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// The small movable props of a level as single shared meshes that carry their colours in their
/// vertices (a traffic cone with its reflective band and base, a striped barrier, a strapped
/// crate, the turning arrow over a zone), so every one of a kind draws in one instanced call with
/// a plain material, and a whole field of cones costs no more than one.
/// </summary>
public static class PropModels
{
    static readonly Color ConeOrange = new(240, 96, 22);
    static readonly Color Reflective = new(240, 240, 236);
    static readonly Color BaseBlack = new(30, 30, 32);
    static readonly Color BarrierRed = new(214, 38, 34);

    /// <summary>Plain white: the props' colours are in their vertices.</summary>
    public static readonly Material Plain = new(Color.white, "prop");

    /// <summary>A traffic cone 0.8 m tall centred on its origin (as its collider is).</summary>
    public static Mesh Cone() => ModelKit.Shared("prop cone", () =>
    {
        var b = new MeshBuilder(128, 256) { color = ConeOrange };
        b.Add(Mesh.Cone(0.28f, 0.72f, 12), Matrix4x4.CreateTranslation(0f, 0.02f, 0f));
        b.color = Reflective;
        b.Add(Mesh.Cylinder(0.19f, 0.1f, 12), Matrix4x4.CreateTranslation(0f, 0.02f, 0f));
        b.Add(Mesh.Cylinder(0.12f, 0.07f, 12), Matrix4x4.CreateTranslation(0f, 0.2f, 0f));
        b.color = BaseBlack;
        b.Add(Mesh.Box(new Vector3(0.56f, 0.05f, 0.56f), 0.02f), Matrix4x4.CreateTranslation(0f, -0.375f, 0f));
        return b.Build("cone");
    });

    /// <summary>A road barrier 3 m long, 1 m tall, 0.4 m deep, centred: red with white bands and dark feet.</summary>
    public static Mesh Barrier() => ModelKit.Shared("prop barrier", () =>
    {
        var b = new MeshBuilder(256, 512) { color = BarrierRed };
        b.Add(Mesh.Box(new Vector3(3f, 0.8f, 0.36f), 0.05f), Matrix4x4.CreateTranslation(0f, 0.1f, 0f));
        b.color = Reflective;
        for (int i = -1; i <= 1; i++)
            b.Add(Mesh.Box(new Vector3(0.42f, 0.82f, 0.38f), 0.04f), Matrix4x4.CreateTranslation(i * 1f, 0.1f, 0f));
        b.color = BaseBlack;
        for (int i = -1; i <= 1; i += 2)
            b.Add(Mesh.Box(new Vector3(0.5f, 0.2f, 0.4f), 0.03f), Matrix4x4.CreateTranslation(i * 1.1f, -0.4f, 0f));
        return b.Build("barrier");
    });

    /// <summary>A crate or bundle of <paramref name="size"/> with a dark strap round its middle; white where the cargo's own colour shows.</summary>
    public static Mesh Cargo(Vector3 size) => ModelKit.Shared(ModelKit.Key("prop cargo", size.X, size.Y, size.Z), () =>
    {
        var b = new MeshBuilder(128, 256);
        float bevel = MathF.Min(0.04f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.1f);
        b.Add(Mesh.Box(size, bevel), Matrix4x4.Identity);
        b.color = new Color(40, 40, 42);
        b.Add(Mesh.Box(new Vector3(size.X + 0.04f, size.Y + 0.04f, 0.12f)), Matrix4x4.Identity);
        return b.Build("cargo");
    });

    /// <summary>The arrow that turns over a zone, pointing down: a four-sided head below a square shaft.</summary>
    public static Mesh ZoneArrow() => ModelKit.Shared("prop zone arrow", () => Mesh.Combine(
        (Mesh.Cone(0.9f, 1.4f, 4), Matrix4x4.CreateFromQuaternion(Quat.Euler(180f, 0f, 0f))),
        (Mesh.Box(0.5f, 1.4f, 0.5f), Matrix4x4.CreateTranslation(0f, 1.3f, 0f))));
}
