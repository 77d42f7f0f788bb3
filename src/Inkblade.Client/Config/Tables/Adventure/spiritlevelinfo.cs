// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the spiritlevelinfo table; the key column is <c>ID</c>.</summary>
public sealed partial class spiritlevelinfoObjItem
{
    public int ID { get; init; }
    public string Name { get; init; } = "";
    public string EnumName { get; init; } = "";
    public string Property { get; init; } = "";
    public int StartValue { get; init; }
    public int LevelValueAdd { get; init; }
    public string Exp { get; init; } = "";
    public string WuLi { get; init; } = "";
    public string QiXue { get; init; } = "";
    public string FangYu { get; init; } = "";
    public string NeiLi { get; init; } = "";
}

/// <summary>Rows of the spiritlevelinfo table as loaded from its asset.</summary>
public abstract class spiritlevelinfoObjConfigBase : ConfigTableBase<spiritlevelinfoObjItem>
{
    protected spiritlevelinfoObjConfigBase()
        : base(nameof(spiritlevelinfoObjConfig), ConfigJsonContext.Default.ListspiritlevelinfoObjItem)
    {
    }

    protected override int KeyOf(spiritlevelinfoObjItem row) => row.ID;

    protected override spiritlevelinfoObjItem CreatePlaceholder(int id) => new() { ID = id };
}

/// <summary>The spiritlevelinfo table.</summary>
public sealed class spiritlevelinfoObjConfig : spiritlevelinfoObjConfigBase
{
}
