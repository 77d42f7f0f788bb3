using Inkblade.Client.Data.Channel;

namespace Inkblade.Client.Config.Tables;

public sealed partial class acupointObjConfig
{
    private readonly List<acupointObjItem> _pointRows = new(8);

    /// <summary>The shared list of <see cref="GetPointsModel"/>; read it before the next call.</summary>
    public List<AcupointModel> list { get; } = new(8);

    /// <summary>
    /// A new acupoint record for each of the meridian's rows, in table order, in the list this
    /// table refills on every call (the meridian records copy what they keep).
    /// </summary>
    public List<AcupointModel> GetPointsModel(int mid)
    {
        list.Clear();
        foreach (var row in GetPointRows(mid))
        {
            list.Add(AcupointModel.FromRow(row));
        }

        return list;
    }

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
