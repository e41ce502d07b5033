namespace SiteWorks.Game;

/// <summary>The object tags the scenes and behaviours agree on.</summary>
public static class Tags
{
    /// <summary>A load a drop zone counts (once, in the zones that close) and the crane hook can take.</summary>
    public const string Cargo = "Cargo";
    /// <summary>Rocks and rubble the earth-movers bring into a zone.</summary>
    public const string Kargo2 = "kargo2";
    /// <summary>A load riding on a trailer bed; also the bed itself.</summary>
    public const string OnCargoTrailer = "OnCargoTrailer";
    /// <summary>Ground and platforms a released load may settle on.</summary>
    public const string Platform = "Platform";
    /// <summary>The object that carries the level manager.</summary>
    public const string Manager = "Manager";
    /// <summary>The vehicle the player drives (its body's object).</summary>
    public const string Player = "Player";
}
