// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the traveleventinfo table; the key column is <c>EventID</c>.</summary>
public sealed partial class traveleventinfoObjItem
{
    public int EventID { get; init; }
    public string EventName { get; init; } = "";
    public string EventType { get; init; } = "";
    public bool Random { get; init; }
    public bool Debuff { get; init; }
    public int DataInt { get; init; }
    public string Reward { get; init; } = "";
    public int RewardTask { get; init; }
    public int FightNpcID { get; init; }
    public int Probability { get; init; }
    public string Desc { get; init; } = "";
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
