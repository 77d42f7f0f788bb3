using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Fight.Book;
using Inkblade.Client.Features.Fight.Challenge;
using Inkblade.Client.Features.Shop.Mall;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Fight.Task;

/// <summary>The Task module's view fields and selections.</summary>
public abstract class vTaskController : ControllerBase
{
    public TaskView? View;

    /// <summary>The book whose tasks the book page shows.</summary>
    public int _selectBookID = 99;

    /// <summary>The chapter whose entries the main-story page shows; none picks the last.</summary>
    public StoryInfoGroupModel? _selectedMain;

    /// <summary>The book page's help marks are bound.</summary>
    public bool bindtip;

    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        base.OnModuleUnload();
    }
}

/// <summary>
/// The quest log: opening asks for the tasks (6003) and the challenges (7040) and shows the main story to a
/// player below level 1000; the exploration tab asks for the explorations (7042). A task opens its detail box,
/// whose buttons give it up (6007, gone from the list at once) or finish a sect task with a token (6009). The lists
/// redraw on their data's events, also while the panel is closed.
/// </summary>
public class TaskController : vTaskController
{
    /// <summary>Players from this level on open on the current tasks instead of the main story.</summary>
    public const int SeniorLevel = 1000;

    /// <summary>The task in the detail box.</summary>
    public TaskItemModel? _selectedTaskInfo;

    public TaskController() => _selectBookID = 99;

    private static TaskModuleData Tasks => GameDatas.taskModuleData;

    private static BookModuleData Books => GameDatas.bookModuleData;

    private static ChallengeModuleData Challenges => GameDatas.challengeModuleData;

    public override void Init()
    {
        View = CreatePanel<TaskView>(TaskResConfig.TaskPanel)?.Init<TaskView>();
        if (View != null)
        {
            View.TB_Menu.OnTabSelectedChange = (index, _) => OnTabChange(index);
        }
    }

    public override void InitEvents()
    {
        BindEvent(Books, TaskEvent.Data_Book_UPDATE, _ => updateTitle());
        BindEvent(Tasks, TaskEvent.Data_TASK_UPDATE, _ => UpdateTask());
        BindEvent(Tasks, TaskEvent.Data_Master_UPDATE, _ => UpdateMain());
        BindEvent(Books, TaskEvent.OPEN_BOOK, _ => OpenBook());
        BindEvent(Challenges, ChallengeDataEvent.GET_ALL_CHALLENGES, _ => UpdateChallenge());
        BindEvent(Challenges, ChallengeDataEvent.GET_ALL_EXPLORES, _ => UpdateExplore());
        if (View != null)
        {
            BindEvent(View, TaskViewEvents.CLOSETASKDEL, _ => HideTaskInfo());
            BindEvent(View, TaskViewEvents.DELTASK, _ => DelTask());
            BindEvent(View, TaskViewEvents.FINISHTASK, _ => FishishTask());
            BindEvent(View, TaskViewEvents.EXIT, _ => OnTaskPanelClose());
            BindEvent(View, TaskViewEvents.MALL, _ => ShowBookMall());
        }
    }

    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        InitShow();
        Challenge.Action7040.Send(ChallengeKind.None);
    }

    public void InitShow()
    {
        Action6003.Send();
        UpdateTask();
        updateTitle();
        UpdateBookTasks();
        View?.SelectTab(FirstTab(GameDatas.playerInfoData.level));
    }

    /// <summary>The main story for players below level 1000, else the current tasks.</summary>
    public static int FirstTab(int level) => level < SeniorLevel ? 1 : 0;

    /// <summary>A sect task can be finished at once; sect and rogue errands can be given up.</summary>
    public static (bool Finish, bool Delete) DetailButtons(TaskType type) =>
        (type == TaskType.Gang, type is TaskType.Gang or TaskType.Xiaobao);

    /// <summary>The tab bar's change: the exploration tab asks for its list, the book tab binds its help once.</summary>
    public void OnTabChange(int index)
    {
        if (index == TaskView.ExploreTab)
        {
            Challenge.Action7042.Send();
        }
        else if (index == TaskView.BookTab && !bindtip && View != null)
        {
            TipsUtil.BindTip(View.G_Book);
            bindtip = true;
        }
    }

    public void UpdateTask()
    {
        if (View is { } v)
        {
            Fill(v.SV_Task_Content, TaskResConfig.TaskItemView, Tasks.taskArrayCollection, (TaskItemView _) => { }, UIEvent.ITEM_CLICK, OnTaskClick);
        }
    }

    /// <summary>Rebuilds the books, then the selected book's tasks.</summary>
    public void updateTitle()
    {
        if (View is { } v)
        {
            Fill(v.SV_BookList_Content, TaskResConfig.LeftListItemView, Books.books ?? [], (LeftListItemView _) => { }, TaskItemEvents.BOOK_CLICK, OnBookClick);
        }

        UpdateBookTasks();
    }

    public void UpdateBookTasks()
    {
        if (View is not { } v)
        {
            return;
        }

        v.Txt_Book.Content = DataTables.Get<bookdescinfoObjConfig>().GetItemById(_selectBookID).Desc;
        var book = Books.getBookData(_selectBookID);
        Fill(v.SV_BookTask_Content, TaskResConfig.BookTaskItemView, book?.tasks ?? [], (BookTaskItemView _) => { }, null, null);
    }

    /// <summary>Rebuilds the chapters; the selection is forgotten, so the last chapter shows.</summary>
    public void UpdateMain()
    {
        if (View is { } v)
        {
            Fill(v.SV_MainList_Content, TaskResConfig.MainLeftListItemView, Tasks.masterStory, (MainLeftListItemView _) => { }, TaskItemEvents.CHAPTER_CLICK, OnChapterClick);
        }

        _selectedMain = null;
        UpdateMainEntries();
    }

    public void UpdateMainEntries()
    {
        if (View is not { } v)
        {
            return;
        }

        if (_selectedMain == null)
        {
            if (Tasks.masterStory.Count == 0)
            {
                return;
            }

            _selectedMain = Tasks.masterStory[^1];
        }

        v.Txt_MainTask.Content = _selectedMain.readnote;
        Fill(v.SV_MainTask_Content, TaskResConfig.MainTaskItemView, _selectedMain.storys, (MainTaskItemView _) => { }, null, null);
    }

    public void UpdateChallenge()
    {
        if (View is { } v)
        {
            FillChallenges(v.SV_GuanQiaTask_Content, ChallengeModuleData.Unlocked(Challenges.Challenges));
        }
    }

    /// <summary>The challenge page's rows; each row's claim and click reach the controller.</summary>
    public void FillChallenges(RectTransform content, IReadOnlyList<RoleChallengeItemData> rows)
    {
        Fill(content, TaskResConfig.ChallengeItemView, rows, (ChallengeItemView cell) => BindNewEvent(cell, TaskItemEvents.CHALLENGE_CLAIM, OnChallengeClaim), UIEvent.ITEM_CLICK, ClickChallengeItem);
    }

    public void UpdateExplore()
    {
        if (View is { } v)
        {
            Fill(v.SV_ExploreTask_Content, TaskResConfig.ExploreItemView, ChallengeModuleData.Unlocked(Challenges.Explores), (ExploreItemView cell) => BindNewEvent(cell, TaskItemEvents.EXPLORE_INFO, OnExploreInfo), TaskItemEvents.EXPLORE_CLAIM, OnExploreClaim);
        }
    }

    /// <summary>Does nothing: the books' announcement needs no redraw here.</summary>
    public void OpenBook()
    {
    }

    public void HideTaskInfo() => View?.Group_TaskInfo.GameObject.SetActive(false);

    /// <summary>Gives the task up; it leaves the list at once, before the server answers.</summary>
    public void DelTask()
    {
        if (_selectedTaskInfo is not { } task)
        {
            return;
        }

        Action6007.Send(task.taskId);
        Tasks.RemoveTask(task.taskId);
        HideTaskInfo();
    }

    /// <summary>Finishes the task at once; it leaves the list when the reply comes.</summary>
    public void FishishTask()
    {
        if (_selectedTaskInfo is not { } task)
        {
            return;
        }

        // Only sect tasks finish at once: the sect panel's counters come back with the reply.
        Action6009.Send(task.taskId, current: true);
        HideTaskInfo();
    }

    public void OnTaskPanelClose() => ClosePanel(View);

    public void ShowBookMall()
    {
        GameDatas.mallModuleData.openCurrentId = MallModuleDataBase.BookMallID;
        SendModuleMsg(MallMsg.MSG_OPEN);
    }

    public void OnTaskClick(ISimpleEvent e)
    {
        if ((e.Sender as ItemView)?.Data is not TaskItemModel task || View is not { } v)
        {
            return;
        }

        _selectedTaskInfo = task;
        v.infoLabel.Content = task.desc ?? "";
        v.Group_TaskInfo.GameObject.SetActive(true);
        var (finish, delete) = DetailButtons(task.type);
        v.Btn_Finsh.GameObject.SetActive(finish);
        v.Txt_ShiMenLing.Content = finish ? ShiMenLingLine(GameDatas.packModuleData.GetItemCountByConfigId(TaskModuleDataBase.ShiMenLing)) : "";
        v.Btn_Delete.GameObject.SetActive(delete);
    }

    /// <summary>"师门令" with the bag's count of tokens over the one a finish costs.</summary>
    public static string ShiMenLingLine(int count) => "师门令" + count.ToString(CultureInfo.InvariantCulture) + "/1";

    private void OnBookClick(ISimpleEvent e)
    {
        if ((e.Sender as ItemView)?.Data is not BookItemModel book)
        {
            return;
        }

        _selectBookID = book.id;
        UpdateBookTasks();
    }

    private void OnChapterClick(ISimpleEvent e)
    {
        if ((e.Sender as ItemView)?.Data is not StoryInfoGroupModel chapter)
        {
            return;
        }

        _selectedMain = chapter;
        UpdateMainEntries();
    }

    /// <summary>A challenge's reward as a tip: the item with its description, else the gold.</summary>
    public void ClickChallengeItem(ISimpleEvent e)
    {
        if ((e.Sender as ItemView)?.Data is RoleChallengeItemData challenge)
        {
            UIHelp.ShowTip(ChallengeTip(challenge.ID));
        }
    }

    public static string ChallengeTip(int id)
    {
        var row = DataTables.Get<challengeinfoObjConfig>().GetItemById(id);
        return row.RewardItem != 0
            ? row.GetRewardItemTip(DataTables.Get<itembaseinfoObjConfig>())
            : "奖励元宝：" + row.RewardGold.ToString(CultureInfo.InvariantCulture);
    }

    private void OnChallengeClaim(ISimpleEvent e)
    {
        if ((e.Sender as ItemView)?.Data is RoleChallengeItemData challenge)
        {
            Challenge.Action7041.Send(ChallengeKind.None, challenge.ID);
        }
    }

    private void OnExploreClaim(ISimpleEvent e)
    {
        if ((e.Sender as ItemView)?.Data is RoleExporeItemData explore)
        {
            Challenge.Action7043.Send(explore.ID);
        }
    }

    private void OnExploreInfo(ISimpleEvent e)
    {
        if ((e.Sender as ItemView)?.Data is RoleExporeItemData explore)
        {
            UIHelp.Alert(DataTables.Get<exploreinfoObjConfig>().GetItemById(explore.ID).Desc, null);
        }
    }

    /// <summary>
    /// Empties a list and fills it with one cell per row, in order; each cell is named by its place
    /// ("TaskItemView0"), so scripts can tap one.
    /// </summary>
    private void Fill<TCell, TRow>(RectTransform content, string path, IReadOnlyList<TRow> rows, Action<TCell> bind, string? clickKey, Action<ISimpleEvent>? click)
        where TCell : ItemView
    {
        RecycleContentViews(content);
        for (var i = 0; i < rows.Count; i++)
        {
            var cell = CreateView<TCell>(path, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<TCell>();
            if (cell == null)
            {
                continue;
            }

            cell.GameObject.Name = typeof(TCell).Name + i.ToString(CultureInfo.InvariantCulture);
            cell.Transform.SetParent(content, false);
            cell.Data = rows[i];
            cell.Render();
            cell.GameObject.SetActive(true);
            if (clickKey != null && click != null)
            {
                BindNewEvent(cell, clickKey, click);
            }

            bind(cell);
        }
    }
}
