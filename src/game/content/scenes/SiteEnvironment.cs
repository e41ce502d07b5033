using System.Numerics;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>The look shared by the scenes: sky and sun, sandy ground, asphalt roads with painted lines, cabins, fences, material yards.</summary>
public static class SiteEnvironment
{
    public static void SkyAndSun(SkyMaterial sky)
    {
        RenderSettings.skybox = sky;
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(sky.sunElevation, sky.sunAzimuth + 180f, 0f);
        var light = sun.AddComponent<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = sky.sunIntensity;
            l.color = sky.sunColor;
        });
        RenderSettings.sun = light;
    }

    /// <summary>A square of sandy ground with a collider, its top at y = 0.</summary>
    public static GameObject Ground(Transform? parent, float size)
    {
        // Texture coordinates in metres, so the ground shares its material with every sandy prop.
        var g = Primitives.Create("Ground", Mesh.Plane(size, size, 48, 48, size), SiteMaterials.Sand, parent);
        // Flat ground throws no shadow of its own, it only takes them.
        g.GetComponent<MeshRenderer>()!.castShadows = false;
        // Deep, so that nothing pressed hard against the ground (a hook dragged by the boom) is pushed out through its underside.
        g.AddComponent<BoxCollider>(b => { b.size = new Vector3(size, 20f, size); b.center = new Vector3(0f, -10f, 0f); });
        return g;
    }

    /// <summary>
    /// An asphalt strip from <paramref name="from"/> to <paramref name="to"/>, its lane lines in the
    /// texture; <paramref name="lift"/> raises its surface a few millimetres where it crosses another road.
    /// </summary>
    public static GameObject Road(Transform? parent, string name, Vector3 from, Vector3 to, float width, float lift = 0f)
    {
        var dir = to - from;
        float length = dir.Length();
        float yaw = MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg;
        var road = Primitives.Create(name, RoadMesh(width, length, 0.04f + lift), SiteMaterials.Asphalt, parent);
        road.transform.position = (from + to) * 0.5f;
        road.transform.rotation = Quat.Euler(0f, yaw, 0f);
        return road;
    }

    /// <summary>A road slab standing on the ground: u runs across it (0..1), v along it in metres.</summary>
    static Mesh RoadMesh(float width, float length, float height) => Models.ModelKit.Shared(Models.ModelKit.Key("road", width, length, height), () =>
    {
        var b = new MeshBuilder(16, 24);
        float hw = width * 0.5f, hl = length * 0.5f;
        int q = b.Vertex(new Vector3(-hw, height, -hl), Vector3.UnitY, new Vector2(0f, 0f));
        b.Vertex(new Vector3(hw, height, -hl), Vector3.UnitY, new Vector2(1f, 0f));
        b.Vertex(new Vector3(hw, height, hl), Vector3.UnitY, new Vector2(1f, length));
        b.Vertex(new Vector3(-hw, height, hl), Vector3.UnitY, new Vector2(0f, length));
        b.Triangle(q, q + 1, q + 2);
        b.Triangle(q, q + 2, q + 3);
        // The kerb edges, in the verge's colour at the texture's rim.
        b.Quad(new Vector3(-hw, 0f, -hl), new Vector3(-hw, height, -hl), new Vector3(-hw, height, hl), new Vector3(-hw, 0f, hl), -Vector3.UnitX);
        b.Quad(new Vector3(hw, 0f, -hl), new Vector3(hw, height, -hl), new Vector3(hw, height, hl), new Vector3(hw, 0f, hl), Vector3.UnitX);
        b.Quad(new Vector3(-hw, 0f, hl), new Vector3(-hw, height, hl), new Vector3(hw, height, hl), new Vector3(hw, 0f, hl), Vector3.UnitZ);
        b.Quad(new Vector3(-hw, 0f, -hl), new Vector3(-hw, height, -hl), new Vector3(hw, height, -hl), new Vector3(hw, 0f, -hl), -Vector3.UnitZ);
        return b.Build("road");
    });

    /// <summary>A site cabin (a container office) of corrugated steel in <paramref name="color"/>, with windows, a door, a roof and a step.</summary>
    public static GameObject Cabin(Transform? parent, string name, Vector3 position, float yaw, Color color)
    {
        var cabin = Primitives.Create(name, SiteMaterials.Painted(Models.ModelKit.BevelBoxMesh(new Vector3(6f, 2.6f, 2.5f), 0.05f), color, "cabin"), SiteMaterials.Corrugated, parent);
        cabin.transform.position = position + new Vector3(0f, 1.3f, 0f);
        cabin.transform.rotation = Quat.Euler(0f, yaw, 0f);
        cabin.AddComponent<BoxCollider>(b => b.size = new Vector3(6f, 2.6f, 2.5f));
        var t = cabin.transform;
        var trim = Models.VehiclePalette.Machine;
        for (int i = -1; i <= 1; i += 2)
        {
            Models.ModelKit.BevelBox(t, name + " window frame", new Vector3(1.5f, 1.0f, 0.06f), new Vector3(i * 1.6f, 0.3f, -1.27f), trim.white, 0.02f);
            Models.ModelKit.BevelBox(t, name + " window", new Vector3(1.36f, 0.86f, 0.06f), new Vector3(i * 1.6f, 0.3f, -1.29f), trim.window, 0.01f);
        }
        Models.ModelKit.BevelBox(t, name + " door", new Vector3(0.9f, 2f, 0.06f), new Vector3(0f, -0.28f, -1.27f), trim.darkSteel, 0.02f);
        Models.ModelKit.Box(t, name + " door handle", new Vector3(0.12f, 0.04f, 0.05f), new Vector3(0.3f, -0.3f, -1.31f), trim.chrome);
        Models.ModelKit.BevelBox(t, name + " roof", new Vector3(6.2f, 0.14f, 2.7f), new Vector3(0f, 1.36f, 0f), trim.steel, 0.04f);
        Models.ModelKit.BevelBox(t, name + " step", new Vector3(1.2f, 0.2f, 0.6f), new Vector3(0f, -1.2f, -1.55f), trim.darkSteel, 0.03f);
        Models.ModelKit.BevelBox(t, name + " skirt", new Vector3(6f, 0.14f, 2.5f), new Vector3(0f, -1.22f, 0f), trim.darkSteel, 0.03f);
        return cabin;
    }

    /// <summary>A line of fence panels on posts between two points, solid along its whole length.</summary>
    public static void Fence(Transform? parent, string name, Vector3 from, Vector3 to)
    {
        var dir = to - from;
        float length = dir.Length();
        var step = Vector3.Normalize(dir);
        float yaw = MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg;
        var rot = Quat.Euler(0f, yaw, 0f);
        // The panels are one strip of see-through fence texture, both faces, a panel every 3.5 m.
        Place(parent, name + " panels", FenceMesh(length), FenceMaterial, from, rot);
        var solid = Node(name, parent);
        solid.transform.SetPositionAndRotation((from + to) * 0.5f + new Vector3(0f, 1.1f, 0f), Quat.Euler(0f, yaw, 0f));
        solid.AddComponent<BoxCollider>(b => b.size = new Vector3(0.3f, 2.2f, length));
        solid.AddComponent<FenceContact>();
    }

    /// <summary>
    /// Invisible walls just outside the fence lines, thick and tall enough that nothing driven at full
    /// speed, or tipped against the fence, gets past the site's edge.
    /// </summary>
    public static void SiteEdge(Transform? parent)
    {
        const float thick = 6f, high = 8f;
        float w = SiteLayout.East - SiteLayout.West, d = SiteLayout.North - SiteLayout.South;
        float cx = (SiteLayout.East + SiteLayout.West) * 0.5f, cz = (SiteLayout.North + SiteLayout.South) * 0.5f;
        Wall("Site edge west", new Vector3(SiteLayout.West - 0.2f - thick * 0.5f, high * 0.5f, cz), new Vector3(thick, high, d + 2f * thick));
        Wall("Site edge east", new Vector3(SiteLayout.East + 0.2f + thick * 0.5f, high * 0.5f, cz), new Vector3(thick, high, d + 2f * thick));
        Wall("Site edge north", new Vector3(cx, high * 0.5f, SiteLayout.North + 0.2f + thick * 0.5f), new Vector3(w + 2f * thick, high, thick));
        Wall("Site edge south", new Vector3(cx, high * 0.5f, SiteLayout.South - 0.2f - thick * 0.5f), new Vector3(w + 2f * thick, high, thick));

        void Wall(string name, Vector3 center, Vector3 size)
        {
            var go = Node(name, parent);
            go.transform.position = center;
            go.AddComponent<BoxCollider>(b => b.size = size);
            go.AddComponent<FenceContact>();
        }
    }

    /// <summary>A stack of concrete blocks and a heap of sand, to dress the site.</summary>
    public static void MaterialYard(Transform? parent, Vector3 at)
    {
        var block = Models.ModelKit.BevelBoxMesh(new Vector3(1.6f, 0.8f, 0.8f), 0.04f);
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 2 - i / 2; j++)
                Place(parent, "Concrete block", block, SiteMaterials.Concrete, at + new Vector3(j * 1.7f, 0.4f + i * 0.8f * (i < 2 ? 0 : 1), i * 0.9f), Quaternion.Identity);
        var blocks = Node("Concrete blocks collider", parent);
        blocks.transform.position = at + new Vector3(0.85f, 1.2f, 0.9f);
        blocks.AddComponent<BoxCollider>(c => c.size = new Vector3(3.3f, 2.4f, 2.6f));
        Place(parent, "Sand pile", Models.HeapModel.Mesh(3f, 2f, 7, new Color(236, 226, 214)), SiteMaterials.Sand, at + new Vector3(7f, 0f, 1f), Quaternion.Identity);
        // A heap stops a truck like a bank of earth: a low box under its slopes.
        var heap = Node("Sand pile collider", parent);
        heap.transform.position = at + new Vector3(7f, 0.6f, 1f);
        heap.AddComponent<BoxCollider>(c => c.size = new Vector3(3.6f, 1.2f, 3.6f));
    }

    /// <summary>Fence panels: the fence texture, blended (its wire mesh is see-through).</summary>
    static readonly Material FenceMaterial = new(Color.white, "fence") { mainTexture = ProceduralTextures.Fence, transparent = true, smoothness = 0.3f };

    /// <summary>A fence <paramref name="length"/> long along +Z from the origin, 2 m tall, seen from both sides.</summary>
    static Mesh FenceMesh(float length) => Models.ModelKit.Shared(Models.ModelKit.Key("fence", length), () =>
    {
        var b = new MeshBuilder(8, 12);
        float u = length / 3.5f;
        for (float side = -1f; side <= 1f; side += 2f)
        {
            var n = new Vector3(side, 0f, 0f);
            int q = b.Vertex(new Vector3(0f, 0f, 0f), n, new Vector2(0f, 1f));
            b.Vertex(new Vector3(0f, 2.05f, 0f), n, new Vector2(0f, 0f));
            b.Vertex(new Vector3(0f, 2.05f, length), n, new Vector2(u, 0f));
            b.Vertex(new Vector3(0f, 0f, length), n, new Vector2(u, 1f));
            b.Triangle(q, q + 1, q + 2);
            b.Triangle(q, q + 2, q + 3);
        }
        return b.Build("fence");
    });

    /// <summary>A drawn part at a world position, under <paramref name="parent"/> or at the top of the scene.</summary>
    static GameObject Place(Transform? parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation)
    {
        var go = Primitives.Create(name, mesh, material, parent);
        go.transform.SetPositionAndRotation(position, rotation);
        return go;
    }

    static GameObject Node(string name, Transform? parent) => parent != null ? new GameObject(name, parent) : new GameObject(name);
}
