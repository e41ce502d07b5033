using System.Numerics;
using SiteWorks.Game.Flow;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>
/// The construction scene "insaat": the site, the level manager, and one content group per catalog level,
/// of which the level loader switches on the one named by "TruckLevelID". Only that level's group is
/// built (the others are empty placeholders); the build yields between its steps, so an asynchronous
/// load's progress follows it and no loading frame takes long.
/// </summary>
public static class ConstructionScene
{
    public const string Name = "insaat";

    public static IEnumerable<float> Build()
    {
        var site = new GameObject("Site").transform;
        Site(site);
        yield return 0.1f;
        // The still parts of the site become a few meshes, a cell of ground at a time.
        foreach (var _ in StaticBatching.CombineInSteps(site)) yield return 0.15f;

        // A clean finish is worth a few hundred coins, so the wallet grows beside the rewarded adverts.
        var manager = new GameObject("LevelManager") { tag = Tags.Manager }.AddComponent<LevelManager>(m =>
        {
            m.scores = [300, 200, 100, 0];
            m.goalKey = Bindings.SiteInput.Goal.Key;
        });
        var hud = HudLayout.Build(manager, out var wallet);
        ServiceObjects.Build(wallet);
        yield return 0.25f;

        // Only the level being played is built; the others keep their place in the lists with an
        // empty group, so every index still names its level.
        var levels = LevelCatalog.All;
        int played = PlayerPrefs.GetInt(StoreKeys.TruckLevelID);
        var groups = new List<GameObject>(levels.Count);
        for (int i = 0; i < levels.Count; i++)
        {
            LevelSetup setup;
            if (i == played)
            {
                var built = new LevelGroupBuilder.Built();
                foreach (var _ in LevelGroupBuilder.Steps(levels[i], i, manager, built)) yield return 0.5f;
                setup = built.setup!;
                foreach (var _ in LevelGroupBuilder.Finish(setup)) yield return 0.8f;
            }
            else
            {
                setup = LevelGroupBuilder.Placeholder(levels[i], i);
            }
            manager.levels.Add(setup);
            groups.Add(setup.gameObject);
        }

        new GameObject("LevelLoader").AddComponent<LevelLoader>(l => l.Levels = groups);
        new GameObject("HudOpener").AddComponent<bolumac>(b => b.panel = hud);
        yield return 1f;
    }

    static void Site(Transform site)
    {
        SiteEnvironment.SkyAndSun(SettingsChoices.Sky);
        SiteEnvironment.Ground(site, 1200f);
        // Each road a few millimetres above the one before, so crossings do not flicker.
        for (int i = 0; i < SiteLayout.Roads.Length; i++)
        {
            var road = SiteLayout.Roads[i];
            SiteEnvironment.Road(site, road.Name, road.From, road.To, road.Width, i * 0.004f);
        }
        SiteEnvironment.Cabin(site, "Site office", new Vector3(-14f, 0f, 10f), 90f, new Color(236, 236, 228));
        SiteEnvironment.Cabin(site, "Tool store", new Vector3(-14f, 0f, 18f), 90f, new Color(40, 104, 184));
        SiteEnvironment.Cabin(site, "Canteen", new Vector3(14f, 0f, 4f), -90f, new Color(40, 136, 84));
        SiteEnvironment.MaterialYard(site, new Vector3(18f, 0f, 14f));
        SiteEnvironment.MaterialYard(site, new Vector3(-34f, 0f, 50f));
        var nw = new Vector3(SiteLayout.West, 0f, SiteLayout.North);
        var ne = new Vector3(SiteLayout.East, 0f, SiteLayout.North);
        var sw = new Vector3(SiteLayout.West, 0f, SiteLayout.South);
        var se = new Vector3(SiteLayout.East, 0f, SiteLayout.South);
        SiteEnvironment.Fence(site, "North fence", nw, ne);
        SiteEnvironment.Fence(site, "West fence", sw, nw);
        SiteEnvironment.Fence(site, "East fence", se, ne);
        SiteEnvironment.Fence(site, "South fence", sw, se);
        SiteEnvironment.SiteEdge(site);
        // A building going up beside the cross road: slab, columns, the next floor.
        var concrete = SiteMaterials.Concrete;
        var slab = Primitives.Create("Building slab", Models.ModelKit.BevelBoxMesh(new Vector3(24f, 0.5f, 14f), 0.05f), concrete, site);
        slab.transform.position = new Vector3(40f, 0.25f, 12f);
        slab.AddComponent<BoxCollider>(b => b.size = new Vector3(24f, 0.5f, 14f));
        for (int x = 0; x < 4; x++)
            for (int z = 0; z < 3; z++)
            {
                var col = Primitives.Create("Column", Models.ModelKit.BevelBoxMesh(new Vector3(0.6f, 3.2f, 0.6f), 0.03f), concrete, site);
                col.transform.position = new Vector3(29f + x * 7.3f, 2.1f, 6f + z * 6f);
                col.AddComponent<BoxCollider>(b => b.size = new Vector3(0.6f, 3.2f, 0.6f));
            }
        var floor = Primitives.Create("Upper floor", Models.ModelKit.BevelBoxMesh(new Vector3(24f, 0.4f, 14f), 0.05f), concrete, site);
        floor.transform.position = new Vector3(40f, 3.9f, 12f);
        floor.AddComponent<BoxCollider>(b => b.size = new Vector3(24f, 0.4f, 14f));

        var cam = new GameObject("SiteCamera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0f, 14f, -78f);
        cam.transform.LookAt(new Vector3(0f, 0f, -30f));
        cam.AddComponent<Camera>(k => k.fieldOfView = 60f);
    }
}
