using System.Globalization;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Social.LiuShanMen;

public static class LiuShanMenViewEvents
{
    public const string TASK = "li--ask";
}

/// <summary>Both forces' boards: three tabs over one virtual list.</summary>
public abstract class BountyBoardView : PanelView
{
    public const float RowHeight = 104;
    public const float RowSpacing = 8;

    public RectTransform TB_Menu => Find<RectTransform>("Panel/TB_Menu");
    public Button Btn_Tab1 => Find<Button>("Panel/TB_Menu/Btn_Tab1");
    public Button Btn_Tab2 => Find<Button>("Panel/TB_Menu/Btn_Tab2");
    public Button Btn_Tab3 => Find<Button>("Panel/TB_Menu/Btn_Tab3");
    public Image RP_S1 => Find<Image>("Panel/TB_Menu/Btn_Tab1/RP_S1");
    public Image RP_S2 => Find<Image>("Panel/TB_Menu/Btn_Tab2/RP_S2");
    public Image RP_S3 => Find<Image>("Panel/TB_Menu/Btn_Tab3/RP_S3");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public LoopScrollRect SV_Scroller => Find<LoopScrollRect>("Panel/SV_Scroller");
    public RectTransform SV_Content => Find<RectTransform>("Panel/SV_Scroller/SV_Content");

    public Frame.Widgets.TabBar Tabs => TB_Menu.GameObject.GetComponent<Frame.Widgets.TabBar>()
        ?? Home.Home.HomeTabs.Strip(TB_Menu, (Btn_Tab1, null), (Btn_Tab2, null), (Btn_Tab3, null));

    public override T? Init<T>()
        where T : class
    {
        if (!isInit)
        {
            var list = Transform.Find("Panel/SV_Scroller")!.GameObject.AddComponent<LoopScrollRect>();
            list.CellSize = RowHeight;
            list.Spacing = RowSpacing;
        }

        return base.Init<T>();
    }
}

public class LiuShanMenView : BountyBoardView
{
    public Button Btn_ => Find<Button>("Panel/Btn_");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
}

/// <summary>A cell of a board's list; draws whatever element the list hands it.</summary>
public abstract class BountyCell : LoopScrollRectItem
{
    public Image Image => Find<Image>("Image");
    public Text Txt_Item => Find<Text>("Txt_Item");

    /// <summary>Named by the row it shows, so a script or a test can find the n-th.</summary>
    public override void ScrollCellIndex(int idx)
    {
        base.ScrollCellIndex(idx);
        GameObject.Name = "Row" + idx.ToString(CultureInfo.InvariantCulture);
    }

    public override void ScrollCellContent(object? data)
    {
        base.ScrollCellContent(data);
        Data = data;
        Render();
    }
}

/// <summary>A pursuit bounty with its accept button.</summary>
public class LiuShanMenTaskItemView : BountyCell
{
    public Button Btn_Get => Find<Button>("Btn_Get");

    public override void AutoBindEvents() => BindClickEvent(Btn_Get, LiuShanMenViewEvents.TASK);

    public override void Render()
    {
        base.Render();
        Txt_Item.Content = Data is LiuShanMenTaskData task ? TaskText(task) : "";
    }

    public static string TaskText(LiuShanMenTaskData task) => task.TaskType switch
    {
        LiuShanMenTaskType.SystemCreateThief => "六扇门悬赏阅历" + task.Reward.ToString(CultureInfo.InvariantCulture) + "追捕「" + task.TargetRoleName + "」",
        LiuShanMenTaskType.SystemCreateCatch => task.TargetForceID switch
        {
            ForceID.JiangHu => "「六扇门」悬赏追捕「江湖人士」！",
            ForceID.QingYiLou => "「六扇门」悬赏追捕「青衣楼势力」！",
            _ => "「六扇门」悬赏追捕「" + GangName(task.TargetGangID) + "」弟子！",
        },
        _ => "",
    };

    /// <summary>A sect the table lacks reads as empty brackets.</summary>
    public static string GangName(int gangId) => DataTables.Get<ganginfoObjConfig>().GetItemById(gangId)?.Name ?? "";
}

/// <summary>A theft report: who reported whom, where and when.</summary>
public class LiuShanMenStealLogItemView : BountyCell
{
    public Text Txt_Time => Find<Text>("Txt_Time");

    public override void Render()
    {
        base.Render();
        if (Data is StealLogData log)
        {
            Txt_Item.Content = StealText(log);
            Txt_Time.Content = log.CreateDate.ToString("MM-dd HH:mm", CultureInfo.InvariantCulture);
        }
    }

    public static string StealText(StealLogData log) =>
        "「" + log.TriggerRoleName + "」举报「" + log.ThiefRoleName + "」在" + Place(log.Map, log.Area) + "偷东西!";

    public static string Place(int map, int area) =>
        "<" + (DataTables.Get<mapinfoObjConfig>().GetItemById(map)?.MapName ?? "") + "-"
        + (DataTables.Get<mapareainfoObjConfig>().GetItemById(area)?.AreaName ?? "") + ">";
}

/// <summary>A member of a force's ranking (both boards).</summary>
public class LiuShanMenRankItemView : BountyCell
{
    public Text Txt_Info => Find<Text>("Txt_Info");
    public Text Txt_Title => Find<Text>("Txt_Title");

    public override void Render()
    {
        base.Render();
        var (name, total) = Data switch
        {
            LiuShanMenForceDataBase r => (r.RoleName, r.PrestigeTotal),
            QingYiLou.QingYiLouForceDataBase r => (r.RoleName, r.PrestigeTotal),
            _ => ("", 0),
        };
        Txt_Item.Content = name;
        Txt_Info.Content = "声望:" + total.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>How both boards fill their one list: the tab's cell kind over the tab's entries, from the first row.</summary>
public static class BountyLists
{
    /// <param name="accept">The cell's accept event and its handler, for bounty cells; none for the others.</param>
    public static void Show<T>(Frame.Module.ControllerBase owner, LoopScrollRect list, string template, System.Collections.IList items,
        (string Event, Action<ISimpleEvent> Handler)? accept)
        where T : BountyCell, new()
    {
        // Cells of the tab shown before are of another kind: they go back before the new kind is made.
        list.ClearCells();
        list.CellMaker = () =>
        {
            var cell = owner.CreateView<T>(template, Frame.Resource.CacheDestroyType.DestroyInstanceAndPrefab)!;
            cell.Init<T>();
            if (accept is { } a)
            {
                owner.BindNewEvent(cell, a.Event, a.Handler);
            }

            cell.GameObject.SetActive(true);
            return cell.GameObject;
        };
        list.CellReturner = owner.REcycleViewAndEvent;
        list.TotalCount = items.Count;
        list.DataSource = items;
        list.RefillCells();
    }
}
