using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Flow;

/// <summary>Scrolls the texture of its image's material sideways with game time.</summary>
public sealed class Parallax : Behaviour
{
    public float speed = 0.5f;
    public float start;
    public Vector2 offset;

    Material? material;

    public override void Start() => material = GetComponent<Image>()?.material ?? GetComponent<MeshRenderer>()?.material;

    public override void Update()
    {
        offset.X = start + Time.time * speed;
        if (material != null) material.mainTextureOffset = offset;
    }
}
