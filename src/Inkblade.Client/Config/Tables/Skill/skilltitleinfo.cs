// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the skilltitleinfo table; the key column is <c>TitleID</c>.</summary>
public sealed partial class skilltitleinfoObjItem
{
    public int TitleID { get; set; }
    public int Level { get; set; }
    public string Title { get; set; } = "";
    public int Quality { get; set; }
}

/// <summary>Rows of the skilltitleinfo table as loaded from its asset.</summary>
public abstract class skilltitleinfoObjConfigBase : ConfigTableBase<skilltitleinfoObjItem>
{
    protected skilltitleinfoObjConfigBase()
        : base(nameof(skilltitleinfoObjConfig), ConfigJsonContext.Default.ListskilltitleinfoObjItem)
    {
    }

    protected override int KeyOf(skilltitleinfoObjItem row) => row.TitleID;

    protected override skilltitleinfoObjItem CreatePlaceholder(int id) => new() { TitleID = id };
}

/// <summary>The skilltitleinfo table; its queries are in skilltitleinfoObjConfig.Queries.cs.</summary>
public sealed partial class skilltitleinfoObjConfig : skilltitleinfoObjConfigBase
{
}
