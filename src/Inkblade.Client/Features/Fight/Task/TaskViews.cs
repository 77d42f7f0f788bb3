/*
 * Turns the quest log's data into labels, colours and buttons, and its clicks into event keys.
 * TaskController creates TaskView, whose Init attaches the tab bar, and listens to the view's
 * keys. For each list row the controller creates a cell, sets its Data, calls Render and then
 * subscribes to the cell's keys; its handlers read the row back from the sender's Data. Render
 * therefore depends on Data being set first, and leaves the labels alone when the type is not the
 * expected one. TaskColors holds the state wording and colours that the cells share.
 */
using System.Globalization;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Fight.Book;
using Inkblade.Client.Features.Fight.Challenge;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Fight.Task;

/// <summary>Event names the quest log raises on itself, as the game stores them.</summary>
public static class TaskViewEvents
{
    public const string TASK_CLICK = "taskviewevents.task_click";
    public const string STORY_CLICK = "taskviewevents.story_click";
    public const string GUANQIA_CLICK = "taskviewevents.guanqia_click";
    public const string EXPLORE_CLICK = "taskviewevents.explore_click";
    /// <summary>
    /// Raised by Btn_E, the book tab's button; the controller learns of the page change from the
    /// tab bar's callback instead.
    /// </summary>
    public const string NONE = "taskviewevents.none";
    public const string MALL = "taskviewevents.mall";
    public const string EXIT = "taskviewevents.exit";
    public const string CLOSETASKDEL = "taskviewevents.closetaskdel";
    public const string DELTASK = "taskviewevents.deltask";
    public const string FINISHTASK = "taskviewevents.finishtask";
}

/// <summary>Keys the quest log's cells raise; shared only with the controller.</summary>
public static class TaskItemEvents
{
    /// <summary>
    /// A cell raises this key and TaskController subscribes with the same constant, so the two
    /// sides stay matched only while both use it.
    /// </summary>
    public const string BOOK_CLICK = "ta-sk.book-click";
    public const string CHAPTER_CLICK = "ta-sk.chapter-click";
    public const string CHALLENGE_CLAIM = "ta-sk.challenge-claim";
    public const string CHALLENGE_GOLD = "ta-sk.challenge-gold";
    public const string EXPLORE_CLAIM = "ta-sk.explore-claim";
    public const string EXPLORE_INFO = "ta-sk.explore-info";
    public const string EXPLORE_YUELI = "ta-sk.explore-yueli";
}

/// <summary>
/// The quest log: five pages under one tab bar (0 current tasks, 1 main story, 2 books, 3 explorations,
/// 4 challenges), the detail box of a task and the close button.
/// </summary>
public class TaskView : PanelView
{
    /// <summary>The tab buttons and their pages, in tab-index order.</summary>
    public static readonly (string Button, string Page)[] Tabs =
        [("Btn_Task", "G_Task"), ("Btn_Stroy", "G_Story"), ("Btn_E", "G_Book"), ("Btn_Explore", "G_Explore"), ("Btn_GuanQia", "G_GuanQia")];

    /// <summary>
    /// Must equal the position of G_Book in Tabs, counted from 0. TaskController.OnTabChange
    /// compares the bar's index with it to bind the book page's help, so reordering Tabs means
    /// changing this too.
    /// </summary>
    public const int BookTab = 2;
    /// <summary>
    /// Must equal the position of G_Explore in Tabs; reaching this index makes the controller
    /// request the explorations.
    /// </summary>
    public const int ExploreTab = 3;

    /// <summary>
    /// Init adds this component at run time, so the property is of use only after Init. Like the
    /// other lookups here it searches by path on each read, and the path has to follow the prefab's
    /// hierarchy.
    /// </summary>
    public TabBar TB_Menu => Find<TabBar>("Panel/TB_Menu");

    public Button Btn_Task => Find<Button>("Panel/TB_Menu/Btn_Task");

    public Button Btn_Stroy => Find<Button>("Panel/TB_Menu/Btn_Stroy");

    public Button Btn_GuanQia => Find<Button>("Panel/TB_Menu/Btn_GuanQia");

    public Button Btn_Explore => Find<Button>("Panel/TB_Menu/Btn_Explore");

    public Button Btn_E => Find<Button>("Panel/TB_Menu/Btn_E");

    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");

    public RectTransform G_Task => Find<RectTransform>("Panel/G_Task");

    public ScrollRect SV_Task_Scroller => Find<ScrollRect>("Panel/G_Task/SV_Task_Scroller");

    /// <summary>
    /// Parent of the TaskItemView cells. TaskController.Fill empties it before adding one cell per
    /// row, so its content lasts only until the next refill.
    /// </summary>
    public RectTransform SV_Task_Content => Find<RectTransform>("Panel/G_Task/SV_Task_Scroller/Viewport/SV_Task_Content");

    public RectTransform G_Book => Find<RectTransform>("Panel/G_Book");

    /// <summary>
    /// Shows the selected book's description from the config table, not text from the server.
    /// </summary>
    public Text Txt_Book => Find<Text>("Panel/G_Book/Txt_Book");

    public ScrollRect SV_BookList => Find<ScrollRect>("Panel/G_Book/SV_BookList");

    public RectTransform SV_BookList_Content => Find<RectTransform>("Panel/G_Book/SV_BookList/Viewport/SV_BookList_Content");

    public ScrollRect SV_BookTaskList => Find<ScrollRect>("Panel/G_Book/SV_BookTaskList");

    public RectTransform SV_BookTask_Content => Find<RectTransform>("Panel/G_Book/SV_BookTaskList/Viewport/SV_BookTask_Content");

    public Button Btn_BookMall => Find<Button>("Panel/G_Book/Btn_BookMall");

    public RectTransform G_GuanQia => Find<RectTransform>("Panel/G_GuanQia");

    public ScrollRect SV_GuanQiaTaskList => Find<ScrollRect>("Panel/G_GuanQia/SV_GuanQiaTaskList");

    /// <summary>
    /// Receives only the challenges that ChallengeModuleData.Unlocked lets through, so it can hold
    /// fewer rows than the data does.
    /// </summary>
    public RectTransform SV_GuanQiaTask_Content => Find<RectTransform>("Panel/G_GuanQia/SV_GuanQiaTaskList/Viewport/SV_GuanQiaTask_Content");

    public RectTransform G_Story => Find<RectTransform>("Panel/G_Story");

    public Text Txt_MainTask => Find<Text>("Panel/G_Story/Txt_MainTask");

    public ScrollRect SV_MainList => Find<ScrollRect>("Panel/G_Story/SV_MainList");

    public RectTransform SV_MainList_Content => Find<RectTransform>("Panel/G_Story/SV_MainList/Viewport/SV_MainList_Content");

    public ScrollRect SV_MainTaskList => Find<ScrollRect>("Panel/G_Story/SV_MainTaskList");

    public RectTransform SV_MainTask_Content => Find<RectTransform>("Panel/G_Story/SV_MainTaskList/Viewport/SV_MainTask_Content");

    public RectTransform G_Explore => Find<RectTransform>("Panel/G_Explore");

    public ScrollRect SV_ExploreTaskList => Find<ScrollRect>("Panel/G_Explore/SV_ExploreTaskList");

    public RectTransform SV_ExploreTask_Content => Find<RectTransform>("Panel/G_Explore/SV_ExploreTaskList/Viewport/SV_ExploreTask_Content");

    /// <summary>
    /// Sits beside Panel instead of inside a page, so it is not among the objects the tab items
    /// refer to; the controller shows and hides it explicitly.
    /// </summary>
    public RectTransform Group_TaskInfo => Find<RectTransform>("Group_TaskInfo");

    public Image bgImg => Find<Image>("Group_TaskInfo/bgImg");

    public Text infoLabel => Find<Text>("Group_TaskInfo/Box/infoLabel");

    /// <summary>
    /// Visible for Gang and Xiaobao tasks only, as decided by TaskController.DetailButtons.
    /// </summary>
    public Button Btn_Delete => Find<Button>("Group_TaskInfo/Box/Btn_Delete");

    /// <summary>
    /// Visible for Gang tasks only; Txt_ShiMenLing is filled in the same case and blank otherwise.
    /// </summary>
    public Button Btn_Finsh => Find<Button>("Group_TaskInfo/Box/Btn_Finsh");

    public Text Txt_ShiMenLing => Find<Text>("Group_TaskInfo/Box/Txt_ShiMenLing");

    public override T? Init<T>()
        where T : class
    {
        // Keeps a repeated Init from adding a second TabBar to the same object.
        if (!isInit)
        {
            var bar = Transform.Find("Panel/TB_Menu")!.GameObject.AddComponent<TabBar>();
            // The array position ties everything together: entry 2 pairs Btn_E with G_Book and
            // carries Data 2, which is BookTab. Entry 0 starts selected until SelectTab says
            // otherwise. A page missing from the prefab throws here, because its lookup result is
            // dereferenced at once.
            bar.tabs = [.. Tabs.Select((t, i) => new TabBarItemInfo
            {
                selected = i == 0,
                Data = i,
                button = Find<Button>("Panel/TB_Menu/" + t.Button),
                goup = Transform.Find("Panel/" + t.Page)!.GameObject,
            })];
        }

        // Runs after the bar is attached and filled, so whatever the base set-up looks up can
        // already find TB_Menu.
        return base.Init<T>();
    }

    public override void AutoBindEvents()
    {
        // The five tab buttons raise keys of their own, but TaskController follows page changes
        // through TB_Menu.OnTabSelectedChange.
        BindClickEvent(Btn_Task, TaskViewEvents.TASK_CLICK);
        BindClickEvent(Btn_Stroy, TaskViewEvents.STORY_CLICK);
        BindClickEvent(Btn_GuanQia, TaskViewEvents.GUANQIA_CLICK);
        BindClickEvent(Btn_Explore, TaskViewEvents.EXPLORE_CLICK);
        BindClickEvent(Btn_E, TaskViewEvents.NONE);
        // From here on the keys are ones TaskController.InitEvents subscribes to: open the book
        // mall, close the panel, and the three actions of the detail box.
        BindClickEvent(Btn_BookMall, TaskViewEvents.MALL);
        BindClickEvent(Btn_Close, TaskViewEvents.EXIT);
        // Clicking the image behind the box dismisses it without touching the task.
        BindClickEvent(bgImg, TaskViewEvents.CLOSETASKDEL);
        BindClickEvent(Btn_Delete, TaskViewEvents.DELTASK);
        BindClickEvent(Btn_Finsh, TaskViewEvents.FINISHTASK);
    }

    /// <summary>
    /// Chooses a tab. Before the bar's first frame the start-up state is set to the same tab, so the bar's own
    /// start does not bring back the first page.
    /// </summary>
    public void SelectTab(int index)
    {
        // Read once into a local, since the property repeats the lookup. Its tabs are filled by
        // Init, which has to come first.
        var bar = TB_Menu;
        for (var i = 0; i < bar.tabs.Length; i++)
        {
            // Rewrites all the flags so that no earlier choice survives: index 1 gives false,
            // true, false, false, false. An index outside the array would leave every flag false.
            bar.tabs[i].selected = i == index;
        }

        bar.Select(index);
    }

    public override void OnOpen()
    {
        base.OnOpen();
    }

    public override void OnClose()
    {
        base.OnClose();
    }

    public override void Dispose()
    {
        // The bar is reached through the panel's hierarchy, so it is released before the base
        // disposes of the panel.
        TB_Menu.Dispose();
        base.Dispose();
    }
}

/// <summary>The colours the quest log writes its states in.</summary>
public static class TaskColors
{
    /// <summary>
    /// Marks a completed task and also a reward ready to be claimed; a reward already taken uses
    /// Taken instead.
    /// </summary>
    public const string Done = "#B1F90E";
    public const string Open = "#16CBA0";
    public const string Taken = "#999999";
    public const string White = "#FFFFFF";
    public const string Reward = "#7EE5F7";
    public const string Gold = "#FDE206";

    /// <summary>"已完成" or "未完成" of a task or chapter entry.</summary>
    public static void Status(Text label, bool completed)
    {
        // Knows two states only, so callers reduce their own status to a flag first.
        label.Content = completed ? "已完成" : "未完成";
        label.Color = ColorUtil.CreateColorFromRGB(completed ? Done : Open);
    }

    /// <summary>A challenge or exploration state; a taken reward greys every label of the row.</summary>
    public static void Claim(ChallengeStatus status, Text label, params Text[] others)
    {
        // Active means the goal is met and the reward is waiting, while Finished means it has been
        // collected. Any other value, including one not known here, reads as incomplete.
        label.Content = status switch
        {
            ChallengeStatus.Active => "可领奖",
            ChallengeStatus.Finished => "已完成",
            _ => "未完成",
        };
        // Follows the same cases as the text above, so a new status has to be added to both
        // switches.
        label.Color = ColorUtil.CreateColorFromRGB(status switch
        {
            ChallengeStatus.Active => Done,
            ChallengeStatus.Finished => Taken,
            _ => Open,
        });
        // The other labels are touched only in this case; otherwise they keep the colours the
        // caller painted. That is why callers paint first and call this last.
        if (status == ChallengeStatus.Finished)
        {
            foreach (var other in others)
            {
                other.Color = ColorUtil.CreateColorFromRGB(Taken);
            }
        }
    }

    public static void Paint(Text label, string colour) => label.Color = ColorUtil.CreateColorFromRGB(colour);
}

/// <summary>One current task: name, description and progress.</summary>
public class TaskItemView : ItemView
{
    public const string ProgressPrefix = "进度 : ";

    public Image Image => Find<Image>("Image");

    public Text Txt_TaskName => Find<Text>("Image/Txt_TaskName");

    public Text Txt_TaskDesc => Find<Text>("Image/Txt_TaskDesc");

    public Text Txt_Progress => Find<Text>("Image/Txt_Progress");

    /// <summary>
    /// The key matches the one TaskController.UpdateTask passes to Fill, which leads to OnTaskClick
    /// and the detail box.
    /// </summary>
    public override void AutoBindEvents() => BindClickEvent(Image, UIEvent.ITEM_CLICK);

    public override void Render()
    {
        base.Render();
        if (Data is not TaskItemModel task)
        {
            return;
        }

        Txt_TaskDesc.Content = task.desc ?? "";
        Txt_TaskName.Content = task.name ?? "";
        // Three cases: null shows the bare prefix, an empty string leaves the label as it is, and
        // "3/5" shows "进度 : 3/5".
        if (task.progress == null)
        {
            Txt_Progress.Content = ProgressPrefix;
        }
        else if (task.progress.Length > 0)
        {
            Txt_Progress.Content = ProgressPrefix + task.progress;
        }
    }
}

/// <summary>One book of the book page: its name, or its completion label.</summary>
public class LeftListItemView : ItemView
{
    public Image Image => Find<Image>("Image");

    public Text Txt_Name => Find<Text>("Image/Txt_Name");

    public string ComponentName => nameof(LeftListItemView);

    /// <summary>
    /// Leads to the controller's OnBookClick, which stores the book's id as the selection and
    /// refills only the task list beside it.
    /// </summary>
    public override void AutoBindEvents() => BindClickEvent(Image, TaskItemEvents.BOOK_CLICK);

    public override void Render()
    {
        base.Render();
        if (Data is BookItemModel book)
        {
            Txt_Name.Content = BookModuleData.NameOf(book);
        }
    }
}

/// <summary>One task of a book: its state, its place and its description.</summary>
public class BookTaskItemView : ItemView
{
    public Text Txt_Status => Find<Text>("Txt_Status");

    public Text Txt_Area => Find<Text>("Txt_Area");

    public Text Txt_Desc => Find<Text>("Txt_Desc");

    public string ComponentName => nameof(BookTaskItemView);

    public override void Render()
    {
        base.Render();
        if (Data is not TaskItemModel task)
        {
            return;
        }

        Txt_Desc.Content = task.desc ?? "";
        // The area decides whether anything shows: without it the label is blank even if a map is
        // given. With map "A" and area "B" the result is "A", a line break, then "[ B ]"; with no
        // map it is just "[ B ]".
        Txt_Area.Content = string.IsNullOrEmpty(task.area)
            ? ""
            : (string.IsNullOrEmpty(task.map) ? "" : task.map + " \n") + "[ " + task.area + " ]";
        // Every status but Completed counts as unfinished, so Taked (3) and Close (5) both show
        // "未完成".
        TaskColors.Status(Txt_Status, task.status == TaskStatus.Completed);
    }
}

/// <summary>One main-story chapter: its title, "(完)" once complete.</summary>
public class MainLeftListItemView : ItemView
{
    public Image Image => Find<Image>("Image");

    public Text Txt_Name => Find<Text>("Image/Txt_Name");

    /// <summary>
    /// Leads to the controller's OnChapterClick, which selects this chapter and redraws its note
    /// and entries.
    /// </summary>
    public override void AutoBindEvents() => BindClickEvent(Image, TaskItemEvents.CHAPTER_CLICK);

    public override void Render()
    {
        base.Render();
        if (Data is StoryInfoGroupModel chapter)
        {
            Txt_Name.Content = chapter.title + (chapter.complete ? "(完)" : "");
        }
    }
}

/// <summary>One entry of a chapter.</summary>
public class MainTaskItemView : ItemView
{
    public Text Txt_Status => Find<Text>("Txt_Status");

    public Text Txt_Area => Find<Text>("Txt_Area");

    public Text Txt_Desc => Find<Text>("Txt_Desc");

    public override void Render()
    {
        base.Render();
        if (Data is not StoryInfoModel entry)
        {
            return;
        }

        // The large label takes the entry's name; its title is not shown in this row.
        Txt_Desc.Content = entry.name;
        // Unlike a book task, map and area share one line: map "A" and area "B" give "[ A-B ]".
        Txt_Area.Content = string.IsNullOrEmpty(entry.area) ? "" : "[ " + entry.map + "-" + entry.area + " ]";
        TaskColors.Status(Txt_Status, entry.status == StoryStatus.Completed);
    }
}

/// <summary>One challenge: its state, its task, its reward and the claim button.</summary>
public class ChallengeItemView : ItemView
{
    public Image Image => Find<Image>("Image");

    public Button Button => Find<Button>("Button");

    public Text Txt_Status => Find<Text>("Txt_Status");

    public Text Txt_Area => Find<Text>("Txt_Area");

    public Text Txt_Desc => Find<Text>("Txt_Desc");

    public Image Img_Icon => Find<Image>("Img_Icon");

    public Text Txt_Gold => Find<Text>("Txt_Gold");

    public override void AutoBindEvents()
    {
        // The row's image asks for the reward tip and the button claims the reward; both handlers
        // take the challenge's ID from this cell's Data.
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Button, TaskItemEvents.CHALLENGE_CLAIM);
        BindClickEvent(Txt_Gold, TaskItemEvents.CHALLENGE_GOLD);
    }

    public override void Render()
    {
        base.Render();
        if (Data is not RoleChallengeItemData challenge)
        {
            return;
        }

        // The row's data contributes only its ID and status; wording and rewards come from the
        // config table.
        var row = DataTables.Get<challengeinfoObjConfig>().GetItemById(challenge.ID);
        Txt_Desc.Content = row.Desc;
        TaskColors.Paint(Txt_Desc, TaskColors.White);
        Txt_Area.Content = row.GetRewardText();
        TaskColors.Paint(Txt_Area, TaskColors.Reward);
        Img_Icon.GameObject.SetActive(row.ShowsGold);
        // A RewardItem of 0 means the reward is gold, the same test TaskController.ChallengeTip
        // makes. Seven leading spaces push the amount to the right, so 50 becomes those spaces
        // followed by "50"; an item shows its name without them.
        Txt_Gold.Content = row.RewardItem != 0
            ? DataTables.Get<itembaseinfoObjConfig>().GetItemById(row.RewardItem).ItemName
            : "       " + row.RewardGold.ToString(CultureInfo.InvariantCulture);
        TaskColors.Paint(Txt_Gold, TaskColors.Gold);
        // Has to follow the Paint calls: for a Finished challenge it replaces their white, reward
        // and gold colours with grey, and painting afterwards would undo that.
        TaskColors.Claim(challenge.Status, Txt_Status, Txt_Desc, Txt_Area, Txt_Gold);
    }
}

/// <summary>One exploration: its state, its title, its 阅历 and the claim button.</summary>
public class ExploreItemView : ItemView
{
    public Button Button => Find<Button>("Button");

    public Text Txt_Status => Find<Text>("Txt_Status");

    public Text Txt_Area => Find<Text>("Txt_Area");

    public Text Txt_Desc => Find<Text>("Txt_Desc");

    public Image Img_Yueli => Find<Image>("Img_Yueli");

    public Text Txt_Yueli => Find<Text>("Txt_Yueli");

    public override void AutoBindEvents()
    {
        BindClickEvent(Button, TaskItemEvents.EXPLORE_CLAIM);
        // The area label acts as a link: the controller answers with an alert holding the
        // exploration's full description, while the row itself shows only the title.
        BindClickEvent(Txt_Area, TaskItemEvents.EXPLORE_INFO);
        BindClickEvent(Txt_Yueli, TaskItemEvents.EXPLORE_YUELI);
    }

    public override void Render()
    {
        base.Render();
        if (Data is not RoleExporeItemData explore)
        {
            return;
        }

        var row = DataTables.Get<exploreinfoObjConfig>().GetItemById(explore.ID);
        Txt_Desc.Content = row.Title;
        TaskColors.Paint(Txt_Desc, TaskColors.White);
        // The amount is formatted by ChallengeModuleData, so a change of wording belongs there and
        // not in this cell.
        Txt_Yueli.Content = ChallengeModuleData.GetShowYueli(row.RewardYueLi);
        TaskColors.Paint(Txt_Yueli, TaskColors.Gold);
        // Only the colour is set here; Render writes no text to this label.
        TaskColors.Paint(Txt_Area, TaskColors.Reward);
        // Comes last so that a Finished exploration greys the three labels painted above.
        TaskColors.Claim(explore.Status, Txt_Status, Txt_Desc, Txt_Area, Txt_Yueli);
    }
}
