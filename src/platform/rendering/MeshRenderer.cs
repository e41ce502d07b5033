namespace SiteWorks.Platform;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with a material, at the object's world pose.</summary>
public sealed class MeshRenderer : Component
{
    public Material? material;
    public bool enabled = true;
    public bool castShadows = true;

    /// <summary>True for the joined meshes of still props (see <see cref="StaticBatching"/>): the shadow map draws them once.</summary>
    public bool isStatic { get; internal set; }

    MeshFilter? filter;

    public Material? sharedMaterial
    {
        get => material;
        set => material = value;
    }

    /// <summary>Drawn this frame: enabled, on an active object, with a mesh.</summary>
    public bool isVisible => enabled && !destroyed && gameObject.activeInHierarchy && Mesh != null;

    /// <summary>The mesh of the filter on the same object (looked up once, again if that filter goes).</summary>
    internal Mesh? Mesh
    {
        get
        {
            if (filter == null || filter.destroyed) filter = GetComponent<MeshFilter>();
            return filter?.mesh;
        }
    }

    internal override void OnAttached() => world.Track(this);
    internal override void OnDetached() => world.Untrack(this);
}
