/*
 * Numbers the combat attributes 1 to 17 as single choices, not combinable flags.
 */
namespace Inkblade.Client.Data;

/// <summary>The combat attributes that equipment and skills raise.</summary>
public enum CombatAttributeType
{
    /// <summary>
    /// Numbering starts at 1, so an unset value (0) matches no member.
    /// </summary>
    WuLi = 1,
    QiXue = 2,
    FangYu = 3,
    NeiLi = 4,
    JianShangLv = 5,
    ShanBiZhi = 6,
    ShanBiLv = 7,
    MingZhongLv = 8,
    BaoJiZhi = 9,
    BaoJiLv = 10,
    RenXingLv = 11,
    WuLiLv = 12,
    QiXueLv = 13,
    FangYuLv = 14,
    FanShangLv = 15,
    NeiLiLv = 16,
    BaoJiAddLv = 17,
}
