/*
 * Drives the strengthening and gem panels for SelectedItem. CreateStrengthenPanels has to run
 * first, since the update methods do nothing while their panel is null. The detail panel's buttons
 * open a panel and fill it, and a socket click either removes the gem or leads through
 * SelectDiamond to the shared picker. Strengthening and removal only send requests with the
 * piece's uuid; the piece itself is not changed here.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Character.Pack;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Character.Player;

/// <summary>The strengthening and gem panels of the worn piece in the selected slot.</summary>
public partial class PlayerController
{
    public const string SelectDiamondTitle = "选择宝石";

    public StrengthenView? StrengthenView;
    public DiamondView? DiamondView;

    /// <summary>Both panels are made with the detail panels and bound once.</summary>
    private void CreateStrengthenPanels()
    {
        // Each panel is tested on its own, so a later call can retry one that failed without
        // binding the other twice.
        if (StrengthenView == null)
        {
            StrengthenView = CreatePanel<StrengthenView>(PlayerResConfig.StrengthenPanel)?.Init<StrengthenView>();
            if (StrengthenView != null)
            {
                var panel = StrengthenView;
                BindEvent(panel, UIEvent.CLOSE_PANEL, _ => ClosePanel(panel));
                BindEvent(panel, StrengthenViewEvents.STRENGTH, DoStrength);
            }
        }

        if (DiamondView == null)
        {
            DiamondView = CreatePanel<DiamondView>(PlayerResConfig.DiamondPanel)?.Init<DiamondView>();
            if (DiamondView != null)
            {
                var panel = DiamondView;
                BindEvent(panel, UIEvent.CLOSE_PANEL, _ => ClosePanel(panel));
                BindNewEvent(panel, DiamondViewEvents.INSTALLALL, InstallAllDiamons);
                BindNewEvent(panel, DiamondViewEvents.REMOVEALL, RemoveAllDiamons);
            }
        }
    }

    /// <summary>A detail panel's strengthen button.</summary>
    public void OpenStrengthenPanel(ISimpleEvent e)
    {
        OpenPanel(StrengthenView);
        UpdateStrengthen(SelectedItem);
    }

    /// <summary>A detail panel's gem button.</summary>
    public void OpenDiamondPanel(ISimpleEvent e)
    {
        OpenPanel(DiamondView);
        UpdateDiamond(SelectedItem);
    }

    public void UpdateStrengthen(EquipmentItemModel item)
    {
        if (StrengthenView == null)
        {
            return;
        }

        StrengthenView.UpdateView(item);
        StrengthenView.Txt_Name.Content = EquipmentLines.Coloured(item.quality, item.ShowNameTitle);
        // Reopens the panel only if it is already open, so that a data update never makes a closed
        // panel pop up.
        if (IsPanelOpen(StrengthenView))
        {
            OpenPanel(StrengthenView);
        }
    }

    public void DoStrength(ISimpleEvent e)
    {
        // Without a uuid there is no piece to strengthen, and nothing is sent.
        if (!string.IsNullOrEmpty(SelectedItem.uuid))
        {
            Action1021.Send(SelectedItem.uuid);
        }
    }

    public void UpdateDiamond(EquipmentItemModel item)
    {
        if (DiamondView == null)
        {
            return;
        }

        RecycleContentViews(DiamondView.G_DiamondItems);
        // The count comes from hole, while the gems come from holes, which may be shorter. With
        // hole 3 and one entry in holes, cell 0 gets that entry and cells 1 and 2 get null.
        for (var i = 0; i < item.hole; i++)
        {
            var cell = CreateView<EquipDiamondItemView>(PlayerResConfig.EquipDiamondItem, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<EquipDiamondItemView>();
            if (cell == null)
            {
                continue;
            }

            cell.Transform.SetParent(DiamondView.G_DiamondItems.Transform, false);
            cell.GameObject.SetActive(true);
            // OnDiamondClick reads the socket position back from here and matches it as an int;
            // with another type the click would be ignored.
            cell.Data = i;
            cell.DiamonItemModel = i < item.holes.Count ? item.holes[i] : null;
            cell.Render();
            cell.UppdateView(item, i);
            BindNewEvent(cell, EquipDiamondItemViewEvents.DIAMOND_BTN_CLICK, OnDiamondClick);
        }

        DiamondView.Txt_Name.Content = item.ShowNameTitle ?? "";
        if (IsPanelOpen(DiamondView))
        {
            OpenPanel(DiamondView);
        }
    }

    public void OnDiamondClick(ISimpleEvent e)
    {
        if (e.Sender is not EquipDiamondItemView { Data: int pos } cell)
        {
            return;
        }

        // A null model and one with itemId 0 both count as an empty socket, which opens the
        // picker.
        if (cell.DiamonItemModel is { itemId: not 0 } gem)
        {
            RemoveDiamond(pos, gem);
        }
        else
        {
            SelectDiamond(pos);
        }
    }

    public void RemoveDiamond(int pos, PackItemModel gem) =>
        Action1023.Send(SelectedItem.uuid ?? "", gem.uuid ?? "", Opt.Uninstall, pos);

    /// <summary>
    /// The -1 is no socket: SelectDiamond takes it as install-all.
    /// </summary>
    public void InstallAllDiamons(ISimpleEvent e) => SelectDiamond(-1);

    /// <summary>
    /// Sends the word "all" where RemoveDiamond sends a gem's uuid; the option, not the position,
    /// tells the two requests apart.
    /// </summary>
    public void RemoveAllDiamons(ISimpleEvent e) =>
        Action1023.Send(SelectedItem.uuid ?? "", "all", Opt.RemoveALlDiamond, 0);

    /// <summary>The picker in gem mode for a socket, or for install-all (-1) with every gem of the bag.</summary>
    public void SelectDiamond(int index)
    {
        MakeSelectView();
        if (SelectView == null)
        {
            return;
        }

        var item = SelectedItem;
        selecttype = 2;
        // False for -1 and for a socket past the end of holes, so Data is then null instead of an
        // index error.
        var valid = index >= 0 && index < item.holes.Count;
        SelectView.Data = valid ? item.holes[index] : null;
        OpenPanel(SelectView);
        SelectView.index = index;
        SelectView.Txt_Title.Content = SelectDiamondTitle;
        // Checked against holetype apart from holes, as the two lists may differ in length. With
        // holetype 3, 1, 4 and one entry in holes, index 2 has null Data but still filters by type
        // 4; -1 or an index past the list gives type 0.
        var type = index == -1 || index >= item.holetype.Count ? 0 : item.holetype[index];
        FillPicker(GameDatas.packModuleData.GetDiamondByType(type));
    }

    /// <summary>One bag cell per entry, its click the picker's only listener.</summary>
    private void FillPicker(IEnumerable<object> entries)
    {
        if (SelectView == null)
        {
            return;
        }

        // Empties the list first, so that entries of an earlier picker do not mix with these.
        RecycleContentViews(SelectView.SV_Content);
        foreach (var entry in entries)
        {
            var cell = CreateView<PackItemView>(PackResConfig.PackItemView);
            if (cell == null)
            {
                continue;
            }

            cell.Init<PackItemView>();
            BindNewEvent(cell, UIEvent.ITEM_CLICK, OnSelectItemClick);
            cell.Transform.SetParent(SelectView.SV_Content.Transform, false);
            cell.GameObject.SetActive(true);
            cell.Data = entry;
            // Drawn last, once the cell has its entry.
            cell.Render();
        }
    }
}
