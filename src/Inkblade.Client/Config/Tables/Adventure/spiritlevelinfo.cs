// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the spiritlevelinfo table; the key column is <c>ID</c>.</summary>
public sealed partial class spiritlevelinfoObjItem
{
    public int ID { get; set; }
    public string Name { get; set; } = "";
    public string EnumName { get; set; } = "";
    public string Property { get; set; } = "";
    public int StartValue { get; set; }
    public int LevelValueAdd { get; set; }
    public string Exp { get; set; } = "";
    public string WuLi { get; set; } = "";
    public string QiXue { get; set; } = "";
    public string FangYu { get; set; } = "";
    public string NeiLi { get; set; } = "";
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
