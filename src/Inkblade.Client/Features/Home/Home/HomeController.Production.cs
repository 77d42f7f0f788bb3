/*
 * Runs the planting and factory panels of the estate, drawing a building's head, its recipe or
 * queue rows and the crop card, and turning clicks into requests. A Show method creates its panel
 * on first use, records the building in _selectedWorkerType and draws from the stores. Click
 * handlers send that type along, so it has to be set before a row can be clicked. Each row carries
 * its recipe or job in Data, and the handlers read it back from the event's sender. Handlers
 * change no stored data themselves; panels redraw when the stores raise their update events.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Home.Formula;
using Inkblade.Client.Features.Home.Worker;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Home.Home;

/// <summary>The planting and factory panels of the estate.</summary>
public partial class HomeController
{
    public const string HasApprentice = "拥有药童";
    public const string NoApprentice = "没有药童";
    public const string ApprenticeHint = "可在限购商城购买，购买后队列长度+4。";
    public const string Planting = "种植中";
    public const string NotPlanted = "未种植";

    /// <summary>The learned formulas of the selected building; none while the catalogue has not come.</summary>
    private List<FormulaCombine> SelectedFormulas() =>
        GameDatas.formulaModuleData.CombineHashData == null ? [] : Workers.GetFormulasInWoker(_selectedWorkerType);

    // ---- Planting ----

    public void ShowWorker(HomeWorkerType type)
    {
        // The field keeps the panel between openings, so its events are bound once and not again
        // on each opening.
        if (WorkerView == null)
        {
            WorkerView = CreatePanel<WorkerView>(HomeResConfig.WorkerPanel)?.Init<WorkerView>();
            // A failed creation leaves the selected building as it was, and the next call tries
            // again.
            if (WorkerView == null)
            {
                return;
            }

            var panel = WorkerView;
            BindEvent(panel, UIEvent.CLOSE_PANEL, _ => ClosePanel(panel));
            BindEvent(panel, WorkerViewEvents.UPGRADE, _ => UpgradeWorker());
        }

        // Must come before the refresh, which reads this field and draws no panel while it is 0.
        // The refresh fills both the head and the recipe rows.
        _selectedWorkerType = type;
        UpdateWorkInfo();
        OpenPanel(WorkerView);
    }

    /// <summary>
    /// A building the player lacks arrives as null and reads as queue 0 and "0小时".
    /// </summary>
    private static void UpdateWorkerView(WorkerView panel, RoleWorker? worker, HomeWorkerType type)
    {
        DrawHead(panel, worker, type);
        panel.Txt_Queue.Content = (worker?.QueueMaxResult ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        panel.Txt_Time.Content = (worker?.TimeMax ?? 0) + "小时";
    }

    public void ShowWorkerItems()
    {
        if (WorkerView == null)
        {
            return;
        }

        ShowRows(WorkerView.WorkingContent, SelectedFormulas(), HomeResConfig.WorkerItemView, (WorkerItemView row) =>
        {
            BindNewEvent(row, WorkerItemViewEvents.ITEM_WORK, OnWorkerItemWork);
            BindNewEvent(row, UIEvent.ITEM_CLICK, OnWorkerItemInfo);
        });
    }

    /// <summary>One pooled row per entry under <paramref name="container"/>, named by its place.</summary>
    private List<TRow> ShowRows<TRow, TData>(Engine.UI.RectTransform container, IReadOnlyList<TData> entries, string template, Action<TRow> bind)
        where TRow : ItemView
    {
        // The previous rows go back first, otherwise the new ones would be added below them.
        RecycleContentViews(container);
        var rows = new List<TRow>(entries.Count);
        for (var i = 0; i < entries.Count; i++)
        {
            var row = CreateView<TRow>(template)?.Init<TRow>();
            if (row == null)
            {
                // An entry whose view cannot be made is skipped, so the returned list can be
                // shorter than the entries while row names keep the entry's index.
                continue;
            }

            row.GameObject.Name = typeof(TRow).Name + i;
            bind(row);
            // Render reads Data, so the entry has to be assigned before it.
            row.Data = entries[i];
            row.Render();
            row.Transform.SetParent(container, false);
            row.GameObject.SetActive(true);
            rows.Add(row);
        }

        return rows;
    }

    /// <summary>
    /// The same button collects or starts: a recipe that already has a job sends that job's UUID
    /// with 3015, any other sends its formula id with 3012.
    /// </summary>
    public void OnWorkerItemWork(ISimpleEvent e)
    {
        if ((e.Sender as WorkerItemView)?.Data is not FormulaCombine formula)
        {
            return;
        }

        if (Workers.GetWorkingItemsByFormuaID(formula.FormulaID) is { } job)
        {
            Action3015.Send(job.UUID, (int)_selectedWorkerType);
        }
        else
        {
            Action3012.Send(formula.FormulaID, (int)_selectedWorkerType);
        }
    }

    /// <summary>
    /// Opens the crop card for the clicked recipe. The card is shared by all rows, so its text and
    /// Data are replaced on each click.
    /// </summary>
    public void OnWorkerItemInfo(ISimpleEvent e)
    {
        if ((e.Sender as WorkerItemView)?.Data is not FormulaCombine formula)
        {
            return;
        }

        if (WorkerInfoView == null)
        {
            WorkerInfoView = CreatePanel<WorkerInfoView>(HomeResConfig.WorkerInfoPanel)?.Init<WorkerInfoView>();
            if (WorkerInfoView == null)
            {
                return;
            }

            var panel = WorkerInfoView;
            BindEvent(panel, UIEvent.CLOSE_PANEL, _ => ClosePanel(panel));
            BindEvent(panel, WorkerInfoViewEvents.CANCEL_WORK, _ => CancelWorker());
            BindEvent(panel, WorkerInfoViewEvents.GET, _ => GetWorker());
        }

        OpenPanel(WorkerInfoView);
        UpdateInfoView(WorkerInfoView, formula);
        // InfoJob finds the job through this value, so the card's collect and cancel buttons act
        // on the recipe shown last.
        WorkerInfoView.Data = formula;
    }

    /// <summary>
    /// Fills the card from the recipe and, when one is running, its job. It draws once per opening;
    /// no timer refreshes it.
    /// </summary>
    private static void UpdateInfoView(WorkerInfoView panel, FormulaCombine formula)
    {
        panel.Txt_Name.Content = formula.TargetName ?? "";
        panel.Txt_TargetNum.Content = formula.TargetNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        panel.Txt_Time.Content = DateFormatHelper.FormatRemainTime(formula.Time);
        var job = Workers.GetWorkingItemsByFormuaID(formula.FormulaID);
        if (job != null)
        {
            // The time limit comes from the building named by the recipe's own type, not from the
            // selected one; a missing building counts as 0.
            var timeMax = Workers.GetWorkerByType((HomeWorkerType)formula.FormulaType)?.TimeMax ?? 0;
            var grown = HomeProduction.Grown(job.StartTime, GameDatas.ServerDateTime, timeMax);
            panel.Txt_Status.Content = Planting;
            panel.Txt_Num.Content = HomeProduction.Yield(grown, formula.Time, formula.TargetNum).ToString(System.Globalization.CultureInfo.InvariantCulture);
            panel.Txt_Time2.Content = DateFormatHelper.FormatRemainTime(grown);
        }
        else
        {
            panel.Txt_Status.Content = NotPlanted;
            panel.Txt_Num.Content = "0";
            panel.Txt_Time2.Content = "0";
        }

        // Both buttons need a job's UUID, so they are hidden while nothing grows.
        panel.Btn_Stop.GameObject.SetActive(job != null);
        panel.Btn_Get.GameObject.SetActive(job != null);
    }

    /// <summary>
    /// Looks the job up at the moment of the click, so one that ended while the card was open gives
    /// null and nothing is sent.
    /// </summary>
    private WorkingItemModel? InfoJob() =>
        WorkerInfoView?.Data is FormulaCombine formula ? Workers.GetWorkingItemsByFormuaID(formula.FormulaID) : null;

    /// <summary>
    /// Collects with the same 3015 request as the row's button. The card closes whether or not a
    /// job was found.
    /// </summary>
    public void GetWorker()
    {
        if (InfoJob() is { } job)
        {
            Action3015.Send(job.UUID, (int)_selectedWorkerType);
        }

        ClosePanel(WorkerInfoView);
    }

    /// <summary>
    /// Planting jobs are cancelled with 3017 and without a question, unlike queue jobs, which ask
    /// first and use 3020.
    /// </summary>
    public void CancelWorker()
    {
        if (InfoJob() is { } job)
        {
            Action3017.Send(job.UUID, (int)_selectedWorkerType);
        }

        ClosePanel(WorkerInfoView);
    }

    // ---- Factories ----

    public void ShowWorkerFactory(HomeWorkerType type)
    {
        if (WorkerFactoryView == null)
        {
            WorkerFactoryView = CreatePanel<WorkerFactoryView>(HomeResConfig.WorkerFactoryPanel)?.Init<WorkerFactoryView>();
            if (WorkerFactoryView == null)
            {
                return;
            }

            var panel = WorkerFactoryView;
            BindEvent(panel, UIEvent.CLOSE_PANEL, _ => ClosePanel(panel));
            BindEvent(panel, WorkerFactoryViewEvents.UPGRADE, _ => UpgradeWorker());
            // Each tab records its page before drawing, because UpdateWorkInfo later uses
            // _selectedPage to decide which of the two lists to rebuild.
            panel.Tb_Menu.OnTabSelectedChange = (index, _) =>
            {
                if (index == 1)
                {
                    _selectedPage = 1;
                    ShowFactoryWorkingItems();
                }
                else if (index == 0)
                {
                    _selectedPage = 0;
                    ShowFormuals();
                }
            };
            TriggerHelper.AddClickTrigger(panel.ToggleRobot.GameObject, EventTriggerType.PointerClick, _ => UseRobotAction());
        }

        _selectedWorkerType = type;
        UpdateFactoryView(WorkerFactoryView, Workers.GetWorkerByType(type), type);
        OpenPanel(WorkerFactoryView);
        // No rows are drawn by this method directly; the tab handler bound above draws the
        // formulas, so every opening starts on that tab.
        WorkerFactoryView.Tb_Menu.Select(0);
    }

    private static void UpdateFactoryView(WorkerFactoryView panel, RoleWorker? worker, HomeWorkerType type)
    {
        DrawHead(panel, worker, type);
        panel.Txt_Queue.Content = QueueText(worker);
        var robot = worker?.UseRobot ?? false;
        // Sets the toggle without raising its change callback, as this only mirrors the stored
        // state.
        panel.ToggleRobot.SetIsOnWithoutNotify(robot);
        panel.Txt_Robot.Content = robot ? HasApprentice : NoApprentice;
    }

    /// <summary>Jobs in the queue over its length limit, "3/5".</summary>
    public static string QueueText(RoleWorker? worker) => (worker?.WorkingQueue.Count ?? 0) + "/" + (worker?.QueueMaxResult ?? 0);

    /// <summary>
    /// A click never changes the apprentice state here. Without one the purchase hint floats up,
    /// and in both cases the redraw puts the toggle back to what the store says.
    /// </summary>
    public void UseRobotAction()
    {
        var worker = Workers.GetWorkerByType(_selectedWorkerType);
        if (worker is not { UseRobot: true })
        {
            UIHelp.FloatingText(ApprenticeHint);
        }

        if (WorkerFactoryView != null)
        {
            UpdateFactoryView(WorkerFactoryView, worker, _selectedWorkerType);
        }
    }

    public void ShowFormuals()
    {
        if (WorkerFactoryView == null)
        {
            return;
        }

        // The one-second refresh walks this list, so it is emptied before the queue rows it holds
        // are recycled.
        workingitems.Clear();
        ShowRows(WorkerFactoryView.WorkingContent, SelectedFormulas(), HomeResConfig.WorkerFactoryItemView, (WorkerFactoryItemView row) =>
            BindNewEvent(row, WorkerFactoryItemViewEvents.ITEM_WORK, OnFactoryFormulaClick));
    }

    /// <summary>
    /// Always queues another job with 3012, without looking for one already running as the planting
    /// row does.
    /// </summary>
    public void OnFactoryFormulaClick(ISimpleEvent e)
    {
        if ((e.Sender as WorkerFactoryItemView)?.Data is FormulaCombine formula)
        {
            Action3012.Send(formula.FormulaID, (int)_selectedWorkerType);
        }
    }

    public void ShowFactoryWorkingItems()
    {
        if (WorkerFactoryView == null)
        {
            return;
        }

        workingitems.Clear();
        // A building the player lacks has no queue and shows an empty list.
        var queue = Workers.GetWorkerByType(_selectedWorkerType)?.WorkingQueue ?? [];
        // Only these rows are kept for the timer, since they alone are redrawn each second.
        workingitems.AddRange(ShowRows(WorkerFactoryView.WorkingContent, queue, HomeResConfig.WorkerFactoryWorkingItemView, (WorkerFactoryWorkingItemView row) =>
        {
            BindNewEvent(row, WorkerFactoryWorkingItemViewEvents.GET, OnWokringItemClick);
            BindNewEvent(row, WorkerFactoryWorkingItemViewEvents.CANCEL, OnWokringItemCancel);
        }));
    }

    /// <summary>
    /// Sends the row's own job, so two jobs of the same formula stay distinct by UUID.
    /// </summary>
    public void OnWokringItemClick(ISimpleEvent e)
    {
        if ((e.Sender as WorkerFactoryWorkingItemView)?.Data is WorkingItemModel job)
        {
            Action3015.Send(job.UUID, (int)_selectedWorkerType);
        }
    }

    public void OnWokringItemCancel(ISimpleEvent e)
    {
        if ((e.Sender as WorkerFactoryWorkingItemView)?.Data is not WorkingItemModel job)
        {
            return;
        }

        // Copied now because the answer comes later, when another building may have been selected;
        // the request must name the one the job belongs to.
        var type = _selectedWorkerType;
        // The name is only for the question. With no catalogue or an unknown formula it is empty,
        // and cancelling still works by UUID.
        var name = GameDatas.formulaModuleData.CombineHashData?.GetValueOrDefault(job.FormulaID)?.TargetName ?? "";
        UIHelp.Confirm(CancelQuestion(name), () => Action3020.Send(job.UUID, (int)type), null);
    }

    public static string CancelQuestion(string product) => "确定要取消<" + product + ">的生产吗？(取消不返还材料)";
}
