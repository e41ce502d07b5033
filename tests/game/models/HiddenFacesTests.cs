using System.Numerics;
using SiteWorks.Game.Content.Models;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Models;

public class HiddenFacesTests
{
    static readonly Material Steel = VehiclePalette.Make(new Color(90, 92, 96), 0.4f, 0.5f, "test steel");
    static readonly Material Red = VehiclePalette.Make(new Color(200, 30, 30), 0.2f, 0.6f, "test red");
    static readonly Material Glass = new(new Color(30, 44, 56, 200), "test glass") { transparent = true };

    /// <summary>
    /// A unit box at the origin with a second box of <paramref name="size"/> at <paramref name="at"/>,
    /// joined: the triangles left, and those left of the second box (its colour).
    /// </summary>
    static (int total, int second) Joined(Vector3 size, Vector3 at, bool glassOuter)
    {
        using var host = new TestHost();
        var parts = new List<MeshFilter>();
        host.Build(() =>
        {
            var group = new GameObject("HiddenFacesGroup" + size + at + glassOuter).transform;
            ModelKit.Box(group, "Outer", Vector3.One, Vector3.Zero, glassOuter ? Glass : Steel);
            ModelKit.Box(group, "Inner", size, at, Red);
            MeshMerger.Merge(group);
            for (int i = 0; i < group.childCount; i++)
                if (group.GetChild(i).GetComponent<MeshFilter>() is { } f) parts.Add(f);
        });
        int total = 0, second = 0;
        foreach (var f in parts)
        {
            var mesh = f.mesh!;
            total += mesh.triangleCount;
            // Baked meshes carry each part's colour in their vertex colours.
            var colors = mesh.colors;
            for (int k = 0; k < mesh.indices.Length; k += 3)
                if (colors != null && colors[mesh.indices[k]] == Red.color) second++;
        }
        return (total, second);
    }

    [Theory]
    // Half sunk into the side: only its face inside the big box goes.
    [InlineData(0.2f, 0.2f, 0.2f, 0.55f, 0f, 0f, false, 22, 10)]
    // Wholly inside: nothing of it shows.
    [InlineData(0.2f, 0.2f, 0.2f, 0f, 0f, 0f, false, 12, 0)]
    // Side by side, touching: the two faces pressed together go.
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f, false, 20, 10)]
    // Inside with one face on the big box's face, facing the same way: that face stays (it is drawn where the other is).
    [InlineData(0.5f, 0.5f, 0.5f, 0.25f, 0f, 0f, false, 14, 2)]
    // A centimetre away: nothing is hidden.
    [InlineData(0.2f, 0.2f, 0.2f, 0.61f, 0f, 0f, false, 24, 12)]
    // A see-through box hides nothing inside it.
    [InlineData(0.2f, 0.2f, 0.2f, 0f, 0f, 0f, true, 24, 12)]
    public void FacesInsideOrAgainstAnotherSolidPartAreLeftOut(float sx, float sy, float sz, float x, float y, float z, bool glass, int total, int second)
    {
        var (t, s) = Joined(new Vector3(sx, sy, sz), new Vector3(x, y, z), glass);
        Assert.Equal(second, s);
        Assert.Equal(total, t);
    }

    [Theory]
    [InlineData(-1f, false)]
    [InlineData(1f, false)]
    [InlineData(-1f, true)]
    [InlineData(1f, true)]
    public void AWheelShowsItsRimOnTheOuterFace(float side, bool machine)
    {
        using var host = new TestHost();
        Transform wheel = null!, rim = null!;
        host.Build(() =>
        {
            var root = new GameObject("Vehicle").transform;
            var at = new Vector3(side * 1.2f, 0.6f, 0f);
            var pal = VehiclePalette.Machine;
            wheel = machine
                ? MachineKit.DrivenWheel(root, "W", at, 0.6f, 0.4f, WheelStyle.Lug, pal, pal.paint)
                : WheelModel.Create(root, "W", at, 0.6f, 0.4f, false, pal);
            rim = FindRim(wheel)!;
        });
        Assert.NotNull(rim);
        var mesh = rim.GetComponent<MeshFilter>()!.mesh!;
        float rimX = rim.TransformPoint(mesh.boundsCenter).X;
        Assert.True((rimX - wheel.position.X) * side > 0.1f, $"rim at x {rimX}, wheel at {wheel.position.X}");
    }

    static Transform? FindRim(Transform t)
    {
        if (t.gameObject.name.EndsWith("Hub", StringComparison.Ordinal)) return t;
        for (int i = 0; i < t.childCount; i++)
            if (FindRim(t.GetChild(i)) is { } r) return r;
        return null;
    }
}
