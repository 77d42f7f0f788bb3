// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the jiguaninfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class jiguaninfoObjItem
{
    public int UUID { get; set; }
    public string Name { get; set; } = "";
    public int Level { get; set; }
    public string Position { get; set; } = "";
    public int ContentType { get; set; }
    public int Probability { get; set; }
    public int NpcID { get; set; }
    public string RewardPro { get; set; } = "";
    public int RewardCount { get; set; }
    public string Desc { get; set; } = "";
    public string Notice { get; set; } = "";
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
