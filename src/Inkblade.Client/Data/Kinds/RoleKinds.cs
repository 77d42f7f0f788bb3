namespace Inkblade.Client.Data;

/// <summary>Sect and faction ids, the keys of the sect table; ids without a member still fit.</summary>
public enum GangID
{
    None = 0,
    ShaoLin = 10,
    WuDang = 11,
    EMei = 17,
    QingYiLou = 34,
    LiuShanMen = 41,
}

/// <summary>A role's relation to a sect.</summary>
public enum GangStatus
{
    None = 0,
    Join = 1,
    Graduate = 2,
    Betray = 3,
    Expel = 4,
}

/// <summary>Kinds of disguise.</summary>
public enum FakeType
{
    None = 0,
    MengMianTouJin = 1,
    RenPiMianju = 2,
}

/// <summary>Looks of a disguise.</summary>
public enum FakeStyle
{
    None = 0,
    LaoZhe = 1,
    DaoKe = 2,
    JianKe = 3,
    ShuSheng = 4,
    FuShang = 5,
    SengRen = 6,
}
