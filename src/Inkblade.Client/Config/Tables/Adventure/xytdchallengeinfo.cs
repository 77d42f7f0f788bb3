// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the xytdchallengeinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class xytdchallengeinfoObjItem
{
    public int UUID { get; set; }
    public bool Show { get; set; }
    public string Desc { get; set; } = "";
    public string DifficulityName { get; set; } = "";
    public int Difficulity { get; set; }
    public int EnemyCount { get; set; }
    public string Reward { get; set; } = "";
}

/// <summary>Rows of the xytdchallengeinfo table as loaded from its asset.</summary>
public abstract class xytdchallengeinfoObjConfigBase : ConfigTableBase<xytdchallengeinfoObjItem>
{
    protected xytdchallengeinfoObjConfigBase()
        : base(nameof(xytdchallengeinfoObjConfig), ConfigJsonContext.Default.ListxytdchallengeinfoObjItem)
    {
    }

    protected override int KeyOf(xytdchallengeinfoObjItem row) => row.UUID;

    protected override xytdchallengeinfoObjItem CreatePlaceholder(int id) => new() { UUID = id };
}

/// <summary>The xytdchallengeinfo table.</summary>
public sealed partial class xytdchallengeinfoObjConfig : xytdchallengeinfoObjConfigBase
{
}
