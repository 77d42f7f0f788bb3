// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the challengeinfo table; the key column is <c>ID</c>.</summary>
public sealed partial class challengeinfoObjItem
{
    public int ID { get; set; }
    public string Key { get; set; } = "";
    public bool Show { get; set; }
    public string Desc { get; set; } = "";
    public int RewardGold { get; set; }
    public int RewardExpp { get; set; }
    public int RewardItem { get; set; }
    public int ExppType { get; set; }
    public string RewardDesc { get; set; } = "";
    public string LockSetting { get; set; } = "";
    public int ChallengeType { get; set; }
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
