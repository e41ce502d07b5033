using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>
/// The textured materials of the site, one of each for the whole game, so that every prop made of
/// one of them joins one mesh and one draw. Their textures tile per metre: meshes drawn with them
/// carry texture coordinates in metres (bevelled boxes do; the ground and roads are made so), and
/// a part's own colour rides in its vertex colours (the materials are white).
/// </summary>
public static class SiteMaterials
{
    /// <summary>Compacted sand, one tile every 8 m.</summary>
    public static readonly Material Sand = Textured("sand", ProceduralTextures.Sand, 8f, 0.05f);
    /// <summary>Gravel, one tile every 4 m.</summary>
    public static readonly Material Gravel = Textured("gravel", ProceduralTextures.Gravel, 4f, 0.05f);
    /// <summary>Road asphalt: u across the whole road (0..1, lines and tracks in the texture), v one tile every 6 m.</summary>
    public static readonly Material Asphalt = new(Color.white, "asphalt") { mainTexture = ProceduralTextures.Asphalt, mainTextureScale = new Vector2(1f, 1f / 6f), smoothness = 0.15f };
    /// <summary>Cast concrete, one tile every 4 m.</summary>
    public static readonly Material Concrete = Textured("concrete", ProceduralTextures.Concrete, 4f, 0.15f);
    /// <summary>Corrugated steel sheet (container walls, cabins): ribs every 0.3 m, painted by vertex colour.</summary>
    public static readonly Material Corrugated = Textured("corrugated", ProceduralTextures.Corrugated, 2.4f, 0.35f, metallic: 0.3f);
    /// <summary>Pallet boards, one tile every 2 m.</summary>
    public static readonly Material Wood = Textured("wood", ProceduralTextures.Wood, 2f, 0.15f);

    static Material Textured(string name, Texture texture, float tileMetres, float smoothness, float metallic = 0f) => new(Color.white, name)
    {
        mainTexture = texture,
        mainTextureScale = new Vector2(1f / tileMetres, 1f / tileMetres),
        smoothness = smoothness,
        metallic = metallic,
    };

    /// <summary>A copy of <paramref name="mesh"/> whose vertices carry <paramref name="color"/>, shared by mesh and colour.</summary>
    public static Mesh Painted(Mesh mesh, Color color, string key) =>
        Models.ModelKit.Shared(Models.ModelKit.Key("painted " + key, color.r, color.g, color.b), () =>
        {
            var b = new MeshBuilder(mesh.vertexCount, mesh.indices.Length) { color = color };
            b.Add(mesh, Matrix4x4.Identity);
            return b.Build(mesh.name);
        });
}
