/*
 * Runs the idle-task panel, from server requests to redraws. Open shows the panel, sends 2531 and
 * starts a one-second timer. Replies to 2531 and 2532 refill the shared store, whose Date_Update
 * event rebuilds the task rows, while the timer redraws only the figures that change with time.
 * Clicks go out as 2532 commands and change nothing locally; the display follows when the reply is
 * parsed.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Util.Diagnostics;

namespace Inkblade.Client.Features.Home.FangZhi;

/// <summary>The FangZhi module's view fields and the panel's life.</summary>
public abstract class vFangZhiControllerBase : ControllerBase
{
    public FangZhiView? View { get; protected set; }

    /// <summary>The once-a-second redraw while the panel is open.</summary>
    protected uint _interval;

    public override void Init()
    {
        base.Init();
        View = CreatePanel<FangZhiView>(FangZhiResConfig.FangZhiPanel)?.Init<FangZhiView>();
    }

    public override void OnModuleUnload()
    {
        // No redraw may run on a disposed panel.
        GameApplication.TimeTask.ClearInterval(_interval);
        // Zero marks that no timer is held.
        _interval = 0;
        View?.Dispose();
        // UpdateList and UpdateStatus return early on a null View, so a late store event draws
        // nothing.
        View = null;
        base.OnModuleUnload();
    }
}

/// <summary>The idle tasks: opening asks the server, each second redraws the gathered YueLi and the box countdown.</summary>
public class FangZhiController : vFangZhiControllerBase
{
    private static FangZhiModuleData Store => GameDatas.fangzhiModuleData;

    public override void InitEvents()
    {
        BindEvent(Store, FangZhiDataEvent.Date_Update, _ => UpdateList(), 1);
        BindEvent(GameDatas.playerInfoData, PlayerInfoEvent.Data_INFO_UPDATE, _ => View?.RenderResources(), 1);
        if (View != null)
        {
            BindEvent(View, UIEvent.CLOSE_PANEL, _ => Close(), 1);
            BindEvent(View, FangZhiViewEvents.SCORE_CLICK, _ => Action2532.Send(Action2532.GetReward, 0), 1);
            BindEvent(View, FangZhiViewEvents.SPEED_CLICK, _ => Action2532.Send(Action2532.Speed, 0), 1);
            // The mark on the clicked button counts from 1 and the command from 0, so mark 3 sends
            // 2; a missing mark falls back to 1 and sends 0.
            BindEvent(View, FangZhiViewEvents.BOX_CLICK, e => Action2532.Send(Action2532.OpenBox, (e.TriggerGo?.GetComponent<UIMark>()?.DataInt ?? 1) - 1), 1);
        }
    }

    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        Action2531.Send();

        // One timer at a time, even when the panel is opened again while open.
        GameApplication.TimeTask.ClearInterval(_interval);
        _interval = GameApplication.TimeTask.SetInterval(_ => UpdateStatus(), 1000);
    }

    private void Close()
    {
        ClosePanel(View);
        GameApplication.TimeTask.ClearInterval(_interval);
        _interval = 0;
    }

    private void UpdateList()
    {
        if (View is not { } view)
        {
            return;
        }

        // The old rows go first, since each update builds the whole list again and would otherwise
        // append to it.
        RecycleContentViews(view.SV_Task_Content);
        foreach (var entry in Store.Items ?? [])
        {
            var item = CreateView<FangZhiItemView>(FangZhiResConfig.FangZhiItemView)?.Init<FangZhiItemView>();
            if (item == null)
            {
                continue;
            }

            item.Transform.SetParent(view.SV_Task_Content, false);
            // Declared inside the loop so that each row's click handler keeps its own task id; an
            // entry without info gets 0.
            var task = entry.info?.FangZhiTaskID ?? 0;
            item.GameObject.Name = "Task" + task.ToString(System.Globalization.CultureInfo.InvariantCulture);
            BindNewEvent(item, UIEvent.ITEM_CLICK, _ => Action2532.Send(Action2532.StartTask, task));
            item.Data = entry;
            item.Render();
        }

        UpdateStatus();
    }

    private void UpdateStatus()
    {
        if (View is not { } view)
        {
            return;
        }

        // The dates in the store come from the server, so elapsed time is measured on the server's
        // clock: 120 seconds at 5 a second shows 600.
        view.RenderStatus(Store, GameDatas.ServerDateTime, GameDatas.playerInfoData.extend.viplv);
        view.RenderResources();
    }
}
