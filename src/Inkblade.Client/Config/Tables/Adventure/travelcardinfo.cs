// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the travelcardinfo table; the key column is <c>ID</c>.</summary>
public sealed partial class travelcardinfoObjItem
{
    public int ID { get; set; }
    public int Type { get; set; }
    public string Name { get; set; } = "";
    public string Duration { get; set; } = "";
    public string Desc { get; set; } = "";
    public string features { get; set; } = "";
}

/// <summary>Rows of the travelcardinfo table as loaded from its asset.</summary>
public abstract class travelcardinfoObjConfigBase : ConfigTableBase<travelcardinfoObjItem>
{
    protected travelcardinfoObjConfigBase()
        : base(nameof(travelcardinfoObjConfig), ConfigJsonContext.Default.ListtravelcardinfoObjItem)
    {
    }

    protected override int KeyOf(travelcardinfoObjItem row) => row.ID;

    protected override travelcardinfoObjItem CreatePlaceholder(int id) => new() { ID = id };
}

/// <summary>The travelcardinfo table.</summary>
public sealed class travelcardinfoObjConfig : travelcardinfoObjConfigBase
{
}
