namespace SiteWorks.Game.Content;

/// <summary>Which drop-zone behaviour a zone of a level uses.</summary>
public enum DropZoneKind
{
    /// <summary>Counts "Cargo" once (then closes) and "kargo2"; has a marker over it.</summary>
    Kargo,
    /// <summary>Counts "Cargo" once (then closes), "OnCargoTrailer" and "kargo2".</summary>
    KargoDozer,
    /// <summary>Keeps counting "Cargo", "OnCargoTrailer" and "kargo2".</summary>
    KargoSistem,
}
