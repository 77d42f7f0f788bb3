/*
 * Gives the sect panel and its two kinds of row typed access to their prefab's widgets and turns
 * button clicks into named events. The views send no requests: the controller listens for the
 * events, sets Data on a row and calls Render. The panel's texts are written by the controller,
 * whereas the rows fill their own texts from Data. Widgets are found by path, so the strings here
 * must match the object names in the prefabs.
 */
using Inkblade.Client.Data;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Features.Shop.Setting;
using Inkblade.Client.Features.Social.GangRank;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Social.Gang;

/// <summary>Event names the sect panel raises on itself, as the game stores them.</summary>
public static class GangViewEvents
{
    /// <summary>
    /// Raised in AutoBindEvents and listened for in GangController; both sides use the constant, so
    /// the string is free of meaning beyond being distinct.
    /// </summary>
    public const string MALL_CLICK = "gangviewevents.mall_click";
    public const string GET_TASK_REWARD = "gangviewevents.get_task_reward";
}

public static class GangNpcViewEvents
{
    public const string GO = "g-c-vis.go";
}

public static class GangRankItemViewEvents
{
    public const string FIGHT = "gangran-kitemview-events.fight";
}

/// <summary>The sect panel: the sect's name and prestige, and tabs for its task people, its masters and its ranking.</summary>
public class GangView : PanelView
{
    /// <summary>
    /// Prefixes of the widget paths below; Task, Skill and Rank are also the groups the tabs show.
    /// Renaming one of these objects in the prefab means changing its prefix here.
    /// </summary>
    private const string Head = "Panel/Head";
    private const string Task = "Panel/TaskGroup";
    private const string Skill = "Panel/G_Skill";
    private const string Rank = "Panel/G_Rank";

    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");

    public Button Btn_C => Find<Button>("Btn_C");

    public TabBar TB_Sub => Find<TabBar>("Panel/TB_Sub");

    public Button Btn_Renwu => Find<Button>("Panel/TB_Sub/Btn_Renwu");

    public Button Btn_Baishi => Find<Button>("Panel/TB_Sub/Btn_Baishi");

    public Button Btn_Rank => Find<Button>("Panel/TB_Sub/Btn_Rank");

    public Button Btn_Mall => Find<Button>(Head + "/Btn_Mall");

    public Text Txt_GangName => Find<Text>(Head + "/Txt_GangName");

    public Text Txt_Shengwang => Find<Text>(Head + "/Txt_Shengwang");

    public RectTransform TaskGroup => Find<RectTransform>(Task);

    public Text Txt_TaskNum => Find<Text>(Task + "/Txt_TaskNum");

    public Button Btn_GangTask_Reward => Find<Button>(Task + "/Btn_GangTask_Reward");

    public RectTransform ContentTask => Find<RectTransform>(Task + "/SV/Viewport/ContentTask");

    public Button Btn_GangTaskComplete => Find<Button>(Task + "/Btn_GangTaskComplete");

    public Text Txt_SML => Find<Text>(Task + "/Txt_SML");

    public RectTransform SkillContent => Find<RectTransform>(Skill + "/SV/Viewport/SkillContent");

    public RectTransform RankContent => Find<RectTransform>(Rank + "/SV/Viewport/RankContent");

    public Text Txt_FightNum => Find<Text>(Rank + "/Txt_FightNum");

    public Text Txt_Rank => Find<Text>(Rank + "/Txt_Rank");

    public override T? Init<T>()
        where T : class
    {
        // Buttons and groups are paired by position: Btn_Renwu with TaskGroup, Btn_Baishi with
        // Skill, Btn_Rank with Rank. The same positions are the indexes GangController.OnTab
        // receives. The guard skips building the tabs again once isInit is set.
        if (!isInit)
        {
            Tabs.Build(this, "Panel/TB_Sub", [Btn_Renwu, Btn_Baishi, Btn_Rank], [TaskGroup.GameObject, Group(Skill), Group(Rank)]);
        }

        return base.Init<T>();
    }

    /// <summary>
    /// Both close buttons raise the same event, so the controller needs one handler for them. The
    /// tab buttons are absent because Tabs.Build takes care of them.
    /// </summary>
    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_C, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Mall, GangViewEvents.MALL_CLICK);
        BindClickEvent(Btn_GangTask_Reward, GangViewEvents.GET_TASK_REWARD);
    }

    private GameObject Group(string path) => Find<RectTransform>(path).GameObject;

    /// <summary>Shows <paramref name="text"/> over an empty list (its sibling Txt_Empty), or hides it when null.</summary>
    public static void ShowEmpty(RectTransform content, string? text)
    {
        // The label is searched for under the parent of content, so recycling the rows inside
        // content does not touch it. If the parent or the label is missing, the call does nothing.
        if (content.Transform.Parent?.Find("Txt_Empty")?.GameObject is not { } empty)
        {
            return;
        }

        // A null text hides the label and leaves its old content in place; the next non-null text
        // overwrites it.
        empty.SetActive(text != null);
        if (text != null && empty.GetComponent<Text>() is { } label)
        {
            label.Content = text;
        }
    }
}

/// <summary>One sect person: the name, where they are, and a button that goes there.</summary>
public class GangNpcView : ItemView
{
    public Image Image => Find<Image>("Image");

    public Text Txt_Name => Find<Text>("Image/Txt_Name");

    public Text Txt_Time => Find<Text>("Image/Txt_Time");

    public Button Btn_Get => Find<Button>("Image/Btn_Get");

    /// <summary>
    /// The event is raised on the row itself, which lets the handler read the row's Data from the
    /// sender.
    /// </summary>
    public override void AutoBindEvents() => BindClickEvent(Btn_Get, GangNpcViewEvents.GO);

    public override void Render()
    {
        // Data is untyped, so a null or a different item leaves the widgets unchanged.
        if (Data is not GangNpcObjItem row)
        {
            return;
        }

        Txt_Name.Content = row.Name;
        // The item stores an area id, and the name shown comes from the area table.
        Txt_Time.Content = DataTables.Get<mapareainfoObjConfig>().GetItemById(row.AreaID).AreaName;
    }
}

/// <summary>One ranking row: the name, the score and, on others' rows, the duel button.</summary>
public class GangRankItemView : ItemView
{
    public Image Image => Find<Image>("Image");

    public Text Txt_Item => Find<Text>("Image/Txt_Item");

    public Button Btn_Fight => Find<Button>("Image/Btn_Fight");

    public Text Txt_Score => Find<Text>("Image/Txt_Score");

    /// <summary>The player's own role id; their row has no duel button.</summary>
    public int OwnRoleId { get; set; }

    /// <summary>
    /// Bound for the player's own row too; there the button is merely hidden by Render.
    /// </summary>
    public override void AutoBindEvents() => BindClickEvent(Btn_Fight, GangRankItemViewEvents.FIGHT);

    public override void Render()
    {
        if (Data is not GangRankRoleItemData row)
        {
            return;
        }

        // OwnRoleId must already be set here. With OwnRoleId 7, the row of role 7 hides its button
        // and the row of role 8 shows it. SetActive is called in both cases, so the outcome does
        // not depend on the button's earlier state.
        Txt_Item.Content = row.RoleName;
        Txt_Score.Content = row.Score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Btn_Fight.GameObject.SetActive(row.RoleID != OwnRoleId);
    }
}
