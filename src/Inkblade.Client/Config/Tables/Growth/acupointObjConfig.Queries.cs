namespace Inkblade.Client.Config.Tables;

// The acupoint records built from these rows belong to the player data; that side adds
// GetPointsModel in its own part of this class, on top of GetPointRows.
public sealed partial class acupointObjConfig
{
    private readonly List<acupointObjItem> _pointRows = new(8);

    /// <summary>The meridian's acupoint rows in table order, in a list this table reuses on every call.</summary>
    public List<acupointObjItem> GetPointRows(int mid)
    {
        _pointRows.Clear();
        foreach (var row in DataList)
        {
            if (row.MeridianID == mid)
            {
                _pointRows.Add(row);
            }
        }

        return _pointRows;
    }
}
