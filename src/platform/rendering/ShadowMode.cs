namespace SiteWorks.Platform;

/// <summary>How the lit shader reads the sun's shadow map.</summary>
internal enum ShadowMode
{
    /// <summary>No shadows (quality 0).</summary>
    None = 0,
    /// <summary>One filtered comparison (the sampler blends four texels).</summary>
    Filtered = 1,
    /// <summary>Four filtered comparisons half a texel apart: softer edges (best quality).</summary>
    Soft = 2,
    /// <summary>Four plain lookups compared in the shader, for drivers without compare sampling.</summary>
    Manual = 3,
}
