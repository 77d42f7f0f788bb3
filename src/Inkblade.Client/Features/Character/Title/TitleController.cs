/*
 * Builds the titles screen, fills its virtual list from the title table for the selected class and
 * shows a detail panel for a tapped row. Opening sends action 5500; its reply is stored in the
 * shared titleModuleData, whose Data_Update event leads to ShowItems. A tab change calls the same
 * method directly. SelectType and InitData carry the state between these calls: which class is
 * listed, and whether the next fill keeps the scroll position.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Features.Character.Title;

/// <summary>The Title module's view fields.</summary>
public abstract class vTitleController : ControllerBase
{
    public TitleView? View;

    /// <summary>The list has been filled once since the last class change: a data update keeps the scroll position.</summary>
    public bool InitData;

    /// <summary>
    /// Must agree with the tab TitleView.Init marks as selected, index 0, or the first fill would
    /// list a class the strip does not show.
    /// </summary>
    public TitleClass SelectType = TitleClass.Gang;
    public TitleInfoView? TitleInfoView;

    public override void OnModuleUnload()
    {
        // Panels are closed before they are disposed, and TB_Menu goes before View because it is
        // looked up through it. With View null, a late ShowItems returns at once.
        ClosePanel(TitleInfoView);
        ClosePanel(View);
        View?.TB_Menu.Dispose();
        View?.Dispose();
        TitleInfoView?.Dispose();
        View = null;
        TitleInfoView = null;
        base.OnModuleUnload();
    }
}

/// <summary>
/// The player's titles, one class at a time with the held ones first; a tap shows the title's description and
/// bonuses. The list is asked for on every opening.
/// </summary>
public class TitleController : vTitleController
{
    public override void Init()
    {
        base.Init();
        View = CreatePanel<TitleView>(TitleResConfig.TitlePanel)?.Init<TitleView>();
        if (View == null)
        {
            return;
        }

        View.Btn_GuanZhi.GameObject.SetActive(!ModuleLockSetting.Config.ChengHao_GuanZhi);
        View.TB_Menu.OnTabSelectedChange = (index, _) =>
        {
            // The range matches the four entries of TitleView.TabClasses, which the index is used
            // on below.
            if (index is < 0 or >= 4)
            {
                return;
            }

            InitData = false;
            SelectType = TitleView.TabClasses[index];
            ShowItems(null);
        };
        View.SV_Content.CellMaker = MakeCell;
        View.SV_Content.CellReturner = cell => REcycleViewAndEvent(cell);
    }

    public override void InitEvents()
    {
        BindEvent(GameDatas.titleModuleData, TitleDataEvents.Data_Update, ShowItems);
        if (View != null)
        {
            BindEvent(View, UIEvent.CLOSE_PANEL, OnTitlePanelClose);
        }
    }

    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        Action5500.Send();
    }

    /// <summary>
    /// Serves both the data event and the tab handler, which passes null; the argument is not read.
    /// </summary>
    public void ShowItems(ISimpleEvent? e)
    {
        if (View == null)
        {
            return;
        }

        var rows = TitleModuleData.RowsOf(DataTables.Get<titleinfoObjConfig>(), SelectType);
        // Sorts in place, so it has to run before the list draws any cell from these rows.
        GameDatas.titleModuleData.SortList(rows);
        var list = View.SV_Content;
        list.TotalCount = rows.Count;
        list.DataSource = rows;
        if (InitData)
        {
            list.RefreshCells();
        }
        else
        {
            list.RefillCells();
            InitData = true;
        }
    }

    private GameObject MakeCell()
    {
        var cell = CreateView<TitleItemView>(TitleResConfig.TitleItemView, CacheDestroyType.DestroyInstanceAndPrefab)!;
        cell.Init<TitleItemView>();
        BindNewEvent(cell, UIEvent.ITEM_CLICK, OnItemClick);
        cell.GameObject.SetActive(true);
        return cell.GameObject;
    }

    public void OnItemClick(ISimpleEvent e)
    {
        if (e.Sender is not TitleItemView { Data: titleinfoObjItem row } cell)
        {
            return;
        }

        // Created on the first tap and reused afterwards, so the close handler is bound once per
        // panel.
        if (TitleInfoView == null)
        {
            TitleInfoView = CreatePanel<TitleInfoView>(TitleResConfig.TitleItemInfoPanel)?.Init<TitleInfoView>();
            if (TitleInfoView == null)
            {
                return;
            }

            var panel = TitleInfoView;
            BindEvent(panel, UIEvent.CLOSE_PANEL, _ => ClosePanel(panel));
        }

        OpenPanel(TitleInfoView);
        // Taken from the cell, so the name keeps its colour tag when held and its mask when
        // secret.
        TitleInfoView.Txt_Name.Content = cell.Txt_Item.Content;
        TitleInfoView.Txt_Desc.Content = GameDatas.titleModuleData.GetAbilityString(row);
    }

    public void OnTitlePanelClose(ISimpleEvent e) => GameApplication.Module?.UnLoadModule(ModuleNams.Title);
}
