using Inkblade.Engine.Json;

namespace Inkblade.Client.Data.Equipment;

/// <summary>The seventeen pieces a role wears, by slot, in the fixed list order and by body position.</summary>
public class EquipmentsModel
{
    /// <summary>A slot: its JSON key, the position it is given and its place in <see cref="equipments"/>.</summary>
    private readonly record struct Slot(string Key, EquipmentType Position, int Place);

    // Jewelry sits at the cloak position and the QiMen weapon is read from "Qiang": the server's own keys.
    private static readonly Slot[] Required =
    [
        new("Dao", EquipmentType.DAO, 0),
        new("Jian", EquipmentType.JIAN, 1),
        new("Quan", EquipmentType.QUAN, 2),
        new("Gun", EquipmentType.GUN, 3),
        new("Shoes", EquipmentType.SHOES, 9),
        new("Pants", EquipmentType.PANTS, 8),
        new("Armor", EquipmentType.ARMOR, 4),
        new("Helmet", EquipmentType.HELMET, 7),
        new("Belt", EquipmentType.BELT, 10),
        new("Gloves", EquipmentType.GLOVES, 6),
        new("Jewelry", EquipmentType.PiFeng, 5),
    ];

    private static readonly Slot[] Ornaments =
    [
        new("JieZhi", EquipmentType.JieZhi, 12),
        new("JieZhi2", EquipmentType.JieZhi2, 13),
        new("XiangLian", EquipmentType.XiangLian, 11),
        new("ShiPin1", EquipmentType.ShiPin1, 14),
        new("ShiPin2", EquipmentType.ShiPin2, 15),
    ];

    private static readonly Slot QiMen = new("Qiang", EquipmentType.QIMEN, 16);

    /// <summary>The JSON keys of every slot, in list order.</summary>
    public static IReadOnlyList<string> SlotKeys { get; } =
        [.. Required.Concat(Ornaments).Append(QiMen).OrderBy(s => s.Place).Select(s => s.Key)];

    public const int SlotCount = 17;

    private readonly EquipmentItemModel[] _slots = new EquipmentItemModel[SlotCount];

    public EquipmentsModel()
    {
        for (var i = 0; i < SlotCount; i++)
        {
            _slots[i] = new EquipmentItemModel();
        }
    }

    public EquipmentItemModel dao { get => _slots[0]; set => _slots[0] = value; }
    public EquipmentItemModel jian { get => _slots[1]; set => _slots[1] = value; }
    public EquipmentItemModel quan { get => _slots[2]; set => _slots[2] = value; }
    public EquipmentItemModel gun { get => _slots[3]; set => _slots[3] = value; }
    public EquipmentItemModel armor { get => _slots[4]; set => _slots[4] = value; }
    public EquipmentItemModel jewelry { get => _slots[5]; set => _slots[5] = value; }
    public EquipmentItemModel gloves { get => _slots[6]; set => _slots[6] = value; }
    public EquipmentItemModel helmet { get => _slots[7]; set => _slots[7] = value; }
    public EquipmentItemModel pants { get => _slots[8]; set => _slots[8] = value; }
    public EquipmentItemModel shoes { get => _slots[9]; set => _slots[9] = value; }
    public EquipmentItemModel belt { get => _slots[10]; set => _slots[10] = value; }
    public EquipmentItemModel xianglian { get => _slots[11]; set => _slots[11] = value; }
    public EquipmentItemModel jiezhi { get => _slots[12]; set => _slots[12] = value; }
    public EquipmentItemModel jiezhi2 { get => _slots[13]; set => _slots[13] = value; }
    public EquipmentItemModel shipin1 { get => _slots[14]; set => _slots[14] = value; }
    public EquipmentItemModel shipin2 { get => _slots[15]; set => _slots[15] = value; }
    public EquipmentItemModel qimen { get => _slots[16]; set => _slots[16] = value; }

    /// <summary>The seventeen pieces in the fixed slot order.</summary>
    public List<EquipmentItemModel> equipments = [];

    public Dictionary<EquipmentType, EquipmentItemModel> equipmentsPosition = new();

    public EquipmentsModel Parser(JsonData json)
    {
        foreach (var slot in Required)
        {
            _slots[slot.Place] = new EquipmentItemModel().Parser(json[slot.Key]);
        }

        // The ornaments stand or fall together; a missing one leaves all five empty.
        try
        {
            var parsed = Ornaments.Select(slot => new EquipmentItemModel().Parser(json[slot.Key])).ToArray();
            for (var i = 0; i < Ornaments.Length; i++)
            {
                _slots[Ornaments[i].Place] = parsed[i];
            }
        }
        catch (JsonDataException)
        {
            foreach (var slot in Ornaments)
            {
                _slots[slot.Place] = new EquipmentItemModel();
            }
        }

        _slots[QiMen.Place] = JsonReads.OrElse(() => new EquipmentItemModel().Parser(json[QiMen.Key]), new EquipmentItemModel());

        equipments = [.. _slots];
        foreach (var slot in Required.Concat(Ornaments).Append(QiMen))
        {
            _slots[slot.Place].position = slot.Position;
        }

        equipmentsPosition = new Dictionary<EquipmentType, EquipmentItemModel>();
        foreach (var piece in _slots)
        {
            equipmentsPosition[piece.position] = piece;
        }

        return this;
    }

    public EquipmentItemModel GetEquipmentByPosition(EquipmentType position) => equipmentsPosition[position];

    /// <summary>Puts a piece in its position, in the list (keeping its order) and in the map.</summary>
    public void UpdateEquipment(EquipmentItemModel item)
    {
        Replace(item);
        equipmentsPosition[item.position] = item;
    }

    /// <summary>Leaves an empty record, with the slot's position, where the piece was.</summary>
    public void RemoveEquipment(EquipmentItemModel item)
    {
        var empty = new EquipmentItemModel();
        var at = equipments.FindIndex(e => e.position == item.position);
        if (at >= 0)
        {
            empty.position = equipments[at].position;
            equipments[at] = empty;
        }

        equipmentsPosition[item.position] = empty;
    }

    /// <summary>
    /// Replaces the piece at <paramref name="position"/> with the strengthened one of the reply, in the map and in
    /// the list alike, so the two never disagree about what is worn.
    /// </summary>
    public void UpdateStrengthen(JsonData json, EquipmentType position, int level)
    {
        var piece = new EquipmentItemModel().Parser(json["item"]);
        piece.strengthenLevel = level;
        equipmentsPosition[position] = piece;
        var at = equipments.FindIndex(e => e.position == position);
        if (at >= 0)
        {
            equipments[at] = piece;
        }
    }

    private void Replace(EquipmentItemModel item)
    {
        var at = equipments.FindIndex(e => e.position == item.position);
        if (at >= 0)
        {
            equipments[at] = item;
        }
    }
}
