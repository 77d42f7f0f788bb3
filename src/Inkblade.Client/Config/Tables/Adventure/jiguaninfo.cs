// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the jiguaninfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class jiguaninfoObjItem
{
    public int UUID { get; init; }
    public string Name { get; init; } = "";
    public int Level { get; init; }
    public string Position { get; init; } = "";
    public int ContentType { get; init; }
    public int Probability { get; init; }
    public int NpcID { get; init; }
    public string RewardPro { get; init; } = "";
    public int RewardCount { get; init; }
    public string Desc { get; init; } = "";
    public string Notice { get; init; } = "";
}

/// <summary>Rows of the jiguaninfo table as loaded from its asset.</summary>
public abstract class jiguaninfoObjConfigBase : ConfigTableBase<jiguaninfoObjItem>
{
    protected jiguaninfoObjConfigBase()
        : base(nameof(jiguaninfoObjConfig), ConfigJsonContext.Default.ListjiguaninfoObjItem)
    {
    }

    protected override int KeyOf(jiguaninfoObjItem row) => row.UUID;

    protected override jiguaninfoObjItem CreatePlaceholder(int id) => new() { UUID = id };
}

/// <summary>The jiguaninfo table.</summary>
public sealed class jiguaninfoObjConfig : jiguaninfoObjConfigBase
{
}
