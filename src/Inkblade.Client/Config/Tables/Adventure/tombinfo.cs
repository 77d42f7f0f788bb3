// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the tombinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class tombinfoObjItem
{
    public int UUID { get; init; }
    public string Name { get; init; } = "";
    public int Level { get; init; }
    public string Position { get; init; } = "";
    public int Quality { get; init; }
    public int ContentType { get; init; }
    public int Probability { get; init; }
    public string RewardPro { get; init; } = "";
    public string Desc { get; init; } = "";
    public string Notice { get; init; } = "";
}

/// <summary>Rows of the tombinfo table as loaded from its asset.</summary>
public abstract class tombinfoObjConfigBase : ConfigTableBase<tombinfoObjItem>
{
    protected tombinfoObjConfigBase()
        : base(nameof(tombinfoObjConfig), ConfigJsonContext.Default.ListtombinfoObjItem)
    {
    }

    protected override int KeyOf(tombinfoObjItem row) => row.UUID;

    protected override tombinfoObjItem CreatePlaceholder(int id) => new() { UUID = id };
}

/// <summary>The tombinfo table.</summary>
public sealed class tombinfoObjConfig : tombinfoObjConfigBase
{
}
