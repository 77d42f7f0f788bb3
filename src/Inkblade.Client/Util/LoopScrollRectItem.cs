using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Util;

/// <summary>
/// Base of the cells of the virtual lists. For row i the list sets <see cref="Data"/> to element i, then calls
/// <see cref="ScrollCellContent"/> with it and <see cref="ScrollCellIndex"/> with i. Cells override both to
/// store what they are given and draw it.
/// </summary>
public class LoopScrollRectItem : Behaviour, ILoopScrollCell
{
    /// <summary>Index, in the list's elements, of the element the cell shows.</summary>
    public int DataIndex;

    /// <summary>The element the cell shows.</summary>
    public object? ItemData;

    // Stands in for the item view's own data until cells derive from the item-view base.
    public object? Data { get; set; }

    public virtual void ScrollCellIndex(int idx)
    {
        DataIndex = idx;
    }

    public virtual void ScrollCellContent(object? data)
    {
        ItemData = data;
    }
}
