namespace Inkblade.Engine.UI;

/// <summary>
/// A cell of a <see cref="LoopScrollRect"/>. Each time the list puts row i into the cell it sets <see cref="Data"/>
/// to element i, calls <see cref="ScrollCellContent"/> with it and then <see cref="ScrollCellIndex"/> with i; a list
/// without a data source calls only <see cref="ScrollCellIndex"/>.
/// </summary>
public interface ILoopScrollCell
{
    /// <summary>The element the cell shows.</summary>
    object? Data { get; set; }

    /// <summary>Draws <paramref name="data"/> into the cell.</summary>
    void ScrollCellContent(object? data);

    /// <summary>Tells the cell which row it now shows.</summary>
    void ScrollCellIndex(int idx);
}
