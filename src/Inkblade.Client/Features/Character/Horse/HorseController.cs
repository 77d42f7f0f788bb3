/*
 * Runs the stable panel and the horse detail panel. Open shows the stable and requests the
 * player's horses; when the reply has refilled HorseDataModule, its Horse_UPDATE event brings
 * control to UpdateHorse, which redraws from the shared data modules. Taps on cells and buttons
 * come back as events and only send requests, so what is shown changes when the data modules raise
 * their update events. Init has to create the stable panel before InitEvents, which binds the
 * panel's own events only if it exists.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Home.Worker;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;

namespace Inkblade.Client.Features.Character.Horse;

/// <summary>The Horse module's view fields.</summary>
public abstract class vHorseControllerBase : ControllerBase
{
    public HorseView? View;
    public HorseInfoView? HorseInfoView;

    public override void OnModuleUnload()
    {
        ClosePanel(HorseInfoView);
        ClosePanel(View);
        View?.Dispose();
        HorseInfoView?.Dispose();
        View = null;
        HorseInfoView = null;
        base.OnModuleUnload();
    }
}

/// <summary>
/// The stable: the building with its upgrade, the horses with their unlock conditions, forage and bonuses, feeding
/// and raising a star. The player's horses are asked for on every opening.
/// </summary>
public class HorseController : vHorseControllerBase
{
    /// <summary>
    /// Last horse tapped; it stays set after the detail closes. It is the definition, not the
    /// player's record, so level and stars are looked up again on each draw.
    /// </summary>
    public HorseConfigItemModel? SelecteHorse;

    public override void Init()
    {
        base.Init();
        View = CreatePanel<HorseView>(HorseResConfig.HorsePanel)?.Init<HorseView>();
    }

    public override void InitEvents()
    {
        if (View != null)
        {
            BindEvent(View, HorseViewEvents.UPGRADE, UpgradeWorker);
            BindEvent(View, UIEvent.CLOSE_PANEL, OnHorsePanelClose);
        }

        // The drawing mixes three sources: the stable's level and materials, the item counts held,
        // and the horses' levels. A change in any of them redraws everything.
        BindEvent(GameDatas.workModuleData, WorkerDataEvent.WORKER_UPDATE, UpdateHorse);
        BindEvent(GameDatas.packModuleData, PackEvent.Data_UPDATE, UpdateHorse);
        BindEvent(GameDatas.horseModuleData, HorseDataEvent.Horse_UPDATE, UpdateHorse);
    }

    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        Action1051.Send();
    }

    private static RoleWorker? Stable => GameDatas.workModuleData.GetWorkerByType(HomeWorkerType.MaJiu);

    public void UpdateHorse(ISimpleEvent? e)
    {
        if (View == null)
        {
            return;
        }

        View.UpdateView(Stable);
        ShowItems();
        if (HorseInfoView != null && SelecteHorse != null)
        {
            HorseInfoView.UpdateView(SelecteHorse);
        }
    }

    public void ShowItems()
    {
        if (View == null)
        {
            return;
        }

        // Old cells go first, otherwise each refresh would append a second set below them.
        RecycleContentViews(View.WorkingContent);
        var stableLevel = Stable?.Level ?? 0;
        // GetShowHorse returns the module's one reused list, so calling it again inside this loop
        // would break the enumeration.
        foreach (var def in GameDatas.horseModuleData.GetShowHorse())
        {
            var cell = CreateView<HorseItemView>(HorseResConfig.HorseItemView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<HorseItemView>();
            if (cell == null)
            {
                continue;
            }

            // Data has to be set before RenderView, which reads the definition from it and draws
            // nothing without one.
            cell.Data = def;
            cell.RenderView(stableLevel);
            cell.Transform.SetParent(View.WorkingContent.Transform, false);
            cell.GameObject.SetActive(true);
            BindNewEvent(cell, HorseItemViewEvents.FEED, FeedHorse);
            BindNewEvent(cell, UIEvent.ITEM_CLICK, ShowHorseInfo);
        }
    }

    /// <summary>A horse whose level needs a star-up cost opens its detail; any other is fed at once.</summary>
    public void FeedHorse(ISimpleEvent e)
    {
        if (e.Sender is not HorseItemView { config: { } config } cell)
        {
            return;
        }

        // A horse with no row for its level counts as having no star-up cost and is fed.
        if (!string.IsNullOrEmpty(cell.lvconfig?.CostItem))
        {
            ShowHorseInfo(e);
            return;
        }

        Action1052.Send(config.ID);
    }

    public void ShowHorseInfo(ISimpleEvent e)
    {
        if ((e.Sender as HorseItemView)?.Data is not HorseConfigItemModel def)
        {
            return;
        }

        SelecteHorse = def;
        // Created on the first tap and kept until unload. The bindings sit inside this block so
        // that later taps do not add them again.
        if (HorseInfoView == null)
        {
            HorseInfoView = CreatePanel<HorseInfoView>(HorseResConfig.HorseInfoPanel)?.Init<HorseInfoView>();
            if (HorseInfoView == null)
            {
                return;
            }

            // The handler captures this local rather than the field, which OnModuleUnload sets to
            // null.
            var panel = HorseInfoView;
            BindEvent(panel, UIEvent.CLOSE_PANEL, _ => ClosePanel(panel));
            BindEvent(panel, HorseInfoViewEvents.STAR, UpStar);
            TriggerHelper.AddClickTrigger(panel.ToggleLogin.GameObject, EventTriggerType.PointerClick, _ => ChangeAction());
        }

        // Shows the stored state without raising a change; the request hangs on the click trigger,
        // so only a tap sends it.
        HorseInfoView.ToggleLogin.SetIsOnWithoutNotify(GameDatas.horseModuleData.NoticeRedHorse);
        HorseInfoView.Data = def;
        HorseInfoView.UpdateView(def);
        OpenPanel(HorseInfoView);
    }

    public void UpStar(ISimpleEvent e)
    {
        // Feeding and star-up share one request that carries only the horse's id.
        if (HorseInfoView?.Data is HorseConfigItemModel def)
        {
            Action1052.Send(def.ID);
        }
    }

    /// <summary>Sends the switch's state after the tap has changed it.</summary>
    public void ChangeAction()
    {
        if (SelecteHorse != null && HorseInfoView != null)
        {
            Action1053.Send(SelecteHorse.ID, HorseInfoView.ToggleLogin.IsOn);
        }
    }

    public void UpgradeWorker(ISimpleEvent e) => Action3014.Send((int)HomeWorkerType.MaJiu);

    public void OnHorsePanelClose(ISimpleEvent e) => ClosePanel(View);
}
