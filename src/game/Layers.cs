namespace SiteWorks.Game;

/// <summary>The physics layers with fixed numbers, and their ray masks.</summary>
public static class Layers
{
    /// <summary>A load hanging on the crane hook, and its children.</summary>
    public const int AttachedLoad = 8;
    /// <summary>The trailers' kingpin colliders the truck's coupling ray looks for.</summary>
    public const int Kingpin = 10;
    /// <summary>Trailer beds and platforms on which a released load settles.</summary>
    public const int LoadBed = 11;
    /// <summary>Free loads in reach of the crane hook.</summary>
    public const int FreeLoad = 12;

    /// <summary>The ray mask of one layer.</summary>
    public static int Mask(int layer) => 1 << layer;
}
