namespace Inkblade.Client.Data;

/// <summary>Body positions of equipment; the number is what JSON and requests carry. 13 and 14 do not exist.</summary>
public enum EquipmentType
{
    Whole = 0,
    DAO = 1,
    JIAN = 2,
    QUAN = 3,
    QIMEN = 4,
    GUN = 5,
    ARMOR = 6,
    PiFeng = 7,
    GLOVES = 8,
    HELMET = 9,
    PANTS = 10,
    SHOES = 11,
    BELT = 12,
    XiangLian = 15,
    JieZhi = 16,
    JieZhi2 = 17,
    ShiPin1 = 18,
    ShiPin2 = 19,
}
