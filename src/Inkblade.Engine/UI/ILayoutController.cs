namespace Inkblade.Engine.UI;

/// <summary>
/// A component that places its object or its children (layout groups, size fitters). The layout pass calls it top
/// down, before the children's rectangles are resolved; it should only assign rect-transform values.
/// </summary>
public interface ILayoutController
{
    void ApplyLayout();
}
