namespace SiteWorks.Platform;

/// <summary>Opens a web link for the player.</summary>
public interface IUrlOpener
{
    void Open(Uri url);
}
