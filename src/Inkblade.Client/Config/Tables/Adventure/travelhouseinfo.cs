// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the travelhouseinfo table; the key column is <c>HouseID</c>.</summary>
public sealed partial class travelhouseinfoObjItem
{
    public int HouseID { get; set; }
    public int HouseType { get; set; }
    public string HouseName { get; set; } = "";
    public int FilterMapLevel { get; set; }
    public int Probability { get; set; }
    public string DataInt { get; set; } = "";
    public string Desc { get; set; } = "";
    public string Features { get; set; } = "";
}

/// <summary>Rows of the travelhouseinfo table as loaded from its asset.</summary>
public abstract class travelhouseinfoObjConfigBase : ConfigTableBase<travelhouseinfoObjItem>
{
    protected travelhouseinfoObjConfigBase()
        : base(nameof(travelhouseinfoObjConfig), ConfigJsonContext.Default.ListtravelhouseinfoObjItem)
    {
    }

    protected override int KeyOf(travelhouseinfoObjItem row) => row.HouseID;

    protected override travelhouseinfoObjItem CreatePlaceholder(int id) => new() { HouseID = id };
}

/// <summary>The travelhouseinfo table.</summary>
public sealed class travelhouseinfoObjConfig : travelhouseinfoObjConfigBase
{
}
