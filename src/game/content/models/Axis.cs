namespace SiteWorks.Game.Content.Models;

/// <summary>A main axis of a part's parent frame.</summary>
public enum Axis { X, Y, Z }
