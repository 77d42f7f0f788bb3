namespace Inkblade.Client.Config.Tables;

public sealed partial class GangNpcObjConfig
{
    private readonly List<GangNpcObjItem> _list = [];

    /// <summary>The sect's people of one kind, in a list this table reuses on every call.</summary>
    public List<GangNpcObjItem> GetItemsByGang(int gangid, int type)
    {
        _list.Clear();
        foreach (var row in DataList)
        {
            if (row.GangID == gangid && row.Type == type)
            {
                _list.Add(row);
            }
        }

        return _list;
    }
}
