using System.Numerics;
using SiteWorks.Game.Flow;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>
/// The construction scene "insaat": the site, the level manager, and one content group per catalog level,
/// of which the level loader switches on the one named by "TruckLevelID". It is built a level group at a
/// time, so an asynchronous load's progress follows the build.
/// </summary>
public static class ConstructionScene
{
    public const string Name = "insaat";

    public static IEnumerable<float> Build()
    {
        Site();
        yield return 0.15f;

        // A clean finish is worth a few hundred coins, so the wallet grows beside the rewarded adverts.
        var manager = new GameObject("LevelManager") { tag = Tags.Manager }.AddComponent<LevelManager>(m =>
        {
            m.scores = [300, 200, 100, 0];
            m.goalKey = Bindings.SiteInput.Goal.Key;
        });
        var hud = HudLayout.Build(manager, out var wallet);
        ServiceObjects.Build(wallet);
        yield return 0.25f;

        var levels = LevelCatalog.All;
        var groups = new List<GameObject>(levels.Count);
        for (int i = 0; i < levels.Count; i++)
        {
            var setup = LevelGroupBuilder.Build(levels[i], i, manager);
            manager.levels.Add(setup);
            groups.Add(setup.gameObject);
            yield return 0.25f + 0.7f * (i + 1) / levels.Count;
        }

        new GameObject("LevelLoader").AddComponent<LevelLoader>(l => l.Levels = groups);
        new GameObject("HudOpener").AddComponent<bolumac>(b => b.panel = hud);
        yield return 1f;
    }

    static void Site()
    {
        SiteEnvironment.SkyAndSun(SkyMaterial.Day);
        SiteEnvironment.Ground(400f);
        foreach (var road in SiteLayout.Roads) SiteEnvironment.Road(null, road.Name, road.From, road.To, road.Width);
        SiteEnvironment.Cabin(null, "Site office", new Vector3(-14f, 0f, 10f), 90f, new Color(236, 236, 228));
        SiteEnvironment.Cabin(null, "Tool store", new Vector3(-14f, 0f, 18f), 90f, new Color(40, 104, 184));
        SiteEnvironment.Cabin(null, "Canteen", new Vector3(14f, 0f, 4f), -90f, new Color(40, 136, 84));
        SiteEnvironment.MaterialYard(null, new Vector3(18f, 0f, 14f));
        SiteEnvironment.MaterialYard(null, new Vector3(-34f, 0f, 50f));
        var nw = new Vector3(SiteLayout.West, 0f, SiteLayout.North);
        var ne = new Vector3(SiteLayout.East, 0f, SiteLayout.North);
        var sw = new Vector3(SiteLayout.West, 0f, SiteLayout.South);
        var se = new Vector3(SiteLayout.East, 0f, SiteLayout.South);
        SiteEnvironment.Fence(null, "North fence", nw, ne);
        SiteEnvironment.Fence(null, "West fence", sw, nw);
        SiteEnvironment.Fence(null, "East fence", se, ne);
        SiteEnvironment.Fence(null, "South fence", sw, se);
        SiteEnvironment.SiteEdge(null);
        // A building going up beside the cross road: slab, columns, the next floor.
        var concrete = new Material(Color.white, "concrete") { mainTexture = ProceduralTextures.Concrete, mainTextureScale = new Vector2(4f, 4f) };
        var slab = Primitives.Create("Building slab", Mesh.Box(24f, 0.5f, 14f), concrete);
        slab.transform.position = new Vector3(40f, 0.25f, 12f);
        slab.AddComponent<BoxCollider>(b => b.size = new Vector3(24f, 0.5f, 14f));
        for (int x = 0; x < 4; x++)
            for (int z = 0; z < 3; z++)
            {
                var col = Primitives.Create("Column", Mesh.Box(0.6f, 3.2f, 0.6f), concrete);
                col.transform.position = new Vector3(29f + x * 7.3f, 2.1f, 6f + z * 6f);
                col.AddComponent<BoxCollider>(b => b.size = new Vector3(0.6f, 3.2f, 0.6f));
            }
        var floor = Primitives.Create("Upper floor", Mesh.Box(24f, 0.4f, 14f), concrete);
        floor.transform.position = new Vector3(40f, 3.9f, 12f);
        floor.AddComponent<BoxCollider>(b => b.size = new Vector3(24f, 0.4f, 14f));

        var cam = new GameObject("SiteCamera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0f, 14f, -78f);
        cam.transform.LookAt(new Vector3(0f, 0f, -30f));
        cam.AddComponent<Camera>(k => k.fieldOfView = 60f);
    }
}
