namespace Inkblade.Client.Data;

/// <summary>Item kinds, the item table's ItemType column.</summary>
public enum ItemType
{
    Material = 1,
    Equipment = 2,
    ItemPack = 5,
    Prop = 6,
    Task = 9,
    Story = 10,
    MagicBook = 11,
    MagicWeapon = 12,
    ChuShiLing = 13,
    BiYeZheng = 14,
    Furniture = 15,
    XYTD = 16,
    DIAMOND = 19,
    Other = 99,
}

/// <summary>Sub-kinds of props, the item table's PropType column; 71 and 72 are the seals.</summary>
public enum PropType
{
    TupoDan = 1,
    BOOK = 2,
    MEDICINE = 3,
    SKILLBOOK = 4,
    SWEEP = 5,
    WINE = 6,
    DU = 7,
    ANQI = 8,
    SkillEXP = 9,
    Peifang = 10,
    XinWU = 11,
    LingPai = 12,
    FenshenKa = 13,
    JiasuKa = 14,
    FuyuanKa = 15,
    Box = 16,
    CangBaotu = 17,
    Yaoshi = 18,
    Yuli = 19,
    ZhenQi = 20,
    YinPiao = 21,
    ShiMenLing = 22,
    TaskCount = 23,
    GangSW = 24,
    MaJu = 26,
    Yu = 27,
    XinDe = 28,
    Pet = 29,
    MoonCake = 31,
    KuangDong = 32,
    ShaoLinJingShu = 33,
    ShaoLinCanJuan = 34,
    XinDe2 = 35,
    YunYouSiHai = 36,
    YunYouGold = 37,
    JunGong = 38,
    RandomRedSpirit = 39,
    ShiPinMaterial = 40,
    XXWL_XDL = 69,
    FuYinSuiPian = 70,
    FuYin1 = 71,
    FuYin2 = 72,
    SelectPackage = 88,
    KeYongShiPin = 96,
    MeiJiuXiang = 98,
    BuyPackage = 99,
}

/// <summary>Where a bag entry is: in the bag or worn.</summary>
public enum PackItemStatus
{
    PACK = 1,
    ROLE = 2,
}

/// <summary>Sub-tabs of the bag's equipment tab.</summary>
public enum EquipSubSelect
{
    HuJu = 0,
    BingQi = 1,
    ShiPin = 2,
    BaoShi = 3,
    FuYin = 4,
}

/// <summary>Room kinds of the home estate.</summary>
public enum HomeWorkerType
{
    YaoYuan = 1,
    ZhiYao = 2,
    ZhengFan = 3,
    TingYuan = 4,
    ZhaiMen = 5,
    XiangFang = 6,
    ChaXi = 7,
    ShuGe = 8,
    MaJiu = 9,
    LianGongFang = 10,
    XiaoShuLin = 11,
    JiuFang = 12,
    DanYao = 13,
    TieJiang = 14,
    XiaoShe = 15,
    XiangFang2 = 16,
    MenTing = 17,
    HuaYuan = 18,
    GongFang = 19,
}

/// <summary>The bag screen's item actions, the numbers requests carry.</summary>
public enum PackAction
{
    EQUIPMENT = 0,
    SALE = 1,
    USE = 2,
    SALEALL = 3,
    USEALL = 4,
    READ = 5,
    SPLIT = 6,
    COMPOSE = 7,
    COMPOSEALL = 8,
    STUDYSKILL = 9,
    SKILLEXP = 10,
    COMPOSEShaoLine = 11,
    COMPOSEStar = 12,
}
