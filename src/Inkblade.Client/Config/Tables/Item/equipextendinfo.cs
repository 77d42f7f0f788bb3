// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the equipextendinfo table; the key column is <c>ItemID</c>.</summary>
public sealed partial class equipextendinfoObjItem
{
    public int ItemID { get; init; }
    public string ItemName { get; init; } = "";
    public int Hurt { get; init; }
    public string SkillTypeClass { get; init; } = "";
    public string Notice { get; init; } = "";
    public string ExtendReachedEnumName { get; init; } = "";
    public string ExtendReachedEnumValue { get; init; } = "";
    public string XiLianRange1 { get; init; } = "";
    public string XiLianRange2 { get; init; } = "";
    public string XiLianClass3 { get; init; } = "";
    public int MaterialID1 { get; init; }
    public int MaterialNum1 { get; init; }
    public int MaterialID2 { get; init; }
    public int MaterialNum2 { get; init; }
    public int MaterialID3 { get; init; }
    public int MaterialNum3 { get; init; }
}

/// <summary>Rows of the equipextendinfo table as loaded from its asset.</summary>
public abstract class equipextendinfoObjConfigBase : ConfigTableBase<equipextendinfoObjItem>
{
    protected equipextendinfoObjConfigBase()
        : base(nameof(equipextendinfoObjConfig), ConfigJsonContext.Default.ListequipextendinfoObjItem)
    {
    }

    protected override int KeyOf(equipextendinfoObjItem row) => row.ItemID;

    protected override equipextendinfoObjItem CreatePlaceholder(int id) => new() { ItemID = id };
}

/// <summary>The equipextendinfo table.</summary>
public sealed class equipextendinfoObjConfig : equipextendinfoObjConfigBase
{
}
