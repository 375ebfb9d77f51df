namespace Vantrope.Engine.UI;

/// <summary>Receives the elements of a UI tree in drawing order, parents before their children.</summary>
public interface IUiVisitor
{
    /// <summary>Called for an active element; return false to skip its children (and its <see cref="Leave"/>).</summary>
    bool Enter(in UiNode node);

    /// <summary>Called after all of the element's children.</summary>
    void Leave(in UiNode node);
}
