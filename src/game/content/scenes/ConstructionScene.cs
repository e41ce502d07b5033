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

        var manager = new GameObject("LevelManager") { tag = Tags.Manager }.AddComponent<LevelManager>();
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
        SiteEnvironment.Road(null, "Main road", new Vector3(0f, 0f, -80f), new Vector3(0f, 0f, 70f), 9f);
        SiteEnvironment.Road(null, "Cross road", new Vector3(-60f, 0f, 32f), new Vector3(60f, 0f, 32f), 8f);
        SiteEnvironment.Road(null, "Yard road", new Vector3(0f, 0f, 56f), new Vector3(40f, 0f, 56f), 8f);
        SiteEnvironment.Cabin(null, "Site office", new Vector3(-14f, 0f, 10f), 90f, new Color(236, 236, 228));
        SiteEnvironment.Cabin(null, "Tool store", new Vector3(-14f, 0f, 18f), 90f, new Color(40, 104, 184));
        SiteEnvironment.Cabin(null, "Canteen", new Vector3(14f, 0f, 4f), -90f, new Color(40, 136, 84));
        SiteEnvironment.MaterialYard(null, new Vector3(18f, 0f, 14f));
        SiteEnvironment.MaterialYard(null, new Vector3(-34f, 0f, 50f));
        SiteEnvironment.Fence(null, "North fence", new Vector3(-70f, 0f, 80f), new Vector3(70f, 0f, 80f));
        SiteEnvironment.Fence(null, "West fence", new Vector3(-70f, 0f, -90f), new Vector3(-70f, 0f, 80f));
        SiteEnvironment.Fence(null, "East fence", new Vector3(70f, 0f, -90f), new Vector3(70f, 0f, 80f));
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
            }
        var floor = Primitives.Create("Upper floor", Mesh.Box(24f, 0.4f, 14f), concrete);
        floor.transform.position = new Vector3(40f, 3.9f, 12f);

        var cam = new GameObject("SiteCamera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0f, 14f, -78f);
        cam.transform.LookAt(new Vector3(0f, 0f, -30f));
        cam.AddComponent<Camera>(k => k.fieldOfView = 60f);
    }
}
