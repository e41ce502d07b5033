using System.Numerics;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>The look shared by the scenes: sky and sun, sandy ground, asphalt roads with painted lines, cabins, fences.</summary>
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
        var mat = new Material(Color.white, "sand") { mainTexture = ProceduralTextures.Sand, mainTextureScale = new Vector2(size / 8f, size / 8f), smoothness = 0.05f };
        var g = Primitives.Create("Ground", Mesh.Plane(size, size, 8, 8), mat, parent);
        // Flat ground throws no shadow of its own, it only takes them.
        g.GetComponent<MeshRenderer>()!.castShadows = false;
        g.AddComponent<BoxCollider>(b => { b.size = new Vector3(size, 1f, size); b.center = new Vector3(0f, -0.5f, 0f); });
        return g;
    }

    /// <summary>An asphalt strip from <paramref name="from"/> to <paramref name="to"/> with a dashed centre line.</summary>
    public static GameObject Road(Transform? parent, string name, Vector3 from, Vector3 to, float width)
    {
        var dir = to - from;
        float length = dir.Length();
        float yaw = MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg;
        var mat = new Material(Color.white, "asphalt") { mainTexture = ProceduralTextures.Asphalt, mainTextureScale = new Vector2(width / 6f, length / 6f), smoothness = 0.15f };
        var road = Primitives.Create(name, Mesh.Box(width, 0.04f, length), mat, parent);
        road.transform.position = (from + to) * 0.5f + new Vector3(0f, 0.02f, 0f);
        road.transform.rotation = Quat.Euler(0f, yaw, 0f);
        var paint = new Material(new Color(236, 236, 228), "road paint");
        for (float d = 2f; d < length - 2f; d += 6f)
        {
            var dash = Primitives.Create(name + " line", Mesh.Box(0.25f, 0.01f, 3f), paint, road.transform);
            dash.transform.localPosition = new Vector3(0f, 0.025f, -length * 0.5f + d + 1.5f);
        }
        return road;
    }

    /// <summary>A site cabin (a container office) with windows and a door.</summary>
    public static GameObject Cabin(Transform? parent, string name, Vector3 position, float yaw, Color color)
    {
        var cabin = Primitives.Create(name, Mesh.Box(6f, 2.6f, 2.5f), color, parent);
        cabin.transform.position = position + new Vector3(0f, 1.3f, 0f);
        cabin.transform.rotation = Quat.Euler(0f, yaw, 0f);
        cabin.AddComponent<BoxCollider>(b => b.size = new Vector3(6f, 2.6f, 2.5f));
        var glass = new Material(new Color(120, 170, 200, 200), "window") { transparent = true, smoothness = 0.9f };
        for (int i = -1; i <= 1; i += 2)
        {
            var w = Primitives.Create(name + " window", Mesh.Box(1.4f, 0.9f, 0.05f), glass, cabin.transform);
            w.transform.localPosition = new Vector3(i * 1.6f, 0.3f, -1.27f);
        }
        var door = Primitives.Create(name + " door", Mesh.Box(0.9f, 2f, 0.05f), new Color(60, 64, 70), cabin.transform);
        door.transform.localPosition = new Vector3(0f, -0.3f, -1.27f);
        var roof = Primitives.Create(name + " roof", Mesh.Box(6.2f, 0.12f, 2.7f), new Color(200, 200, 196), cabin.transform);
        roof.transform.localPosition = new Vector3(0f, 1.36f, 0f);
        return cabin;
    }

    /// <summary>A line of fence panels on posts between two points, solid along its whole length.</summary>
    public static void Fence(Transform? parent, string name, Vector3 from, Vector3 to)
    {
        var dir = to - from;
        float length = dir.Length();
        var step = Vector3.Normalize(dir);
        float yaw = MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg;
        var post = new Material(new Color(150, 154, 160), "fence post") { metallic = 0.6f, smoothness = 0.5f };
        var mesh = new Material(new Color(190, 196, 200, 120), "fence mesh") { transparent = true };
        for (float d = 0f; d < length; d += 3.5f)
        {
            var p = Primitives.Create(name + " post", Mesh.Cylinder(0.05f, 2f, 8), post, parent);
            p.transform.position = from + step * d + new Vector3(0f, 1f, 0f);
            var panel = Primitives.Create(name + " panel", Mesh.Box(0.03f, 1.8f, 3.4f), mesh, parent);
            panel.transform.position = from + step * (d + 1.75f) + new Vector3(0f, 1f, 0f);
            panel.transform.rotation = Quat.Euler(0f, yaw, 0f);
        }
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

    /// <summary>A stack of concrete blocks and a pile of sand, to dress the site.</summary>
    public static void MaterialYard(Transform? parent, Vector3 at)
    {
        var concrete = new Material(Color.white, "concrete") { mainTexture = ProceduralTextures.Concrete };
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 2 - i / 2; j++)
            {
                var b = Primitives.Create("Concrete block", Mesh.Box(1.6f, 0.8f, 0.8f), concrete, parent);
                b.transform.position = at + new Vector3(j * 1.7f, 0.4f + i * 0.8f * (i < 2 ? 0 : 1), i * 0.9f);
            }
        var blocks = Node("Concrete blocks collider", parent);
        blocks.transform.position = at + new Vector3(0.85f, 1.2f, 0.9f);
        blocks.AddComponent<BoxCollider>(c => c.size = new Vector3(3.3f, 2.4f, 2.6f));
        var pile = Primitives.Create("Sand pile", Mesh.Cone(3f, 2f, 20), new Color(206, 176, 120), parent);
        pile.transform.position = at + new Vector3(7f, 1f, 1f);
        // A heap stops a truck like a bank of earth: a low box under its slopes.
        var heap = Node("Sand pile collider", parent);
        heap.transform.position = at + new Vector3(7f, 0.6f, 1f);
        heap.AddComponent<BoxCollider>(c => c.size = new Vector3(3.6f, 1.2f, 3.6f));
    }

    static GameObject Node(string name, Transform? parent) => parent != null ? new GameObject(name, parent) : new GameObject(name);
}
