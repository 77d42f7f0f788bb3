/*
 * Splits equipment and works on seals within the bag controller. On the bulk panel the three
 * switches pass through UpdateSplitInfo to SplitCandidates, whose result is drawn as rows and kept
 * in selectSplitItems for DoSplit to send. On the seal panel OnPenPanel draws a seal and clears
 * the chosen material, SelectMaterial1 and OnSelectItemClick choose one, and FuYinShengXing sends
 * the pair. These handlers send requests and leave the bag data alone; a later bag update reaches
 * UpdateSplitInfo and UpdateFuYin, which redraw. Both panels are made on first opening, so their
 * fields can be null.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Character.Pack;

/// <summary>The bulk split panel, the single split, and the seal panel with its level-up, star-up and split.</summary>
public partial class PackController
{
    /// <summary>
    /// Limits the rows shown and therefore the uuids DoSplit sends; DoSplitAll sends no uuids and
    /// is not bound by it.
    /// </summary>
    public const int SplitListCap = 50;
    public const string PickSealMaterial = "选择材料";
    public const string SealPickerTitle = "可用符印";
    public const string NoSealMaterial = "请选择升星材料";
    public const string SealSplitAsk = "相同的符印可作为升星的材料，确定要分解吗？";
    public const string Position1 = "装备：位置1";
    public const string Position2 = "装备：位置2";
    public const string TopLevel = "已满级";

    /// <summary>
    /// Null until OpenSplitPane first succeeds and again after the module unloads; UpdateSplitInfo
    /// does nothing while it is null.
    /// </summary>
    public EquipmentSplitView? splitView;
    public FuYinInfoView? FuYinView;

    public void OpenSplitPane()
    {
        // Handlers are bound inside this branch so that reopening the same panel does not bind
        // them a second time.
        if (splitView == null)
        {
            splitView = CreatePanel<EquipmentSplitView>(PackResConfig.EquipmentSplitPanel)?.Init<EquipmentSplitView>();
            // Creation failed: the field stays null, so the next call tries again.
            if (splitView == null)
            {
                return;
            }

            BindEvent(splitView, UIEvent.BUTTON_CLICK, _ => DoSplit());
            BindEvent(splitView, EquipmentSplitViewEvents.SPLITALL, _ => DoSplitAll());
            BindEvent(splitView, UIEvent.CLOSE_PANEL, _ => CloseSplit());
            // The listeners ignore the value passed in, because UpdateSplitInfo reads the three
            // switches itself; a change of one rebuilds the whole list.
            splitView.Toggle.OnValueChanged.AddListener(_ => UpdateSplitInfo());
            splitView.Toggle31.OnValueChanged.AddListener(_ => UpdateSplitInfo());
            splitView.ToggleShiPin.OnValueChanged.AddListener(_ => UpdateSplitInfo());
        }

        OpenPanel(splitView);
        UpdateSplitInfo();
    }

    /// <summary>
    /// The pieces a split of the listed items would destroy, under the three switches, at most 50 in bag order,
    /// highest quality first.
    /// </summary>
    public static List<PackItemModel> SplitCandidates(IEnumerable<PackItemModel> bag, bool red, bool up21, bool ornaments)
    {
        var list = new List<PackItemModel>();
        foreach (var item in bag)
        {
            // The cap counts accepted items and applies before the sort, so a 51st match is left
            // out even if its quality is higher than that of the first 50.
            if (list.Count >= SplitListCap)
            {
                break;
            }

            if (item is not EquipmentItemModel piece)
            {
                continue;
            }

            // Locked pieces and pieces whose status is not PACK are kept out of both branches
            // below.
            var free = !piece.locked && piece.status == PackItemStatus.PACK;
            // Ornaments answer to their own switch alone; the continue keeps them away from the
            // level and quality test further down.
            if (piece.IsShiPin())
            {
                if (ornaments && free)
                {
                    list.Add(piece);
                }

                continue;
            }

            // Seals are equipment models too, but they are split one at a time through SplitFuYin,
            // so the bulk list must drop them.
            if (piece.IsFuYin() || piece.itemType != ItemType.Equipment || !free)
            {
                continue;
            }

            // With red off, quality decides: 4 passes, 5 does not, and level and up21 have no
            // effect. With red on, quality is ignored and a piece passes up to and including
            // SuitEquipLevel; up21 lifts that level bound.
            if (red ? piece.level <= PlayerInfoData.SuitEquipLevel || up21 : piece.quality <= 4)
            {
                list.Add(piece);
            }
        }

        // A stable sort, so equal qualities keep their bag order.
        return [.. list.OrderByDescending(i => i.quality)];
    }

    /// <summary>
    /// Runs on opening, on a switch change and on a bag update, so that the rows and the list to be
    /// sent stay in step with the bag.
    /// </summary>
    public void UpdateSplitInfo()
    {
        if (splitView == null)
        {
            return;
        }

        // Stored in the field before the rows are drawn: DoSplit sends this list, not what the row
        // views hold.
        selectSplitItems = SplitCandidates(GameDatas.packModuleData.items, splitView.Toggle.IsOn, splitView.Toggle31.IsOn, splitView.ToggleShiPin.IsOn);
        // Old rows go back first, or the new ones would be added below them.
        RecycleContentViews(splitView.SV_Content);
        for (var i = 0; i < selectSplitItems.Count; i++)
        {
            var row = CreateView<EquipSplitItemView>(PackResConfig.EquipSplitItemView, CacheDestroyType.Recycle)?.Init<EquipSplitItemView>();
            if (row == null)
            {
                continue;
            }

            row.Data = selectSplitItems[i];
            row.Transform.SetParent(splitView.SV_Content, false);
            row.GameObject.Name = "Row" + i;
            row.GameObject.SetActive(true);
            row.Render();
        }

        splitView.Txt_Empty.GameObject.SetActive(selectSplitItems.Count == 0);
    }

    /// <summary>
    /// Sends the uuids of the listed pieces with the flag false. The list is not emptied here;
    /// UpdateSplitInfo rebuilds it when the bag changes.
    /// </summary>
    public void DoSplit()
    {
        if (splitView != null)
        {
            Action1024.Send(Action1024.Joined(selectSplitItems.Select(i => i.uuid)), false, splitView.Toggle.IsOn, splitView.Toggle31.IsOn, splitView.ToggleShiPin.IsOn);
        }
    }

    public void DoSplitAll()
    {
        if (splitView != null)
        {
            // An empty uuid text and the flag true: the request carries the three switches in
            // place of a list of pieces.
            Action1024.Send("", true, splitView.Toggle.IsOn, splitView.Toggle31.IsOn, splitView.ToggleShiPin.IsOn);
        }
    }

    public void CloseSplit() => ClosePanel(splitView);

    partial void SplitOne(PackItemModel item)
    {
        Action1024.SendOne(item.uuid ?? "");
        // With the last piece gone the info panel would describe an item no longer in the bag.
        // From a stack of 2 it stays open, and the bag update redraws it.
        if (item.count <= 1)
        {
            ClosePanel(InfoView);
        }
    }

    /// <summary>
    /// Sets handled only once the panel is open. If the panel cannot be made, handled stays false
    /// and OpenSeal falls back to the info panel.
    /// </summary>
    partial void OpenSealPanel(PackItemModel item, ref bool handled)
    {
        if (FuYinView == null)
        {
            FuYinView = CreatePanel<FuYinInfoView>(PackResConfig.FuYinInfoPanel)?.Init<FuYinInfoView>();
            if (FuYinView == null)
            {
                return;
            }

            BindEvent(FuYinView, FuYinInfoViewEvents.SPLIT, _ => SplitFuYin());
            BindEvent(FuYinView, UIEvent.CLOSE_PANEL, _ => ClosePanel(FuYinView));
            BindEvent(FuYinView, FuYinInfoViewEvents.M1, _ => SelectMaterial1());
            BindEvent(FuYinView, FuYinInfoViewEvents.SHENGXING, _ => FuYinShengXing());
            BindEvent(FuYinView, FuYinInfoViewEvents.SHENGJI, _ => FuYinShengJi());
        }

        // Drawn before it is opened, so the panel does not appear with the previous seal's values.
        OnPenPanel(FuYinView, item);
        OpenPanel(FuYinView);
        handled = true;
    }

    /// <summary>Draws the seal panel afresh for <paramref name="item"/>; the chosen material is cleared.</summary>
    public static void OnPenPanel(FuYinInfoView view, PackItemModel item)
    {
        // Must come before UpdateValue, which takes the seal from view.Data and returns without
        // drawing if there is none.
        view.Data = item;
        view.SelectM1UUID = "";
        view.AddM.GameObject.SetActive(true);
        view.Material1.Content = PickSealMaterial;
        var extend = DataTables.Get<equipextendinfoObjConfig>();
        // HasItem guards the lookup: a seal without an extend row, like one whose class is not
        // "1", is shown at position 2.
        view.Txt_Pos.Content = extend.HasItem(item.itemId) && extend.GetItemById(item.itemId).SkillTypeClass == "1" ? Position1 : Position2;
        var record = GameDatas.packModuleData.GetFuYinItemData(item.uuid);
        view.ShowStarAndLevel(record);
        UpdateValue(view, record);
    }

    /// <summary>The other unlocked in-bag seals of the same kind: the star-up materials.</summary>
    private static List<PackItemModel> SameSeals(PackItemModel item) => GameDatas.packModuleData.GetSameFillterSelfUUID(item.itemId, item.uuid);

    /// <summary>
    /// The part of the drawing shared by OnPenPanel and UpdateFuYin. It leaves SelectM1UUID and the
    /// Material1 text alone, which is why a bag update keeps the chosen material.
    /// </summary>
    public static void UpdateValue(FuYinInfoView view, RoleFuYinItemData record)
    {
        if (view.Data is not PackItemModel item)
        {
            return;
        }

        view.Txt_Name.Content = "<color=" + GameConfig.QualityColor(item.quality) + ">" + item.ShowName + "</color>";
        // Both bonus lines always, a bonus of 0 included; a seal without an extra-ability record has none to show.
        var extra = item.ability?.xAbility;
        view.Txt_P1.Content = extra?.GetETypeAddDesc() ?? "";
        view.Txt_P2.Content = extra?.GetLevelAddDesc() ?? "";
        // The cost row is looked up by the seal's present level. With 3 of the material owned and
        // 5 needed, the line ends in "X3/5".
        var cost = DataTables.Get<fuyinlevelinfoObjConfig>().GetLevelInfo(record.Level);
        // The last level has no row: nothing more to pay.
        view.Material2.Content = cost == null
            ? TopLevel
            : "材料：" + cost.MaterialName + "X" + GameDatas.packModuleData.GetItemCountByConfigId(cost.MaterialID) + "/" + cost.MaterialNum;
        // The red point tells the player that at least one seal could serve as star-up material.
        view.RP_M1.GameObject.SetActive(SameSeals(item).Count > 0);
    }

    /// <summary>
    /// Lists the seals that can be consumed for the shown one. The rows are rebuilt on each call,
    /// so the list follows the present bag.
    /// </summary>
    public void SelectMaterial1()
    {
        if (FuYinView?.Data is not PackItemModel seal)
        {
            return;
        }

        if (ItemSelectView == null)
        {
            // Made once and kept in the base class field; the close handler is bound here for the
            // same reason as in OpenSplitPane.
            ItemSelectView = CreatePanel<MaterialItemSelectView>(PackResConfig.ItemSelectPanel)?.Init<MaterialItemSelectView>();
            if (ItemSelectView == null)
            {
                return;
            }

            BindEvent(ItemSelectView, UIEvent.CLOSE_PANEL, _ => ClosePanel(ItemSelectView));
        }

        ItemSelectView.Txt_Title.Content = SealPickerTitle;
        RecycleContentViews(ItemSelectView.SV_Content);
        var same = SameSeals(seal);
        for (var i = 0; i < same.Count; i++)
        {
            var row = CreateView<PackItemView>(PackResConfig.PackItemView, CacheDestroyType.Recycle)?.Init<PackItemView>();
            if (row == null)
            {
                continue;
            }

            row.Data = same[i];
            row.Render();
            row.Transform.SetParent(ItemSelectView.SV_Content, false);
            row.GameObject.Name = "Row" + i;
            row.GameObject.SetActive(true);
            // OnSelectItemClick finds the tapped seal through the Data of the sending row, so Data
            // has to be set on each row.
            BindNewEvent(row, UIEvent.ITEM_CLICK, OnSelectItemClick);
        }

        OpenPanel(ItemSelectView);
    }

    public void OnSelectItemClick(ISimpleEvent e)
    {
        if ((e.Sender as PackItemView)?.Data is not PackItemModel row || FuYinView == null)
        {
            return;
        }

        // Only remembers the choice; nothing is sent until FuYinShengXing reads this uuid.
        FuYinView.SelectM1UUID = row.uuid ?? "";
        FuYinView.Material1.Content = "材料：<color=" + GameConfig.QualityColor(row.quality) + ">" + row.ShowName + "X" + row.count + "</color>";
        // The add mark and the red point give way to the chosen material; OnPenPanel brings the
        // add mark back and has the red point worked out again.
        FuYinView.AddM.GameObject.SetActive(false);
        FuYinView.RP_M1.GameObject.SetActive(false);
        ClosePanel(ItemSelectView);
    }

    public void FuYinShengXing()
    {
        if (FuYinView?.Data is not PackItemModel seal)
        {
            return;
        }

        if (string.IsNullOrEmpty(FuYinView.SelectM1UUID))
        {
            UIHelp.FloatingText(NoSealMaterial);
            return;
        }

        Action1036.Send(seal.uuid ?? "", FuYinView.SelectM1UUID);
        // Redrawing clears SelectM1UUID, so a second tap stops at the notice above and does not
        // send the same material twice.
        OnPenPanel(FuYinView, seal);
    }

    public void FuYinShengJi()
    {
        if (FuYinView?.Data is PackItemModel seal)
        {
            // Sends just the seal's uuid; the new level appears when a bag update reaches
            // UpdateFuYin.
            Action1035.Send(seal.uuid ?? "");
        }
    }

    public void SplitFuYin()
    {
        if (FuYinView?.Data is not PackItemModel seal)
        {
            return;
        }

        // The seal was taken from the panel before the question, so the answer applies to the seal
        // shown at the tap even if a bag update replaces the panel's Data meanwhile.
        UIHelp.Confirm(SealSplitAsk, () =>
        {
            Action1024.SendOne(seal.uuid ?? "");
            ClosePanel(FuYinView);
        }, null);
    }

    /// <summary>After a bag update: the selected seal, when still there, redrawn; the chosen material stays.</summary>
    public void UpdateFuYin()
    {
        var bag = GameDatas.packModuleData;
        // Both the item and its seal record must still be found; otherwise the panel keeps what it
        // last showed.
        if (FuYinView == null || bag.GetItem(selecteItemuuid) is not { } item || bag.FindFuYin(item.uuid) is not { } record)
        {
            return;
        }

        // The item found now replaces the earlier one, since the panel's operations read their
        // uuid from Data.
        FuYinView.Data = item;
        FuYinView.ShowStarAndLevel(record);
        UpdateValue(FuYinView, record);
    }
}
