/*
 * Checks how a drop zone turns tagged colliders into a delivery count, and what reaching the
 * target switches on or off. Make builds one zone with its scene objects and runs a frame, Enter
 * hands the zone a tagged collider, and the test then reads the store, the log and the active
 * flags. The count lives in the store under "sayi", so zones on one host share it, and a zone's
 * start clears it. Zones that share a count therefore have to be made before the first delivery.
 */
using SiteWorks.Game.Flow;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>The three drop-zone variants, their shared count in "sayi", and the colour feedback.</summary>
public class DropZoneTests
{
    sealed class Zone
    {
        public DropZone zone = null!;
        public GameObject finish = null!, marker = null!, vehicle = null!, crane = null!, canvas = null!;
    }

    static Zone Make(TestHost h, string variant, int target)
    {
        var z = new Zone();
        h.Build(() =>
        {
            z.finish = new GameObject("Finish");
            z.finish.SetActive(false);
            z.marker = new GameObject("Marker");
            z.vehicle = new GameObject("VehicleControls");
            z.crane = new GameObject("CraneControls");
            z.canvas = new GameObject("ControlCanvas");
            var go = new GameObject("Zone");
            go.AddComponent<BoxCollider>(b => b.isTrigger = true);
            // Any name besides the first two builds a kargosistem1, so a misspelt variant in the
            // test data would run as that one.
            z.zone = variant switch
            {
                "kargo" => go.AddComponent<kargo>(k => { k.oks = z.marker; }),
                "kargodozer" => go.AddComponent<kargodozer>(k => { k.arackontrol = z.vehicle; k.vinckontrol = z.crane; k.canvas = z.canvas; }),
                _ => go.AddComponent<kargosistem1>(k => { k.arackontrol = z.vehicle; k.vinckontrol = z.crane; k.canvas = z.canvas; }),
            };
            z.zone.kargosayisi = target;
            z.zone.finish = z.finish;
        });
        // After this frame the zone has started and dropped any stored "sayi"; a leftover 5 reads
        // as 0 from here on.
        h.Frames(1);
        return z;
    }

    static void Enter(TestHost h, Zone z, string tag)
    {
        z.zone.OnTriggerEnter(TestObjects.Tagged(tag));
        h.Frames(1);
    }

    /// <summary>
    /// The target is 1 in each row. In the first row "Cargo" makes the count 1, hides the marker
    /// and removes the box, after which two more deliveries leave it at 1; without "Cargo" a pair
    /// of "kargo2" counts to 2. In kargodozer and kargosistem1 it is the "kargo2" tag that switches
    /// the controls off.
    /// </summary>
    [Theory]
    // variant, tags delivered one after another, count, finish on, controls off, marker on, box kept
    [InlineData("kargo", "Cargo,kargo2,Cargo", 1, true, false, false, false)]
    [InlineData("kargo", "OnCargoTrailer", 0, false, false, true, true)]
    [InlineData("kargo", "kargo2,kargo2", 2, true, false, true, true)]
    [InlineData("kargodozer", "Cargo,OnCargoTrailer", 1, true, false, true, false)]
    [InlineData("kargodozer", "OnCargoTrailer,OnCargoTrailer", 2, true, false, true, true)]
    [InlineData("kargodozer", "kargo2", 1, true, true, true, true)]
    [InlineData("kargosistem1", "Cargo,Cargo,OnCargoTrailer", 3, true, false, true, true)]
    [InlineData("kargosistem1", "kargo2", 1, true, true, true, true)]
    [InlineData("kargosistem1", "Untagged,Player", 0, false, false, true, true)]
    public void VariantsCountByTag(string variant, string tags, int count, bool finished, bool controlsOff, bool markerOn, bool boxKept)
    {
        using var h = new TestHost().WithServices();
        var z = Make(h, variant, 1);
        foreach (var t in tags.Split(',')) Enter(h, z, t);
        Assert.Equal(count, h.Store.GetInt("sayi"));
        Assert.Equal(count, z.zone.sayi);
        Assert.Equal(finished, z.finish.activeSelf);
        Assert.Equal(controlsOff, !z.vehicle.activeSelf && !z.crane.activeSelf && !z.canvas.activeSelf);
        Assert.Equal(markerOn, z.marker.activeSelf);
        Assert.Equal(boxKept, z.zone.GetComponent<BoxCollider>() != null);
    }

    [Fact]
    public void ThreeDeliveriesLogEachCountThenTheGoal()
    {
        using var h = new TestHost().WithServices();
        var z = Make(h, "kargodozer", 3);
        for (int i = 0; i < 3; i++) Enter(h, z, "kargo2");
        var lines = h.Host.Log.Lines.Where(l => l.StartsWith("Kargo") || l.StartsWith("Level")).ToArray();
        Assert.Equal(new[] { "Kargo Bırakıldı1", "Kargo Bırakıldı2", "Kargo Bırakıldı3", "Level Tamamlandı" }, lines);
        Assert.True(z.finish.activeSelf);
        Assert.False(z.vehicle.activeSelf || z.crane.activeSelf || z.canvas.activeSelf);
    }

    [Fact]
    public void ZonesOfOneLevelShareTheCountEvenWithinOneStep()
    {
        using var h = new TestHost().WithServices();
        h.Store.SetInt("sayi", 5); // left over from the last level: deleted at start
        var a = Make(h, "kargosistem1", 2);
        Zone b = Make(h, "kargosistem1", 2);
        Assert.Equal(0, h.Store.GetInt("sayi"));
        // The first delivery makes the shared count 1, below a's target of 2. The second makes it
        // 2 inside b, and b alone opens its finish because a is not asked again.
        a.zone.OnTriggerEnter(TestObjects.Tagged("OnCargoTrailer"));
        b.zone.OnTriggerEnter(TestObjects.Tagged("OnCargoTrailer")); // no frame in between
        Assert.Equal(2, h.Store.GetInt("sayi"));
        Assert.True(b.finish.activeSelf);
        Assert.False(a.finish.activeSelf);
    }

    [Fact]
    public void DeliveredCountIsOnDiskAtOnce()
    {
        using var dir = new TempDir();
        using var h = new TestHost(new PrefsStore(dir.File("prefs.json"))).WithServices();
        var z = Make(h, "kargo", 2);
        Enter(h, z, "kargo2");
        // A second store on the same path reads the file, not the memory of h.Store, so the 1 must
        // have been saved by the delivery itself.
        Assert.Equal(1, new PrefsStore(dir.File("prefs.json")).GetInt("sayi"));
        h.Store.SetInt("sayi", 7);
        // Start has to write its reset through as well: before this call the file does not hold 0.
        z.zone.start();
        Assert.Equal(0, new PrefsStore(dir.File("prefs.json")).GetInt("sayi"));
    }

    [Fact]
    public void ZoneWithoutATargetFinishesAtTheFirstDelivery()
    {
        using var h = new TestHost().WithServices();
        var z = Make(h, "kargosistem1", 0);
        Assert.False(z.finish.activeSelf);
        // This makes the count 1, already past the target of 0, so finishing cannot depend on the
        // two being equal.
        Enter(h, z, "Cargo");
        Assert.True(z.finish.activeSelf);
    }

    [Fact]
    public void TargetIsGreenWhileCargoIsInside()
    {
        using var h = new TestHost().WithServices();
        targetChangeColor t = null!;
        MeshRenderer r = null!;
        h.Build(() =>
        {
            r = Primitives.Create("Pad", Mesh.Box(1f, 1f, 1f), Color.white).GetComponent<MeshRenderer>()!;
            t = new GameObject("Target").AddComponent<targetChangeColor>(x => x._rend.Add(r));
        });
        h.Frames(1);
        Assert.Same(t, targetChangeColor.Instance);
        var cargo = TestObjects.Tagged("Cargo");
        t.OnTriggerEnter(TestObjects.Tagged("kargo2"));
        Assert.Equal(Color.white, r.material!.color);
        t.OnTriggerEnter(cargo);
        Assert.Equal(new Color(0, 255, 0), r.material.color);
        t.OnTriggerExit(cargo);
        Assert.Equal(new Color(0, 0, 255), r.material.color);
        t.OnTriggerEnter(cargo);
        // The cargo is inside and the pad green at this point, so blue afterwards comes from
        // ChangeColor itself.
        t.ChangeColor();
        Assert.Equal(new Color(0, 0, 255), r.material.color);
    }
}
