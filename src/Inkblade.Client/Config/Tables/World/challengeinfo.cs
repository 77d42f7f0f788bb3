// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the challengeinfo table; the key column is <c>ID</c>.</summary>
public sealed partial class challengeinfoObjItem
{
    public int ID { get; init; }
    public string Key { get; init; } = "";
    public bool Show { get; init; }
    public string Desc { get; init; } = "";
    public int RewardGold { get; init; }
    public int RewardExpp { get; init; }
    public int RewardItem { get; init; }
    public int ExppType { get; init; }
    public string RewardDesc { get; init; } = "";
    public string LockSetting { get; init; } = "";
    public int ChallengeType { get; init; }
}

/// <summary>Rows of the challengeinfo table as loaded from its asset.</summary>
public abstract class challengeinfoObjConfigBase : ConfigTableBase<challengeinfoObjItem>
{
    protected challengeinfoObjConfigBase()
        : base(nameof(challengeinfoObjConfig), ConfigJsonContext.Default.ListchallengeinfoObjItem)
    {
    }

    protected override int KeyOf(challengeinfoObjItem row) => row.ID;

    protected override challengeinfoObjItem CreatePlaceholder(int id) => new() { ID = id };
}

/// <summary>The challengeinfo table.</summary>
public sealed class challengeinfoObjConfig : challengeinfoObjConfigBase
{
}
