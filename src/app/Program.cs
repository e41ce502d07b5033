using SiteWorks.Platform;

namespace SiteWorks.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var catalog = new SceneCatalog();
        SiteWorks.Game.Content.GameScenes.Register(catalog);
        using var host = new GameHost(new GameHostOptions { Catalog = catalog });
        host.Scenes.LoadNow("giris");
        for (int i = 0; i < 10; i++) host.RunFrame(1f / 60f);
        return 0;
    }
}
