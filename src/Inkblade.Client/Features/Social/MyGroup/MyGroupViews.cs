/*
 * Defines the guild window, its rows and its sub-panels: widgets are found by path, clicks become
 * events raised on the view, and data is written into texts. These classes send no requests;
 * MyGroupController listens to the events and does that. Cells of the two scrolling lists receive
 * data through ScrollCellContent, while title and applicant rows are given Data and then told to
 * Render. MyGroupView.Init adds the tab bar and list components itself, so it has to run before
 * the properties that look them up.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Features.Social.Group;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Social.MyGroup;

/// <summary>Event names the own-guild panels raise on themselves, as the game stores them.</summary>
public static class MyGroupViewEvents
{
    /// <summary>
    /// The strings serve as plain keys: a view hands one to BindClickEvent and the controller binds
    /// the same constant, so both sides must keep using these names.
    /// </summary>
    public const string NOTICE = "m-vents.-notice";
    public const string LEAVE = "mygro-ents.le-e";
    public const string TITLE = "my-s.-etitle";
    public const string JOIN_LIST = "my-s.all-in";
    public const string ROLE_CLICK = "g-lei-it-em_cl-ick";
    public const string ROLE_SEND = "gro-r-ent-e-nd";
    public const string UP = "gr-cti-s.u-p";
    public const string DOWN = "g-u-s.do-wn";
    public const string REMOVE = "g-a--ts.d-e";
    public const string SEND_NOTICE = "gro--t_n--e";
    public const string CHANGE_TITLE = "gro-u----ng-e";
    public const string ALLOW = "g-p-jo-llow";
    public const string REJECT = "gro-u-t";
}

/// <summary>The own guild: the info tab (figures, notice, log) and the member tab, with leave and the officer buttons.</summary>
public class MyGroupView : PanelView
{
    public const float LogRowHeight = 76;
    public const float RoleRowHeight = 104;
    /// <summary>
    /// One gap serves both lists; AddList sets it beside a row height of 76 for the log and 104 for
    /// the members.
    /// </summary>
    public const float RowSpacing = 6;

    /// <summary>What each tab hands to the tab callback: the info tab 0, the member tab 2.</summary>
    public const int InfoTab = 0;
    /// <summary>
    /// The values are identifiers, not positions: the member tab is second in the bar yet hands
    /// over 2, in line with its button Btn_Tab3.
    /// </summary>
    public const int MemberTab = 2;

    /// <summary>
    /// Each access searches the path again, so renaming or moving a node in the prefab breaks the
    /// lookup at run time and not at compile time.
    /// </summary>
    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");
    /// <summary>
    /// Usable only after Init, which adds the TabBar component to this node.
    /// </summary>
    public TabBar TB_Menu => Find<TabBar>("Panel/TB_Menu");
    public Button Btn_Tab1 => Find<Button>("Panel/TB_Menu/Btn_Tab1");
    public RectTransform RP_S1 => Find<RectTransform>("Panel/TB_Menu/Btn_Tab1/RP_S1");
    public Button Btn_Tab3 => Find<Button>("Panel/TB_Menu/Btn_Tab3");
    public RectTransform RP_S3 => Find<RectTransform>("Panel/TB_Menu/Btn_Tab3/RP_S3");
    public RectTransform InfoPanel => Find<RectTransform>("Panel/InfoPanel");
    public Text Txt_Craator => Find<Text>("Panel/InfoPanel/Head/Txt_Craator");
    public Text Txt_Manager => Find<Text>("Panel/InfoPanel/Head/Txt_Manager");
    public Text Txt_Num => Find<Text>("Panel/InfoPanel/Head/Txt_Num");
    /// <summary>
    /// Like PlayerContent, this finds a component that AddList attaches during Init.
    /// </summary>
    public LoopScrollRect InfoContent => Find<LoopScrollRect>("Panel/InfoPanel/InfoContent");
    public RectTransform SV_Content => Find<RectTransform>("Panel/InfoPanel/InfoContent/SV_Content");
    public Text Txt_Level => Find<Text>("Panel/InfoPanel/Head/Txt_Level");
    public Text Txt_Notice => Find<Text>("Panel/InfoPanel/NoticeBox/Txt_Notice");
    /// <summary>
    /// A button despite its name: clicking it opens the notice editor.
    /// </summary>
    public Button Image1 => Find<Button>("Panel/InfoPanel/NoticeBox/Image1");
    public Image Image2 => Find<Image>("Panel/InfoPanel/NoticeBox/Image2");
    public RectTransform ActiveContent => Find<RectTransform>("Panel/ActiveContent");
    public RectTransform MemberPanel => Find<RectTransform>("Panel/MemberPanel");
    public LoopScrollRect PlayerContent => Find<LoopScrollRect>("Panel/MemberPanel/PlayerContent");
    public RectTransform SV_Content2 => Find<RectTransform>("Panel/MemberPanel/PlayerContent/SV_Content2");
    public Button Btn_Leave => Find<Button>("Panel/Bottom/Btn_Leave");
    public Button BtnTitleManager => Find<Button>("Panel/Bottom/BtnTitleManager");
    public Button BtnJoinManager => Find<Button>("Panel/Bottom/BtnJoinManager");
    public RectTransform RP_P => Find<RectTransform>("Panel/Bottom/BtnJoinManager/RP_P");
    public Text Txt_GroupName => Find<Text>("Panel/TitleBar/Txt_GroupName");

    public override T? Init<T>()
        where T : class
    {
        // Adding components is not repeatable, so the flag keeps a second call from attaching
        // another tab bar and other lists.
        if (!isInit)
        {
            // Goes through the transform because the TB_Menu property looks for the very component
            // being added.
            var bar = Transform.Find("Panel/TB_Menu")!.GameObject.AddComponent<TabBar>();
            // Each entry joins a button, the panel it belongs to and the value handed to the tab
            // callback; the info tab starts selected.
            bar.tabs =
            [
                new TabBarItemInfo { selected = true, Data = InfoTab, button = Btn_Tab1, goup = InfoPanel.GameObject },
                new TabBarItemInfo { Data = MemberTab, button = Btn_Tab3, goup = MemberPanel.GameObject },
            ];
            AddList("Panel/InfoPanel/InfoContent", LogRowHeight);
            AddList("Panel/MemberPanel/PlayerContent", RoleRowHeight);
        }

        // The base setup comes last, so the tab bar and both lists exist by the time it runs.
        return base.Init<T>();
    }

    /// <summary>
    /// The path must lead to an existing node; row height and spacing are set here, before the
    /// controller gives the list any data.
    /// </summary>
    private void AddList(string path, float rowHeight)
    {
        var list = Transform.Find(path)!.GameObject.AddComponent<LoopScrollRect>();
        list.CellSize = rowHeight;
        list.Spacing = RowSpacing;
    }

    /// <summary>
    /// The view only announces clicks. Even closing is left to the controller, which answers
    /// CLOSE_PANEL with ClosePanel.
    /// </summary>
    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Image1, MyGroupViewEvents.NOTICE);
        BindClickEvent(Btn_Leave, MyGroupViewEvents.LEAVE);
        BindClickEvent(BtnTitleManager, MyGroupViewEvents.TITLE);
        BindClickEvent(BtnJoinManager, MyGroupViewEvents.JOIN_LIST);
    }

    public override void Dispose()
    {
        // Disposed before the base, while the view's nodes can still be searched for the tab bar.
        TB_Menu.Dispose();
        base.Dispose();
    }
}

/// <summary>A cell of the guild's virtual lists: drawn from its data and named after its row, so a row can be found by path.</summary>
public abstract class GroupRowCell : LoopScrollRectItem
{
    /// <summary>
    /// Redraws the data already held, taking the same path as a cell that is handed new data, so
    /// both end in Draw.
    /// </summary>
    public override void Render()
    {
        base.Render();
        ScrollCellContent(Data);
    }

    public override void ScrollCellContent(object? data)
    {
        base.ScrollCellContent(data);
        // Stored before drawing, so that a later click reads the same member from Data as the row
        // shows.
        Data = data;
        Draw(data);
    }

    public override void ScrollCellIndex(int idx)
    {
        base.ScrollCellIndex(idx);
        // The name follows the index as a cell is reused: index 4 gives "Row4".
        GameObject.Name = "Row" + idx.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Receives data untyped; both implementations leave the texts as they were when the type
    /// doesn't match or the value is null.
    /// </summary>
    protected abstract void Draw(object? data);
}

/// <summary>A member: name, contribution, title in its level's colour, and the bless button on every row but the player's.</summary>
public class GroupRoleItemView : GroupRowCell
{
    public const string BlessText = "<color=#B1F90E>祝福</color>";
    public const string FullText = "<color=#999999>已收满</color>";

    public Button Image => Find<Button>("Image");
    public Text Txt_Item => Find<Text>("Txt_Item");
    public Text Txt_Info => Find<Text>("Txt_Info");
    public Text Txt_Title => Find<Text>("Txt_Title");
    public Button Btn_Send => Find<Button>("Btn_Send");
    public Text Txt_Btn_Send => Find<Text>("Btn_Send/Txt_Btn_Send");

    public override void AutoBindEvents()
    {
        // Image is a button here and opens the member's action panel, while Btn_Send blesses;
        // neither event carries the member, which the controller reads from the row's Data.
        BindClickEvent(Image, MyGroupViewEvents.ROLE_CLICK);
        BindClickEvent(Btn_Send, MyGroupViewEvents.ROLE_SEND);
    }

    protected override void Draw(object? data)
    {
        if (data is not GroupRoleItemData role)
        {
            return;
        }

        Txt_Item.Content = role.RoleName;
        Txt_Info.Content = "帮贡:" + role.Prestige.ToString(CultureInfo.InvariantCulture);
        // The title name is escaped so that markup characters in it show as text and can't disturb
        // the colour tag around it.
        Txt_Title.Content = "<color=" + GameConfig.QualityColor(role.TitleLevel) + ">" + MarkupText.Escape(role.TitleName) + "</color>";
        // Set on each draw, both on and off, because a reused cell may have shown the player's own
        // row before.
        Btn_Send.GameObject.SetActive(role.RoleID != GameDatas.playerInfoData.roleId);
        // The label comes from the member's counter: a ReceiveCount equal to FullAt already reads
        // as full, one less still offers the blessing.
        Txt_Btn_Send.Content = BlessLabel(GameDatas.groupModuleData.GetRoleAction(role.RoleID));
    }

    /// <summary>"祝福" while the member can still receive; "已收满" when full or without a counter.</summary>
    public static string BlessLabel(GroupActionData? counter) =>
        counter == null || counter.ReceiveCount >= GroupActionData.FullAt ? FullText : BlessText;
}

/// <summary>One log line and its time.</summary>
public class GroupLogItemView : GroupRowCell
{
    public Image Image => Find<Image>("Image");
    public Text Txt_Info => Find<Text>("Txt_Info");
    public Text Txt_TIme => Find<Text>("Txt_TIme");

    protected override void Draw(object? data)
    {
        if (data is GroupLogItemData log)
        {
            Txt_Info.Content = log.GetLogDesc();
            // The year is left out and HH is the 24-hour clock. The invariant culture fixes the
            // colon, which a custom format otherwise takes from the current culture.
            Txt_TIme.Content = log.LogTime.ToString("MM-dd HH:mm", CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>What can be done to a member: promote, demote, remove.</summary>
public class GroupActionView : PanelView
{
    public Button Image => Find<Button>("Image");
    public Button Btn_UP => Find<Button>("Panel/Btn_UP");
    public Button Btn_Down => Find<Button>("Panel/Btn_Down");
    public Text Txt_Info => Find<Text>("Panel/Txt_Info");
    /// <summary>
    /// Raises REMOVE, so despite its name this is the button that starts taking a member out of the
    /// guild.
    /// </summary>
    public Button Btn_Alert => Find<Button>("Panel/Btn_Alert");

    public override void AutoBindEvents()
    {
        // Image is this panel's only close control; it has no separate close button like the other
        // sub-panels.
        BindClickEvent(Image, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_UP, MyGroupViewEvents.UP);
        BindClickEvent(Btn_Down, MyGroupViewEvents.DOWN);
        BindClickEvent(Btn_Alert, MyGroupViewEvents.REMOVE);
    }

    /// <summary>The member's name, and the current title below it.</summary>
    public void ShowRole(GroupRoleItemData role) => Txt_Info.Content = role.RoleName + "\n当前职位：" + role.TitleName;
}

/// <summary>The notice editor with its character count.</summary>
public class GroupNoticeView : PanelView
{
    public Button Image => Find<Button>("Image");
    public Button Button => Find<Button>("Panel/Button");
    public InputField InputField2 => Find<InputField>("Panel/InputField2");
    public Text Txt_Num2 => Find<Text>("Panel/Txt_Num2");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        // The event does not carry the text; DoSendNotice reads it from InputField2, so the field
        // must keep its content until then.
        BindClickEvent(Button, MyGroupViewEvents.SEND_NOTICE);
    }
}

/// <summary>The title editor: one row per title name.</summary>
public class GroupTitleChangePanel : PanelView
{
    public Button Image => Find<Button>("Image");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    /// <summary>
    /// Parent of the title rows; the controller empties and refills it each time the editor is
    /// opened.
    /// </summary>
    public RectTransform WorkingContent => Find<RectTransform>("Panel/WorkingContent");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
    }
}

/// <summary>One title: its name in its level's colour, the field to rename it and the rename button.</summary>
public class GroupTitleItemView : ItemView
{
    /// <summary>The title's place in the guild's title names.</summary>
    public int index;

    public Image Image => Find<Image>("Image");
    /// <summary>
    /// Despite its name, this button sends the rename by raising CHANGE_TITLE.
    /// </summary>
    public Button Btn_Feed => Find<Button>("Btn_Feed");
    public Text Txt_Btn_Feed => Find<Text>("Btn_Feed/Txt_Btn_Feed");
    public InputField InputField => Find<InputField>("InputField");
    public Text Txt_Name => Find<Text>("Txt_Name");

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Feed, MyGroupViewEvents.CHANGE_TITLE);
    }

    /// <summary>
    /// Needs Data and index set beforehand. Calling it again puts the stored name back into the
    /// field and so discards typed text; Data that is not a string is shown as an empty name.
    /// </summary>
    public override void Render()
    {
        base.Render();
        var name = Data as string ?? "";
        // The field gets the raw name, ready for editing, while the label below gets the escaped
        // and coloured one.
        InputField.Text = name;
        // The title's position serves as its level here, so the first title takes QualityColor(0),
        // whereas member rows pass TitleLevel.
        Txt_Name.Content = "<color=" + GameConfig.QualityColor(index) + ">" + MarkupText.Escape(name) + "</color>";
    }
}

/// <summary>The applicants, each with admit and refuse.</summary>
public class GroupJoinListView : PanelView
{
    public Button Image => Find<Button>("Image");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public RectTransform WorkingContent => Find<RectTransform>("Panel/SV/Viewport/WorkingContent");
    /// <summary>
    /// Shown by the controller when the store holds no applicants, and hidden otherwise.
    /// </summary>
    public Text Txt_Empty => Find<Text>("Panel/Txt_Empty");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
    }
}

/// <summary>One applicant.</summary>
public class GroupJoinRoleItemView : ItemView
{
    public Image Image => Find<Image>("Image");
    public Text Txt_Item => Find<Text>("Txt_Item");
    public Text Txt_Info => Find<Text>("Txt_Info");
    public Button Btn_Allow => Find<Button>("Btn_Allow");
    public Button Btn_Reject => Find<Button>("Btn_Reject");

    public override void AutoBindEvents()
    {
        // Both buttons raise their event on the row, so the controller finds the applicant in the
        // sender's Data.
        BindClickEvent(Btn_Allow, MyGroupViewEvents.ALLOW);
        BindClickEvent(Btn_Reject, MyGroupViewEvents.REJECT);
    }

    public override void Render()
    {
        base.Render();
        if (Data is GroupRoleItemData role)
        {
            Txt_Item.Content = role.RoleName;
            // Blanked on purpose in each render, so no text from the prefab or an earlier use of
            // the row remains.
            Txt_Info.Content = "";
        }
    }
}
