// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the equipextendinfo table; the key column is <c>ItemID</c>.</summary>
public sealed partial class equipextendinfoObjItem
{
    public int ItemID { get; set; }
    public string ItemName { get; set; } = "";
    public int Hurt { get; set; }
    public string SkillTypeClass { get; set; } = "";
    public string Notice { get; set; } = "";
    public string ExtendReachedEnumName { get; set; } = "";
    public string ExtendReachedEnumValue { get; set; } = "";
    public string XiLianRange1 { get; set; } = "";
    public string XiLianRange2 { get; set; } = "";
    public string XiLianClass3 { get; set; } = "";
    public int MaterialID1 { get; set; }
    public int MaterialNum1 { get; set; }
    public int MaterialID2 { get; set; }
    public int MaterialNum2 { get; set; }
    public int MaterialID3 { get; set; }
    public int MaterialNum3 { get; set; }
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
