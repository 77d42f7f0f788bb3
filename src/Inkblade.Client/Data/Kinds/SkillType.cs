/*
 * Numbers the skill kinds and, separately, the basic skills behind them. The two enums correspond
 * by member name, not by arithmetic on their values.
 */
namespace Inkblade.Client.Data;

/// <summary>Skill kinds, the skill table's SkillType column.</summary>
public enum SkillType
{
    JIBEN = 0,
    NeiGong = 1,
    QuanFa = 2,
    JianFa = 3,
    DaoFa = 4,
    GunFa = 5,
    QiMen = 6,
    QingGong = 7,
    /// <summary>
    /// Zhaojia (8) and ZhaoJia (60) differ only in case, so a case-insensitive parse by name cannot
    /// tell them apart.
    /// </summary>
    Zhaojia = 8,
    AnQi = 9,
    DuGong = 10,
    FoFa = 51,
    DoFa = 52,
    QiMenBaGua = 53,
    JiuYin = 54,
    HuBo = 55,
    ZhaoJia = 60,
    CaiYao = 91,
    ZhiYao = 92,
    WaJue = 93,
    DuanZao = 94,
    WuNong = 95,
    PengRen = 96,
    DiaoYu = 97,
    YiShu = 98,
    Qin = 99,
    Qi = 100,
    Shu = 101,
    Hua = 102,
}

/// <summary>The basic skill that caps each kind of skill.</summary>
public enum FoundationSkillID
{
    NeiGong = 8001,
    QuanFa = 8002,
    /// <summary>
    /// DaoFa precedes JianFa here but follows it in SkillType, so adding 8000 to a kind would swap
    /// them.
    /// </summary>
    DaoFa = 8003,
    JianFa = 8004,
    GunFa = 8005,
    QingGong = 8007,
    Zhaojia = 8008,
    AnQi = 8009,
    DuGong = 8010,
    FoFa = 8011,
    DoFa = 8012,
    QiMen = 8013,
}
