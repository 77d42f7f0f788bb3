using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Home.Worker;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Home.WorkShop;

/// <summary>The WorkShop module's view fields.</summary>
public abstract class vWorkShopControllerBase : ControllerBase
{
    public WorkShopView? View;

    public WorkSelectView? SelectView;

    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        SelectView?.Dispose();
        SelectView = null;
        base.OnModuleUnload();
    }
}

/// <summary>
/// The workshop (estate building 14): the header with the building's upgrade (3014), and the treasure tab whose
/// rows open a treasure's panel; its button raises the treasure by a star (4006) or a level (40061) as the level
/// row asks. Closing the panel unloads the module.
/// </summary>
public partial class WorkShopController : vWorkShopControllerBase
{
    public TreasureInfoView? TreasureInfoView;

    private static WorkerModuleData Workers => GameDatas.workModuleData;

    public override void Init()
    {
        View = CreatePanel<WorkShopView>(WorkShopResConfig.WorkShopPanel)?.Init<WorkShopView>();
        SelectView = CreatePanel<WorkSelectView>(WorkShopResConfig.WorkSelectPanel)?.Init<WorkSelectView>();
        if (SelectView != null)
        {
            BindEvent(SelectView, UIEvent.CLOSE_PANEL, _ => ClosePanel(SelectView));
        }
    }

    public override void InitEvents()
    {
        BindEvent(Workers, WorkerDataEvent.WORKER_UPDATE, _ => UpdateWork());
        BindEvent(GameDatas.packModuleData, PackEvent.Data_UPDATE, _ => OnTreasureUpdate());
        BindEvent(GameDatas.gangTreasureModuleData, GangTreasure.GangTreasureDataEvent.Treasure_Update, _ => OnTreasureUpdate());
        if (View == null)
        {
            return;
        }

        BindEvent(View, UIEvent.CLOSE_PANEL, _ => OnWorkShopPanelClose());
        BindEvent(View, WorkShopViewEvents.UPGRADE, _ => UpgradeWorker());
        View.Tb_Menu.OnTabSelectedChange = (index, _) => OnTab(index);
        // Star transfer and quenching are not offered here yet; their tabs stay hidden.
        View.Btn_Tab_ZhuanYi.GameObject.SetActive(false);
        View.Btn_Tab_CuiLian.GameObject.SetActive(false);
        View.Btn_Tab_ZhiBao.GameObject.SetActive(true);
    }

    public virtual void Open(ModuleMessage message)
    {
        if (View == null)
        {
            return;
        }

        OpenPanel(View);
        UpdateWork();
        Shop.Setting.Tabs.Select(View.Tb_Menu, 0);
        GangTreasure.Action4005.Send();
    }

    public void OnWorkShopPanelClose() => GameApplication.Module?.UnLoadModule(ModuleNams.WorkShop);

    public void UpdateWork() => View?.UpdateView(Workers.GetWorkerByType(HomeWorkerType.TieJiang));

    public void UpgradeWorker()
    {
        // No workshop, nothing to upgrade: the header already hides the button.
        if (Workers.GetWorkerByType(HomeWorkerType.TieJiang) != null)
        {
            Action3014.Send((int)HomeWorkerType.TieJiang);
        }
    }

    public void OnTab(int index)
    {
        if (View == null)
        {
            return;
        }

        if (index == 0)
        {
            ShowTreasureItems();
        }

        TipsUtil.BindTip(View);
    }
}
