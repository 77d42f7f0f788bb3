// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the xytdchallengeinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class xytdchallengeinfoObjItem
{
    public int UUID { get; init; }
    public bool Show { get; init; }
    public string Desc { get; init; } = "";
    public string DifficulityName { get; init; } = "";
    public int Difficulity { get; init; }
    public int EnemyCount { get; init; }
    public string Reward { get; init; } = "";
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
public sealed class xytdchallengeinfoObjConfig : xytdchallengeinfoObjConfigBase
{
}
