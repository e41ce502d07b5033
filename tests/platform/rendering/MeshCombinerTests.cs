/*
 * Checks how pieces are merged into fewer meshes by material. The first test mixes materials that
 * may be baked together with ones that must stay apart, and follows colour, surface and position
 * into the output. The second feeds in more vertices than one mesh may hold and expects a split
 * that loses none.
 */
using System.Numerics;

namespace SiteWorks.Platform.Tests;

public class MeshCombinerTests
{
    [Fact]
    public void PlainMaterialsBakeIntoOneMeshAndTheRestKeepTheirOwn()
    {
        var red = new Material(new Color(200, 20, 20)) { smoothness = 0.8f, metallic = 0.5f };
        var grey = new Material(new Color(90, 90, 90));
        // As plain as red and grey; only the keep list holds it out of the bake.
        var paint = new Material(new Color(10, 200, 10), "paint");
        var glass = new Material(new Color(40, 60, 80, 120), "glass") { transparent = true };
        var textured = new Material(Color.white, "sand") { mainTexture = Texture.Solid("t", Color.white) };
        var box = Mesh.Box(Vector3.One);
        var pieces = new[]
        {
            new MeshCombiner.Piece(box, Matrix4x4.CreateTranslation(0f, 0f, 0f), red),
            new MeshCombiner.Piece(box, Matrix4x4.CreateTranslation(2f, 0f, 0f), grey),
            new MeshCombiner.Piece(box, Matrix4x4.CreateTranslation(4f, 0f, 0f), paint),
            new MeshCombiner.Piece(box, Matrix4x4.CreateTranslation(6f, 0f, 0f), glass),
            new MeshCombiner.Piece(box, Matrix4x4.CreateTranslation(8f, 0f, 0f), textured),
            new MeshCombiner.Piece(box, Matrix4x4.CreateTranslation(10f, 0f, 0f), paint),
        };

        var result = MeshCombiner.Combine(pieces, "test", keep: new[] { paint });

        // The baked mesh comes first, then the others in order of first appearance; both paint
        // pieces share one entry.
        Assert.Equal(new[] { MeshCombiner.Baked, paint, glass, textured }, result.Select(r => r.material));
        var baked = result[0].mesh;
        // Two boxes of 24 vertices: red fills 0 to 23, grey 24 to 47.
        Assert.Equal(48, baked.vertexCount);
        // Each baked part keeps its colour and surface in its vertices; the kept paint stays a plain white mesh.
        Assert.Equal(red.color, baked.colors![0]);
        // X carries smoothness and Y metallic.
        Assert.Equal(new Vector2(0.8f, 0.5f), baked.uv2![0]);
        Assert.Equal(grey.color, baked.colors[47]);
        Assert.Equal(48, result[1].mesh.vertexCount);
        Assert.Null(result[1].mesh.uv2);
        // Vertex 24 is grey's first corner, so the difference is exactly its piece's translation.
        Assert.Equal(new Vector3(2f, 0f, 0f), baked.vertices[24] - box.vertices[0]);
    }

    [Fact]
    public void OutputMeshesStayUnderTheIndexLimit()
    {
        // 99 divisions give 100 vertices a side.
        var plate = Mesh.Plane(1f, 1f, 99, 99); // 10,000 vertices
        var grey = new Material(new Color(90, 90, 90));
        var pieces = Enumerable.Range(0, 8).Select(i => new MeshCombiner.Piece(plate, Matrix4x4.CreateTranslation(i, 0f, 0f), grey)).ToList();

        var result = MeshCombiner.Combine(pieces, "plates");

        Assert.Equal(2, result.Count);
        Assert.All(result, r => Assert.InRange(r.mesh.vertexCount, 1, MeshCombiner.MaxVertices));
        Assert.Equal(80_000, result.Sum(r => r.mesh.vertexCount));
    }
}
