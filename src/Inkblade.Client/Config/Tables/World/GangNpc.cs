// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the GangNpc table; the key column is <c>ID</c>.</summary>
public sealed partial class GangNpcObjItem
{
    public int ID { get; set; }
    public int GangID { get; set; }
    public int Type { get; set; }
    public int NpcID { get; set; }
    public int AreaID { get; set; }
    public string Name { get; set; } = "";
}

/// <summary>Rows of the GangNpc table as loaded from its asset.</summary>
public abstract class GangNpcObjConfigBase : ConfigTableBase<GangNpcObjItem>
{
    protected GangNpcObjConfigBase()
        : base(nameof(GangNpcObjConfig), ConfigJsonContext.Default.ListGangNpcObjItem)
    {
    }

    protected override int KeyOf(GangNpcObjItem row) => row.ID;

    protected override GangNpcObjItem CreatePlaceholder(int id) => new() { ID = id };
}

/// <summary>The GangNpc table; its queries are in GangNpcObjConfig.Queries.cs.</summary>
public sealed partial class GangNpcObjConfig : GangNpcObjConfigBase
{
}
