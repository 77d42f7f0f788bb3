using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Home.Worker;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Home.WorkShop;

/// <summary>The WorkShop module's view fields.</summary>
public abstract class vWorkShopController : ControllerBase
{
    public WorkShopView? View;

    public WorkSelectView? SelectView;

    public override void OnModuleUnload()
    {
        // A roll button's pending restore must not outlive the panel it belongs to.
        View?.CancelGuards();
        View?.Dispose();
        View = null;
        SelectView?.Dispose();
        SelectView = null;
        base.OnModuleUnload();
    }
}

/// <summary>
/// The workshop (estate building 14): the header with the building's upgrade (3014); the treasure tab whose
/// rows open a treasure's panel, whose button raises the treasure by a star (4006) or a level (40061) as the level
/// row asks; the star-transfer tab (1027 prices, 1026 moves) and the quench tab (1033 prices, 1032 rolls a slot,
/// 1034 keeps it). Closing the panel unloads the module.
/// </summary>
public partial class WorkShopController : vWorkShopController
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
        BindEvent(Workers, WorkerDataEvent.Update_Equipment, _ => UdpateChangeResult());
        BindEvent(Workers, WorkerDataEvent.Update_Equipment2, _ => UdpateChangeResult2());
        BindEvent(Workers, WorkerDataEvent.WORKER_UPDATE, _ => UpdateWork());
        BindEvent(Workers, WorkerDataEvent.Update_Materials, _ => UpdateZhuanYiMaterials());
        BindEvent(Workers, WorkerDataEvent.Update_Materials2, _ => UdpateCuiLianMaterials());
        BindEvent(GameDatas.packModuleData, PackEvent.Data_UPDATE, _ => OnTreasureUpdate());
        BindEvent(GameDatas.packModuleData, PackEvent.Data_UPDATE, _ => UdpateCuiLianMaterials());
        BindEvent(GameDatas.gangTreasureModuleData, GangTreasure.GangTreasureDataEvent.Treasure_Update, _ => OnTreasureUpdate());
        if (View == null)
        {
            return;
        }

        BindEvent(View, UIEvent.CLOSE_PANEL, _ => OnWorkShopPanelClose());
        BindEvent(View, WorkShopViewEvents.UPGRADE, _ => UpgradeWorker());
        BindEvent(View, WorkShopViewEvents.SELECT_EQUIP, ShowSelectEquipment);
        BindEvent(View, WorkShopViewEvents.SELECT_EQUIP2, _ => ShowSelectEquipment2());
        BindEvent(View, WorkShopViewEvents.ZHUANYI, _ => DoChangeEquipment());
        BindEvent(View, WorkShopViewEvents.CUILIAN, DoCuiLianEquipment);
        BindEvent(View, WorkShopViewEvents.SAVE, DoSaveCuiLianEquipment);
        View.Tb_Menu.OnTabSelectedChange = (index, _) => OnTab(index);
        View.Btn_Tab_ZhuanYi.GameObject.SetActive(!ModuleLockSetting.Config.ZhuangBeiXingJiZhuanYi);
        View.Btn_Tab_CuiLian.GameObject.SetActive(!ModuleLockSetting.Config.ZhuangBeiCuiLian);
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

        switch (index)
        {
            case 0:
                ShowTreasureItems();
                break;
            case 1:
                ClearEquipSorce();
                ClearEquipTarget();
                break;
            case 2:
                // The chosen piece outlives the panel: a reopened tab shows it (and its costs) rather than
                // blank widgets that would still roll it.
                UpdateCuilianView();
                UdpateCuiLianMaterials();
                break;
        }

        TipsUtil.BindTip(View);
    }
}
