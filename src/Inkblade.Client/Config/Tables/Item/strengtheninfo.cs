// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the strengtheninfo table; the key column is <c>LevelID</c>.</summary>
public sealed partial class strengtheninfoObjItem
{
    public int LevelID { get; init; }
    public int Tlevel { get; init; }
    public int Level { get; init; }
    public float Num { get; init; }
    public float Probability { get; init; }
    public int MaterialID { get; init; }
    public float MaterialNum { get; init; }
    public int Money { get; init; }
    public string Title { get; init; } = "";
    public string Desc { get; init; } = "";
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
