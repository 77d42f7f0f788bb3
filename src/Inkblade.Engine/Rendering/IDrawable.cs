namespace Inkblade.Engine.Rendering;

/// <summary>
/// A component that adds to the frame's display list. The loop visits drawables of active objects depth first in
/// sibling order; an object on a layer outside the loop's draw mask hides its subtree, as a canvas would.
/// </summary>
public interface IDrawable
{
    void Draw(DisplayList list);
}
