/*
 * Gives the guild list, its rows and the founding panel typed access to their prefab nodes, and
 * turns button clicks into named events. The views send nothing themselves: GroupController binds
 * to these events and decides what to do. GroupView adds its tab bar and scrolling list in code
 * during Init, so Init must run before TB_Menu or SV_Scroller is used. Rows are reused by the
 * list, which hands each one an element and an index through the ScrollCell methods.
 */
using System.Globalization;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Social.Group;

/// <summary>Event names the guild list and the founding panel raise on themselves.</summary>
public static class GroupViewEvents
{
    /// <summary>
    /// The view raises these and the controller binds by the same constants. CREATE only opens the
    /// founding panel; CREATE_CONFIRM submits the typed name.
    /// </summary>
    public const string CREATE = "groupviewevents.create";
    public const string JOIN = "gr-wev-ents.join";
    public const string CREATE_CONFIRM = "gr---ens.create";
}

/// <summary>The guilds on offer, to join one, and the way to found a new one.</summary>
public class GroupView : PanelView
{
    /// <summary>
    /// With the spacing of 8 set in Init, each row takes up 120 units of the list.
    /// </summary>
    public const float RowHeight = 112;

    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");
    public TabBar TB_Menu => Find<TabBar>("Panel/TB_Menu");
    public Button Btn_Tab1 => Find<Button>("Panel/TB_Menu/Btn_Tab1");
    public Button Btn_Tab2 => Find<Button>("Panel/TB_Menu/Btn_Tab2");
    public Button Btn_Tab3 => Find<Button>("Panel/TB_Menu/Btn_Tab3");
    public RectTransform RP_S1 => Find<RectTransform>("Panel/TB_Menu/Btn_Tab1/RP_S1");
    public RectTransform RP_S2 => Find<RectTransform>("Panel/TB_Menu/Btn_Tab2/RP_S2");
    public RectTransform RP_S3 => Find<RectTransform>("Panel/TB_Menu/Btn_Tab3/RP_S3");
    public LoopScrollRect SV_Scroller => Find<LoopScrollRect>("Panel/SV_Scroller");
    public RectTransform SV_Content => Find<RectTransform>("Panel/SV_Scroller/SV_Content");
    public Button Btn_Create => Find<Button>("Panel/Bottom/Btn_Create");
    public RectTransform G_line_None => Find<RectTransform>("Panel/G_line_None");

    /// <summary>
    /// The class constraint is repeated because, in an override, T? would otherwise be read as a
    /// nullable value type and not match the base method.
    /// </summary>
    public override T? Init<T>()
        where T : class
    {
        // Skipped once isInit is set, so a repeated Init does not add a second TabBar or list to
        // the same nodes.
        if (!isInit)
        {
            var bar = Transform.Find("Panel/TB_Menu")!.GameObject.AddComponent<TabBar>();
            // Only Btn_Tab1 is handed to the bar, already selected; the other two tab buttons are
            // not part of its switching.
            bar.tabs = [new TabBarItemInfo { selected = true, Data = 1, button = Btn_Tab1 }];
            var list = Transform.Find("Panel/SV_Scroller")!.GameObject.AddComponent<LoopScrollRect>();
            list.CellSize = RowHeight;
            list.Spacing = 8;
        }

        return base.Init<T>();
    }

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Create, GroupViewEvents.CREATE);
    }

    public override void Dispose()
    {
        // The bar is looked up through the panel's hierarchy, so it is disposed before the base
        // class disposes the panel.
        TB_Menu.Dispose();
        base.Dispose();
    }
}

/// <summary>One guild on offer: its name, founder, level, members and the join button.</summary>
public class GroupIItemView : LoopScrollRectItem
{
    public Image Image => Find<Image>("Image");
    public Text Txt_Item => Find<Text>("Txt_Item");
    public Text Txt_Info => Find<Text>("Txt_Info");
    public Button Btn_Join => Find<Button>("Btn_Join");
    public Text Txt_Level => Find<Text>("Txt_Level");
    public Text Txt_Num => Find<Text>("Txt_Num");

    public override void AutoBindEvents() => BindClickEvent(Btn_Join, GroupViewEvents.JOIN);

    public override void ScrollCellContent(object? data)
    {
        base.ScrollCellContent(data);
        // Stored before the type test, because the controller's join handler reads the guild from
        // Data. An element of another type leaves the labels as they were.
        Data = data;
        if (data is not GroupProtocal group)
        {
            return;
        }

        // Guild and founder names are players' words: the labels show them with rich text off.
        Txt_Item.Content = group.GroupName ?? string.Empty;
        Txt_Info.Content = "创建:" + group.CreateName;
        Txt_Level.Content = string.Format(CultureInfo.InvariantCulture, "等级:{0}", group.Level);
        // With 12 members and room for 50 this reads "成员:12/50".
        Txt_Num.Content = string.Format(CultureInfo.InvariantCulture, "成员:{0}/{1}", group.Member, group.MemberMax);
    }

    public override void ScrollCellIndex(int idx)
    {
        base.ScrollCellIndex(idx);
        // Renamed each time the cell is given a row, so the name follows the row and not the cell:
        // index 4 gives "Row4".
        GameObject.Name = "Row" + idx.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>The founding panel: the new guild's name.</summary>
public class GroupCeateView : PanelView
{
    public Image bgImg => Find<Image>("bgImg");
    public Text infoLabel => Find<Text>("Panel/infoLabel");
    public InputField InputField => Find<InputField>("Panel/InputField");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Button Btn_Create => Find<Button>("Panel/Btn_Create");
    public Text priceLabel => Find<Text>("Panel/priceLabel");
    public Text infoLabel2 => Find<Text>("Panel/infoLabel2");

    public override void AutoBindEvents()
    {
        // A click on bgImg raises the same event as the close button, so one binding in the
        // controller serves both.
        BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Create, GroupViewEvents.CREATE_CONFIRM);
    }
}
