/*
 * Fills the treasure tab and runs the panel that raises a treasure. ShowTreasureItems builds one
 * row per upgradable treasure, and a row's STAR event leads to ShowUpStarInfo, which fills and
 * opens the panel. UpStar sends the request, and OnTreasureUpdate redraws the list and the panel
 * when treasure or bag data changes. The chosen treasure is kept in the panel's Data, which UpStar
 * and OnTreasureUpdate read back.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Features.Home.GangTreasure;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Home.WorkShop;

public partial class WorkShopController
{
    private static GangTreasureModuleData Treasures => GameDatas.gangTreasureModuleData;

    public void ShowTreasureItems()
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        // The list is rebuilt in full on each call, so the old rows must leave first or they would
        // appear twice.
        RecycleContentViews(view.WorkingContent);
        var rows = Treasures.GetAllUpgradeTreasureList();
        for (var i = 0; i < rows.Count; i++)
        {
            var row = CreateView<TreasureItemView>(WorkShopResConfig.TreasureItemView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<TreasureItemView>();
            if (row == null)
            {
                continue;
            }

            row.GameObject.Name = nameof(TreasureItemView) + i;
            row.Data = rows[i];
            row.Render();
            row.Transform.SetParent(view.WorkingContent, false);
            row.GameObject.SetActive(true);
            BindNewEvent(row, TreasureItemViewEvents.STAR, ShowUpStarInfo);
        }
    }

    public void ShowUpStarInfo(ISimpleEvent e)
    {
        // While the ZhiBaoShengJi lock is set, a click on a row does nothing.
        if (ModuleLockSetting.Config.ZhiBaoShengJi || (e.Sender as TreasureItemView)?.Data is not treasureinfoObjItem row)
        {
            return;
        }

        // The panel is created on the first click and then reused. Its events are bound only at
        // creation, since binding at each opening would add another UpStar handler. If creation
        // fails the field stays null and the next click tries again.
        if (TreasureInfoView == null)
        {
            TreasureInfoView = CreatePanel<TreasureInfoView>(WorkShopResConfig.TreasureInfoPanel)?.Init<TreasureInfoView>();
            if (TreasureInfoView == null)
            {
                return;
            }

            BindEvent(TreasureInfoView, TreasureInfoViewEvents.UPSTAR, _ => UpStar());
            BindEvent(TreasureInfoView, UIEvent.CLOSE_PANEL, _ => ClosePanel(TreasureInfoView));
        }

        var panel = TreasureInfoView;
        panel.Data = row;
        // Must be set before ShowTreasureStars, which copies the panel's RoleData into each star
        // item.
        panel.RoleData = Treasures.GetRoleTreasureById(row.TreasureID);
        panel.UpdateView();
        ShowTreasureStars(row);
        OpenPanel(panel);
    }

    public void ShowTreasureStars(treasureinfoObjItem row)
    {
        var panel = TreasureInfoView;
        if (panel == null)
        {
            return;
        }

        RecycleContentViews(panel.G_Content);
        var effects = Data.DataTables.Get<treasureextendinfoObjConfig>().GetEffects(row.TreasureID);
        for (var i = 0; i < effects.Count; i++)
        {
            var item = CreateView<TreasureStarItemView>(WorkShopResConfig.TreasureStarItemView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<TreasureStarItemView>();
            if (item == null)
            {
                continue;
            }

            item.GameObject.Name = nameof(TreasureStarItemView) + i;
            item.Transform.SetParent(panel.G_Content, false);
            item.Data = effects[i];
            item.RoleData = panel.RoleData;
            item.Render();
            item.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// The panel's UpStar flag picks the request: true sends 4006 for a star, false sends 40061 for
    /// a level.
    /// </summary>
    public void UpStar()
    {
        if (TreasureInfoView is not { Data: treasureinfoObjItem row } panel)
        {
            return;
        }

        if (panel.UpStar)
        {
            Action4006.Send(row.TreasureID);
        }
        else
        {
            Action40061.Send(row.TreasureID);
        }
    }

    /// <summary>
    /// Runs for bag changes as well as treasure changes. The list is redrawn only while tab 0 is
    /// selected, because OnTab rebuilds it on entry; without a view the comparison is false.
    /// </summary>
    public void OnTreasureUpdate()
    {
        if (View?.Tb_Menu.SelectedIndex == 0)
        {
            ShowTreasureItems();
        }

        if (TreasureInfoView is { Data: treasureinfoObjItem row } panel)
        {
            // Looked up again because the panel still holds the role data from its last fill.
            panel.RoleData = Treasures.GetRoleTreasureById(row.TreasureID);
            panel.UpdateView();
            ShowTreasureStars(row);
        }
    }
}
