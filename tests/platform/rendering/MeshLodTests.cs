using System.Numerics;

namespace SiteWorks.Platform.Tests;

public class MeshLodTests
{
    /// <summary>Eight bevelled boxes of two colours side by side: 352 triangles, chamfers of 1 cm.</summary>
    static Mesh Rack()
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        for (int i = 0; i < 8; i++)
            parts.Add((Mesh.Box(new Vector3(0.4f, 0.3f, 0.5f), 0.01f).WithColor(i % 2 == 0 ? new Color(240, 180, 20) : new Color(40, 40, 44)),
                Matrix4x4.CreateTranslation(i * 0.45f, 0f, 0f)));
        return Mesh.Combine(parts.ToArray());
    }

    [Fact]
    public void FarCopyDropsDetailUnderItsCellAndKeepsShapeAndPaint()
    {
        var mesh = Rack();
        const float cell = 0.025f;
        var copy = MeshLod.Build(mesh, cell);
        Assert.NotNull(copy);
        // The chamfers fold away: a plain box's 12 triangles each.
        Assert.InRange(copy!.triangleCount, 8 * 12, mesh.triangleCount / 2);
        // Every corner moves by less than a cell, so the outline is the same to a cell.
        float reach = cell;
        foreach (var v in copy.vertices)
            Assert.True(mesh.vertices.Min(o => Vector3.Distance(o, v)) < reach, $"corner {v} moved more than a cell");
        Assert.True(Vector3.Distance(mesh.boundsExtents, copy.boundsExtents) < reach);
        // Both paints are still there, and every face points the way one of the original's did.
        Assert.Equal(mesh.colors!.Distinct().Count(), copy.colors!.Distinct().Count());
        foreach (var n in copy.normals) Assert.Contains(n, mesh.normals);
    }

    [Theory]
    // Too few triangles to be worth a copy.
    [InlineData(1, 0.05f)]
    // A cell finer than every detail takes nothing off.
    [InlineData(8, 0.001f)]
    public void NoCopyWhereItWouldNotPay(int boxes, float cell)
    {
        var mesh = boxes == 1 ? Mesh.Box(new Vector3(0.4f), 0.01f) : Rack();
        Assert.Null(MeshLod.Build(mesh, cell));
    }

    [Fact]
    public void PickGivesTheCoarsestCopyStillUnderAPixelAndRemakesThemWhenTheMeshChanges()
    {
        var lods = new MeshLods();
        var mesh = Rack();
        // A 720-pixel-high view of 60 degrees: a pixel spans 1.6 mm a metre away.
        float span = 2f * MathF.Tan(MathF.PI / 6f) / 720f;
        // First sight makes the copies (even near) and draws the part as it is.
        Assert.Same(mesh, lods.Pick(mesh, 5f, span, 1f, frame: 1));
        Assert.NotNull(lods.JustBuilt);
        var levels = lods.Levels(mesh)!;
        Assert.NotNull(levels[0]);
        // One frame later nothing new is made.
        Assert.Same(mesh, lods.Pick(mesh, 5f, span, 1f, frame: 2));
        Assert.Null(lods.JustBuilt);
        // Past where a cell fits in a pixel, the copy; farther, the coarser one where it pays.
        float first = MeshLods.Cells[0] / span;
        Assert.Same(levels[0], lods.Pick(mesh, first * 1.1f, span, 1f, frame: 3));
        float second = MeshLods.Cells[1] / span;
        Assert.Same(levels[1] ?? levels[0], lods.Pick(mesh, second * 1.1f, span, 1f, frame: 4));
        // A part drawn scaled keeps its own mesh (the cells are in metres).
        Assert.Same(mesh, lods.Pick(mesh, second * 1.1f, span, 2f, frame: 5));

        mesh.vertices[0] += new Vector3(0.001f, 0f, 0f);
        mesh.MarkModified();
        // A changed mesh gets new copies, drawn at once.
        var remade = lods.Pick(mesh, first * 1.1f, span, 1f, frame: 6);
        Assert.NotNull(lods.JustBuilt);
        Assert.Same(lods.Levels(mesh)![0], remade);
        Assert.NotSame(levels[0], remade);
        // Only one mesh's copies are made in a frame, so several new parts at once make no long frame.
        var other = Rack();
        Assert.Same(other, lods.Pick(other, first * 1.1f, span, 1f, frame: 6));
        Assert.Null(lods.Levels(other));
    }
}
