using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Effects;

/// <summary>The site's dust: which ground raises it (sand, not the roads) and the emitters that vehicles carry.</summary>
public static class SiteDust
{
    /// <summary>True off the roads of the site (on its sand and gravel).</summary>
    public static bool OnSand(Vector3 p)
    {
        foreach (var road in SiteLayout.Roads)
        {
            Vector3 along = road.To - road.From;
            float len = along.Length();
            if (len < 1e-3f) continue;
            along /= len;
            Vector3 d = p - road.From;
            float t = Vector3.Dot(d, along);
            float side = MathF.Abs(d.X * along.Z - d.Z * along.X);
            if (t >= 0f && t <= len && side <= road.Width * 0.5f) return false;
        }
        return true;
    }

    /// <summary>A dust cloud for a vehicle under <paramref name="parent"/>, raised by its <paramref name="wheels"/> on sand.</summary>
    public static DustEmitter Wheels(Transform parent, string name, Transform[] wheels, float radius)
    {
        var go = new GameObject(name, parent);
        var ps = go.AddComponent<ParticleSystem>(p =>
        {
            p.maxParticles = 200;
            // Dust is paler than the sand it comes off.
            p.color = new Color(238, 226, 204, 210);
            p.startSize = 0.8f;
            p.endSize = 3.6f;
        });
        return go.AddComponent<DustEmitter>(d =>
        {
            d.dust = ps;
            d.points = wheels;
            d.drop = radius;
            d.dusty = OnSand;
            d.perMetre = 1.6f;
        });
    }
}
