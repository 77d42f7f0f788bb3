namespace Inkblade.Client.Util;

public enum PrizeType
{
    None = 0,
    Money = 1,
    Gold = 2,
    YueLi = 3,
    Prestige = 4,
    Item = 5,
    Vitality = 6,
    QiXue = 7,
    QiXueRatio = 8,
    Attribute = 9,
    ZhenQi = 10,
    Spirit = 11,
}

public enum TempType
{
    None = 0,
    XiaKeXing = 1,
}

/// <summary>One reward entry of a reward text.</summary>
public class PrizeInfo
{
    public PrizeType Type { get; set; }

    /// <summary>Item or spirit id; 0 for the other kinds.</summary>
    public int NumID { get; set; }

    public decimal Num { get; set; }

    public decimal MaxRatio { get; set; }

    public TempType Temp { get; set; }
}
