namespace Inkblade.Client.Util.Hex;

public enum EnvironmentType
{
    None = 0,
    Grass = 1,
}

public class EditorCellInfo
{
    public bool PassEnable = true;
    public EnvironmentType Environment = EnvironmentType.None;
}

/// <summary>The walkable and blocked tiles drawn in the editor, row-major.</summary>
public class HexGridEditorData
{
    public EditorCellInfo?[]? Cells;
    public int XCellNum;
    public int ZCellNum;

    /// <summary>The record at a row and column; an empty slot is filled with a walkable record.</summary>
    public EditorCellInfo? GetCell(int z, int x)
    {
        var cells = EnsureCells();
        var index = x + z * XCellNum;
        if (x < 0 || x >= XCellNum || index < 0 || index >= cells.Length)
        {
            UtilLog.Error("检查网格编辑的宽高");
            return null;
        }

        return cells[index] ??= new EditorCellInfo();
    }

    public void AddCell(int oz, int ox, EditorCellInfo info)
    {
        var cells = EnsureCells();
        cells[ox + oz * XCellNum] = info;
    }

    // A size change loses what was drawn before.
    private EditorCellInfo?[] EnsureCells()
    {
        var size = XCellNum * ZCellNum;
        if (Cells == null || Cells.Length != size)
        {
            Cells = new EditorCellInfo?[size];
        }

        return Cells;
    }
}
