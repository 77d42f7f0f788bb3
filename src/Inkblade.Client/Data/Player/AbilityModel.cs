using System.Globalization;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Data.Player;

/// <summary>
/// An attribute block: of a role, of an item or of a socketed gem. The field names are the JSON keys and the
/// lower-case ability keys the display texts look up by name, so they keep this spelling.
/// </summary>
public class AbilityModel
{
    public int gengu;
    public int lidao;
    public int shenfa;
    public int meili;
    public int wuxing;
    public int xinxing;
    public int jiyuan;
    public int shane;
    public int neili;
    public int wuli;
    public int qixue;
    public int fangyu;
    public double jianshanglv;
    public double shanbilv;
    public double baojilv;
    public double mingzhonglv;
    public double renxinglv;
    public double qixuelv;
    public double wulilv;
    public double fangyulv;
    public XAbilityProtocol xAbility = new();
    public RoleEquipQuenchProperty? QuenchProperty;

    /// <summary>The random properties of an ornament (the doubled r is the field's own name).</summary>
    public List<RoleShiPinRandomProperty>? ShiPinRrandomProperty;

    public AbilityModel Parser(JsonData? obj)
    {
        if (obj == null)
        {
            return this;
        }

        gengu = obj.Int("gengu");
        lidao = obj.Int("lidao");
        shenfa = obj.Int("shenfa");
        meili = obj.Int("meili");
        wuxing = obj.Int("wuxing");
        xinxing = obj.Int("xinxing");
        jiyuan = obj.Int("jiyuan");
        shane = obj.Int("shane");
        neili = obj.Int("neili");
        wuli = obj.Int("wuli");
        qixue = obj.Int("qixue");
        fangyu = obj.Int("fangyu");
        jianshanglv = obj.Real("jianshanglv");
        shanbilv = obj.Real("shanbilv");
        baojilv = obj.Real("baojilv");
        mingzhonglv = obj.Real("mingzhonglv");
        renxinglv = obj.Real("renxinglv");
        qixuelv = obj.Real("qixuelv");
        wulilv = obj.Real("wulilv");
        fangyulv = obj.Real("fangyulv");

        xAbility = new XAbilityProtocol();
        if (obj.Present("xAbility", out var x))
        {
            xAbility.hurt = x.Real("hurt");
            xAbility.etype = (ExtentReachedAttributeType)x.Int("etype");
            xAbility.evalue = x.Real("evalue");
            if (x.Present("leveltype"))
            {
                xAbility.leveltype = (CombatAttributeType)x.Int("leveltype");
                xAbility.levelvalue = x.Real("levelvalue");
            }
        }

        if (obj.Present("QuenchProperty", out var quench))
        {
            QuenchProperty = JsonMapper.ToObject<RoleEquipQuenchProperty>(quench);
        }

        if (obj.Present("ShiPinRandomProperty", out var random))
        {
            ShiPinRrandomProperty = JsonMapper.ToObject<List<RoleShiPinRandomProperty>>(random);
        }

        return this;
    }

    /// <summary>Copies an item row's attributes; whole numbers become reals. The rest of the block is left alone.</summary>
    public AbilityModel ParserConfig(itembaseinfoObjItem? configObj)
    {
        if (configObj == null)
        {
            return this;
        }

        gengu = configObj.GenGu;
        lidao = configObj.LiDao;
        shenfa = configObj.ShenFa;
        neili = configObj.NeiLi;
        meili = configObj.MeiLi;
        wuxing = configObj.WuXing;
        xinxing = configObj.XinXing;
        jiyuan = configObj.JiYuan;
        wuli = configObj.WuLi;
        qixue = configObj.QiXue;
        fangyu = configObj.FangYu;
        jianshanglv = configObj.JianShangLv;
        shanbilv = configObj.ShanBiLv;
        baojilv = configObj.BaoJiLv;
        qixuelv = configObj.QiXueLv;
        wulilv = configObj.WuLiLv;
        fangyulv = configObj.FangYuLv;
        return this;
    }

    /// <summary>The numeric fields in declaration order, with their names (the display texts walk them).</summary>
    internal IEnumerable<(string Name, double Value)> NumericFields()
    {
        yield return (nameof(gengu), gengu);
        yield return (nameof(lidao), lidao);
        yield return (nameof(shenfa), shenfa);
        yield return (nameof(meili), meili);
        yield return (nameof(wuxing), wuxing);
        yield return (nameof(xinxing), xinxing);
        yield return (nameof(jiyuan), jiyuan);
        yield return (nameof(shane), shane);
        yield return (nameof(neili), neili);
        yield return (nameof(wuli), wuli);
        yield return (nameof(qixue), qixue);
        yield return (nameof(fangyu), fangyu);
        yield return (nameof(jianshanglv), jianshanglv);
        yield return (nameof(shanbilv), shanbilv);
        yield return (nameof(baojilv), baojilv);
        yield return (nameof(mingzhonglv), mingzhonglv);
        yield return (nameof(renxinglv), renxinglv);
        yield return (nameof(qixuelv), qixuelv);
        yield return (nameof(wulilv), wulilv);
        yield return (nameof(fangyulv), fangyulv);
    }

    /// <summary>A number in its shortest decimal form (12.5, 3).</summary>
    internal static string Shortest(double value) => value.ToString("R", CultureInfo.InvariantCulture);
}

/// <summary>The extra-ability line of an attribute block: a realm ability and a levelled attribute.</summary>
public class XAbilityProtocol
{
    public double hurt;
    public ExtentReachedAttributeType etype;
    public double evalue;
    public CombatAttributeType leveltype;
    public double levelvalue;

    /// <summary>The realm ability's text with its value, or the empty text without a realm row of that kind.</summary>
    public string GetETypeAddDesc()
    {
        var row = DataTables.Get<ExtentReachedAbilityObjConfig>().GetItemByType(etype);
        return row == null ? "" : row.Info.Replace("{value}", AbilityModel.Shortest(evalue), StringComparison.Ordinal);
    }

    public string GetLevelAddDesc() => GameConfig.GetCombatAttributeTypeString(leveltype) + "+" + AbilityModel.Shortest(levelvalue);
}

/// <summary>The tempering result of a piece of equipment, mapped by property names.</summary>
public class RoleEquipQuenchProperty
{
    public string? EquipmentUUID { get; set; }
    public QualityType Quality1 { get; set; }
    public decimal Num1 { get; set; }
    public CombatAttributeType Type1 { get; set; }
    public QualityType Quality2 { get; set; }
    public decimal Num2 { get; set; }
    public CombatAttributeType Type2 { get; set; }
    public QualityType Quality3 { get; set; }
    public decimal Num3 { get; set; }
    public ExtentReachedAttributeType Type3 { get; set; }
    public SkillType SkillType3 { get; set; }
    public QualityType Quality1Random { get; set; }
    public decimal Num1Random { get; set; }
    public CombatAttributeType Type1Random { get; set; }
    public QualityType Quality2Random { get; set; }
    public decimal Num2Random { get; set; }
    public CombatAttributeType Type2Random { get; set; }
    public QualityType Quality3Random { get; set; }
    public decimal Num3Random { get; set; }
    public ExtentReachedAttributeType Type3Random { get; set; }
    public SkillType SkillType3Random { get; set; }
}

/// <summary>One random property of an ornament, mapped by property names.</summary>
public class RoleShiPinRandomProperty
{
    public string? EquipmentUUID { get; set; }
    public CombatAttributeType RandomType { get; set; }
    public QualityType Quality { get; set; }
    public decimal QualityValue { get; set; }
    public decimal Value { get; set; }
    public int Index { get; set; }
}

/// <summary>Per-item server data of bag and equipment entries, mapped by property names.</summary>
public class RoleItemDynamicData
{
    public int DataRoleID { get; set; }
    public int DataInt { get; set; }
    public string? DataString { get; set; }
    public string? DataDesc { get; set; }
    public string? NameDesc { get; set; }
}
