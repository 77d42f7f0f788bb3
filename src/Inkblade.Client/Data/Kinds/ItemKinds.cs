namespace Inkblade.Client.Data;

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
