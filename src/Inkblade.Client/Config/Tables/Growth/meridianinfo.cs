// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the meridianinfo table; the key column is <c>MeridianID</c>.</summary>
public sealed partial class meridianinfoObjItem
{
    public int MeridianID { get; set; }
    public string Name { get; set; } = "";
    public string Desc { get; set; } = "";
}

/// <summary>Rows of the meridianinfo table as loaded from its asset.</summary>
public abstract class meridianinfoObjConfigBase : ConfigTableBase<meridianinfoObjItem>
{
    protected meridianinfoObjConfigBase()
        : base(nameof(meridianinfoObjConfig), ConfigJsonContext.Default.ListmeridianinfoObjItem)
    {
    }

    protected override int KeyOf(meridianinfoObjItem row) => row.MeridianID;

    protected override meridianinfoObjItem CreatePlaceholder(int id) => new() { MeridianID = id };
}

/// <summary>The meridianinfo table.</summary>
public sealed class meridianinfoObjConfig : meridianinfoObjConfigBase
{
}
