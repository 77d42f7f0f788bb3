/*
 * Computes which hints the player can act on: better gear or free sockets, meridians that can be
 * raised, empty skill slots and unclaimed VIP rewards. Triggers go through checkCando, which uses
 * _isChecking to keep one timer pending; RunHintCheck then rebuilds the three status dictionaries
 * with their cando flags and raises the event. The Check methods raise no event, so code calling
 * one directly must dispatch its own. CanDoMainMenu only reads the cached flags, while the VIP
 * hints are worked out from extend on each call.
 */
using System.Globalization;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Data.Player;

/// <summary>Hint flags of one worn position: a better piece lies in the bag, a free socket could take a gem from the bag.</summary>
public class ECDS
{
    public bool change;
    public bool diamond;
}

/// <summary>The red dots of the main menu and the character screen, computed from the player's own records.</summary>
public partial class PlayerInfoData
{
    /// <summary>The interval of the merged hint check.</summary>
    public const uint HintCheckDelay = 200;

    /// <summary>
    /// Last level that can still be raised: a channel at 98 is looked up in the table, one at 99
    /// gives no hint.
    /// </summary>
    private const int TopChannelLevel = 98;

    public Dictionary<EquipmentType, ECDS> equipmentCandoStatus = new();
    public bool cando_e;
    public Dictionary<int, bool> channelsCandoStatus = new();
    public bool cando_c;
    /// <summary>
    /// Keys 0, 1 and 5 are slot indexes and -1 stands for slots 2 to 4 together; a missing key
    /// means no hint.
    /// </summary>
    public Dictionary<int, bool> skillCandoStatus = new();
    public bool cando_s;

    /// <summary>Schedules one full hint check at the next frame tick; any number of triggers before it share the run.</summary>
    public void checkCando(ISimpleEvent? evt)
    {
        // The pending run reads the records when it fires, so it covers this change too.
        if (_isChecking)
        {
            return;
        }

        _isChecking = true;
        DataTimers.Runner.AddTimer(0, HintCheckDelay, _ => RunHintCheck(), 1);
    }

    /// <summary>
    /// Gives each worn position an entry, even with both flags false.
    /// </summary>
    public void CheckEquipmentsCanDo()
    {
        equipmentCandoStatus.Clear();
        cando_e = false;
        var bag = PlayerDatas.packModuleData.GetEquipments();
        var hasGem = PlayerDatas.packModuleData.GetDiamonds().Count > 0;
        foreach (var worn in equipmentModel.equipments)
        {
            var status = new ECDS();
            equipmentCandoStatus[worn.position] = status;
            foreach (var entry in bag)
            {
                if (entry is EquipmentItemModel piece && Fits(piece.position, worn.position) && IsBetter(piece, worn))
                {
                    status.change = true;
                    cando_e = true;
                }
            }

            // With 3 holes and fixHoles at 2, one gem of any kind in the bag is enough.
            if (worn.holes.Count > 0 && worn.fixHoles < worn.holes.Count && hasGem)
            {
                status.diamond = true;
                cando_e = true;
            }
        }
    }

    public void CheckChannelCanDo()
    {
        channelsCandoStatus.Clear();
        cando_c = false;
        var table = DataTables.Get<meridianlvinfoObjConfig>();
        foreach (var channel in channelModel.openChannels)
        {
            var can = CanRaise(table, channel.id, channel.level);
            channelsCandoStatus[channel.id] = can;
            cando_c |= can;
        }
    }

    public void CheckSkillCanDo()
    {
        skillCandoStatus.Clear();
        cando_s = false;
        var book = PlayerDatas.skillModuleData;
        var slots = EquipSkills.skills;
        // An index past the end counts as not empty, so a short slot list gives no hint instead of
        // throwing.
        bool Empty(int i) => i < slots.Count && slots[i].configId == 0;

        if (Empty(0) && book.GetunUseSkillByType((int)SkillType.NeiGong) != null)
        {
            skillCandoStatus[0] = true;
        }

        if (Empty(1) && book.GetunUseSkillByType((int)SkillType.QingGong) != null)
        {
            skillCandoStatus[1] = true;
        }

        if (slots.Count > 5 && Empty(5) && book.GetUnuseSkillZhaojia() != null)
        {
            skillCandoStatus[5] = true;
        }

        // One unused skill of any of the four types lights the shared hint, whichever of the three
        // slots is empty.
        if ((Empty(2) || Empty(3) || Empty(4))
            && (book.GetunUseSkillByType((int)SkillType.QuanFa) != null || book.GetunUseSkillByType((int)SkillType.JianFa) != null
                || book.GetunUseSkillByType((int)SkillType.DaoFa) != null || book.GetunUseSkillByType((int)SkillType.GunFa) != null))
        {
            skillCandoStatus[-1] = true;
        }

        cando_s = skillCandoStatus.Values.Any(v => v);
    }

    public bool CanDoMainMenu() => cando_c || cando_e || cando_s;

    public bool CanDoVip1() => extend.viplv > 0 && !VipRewardClaimed(3);

    /// <summary>
    /// Needs viplv to be exactly 2, whereas reward 3 is open to any level above 0.
    /// </summary>
    public bool CanDoVip2() => extend.viplv == 2 && !VipRewardClaimed(5);

    public bool CanDoVip() => CanDoVip1() || CanDoVip2();

    /// <summary>A bag piece fits a worn position of its own, and either ring or ornament piece fits the second slot of its kind.</summary>
    internal static bool Fits(EquipmentType bag, EquipmentType worn) =>
        bag == worn
        || (bag == EquipmentType.JieZhi && worn == EquipmentType.JieZhi2)
        || (bag == EquipmentType.ShiPin1 && worn == EquipmentType.ShiPin2);

    /// <summary>1 + star / 20 + quality / 5, exactly.</summary>
    internal static decimal Score(EquipmentItemModel piece) => 1m + (piece.star / 20m) + (piece.quality / 5m);

    /// <summary>
    /// Level outranks everything else, and an empty uuid marks a bare position that any fitting
    /// piece improves. At equal level the score decides, then the number of holes: star 4 with
    /// quality 5 and star 0 with quality 6 both score 2.2, so more holes wins.
    /// </summary>
    private static bool IsBetter(EquipmentItemModel bag, EquipmentItemModel worn)
    {
        if (string.IsNullOrEmpty(worn.uuid) || bag.level > worn.level)
        {
            return true;
        }

        if (bag.level != worn.level)
        {
            return false;
        }

        var (bagScore, wornScore) = (Score(bag), Score(worn));
        return bagScore > wornScore || (bagScore == wornScore && worn.holes.Count < bag.holes.Count);
    }

    private bool CanRaise(meridianlvinfoObjConfig table, int id, int level)
    {
        // Both tables are keyed "id-level" by the current level, such as "3-12" for channel 3 at
        // level 12.
        var key = id.ToString(CultureInfo.InvariantCulture) + "-" + level.ToString(CultureInfo.InvariantCulture);
        if (level > TopChannelLevel || !table.hasData.TryGetValue(key, out var row) || zhenqi < row.YueLi || money <= row.Money)
        {
            return false;
        }

        // Empty or "0" means the raise costs no items, so the checks above suffice.
        if (row.UpgradeItems is not { Length: > 0 } || row.UpgradeItems == "0")
        {
            return true;
        }

        if (!table.updateItems.TryGetValue(key, out var items))
        {
            return false;
        }

        foreach (var entry in items)
        {
            // Each entry holds the item id, then the count needed; text that is not a number
            // throws.
            var itemId = int.Parse(entry[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
            var count = int.Parse(entry[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (count > PlayerDatas.packModuleData.GetItemCountByConfigId(itemId))
            {
                return false;
            }
        }

        return true;
    }

    private bool VipRewardClaimed(int id)
    {
        // Anything but an array, null included, counts as nothing claimed yet.
        if (extend.vipRewarded is not { IsArray: true } claimed)
        {
            return false;
        }

        foreach (var entry in claimed)
        {
            if (entry["id"].GetInt() == id)
            {
                return true;
            }
        }

        return false;
    }

    private void RunHintCheck()
    {
        // Cleared before the checks, so a trigger arriving from here on schedules a new run.
        _isChecking = false;
        CheckEquipmentsCanDo();
        CheckChannelCanDo();
        CheckSkillCanDo();
        // Raised last, so listeners find all three results already rebuilt.
        this.DispatchEvent(PlayerInfoEvent.Data_CAN_DO);
    }
}
