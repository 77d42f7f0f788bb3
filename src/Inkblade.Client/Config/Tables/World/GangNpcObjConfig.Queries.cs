namespace Inkblade.Client.Config.Tables;

public sealed partial class GangNpcObjConfig
{
    /// <summary>The shared list of <see cref="GetItemsByGang"/>; read it before the next call.</summary>
    public List<GangNpcObjItem> list { get; } = [];

    /// <summary>The sect's people of one kind, in a list this table reuses on every call.</summary>
    public List<GangNpcObjItem> GetItemsByGang(int gangid, int type)
    {
        list.Clear();
        foreach (var row in DataList)
        {
            if (row.GangID == gangid && row.Type == type)
            {
                list.Add(row);
            }
        }

        return list;
    }
}
