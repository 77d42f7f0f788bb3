// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the jingmaitupoinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class jingmaitupoinfoObjItem
{
    public int UUID { get; init; }
    public int ItemID { get; init; }
    public string ItemName { get; init; } = "";
    public int MapID { get; init; }
    public int AreaID { get; init; }
}

/// <summary>Rows of the jingmaitupoinfo table as loaded from its asset.</summary>
public abstract class jingmaitupoinfoObjConfigBase : ConfigTableBase<jingmaitupoinfoObjItem>
{
    protected jingmaitupoinfoObjConfigBase()
        : base(nameof(jingmaitupoinfoObjConfig), ConfigJsonContext.Default.ListjingmaitupoinfoObjItem)
    {
    }

    protected override int KeyOf(jingmaitupoinfoObjItem row) => row.UUID;

    protected override jingmaitupoinfoObjItem CreatePlaceholder(int id) => new() { UUID = id };
}

/// <summary>The jingmaitupoinfo table.</summary>
public sealed class jingmaitupoinfoObjConfig : jingmaitupoinfoObjConfigBase
{
}
