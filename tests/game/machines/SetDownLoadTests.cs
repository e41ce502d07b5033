using System.Numerics;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Game.Flow;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Machines;

/// <summary>A pallet counts in a drop zone once it has been set down there and left, never while the forks carry it.</summary>
public class SetDownLoadTests
{
    static GameObject Zone(Transform level, Vector3 center, Vector3 size, int target)
    {
        var go = new GameObject("Zone", level);
        go.transform.position = center;
        go.AddComponent<BoxCollider>(b => { b.size = size; b.isTrigger = true; });
        go.AddComponent<kargosistem1>(k => k.kargosayisi = target);
        return go;
    }

    [Fact]
    public void APalletStandingFreeInAZoneIsCountedOnceAfterItSettles()
    {
        using var m = new TestHost();
        GameObject pallet = null!;
        m.Build(() =>
        {
            TestObjects.Ground();
            var level = new GameObject("Level").transform;
            Zone(level, new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f), 2);
            pallet = MachineLevelKit.Pallet(level, "TestPallet", new Vector3(0f, 0.2f, 0f), 0f, MachineLevelKit.CementBags);
        });
        m.RunFor(0.2f);
        Assert.False(m.Logged("Kargo Bırakıldı1")); // still dropping onto the ground
        m.RunFor(2f);
        Assert.Equal(1, m.LogCount("Kargo Bırakıldı1"));
        Assert.True(pallet.GetComponent<SetDownLoad>()!.counted);
        // Knocked about inside the zone and left again: nothing more.
        pallet.GetComponent<Rigidbody>()!.velocity = new Vector3(0.6f, 0f, 0f);
        m.RunFor(3f);
        Assert.False(m.Logged("Kargo Bırakıldı2"));
    }

    [Fact]
    public void APalletCarriedIntoAZoneOnTheForksCountsOnlyWhenLetDownAndLeft()
    {
        using var m = new TestHost();
        ForkliftRig rig = null!;
        GameObject pallet = null!;
        m.Build(() =>
        {
            TestObjects.Ground();
            var level = new GameObject("Level").transform;
            rig = ForkliftRig.Create(level, Vector3.Zero, 0f);
            rig.root.tag = Tags.Player;
            pallet = MachineLevelKit.Pallet(level, "TestPallet", new Vector3(0f, 0.005f, 4f), 0f, MachineLevelKit.CementBags);
            Zone(level, new Vector3(0f, 1f, 11f), new Vector3(4f, 2f, 4f), 1);
        });
        m.RunFor(1f);
        // Forks under the pallet, lifted, carried into the zone and held there at a stand.
        m.Hold(KeyCode.W);
        m.RunFor(2.5f);
        m.Hold(KeyCode.Q);
        m.RunFor(1.2f);
        m.Release(KeyCode.Q);
        Assert.True(m.RunUntil(() => pallet.transform.position.Z > 8.5f, 10f), $"pallet carried only to {pallet.transform.position}");
        m.Release(KeyCode.W);
        m.RunFor(3f);
        Assert.True(pallet.transform.position.Y > 0.3f, $"pallet not on the raised forks: {pallet.transform.position}");
        Assert.False(m.Logged("Kargo Bırakıldı1"));
        // Let down onto the ground and backed away from.
        m.HoldFor(2.5f, KeyCode.E);
        m.RunFor(1f);
        Assert.True(pallet.transform.position.Y < 0.05f, $"pallet not let down: {pallet.transform.position}");
        m.HoldFor(1.5f, KeyCode.S);
        m.RunFor(1.5f);
        Assert.Equal(1, m.LogCount("Kargo Bırakıldı1"));
        Assert.True(m.Logged("Level Tamamlandı"));
    }

    [Theory]
    [InlineData(0f, 0f, true)]     // on flat ground: set down
    [InlineData(0.25f, 0f, false)] // one stringer up on a kerb, leaning about 13 degrees: propped, not set down
    [InlineData(0f, 90f, false)]   // knocked over onto its side: it reaches up into a stack's zone, but it is no stack
    public void APalletCountsOnlyStandingOnItsBaseNotProppedOrOnItsSide(float step, float roll, bool counts)
    {
        using var m = new TestHost();
        GameObject pallet = null!;
        m.Build(() =>
        {
            TestObjects.Ground();
            var level = new GameObject("Level").transform;
            Zone(level, new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f), 1);
            if (step > 0f)
            {
                var kerb = new GameObject("Kerb", level);
                kerb.transform.position = new Vector3(0.6f, step * 0.5f, 0f);
                kerb.AddComponent<BoxCollider>(b => b.size = new Vector3(0.6f, step, 2f));
            }
            pallet = MachineLevelKit.Pallet(level, "TestPallet", new Vector3(0f, step + 0.05f + (roll > 0f ? 0.65f : 0f), 0f), 0f, MachineLevelKit.CementBags);
            pallet.transform.rotation = Quat.Euler(0f, 0f, roll);
        });
        m.RunFor(3f);
        float lean = MathF.Acos(Math.Clamp(pallet.transform.up.Y, -1f, 1f)) * Mathf.Rad2Deg;
        Assert.True(step == 0f && roll == 0f ? lean < 1f : lean > 8f, $"the fixture did not lean the pallet as meant: {lean} degrees");
        Assert.Equal(counts, m.Logged("Kargo Bırakıldı1"));
        Assert.Equal(counts, m.Logged("Level Tamamlandı"));
    }
}
