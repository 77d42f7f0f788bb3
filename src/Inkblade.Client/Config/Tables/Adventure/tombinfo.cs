// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the tombinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class tombinfoObjItem
{
    public int UUID { get; set; }
    public string Name { get; set; } = "";
    public int Level { get; set; }
    public string Position { get; set; } = "";
    public int Quality { get; set; }
    public int ContentType { get; set; }
    public int Probability { get; set; }
    public string RewardPro { get; set; } = "";
    public string Desc { get; set; } = "";
    public string Notice { get; set; } = "";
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
