// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the jingmaitupoinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class jingmaitupoinfoObjItem
{
    public int UUID { get; set; }
    public int ItemID { get; set; }
    public string ItemName { get; set; } = "";
    public int MapID { get; set; }
    public int AreaID { get; set; }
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
public sealed partial class jingmaitupoinfoObjConfig : jingmaitupoinfoObjConfigBase
{
}
