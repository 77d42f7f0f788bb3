/*
 * Feeds material spirits into the selected spirit through one panel that is built on first use and
 * then kept. Opening it, or changing the quality filter, asks the store for a material list, and
 * the cells are drawn from that list when the store raises its material event. Tapping a cell
 * takes that material off the list, and the upgrade button sends the materials still held as one
 * request. The selected UUID and the filter are shared with the rest of the controller, so a
 * refill can repeat the last query without the panel's help.
 */
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Features.Adventure.Spirit;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Adventure.SpiritPack;

/// <summary>The upgrade panel: up to 24 materials offered, dropped ones locked, all of them fed in one request.</summary>
public partial class SpiritPackController
{
    public const string FullLevel = "已满级";

    partial void OpenUpgradeSpirit(ISimpleEvent e)
    {
        if ((e.Sender as SpiritInfoView)?.Data is not RoleSpiritItem spirit)
        {
            return;
        }

        SelectSpiritUUID = spirit.SpiritUUID;
        // The handlers are bound only when the panel is created. Binding on each opening would
        // stack them, and one press would then send several requests.
        if (SpiritUpgradeView == null)
        {
            var view = CreatePanel<SpiritUpgradeView>(SpiritPackResConfig.SpiritUpgradePanel)?.Init<SpiritUpgradeView>();
            if (view == null)
            {
                return;
            }

            SpiritUpgradeView = view;
            BindEvent(view, UIEvent.CLOSE_PANEL, _ =>
            {
                Store.ClearMaterials();
                ClosePanel(view);
            });
            BindEvent(view, SpiritUpgradeViewEvents.UPGRADE, _ => DoUpgrade());
            view.QualityFilter.OnValueChanged.AddListener(OnQualityFilter);
        }

        SpiritUpgradeView.Data = spirit;
        SpiritUpgradeView.Render();
        OpenPanel(SpiritUpgradeView, false);
        // Queried last, because DrawMaterials returns while SpiritUpgradeView is null and takes
        // the spirit for the experience line from the view's Data.
        Store.GetMasterialSpirits(SelectSpiritUUID, QualityFilter);
    }

    private void OnQualityFilter(int option)
    {
        // Turns the dropdown position into the store's quality argument: option 0 gives -1, the
        // field's starting value, option 1 gives 0 and option 4 gives 3.
        QualityFilter = option - 1;
        Store.ClearMaterials();
        if (SelectSpiritUUID != null)
        {
            Store.GetMasterialSpirits(SelectSpiritUUID, QualityFilter);
        }
    }

    partial void OnMaterialUpdate(ISimpleEvent e) => DrawMaterials();

    partial void OnMaterialRefill(ISimpleEvent e)
    {
        if (SelectSpiritUUID != null)
        {
            Store.GetMasterialSpirits(SelectSpiritUUID, QualityFilter);
        }
    }

    partial void RefreshUpgradePanel(RoleSpiritItem spirit)
    {
        if (SpiritUpgradeView == null)
        {
            return;
        }

        SpiritUpgradeView.Data = spirit;
        SpiritUpgradeView.Render();
        DrawMaterials();
    }

    /// <summary>The material cells and the experience line; nothing changes while no material list is held.</summary>
    public void DrawMaterials()
    {
        var view = SpiritUpgradeView;
        if (view == null || Store.Materials is not { } materials)
        {
            return;
        }

        // The old cells go back first; otherwise each redraw would append the whole list below the
        // previous one.
        RecycleContentViews(view.SpiritGroup);
        for (var i = 0; i < materials.Count; i++)
        {
            var material = materials[i];
            var cell = CreateView<SpiritUpgracdeItemView>(SpiritPackResConfig.SpiritUpgradeItem, CacheDestroyType.Recycle);
            if (cell == null)
            {
                continue;
            }

            cell.Init<SpiritUpgracdeItemView>();
            cell.Data = material;
            cell.Render();
            cell.GameObject.Name = "Row" + i;
            cell.Transform.SetParent(view.SpiritGroup.Transform, false);
            cell.GameObject.SetActive(true);
            BindNewEvent(cell, UIEvent.ITEM_CLICK, OnMaterialClick);
        }

        if (view.Data is RoleSpiritItem spirit)
        {
            view.Txt_Exp.Content = SpiritUpgradeView.ExpText(spirit.Exp, Store.GetMasterialSpiritsExp(), SpiritModuleData.GetSpiritUpCost(spirit));
            view.Txt_Level.Content = "等级：" + spirit.Level;
        }
    }

    /// <summary>Drops a material; one above quality 1 that is no feeding spirit is locked too, so it stays out of later lists.</summary>
    public void OnMaterialClick(ISimpleEvent e)
    {
        if (CellSpirit(e) is not { } material)
        {
            return;
        }

        Store.RemoveMaterial(material);
        if (LocksWhenDropped(material))
        {
            Action5306.Send(material.SpiritUUID, true);
        }
    }

    /// <summary>
    /// A quality 1 material is dropped without a lock. One of quality 2 is locked, unless its
    /// SpiritID is SpecialId.
    /// </summary>
    public static bool LocksWhenDropped(RoleSpiritItem material) => material.Quality > 1 && material.SpiritID != spiritinfoObjItem.SpecialId;

    public void DoUpgrade()
    {
        if (SelectSpiritUUID == null || Store.GetSpiritItem(SelectSpiritUUID) is not { } spirit)
        {
            // A spirit gone since the panel opened (a split elsewhere) has nothing to feed.
            return;
        }

        // The spirit was just read from the store, so this tests its present level, not the one
        // drawn at opening: 9 still goes through, 10 is refused.
        if (spirit.Level > 9)
        {
            UIHelp.FloatingText(FullLevel);
            return;
        }

        if (Store.Materials is not { } materials)
        {
            return;
        }

        // The ids are joined before the list is cleared, since they are read from that same list.
        Action5307.Send(SelectSpiritUUID, SpiritModuleData.JoinUuids(materials.Select(m => m.SpiritUUID)));
        Store.ClearMaterials();
    }

    partial void DisposeImprovePanels()
    {
        if (SpiritUpgradeView is { } view)
        {
            // This listener was added to the dropdown directly, not through BindEvent, so it is
            // taken off by hand while the view still exists.
            view.QualityFilter.OnValueChanged.RemoveListener(OnQualityFilter);
            view.Dispose();
        }

        SpiritUpgradeView = null;
        DisposeFusePanels();
    }
}
