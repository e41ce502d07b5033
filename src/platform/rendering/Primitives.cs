namespace SiteWorks.Platform;

/// <summary>Makes a drawn object in one call: a mesh, a renderer and a material.</summary>
public static class Primitives
{
    /// <summary>A new object drawing <paramref name="mesh"/> in a new material of <paramref name="color"/>.</summary>
    public static GameObject Create(string name, Mesh mesh, Color color, Transform? parent = null) =>
        Create(name, mesh, new Material(color, name), parent);

    /// <summary>A new object drawing <paramref name="mesh"/> with a material that may be shared.</summary>
    public static GameObject Create(string name, Mesh mesh, Material material, Transform? parent = null)
    {
        var go = parent != null ? new GameObject(name, parent) : new GameObject(name);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().material = material;
        return go;
    }
}
