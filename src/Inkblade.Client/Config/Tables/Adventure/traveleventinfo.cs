// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the traveleventinfo table; the key column is <c>EventID</c>.</summary>
public sealed partial class traveleventinfoObjItem
{
    public int EventID { get; set; }
    public string EventName { get; set; } = "";
    public string EventType { get; set; } = "";
    public bool Random { get; set; }
    public bool Debuff { get; set; }
    public int DataInt { get; set; }
    public string Reward { get; set; } = "";
    public int RewardTask { get; set; }
    public int FightNpcID { get; set; }
    public int Probability { get; set; }
    public string Desc { get; set; } = "";
}

/// <summary>Rows of the traveleventinfo table as loaded from its asset.</summary>
public abstract class traveleventinfoObjConfigBase : ConfigTableBase<traveleventinfoObjItem>
{
    protected traveleventinfoObjConfigBase()
        : base(nameof(traveleventinfoObjConfig), ConfigJsonContext.Default.ListtraveleventinfoObjItem)
    {
    }

    protected override int KeyOf(traveleventinfoObjItem row) => row.EventID;

    protected override traveleventinfoObjItem CreatePlaceholder(int id) => new() { EventID = id };
}

/// <summary>The traveleventinfo table.</summary>
public sealed class traveleventinfoObjConfig : traveleventinfoObjConfigBase
{
}
