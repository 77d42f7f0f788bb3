// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the strengtheninfo table; the key column is <c>LevelID</c>.</summary>
public sealed partial class strengtheninfoObjItem
{
    public int LevelID { get; set; }
    public int Tlevel { get; set; }
    public int Level { get; set; }
    public float Num { get; set; }
    public float Probability { get; set; }
    public int MaterialID { get; set; }
    public float MaterialNum { get; set; }
    public int Money { get; set; }
    public string Title { get; set; } = "";
    public string Desc { get; set; } = "";
}

/// <summary>Rows of the strengtheninfo table as loaded from its asset.</summary>
public abstract class strengtheninfoObjConfigBase : ConfigTableBase<strengtheninfoObjItem>
{
    protected strengtheninfoObjConfigBase()
        : base(nameof(strengtheninfoObjConfig), ConfigJsonContext.Default.ListstrengtheninfoObjItem)
    {
    }

    protected override int KeyOf(strengtheninfoObjItem row) => row.LevelID;

    protected override strengtheninfoObjItem CreatePlaceholder(int id) => new() { LevelID = id };
}

/// <summary>The strengtheninfo table; its queries are in strengtheninfoObjConfig.Queries.cs.</summary>
public sealed partial class strengtheninfoObjConfig : strengtheninfoObjConfigBase
{
}
