namespace SiteWorks.Platform;

/// <summary>Receives the shown UI elements in drawing order, each with its rectangle in canvas units.</summary>
public interface IUiVisitor
{
    void Visit(GameObject element, in UiRect rect, float rotation);
}
