// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the travelhouseinfo table; the key column is <c>HouseID</c>.</summary>
public sealed partial class travelhouseinfoObjItem
{
    public int HouseID { get; init; }
    public int HouseType { get; init; }
    public string HouseName { get; init; } = "";
    public int FilterMapLevel { get; init; }
    public int Probability { get; init; }
    public string DataInt { get; init; } = "";
    public string Desc { get; init; } = "";
    public string Features { get; init; } = "";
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
