using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Features.Character.Pack;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util.Diagnostics;

namespace Inkblade.Client.Features.Character.Player;

/// <summary>The equipment slots, the detail panel of the tapped slot and the character screen's item picker.</summary>
public partial class PlayerController
{
    public const string SelectEquipmentTitle = "选择装备";

    /// <summary>Which detail panel shows a worn piece.</summary>
    public enum EquipmentPanelKind
    {
        Simple,
        NoSuit,
        Suit,
        ShiPin,
    }

    public static EquipmentPanelKind ChoosePanel(EquipmentItemModel item) =>
        item.IsShiPin() ? EquipmentPanelKind.ShiPin
        : item.level <= PlayerInfoData.SuitEquipLevel ? EquipmentPanelKind.Simple
        : item.suit != 0 ? EquipmentPanelKind.Suit
        : EquipmentPanelKind.NoSuit;

    /// <summary>The worn piece of the stored slot; an empty record (item 0) for a slot that holds nothing.</summary>
    public EquipmentItemModel SelectedItem =>
        GameDatas.playerInfoData.equipmentModel.equipmentsPosition.GetValueOrDefault(selectedEquipmentPosition)
        ?? new EquipmentItemModel { position = selectedEquipmentPosition };

    /// <summary>A slot of the equipment tab was tapped: its mark names the slot.</summary>
    public void OnEquipmentSlotClick(ISimpleEvent e)
    {
        if (e.TriggerGo?.GetComponent<UIMark>() is not { } mark)
        {
            return;
        }

        selectedEquipmentPosition = (EquipmentType)mark.DataInt;
        ShowEquipmentInfo();
    }

    /// <summary>The worn pieces changed: the tab and, when a detail panel is open, the panel of the new piece.</summary>
    public void UpdateEquipments(ISimpleEvent? e)
    {
        EquipCotennt?.UpdateCando();
        PanelView?[] panels = [SuitInfoView, NoSuitInfoView, SuitInfoSimpleView, ShiPinInfoView];
        var open = panels.FirstOrDefault(IsPanelOpen);
        if (open == null)
        {
            FillPanels(SelectedItem);
            return;
        }

        var chosen = PanelOf(ChoosePanel(SelectedItem));
        if (chosen != open)
        {
            ClosePanel(open);
            OpenPanel(chosen);
        }

        FillPanels(SelectedItem);
    }

    public void ShowEquipmentInfo()
    {
        CreateDetailPanels();
        var item = SelectedItem;
        OpenPanel(PanelOf(ChoosePanel(item)));
        FillPanels(item);
    }

    private PanelView? PanelOf(EquipmentPanelKind kind) => kind switch
    {
        EquipmentPanelKind.ShiPin => ShiPinInfoView,
        EquipmentPanelKind.Simple => SuitInfoSimpleView,
        EquipmentPanelKind.Suit => SuitInfoView,
        _ => NoSuitInfoView,
    };

    private void FillPanels(EquipmentItemModel item)
    {
        UpdateInfoView(item);
        UpdateInfoSimpleView(item);
        UpdateNoSuitInfoView(item);
        UpdateShiPinInfoView(item);
        UpdateDiamond(item);
        UpdateStrengthen(item);
        UpdateXiLianView(item);
    }

    /// <summary>The suit panel's title and lines for <paramref name="item"/>.</summary>
    public void UpdateInfoView(EquipmentItemModel item) => UpdateDetail(SuitInfoView, item);

    /// <summary>The simple panel's title and lines for <paramref name="item"/>.</summary>
    public void UpdateInfoSimpleView(EquipmentItemModel item) => UpdateDetail(SuitInfoSimpleView, item);

    /// <summary>The no-suit panel's title and lines for <paramref name="item"/>.</summary>
    public void UpdateNoSuitInfoView(EquipmentItemModel item) => UpdateDetail(NoSuitInfoView, item);

    /// <summary>The accessory panel's title and lines for <paramref name="item"/>.</summary>
    public void UpdateShiPinInfoView(EquipmentItemModel item) => UpdateDetail(ShiPinInfoView, item);

    private static void UpdateDetail(EquipmentDetailView? panel, EquipmentItemModel item)
    {
        if (panel == null)
        {
            return;
        }

        panel.Txt_Name.Content = EquipmentDetailView.Title(item);
        panel.UpdateView(item);
    }

    private void CreateDetailPanels()
    {
        if (SuitInfoView == null)
        {
            SuitInfoView = CreatePanel<EquipmentSuitInfoView>(PlayerResConfig.EquipmentSuitInfoPanel)?.Init<EquipmentSuitInfoView>();
            BindGearPanel(SuitInfoView);
        }

        if (SuitInfoSimpleView == null)
        {
            SuitInfoSimpleView = CreatePanel<EquipmentSimpleInfoView>(PlayerResConfig.EquipmentSimpleInfoPanel)?.Init<EquipmentSimpleInfoView>();
            BindGearPanel(SuitInfoSimpleView);
        }

        if (NoSuitInfoView == null)
        {
            NoSuitInfoView = CreatePanel<EquipmentNoSuitInfoView>(PlayerResConfig.EquipmentNoSuitInfoPanel)?.Init<EquipmentNoSuitInfoView>();
            BindGearPanel(NoSuitInfoView);
        }

        if (ShiPinInfoView == null)
        {
            ShiPinInfoView = CreatePanel<EquipmentShiPinInfoView>(PlayerResConfig.EquipmentShiPinInfoPanel)?.Init<EquipmentShiPinInfoView>();
            if (ShiPinInfoView != null)
            {
                ShiPinInfoView.SetSprite = (image, name) => image.Sprite = GetSpriteInAtlas(name, "PlayerAtlas");
                var panel = ShiPinInfoView;
                BindEvent(panel, UIEvent.CLOSE_PANEL, _ => ClosePanel(panel));
                BindEvent(panel, EquipmentShiPinInfoViewEvents.CHANGEEQUIP, ShowSelectEquipmentView);
                BindEvent(panel, EquipmentShiPinInfoViewEvents.UNUSE, UnUseEquipment);
                BindEvent(panel, EquipmentShiPinInfoViewEvents.XILIAN, ShowXiLianView);
                BindEvent(panel, EquipmentShiPinInfoViewEvents.ADDFY, AddFuYin);
            }
        }

        CreateStrengthenPanels();
    }

    private void BindGearPanel(EquipmentSimpleInfoView? panel)
    {
        if (panel == null)
        {
            return;
        }

        var keys = panel.Keys;
        BindEvent(panel, UIEvent.CLOSE_PANEL, _ => ClosePanel(panel));
        BindEvent(panel, keys.Change, ShowSelectEquipmentView);
        BindEvent(panel, keys.Unuse, UnUseEquipment);
        BindEvent(panel, keys.Strengthen, OpenStrengthenPanel);
        BindEvent(panel, keys.Diamond, OpenDiamondPanel);
    }

    /// <summary>Takes the piece off: no local check, an empty slot is sent too; the panel that asked closes.</summary>
    public void UnUseEquipment(ISimpleEvent e)
    {
        Action1020.Send(SelectedItem.uuid ?? "", Opt.Uninstall, selectedEquipmentPosition);
        ClosePanel(e.Sender as PanelView);
    }

    public void ShowSelectEquipmentView(ISimpleEvent? e)
    {
        MakeSelectView();
        selecttype = 3;
        OpenPanel(SelectView);
        ShowSeleectEquipements();
    }

    private void MakeSelectView()
    {
        if (SelectView != null)
        {
            return;
        }

        SelectView = CreatePanel<SelectView>(PlayerResConfig.SelectPanel)?.Init<SelectView>();
        if (SelectView != null)
        {
            var picker = SelectView;
            BindEvent(picker, UIEvent.CLOSE_PANEL, _ => ClosePanel(picker));
        }
    }

    /// <summary>
    /// The bag's plain equipment that fits the selected slot (either ring slot takes both rings, either ornament
    /// slot both ornaments), by level, then stars and quality, then gem entries, all highest first.
    /// </summary>
    public static List<EquipmentItemModel> EquipmentCandidates(IEnumerable<PackItemModel> bag, EquipmentType slot)
    {
        EquipmentType[] accepted = slot switch
        {
            EquipmentType.ShiPin1 or EquipmentType.ShiPin2 => [EquipmentType.ShiPin1, EquipmentType.ShiPin2],
            EquipmentType.JieZhi or EquipmentType.JieZhi2 => [EquipmentType.JieZhi, EquipmentType.JieZhi2],
            _ => [slot],
        };
        var kept = bag.Where(i => i.GetType() == typeof(EquipmentItemModel)).Cast<EquipmentItemModel>()
            .Where(e => accepted.Contains(e.position)).ToList();
        kept.Sort(CompareCandidates);
        return kept;
    }

    /// <summary>Stars count a twentieth and quality a fifth, in exact decimals, so 0.8 + 0.2 ties with 1.</summary>
    public static decimal Score(EquipmentItemModel item) => item.star / 20m + item.quality / 5m;

    private static int CompareCandidates(EquipmentItemModel a, EquipmentItemModel b)
    {
        if (a.level != b.level)
        {
            return b.level.CompareTo(a.level);
        }

        var score = Score(b).CompareTo(Score(a));
        return score != 0 ? score : b.holes.Count.CompareTo(a.holes.Count);
    }

    public void ShowSeleectEquipements()
    {
        if (SelectView == null)
        {
            return;
        }

        SelectView.Data = SelectedItem;
        SelectView.Txt_Title.Content = SelectEquipmentTitle;
        RecycleContentViews(SelectView.SV_Content);
        foreach (var item in EquipmentCandidates(GameDatas.packModuleData.items, selectedEquipmentPosition))
        {
            var cell = CreateView<PackItemView>(PackResConfig.PackItemView);
            if (cell == null)
            {
                continue;
            }

            cell.Init<PackItemView>();
            BindNewEvent(cell, UIEvent.ITEM_CLICK, OnSelectItemClick);
            BindNewEvent(cell, PackItemViewEvents.LOCK, LockItem);
            cell.Transform.SetParent(SelectView.SV_Content.Transform, false);
            cell.GameObject.SetActive(true);
            cell.Data = item;
            cell.Render();
        }
    }

    /// <summary>Sends the request of the picker's mode and closes it; the replies redraw the screens.</summary>
    public void OnSelectItemClick(ISimpleEvent e)
    {
        var entry = (e.Sender as ItemView)?.Data;
        var worn = SelectedItem;
        var index = SelectView?.index ?? -1;
        switch (selecttype)
        {
            case 1 when entry is SkillItemModel skill:
                Action1009.Send(selectGroupIndex, _selectedIndex, Opt.Replace, skill.uuid ?? "");
                break;
            case 2 when entry is PackItemModel gem:
                Action1023.Send(worn.uuid ?? "", gem.uuid ?? "", index == -1 ? Opt.InstallALlDiamond : Opt.Replace, index == -1 ? 0 : index);
                break;
            case 3 when entry is PackItemModel piece:
                Action1020.Send(piece.uuid ?? "", Opt.Replace, selectedEquipmentPosition);
                break;
            case 4 when entry is PackItemModel seal:
                Action1039.Send(worn.uuid ?? "", index, seal.uuid ?? "");
                break;
        }

        ClosePanel(SelectView);
    }

    /// <summary>Toggles the lock of a picker cell's item.</summary>
    public void LockItem(ISimpleEvent e)
    {
        if ((e.Sender as ItemView)?.Data is PackItemModel { uuid: { } uuid })
        {
            Action1071.Send(uuid);
        }
    }

    /// <summary>While the picker is in equipment mode, every bag change rebuilds its list, shown or not.</summary>
    public void UpdateSelectEquipment(ISimpleEvent e)
    {
        if (selecttype == 3)
        {
            ShowSeleectEquipements();
        }
    }
}
