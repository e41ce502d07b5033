using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>How a surface looks: colour, texture with offset and scale, emission and shader keywords.</summary>
public sealed class Material
{
    public const string EmissionKeyword = "_EMISSION";

    public string name;
    public Color color = Color.white;
    public Texture? mainTexture;
    public Vector2 mainTextureOffset;
    public Vector2 mainTextureScale = Vector2.One;
    /// <summary>Glow added on top of the lit colour while the "_EMISSION" keyword is on.</summary>
    public Color emissionColor = Color.black;
    public float metallic;
    public float smoothness = 0.3f;
    /// <summary>Blended over what is behind it by the colour's alpha (glass); drawn after the opaque surfaces.</summary>
    public bool transparent;

    readonly List<string> keywords = new(1);

    public Material(string name = "material") => this.name = name;

    public Material(Color color, string name = "material") : this(name) => this.color = color;

    /// <summary>A copy with the same values and keywords.</summary>
    public Material(Material source) : this(source.name)
    {
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        emissionColor = source.emissionColor;
        metallic = source.metallic;
        smoothness = source.smoothness;
        transparent = source.transparent;
        keywords.AddRange(source.keywords);
        emissive = source.emissive;
    }

    /// <summary>True while the emission keyword is on (read by the renderer each frame).</summary>
    internal bool emissive { get; private set; }

    public void EnableKeyword(string keyword)
    {
        if (!keywords.Contains(keyword)) keywords.Add(keyword);
        if (keyword == EmissionKeyword) emissive = true;
    }

    public void DisableKeyword(string keyword)
    {
        keywords.Remove(keyword);
        if (keyword == EmissionKeyword) emissive = false;
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>Sets a colour by its shader property name ("_Color" or "_EmissionColor").</summary>
    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case "_Color": color = value; break;
            case "_EmissionColor": emissionColor = value; break;
            default: throw new ArgumentException($"no colour property '{property}'", nameof(property));
        }
    }

    public Color GetColor(string property) => property switch
    {
        "_Color" => color,
        "_EmissionColor" => emissionColor,
        _ => throw new ArgumentException($"no colour property '{property}'", nameof(property)),
    };

    public override string ToString() => name;
}
