namespace SiteWorks.Platform;

/// <summary>
/// Pieces of the frame the benchmark can leave out one at a time to see what each costs. Never
/// set in play: the renderer draws everything when none is set.
/// </summary>
[Flags]
internal enum RenderParts
{
    None = 0,
    /// <summary>The sun's shadow map pass (and so the lookups too).</summary>
    ShadowPass = 1,
    /// <summary>The shadow lookup in the lit shader (the map is still drawn).</summary>
    ShadowLookup = 2,
    Sky = 4,
    Ui = 8,
    Transparent = 16,
    Particles = 32,
    Lines = 64,
    /// <summary>Textured surfaces drawn with their colour only.</summary>
    Textures = 128,
    /// <summary>The lamp pass (point and spot lights).</summary>
    Lamps = 256,
    /// <summary>Still surfaces out of every shadow's reach drawn without the map (left out: they all read it); a negative cost is what that saves.</summary>
    ShadowReach = 512,
    /// <summary>Opaque surfaces and the sky drawn without blending (left out: blended like the rest); a negative cost is what that saves.</summary>
    Unblended = 1024,
    /// <summary>Moving casters drawn into the shadow map as their simplified proxies (left out: with their own meshes); a negative cost is what that saves.</summary>
    ShadowProxies = 2048,
    /// <summary>
    /// The cached UI drawn again only where it changed, and before the world (left out: drawn
    /// again whole, after the world); a negative cost is what that saves.
    /// </summary>
    UiParts = 4096,
    /// <summary>Still surfaces drawn first and flushed, so software GL fills them while the movers are sent (left out: one flush at the end); a negative cost is what that saves.</summary>
    Pipelined = 8192,
    /// <summary>Moving parts far from the eye drawn with their coarser copies (left out: always their own mesh); a negative cost is what that saves.</summary>
    FarCopies = 16384,
}
