using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;

namespace Inkblade.Client.Features.Home.WorkShop;

/// <summary>Texts of the star-transfer and quench tabs: the pieces' names, the material lines, the quench slots and the roll guard.</summary>
public static class QuenchTexts
{
    public const string MaterialFormat = "需要<color={3}>{0}</color>：{1}/{2}";

    /// <summary>How long a roll button stays hidden after a good roll.</summary>
    public const uint RollGuardMs = 2000;

    /// <summary>The look of a side with no piece: a blue frame and the sword glyph.</summary>
    public const int EmptyQuality = 2;

    public const EquipmentType EmptyPosition = EquipmentType.JIAN;

    public static string Coloured(int quality, string text) => "<color=" + GameConfig.QualityColor(quality) + ">" + text + "</color>";

    /// <summary>"需要" the material's name in its quality colour, "：" the bag's count "/" the amount needed.</summary>
    public static string Material(PackItemModel material)
    {
        var row = DataTables.Get<itembaseinfoObjConfig>().GetItemById(material.itemId);
        return string.Format(CultureInfo.InvariantCulture, MaterialFormat, row.ItemName,
            GameDatas.packModuleData.GetItemCountByConfigId(material.itemId), material.count, GameConfig.QualityColor(row.Quality));
    }

    /// <summary>A combat-attribute slot in its quality colour followed by a blank; empty for an empty slot or a kind without a label.</summary>
    public static string Attribute(QualityType quality, decimal num, CombatAttributeType type)
    {
        if (num == 0 || !GameConfig.AbilityType.TryGetValue(type.ToString().ToLowerInvariant(), out var pattern) || pattern.Length == 0)
        {
            return "";
        }

        return Coloured((int)quality, pattern.Replace("{num}", Number(num), StringComparison.Ordinal)) + " ";
    }

    /// <summary>
    /// The realm slot in its quality colour followed by a blank (group-0 abilities behind their skill type in
    /// brackets); empty for an empty slot, null when the realm table has no row for the kind.
    /// </summary>
    public static string? Realm(QualityType quality, decimal num, ExtentReachedAttributeType type, SkillType skill)
    {
        if (num == 0)
        {
            return "";
        }

        if (DataTables.Get<ExtentReachedAbilityObjConfig>().GetItemByType(type) is not { } row)
        {
            return null;
        }

        var info = row.Info.Replace("{value}", Number(num), StringComparison.Ordinal);
        var label = row.Class != 0 ? info : "[" + GameConfig.GetSkillTypeLabel((int)skill) + "]" + info;
        return Coloured((int)quality, label) + " ";
    }

    /// <summary>
    /// The slot whose roll button a roll of <paramref name="index"/> hides: slot 0 or 1 after a yellow or red
    /// roll, slot 2 only after a red one; null for anything else (a save passes -1).
    /// </summary>
    public static int? GuardedSlot(RoleEquipQuenchProperty? q, int index) => q == null ? null : index switch
    {
        0 when q.Quality1Random is QualityType.Yellow or QualityType.Red => 0,
        1 when q.Quality2Random is QualityType.Yellow or QualityType.Red => 1,
        2 when q.Quality3Random == QualityType.Red => 2,
        _ => null,
    };

    public static string Number(decimal value) => value.ToString(CultureInfo.InvariantCulture);
}
