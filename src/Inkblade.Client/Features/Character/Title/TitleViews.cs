/*
 * Looks up the widgets of the titles screen, its list cells and the detail panel by prefab path,
 * and turns button clicks into events. TitleView attaches the tab strip and the scrolling list in
 * code, TitleItemView draws one table row into a reusable cell, and TitleInfoView leaves its texts
 * for the controller to fill. A cell joins two sources, the table row it is handed and the
 * player's active titles in titleModuleData, so it has to be drawn again when either changes.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Client.Util;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Character.Title;

/// <summary>
/// Click events of the tab buttons. 官职 and Other share OTHER_CLICK, so the name alone does not tell
/// them apart; the class switch itself goes through TB_Menu.OnTabSelectedChange.
/// </summary>
public static class TitleViewEvents
{
    public const string EQUIPMENT_CLICK = "titleviewevents.equipment_click";
    public const string PROP_CLICK = "titleviewevents.prop_click";
    public const string OTHER_CLICK = "titleviewevents.other_click";
}

/// <summary>The titles screen: a strip of four classes over the virtual list of that class's titles.</summary>
public class TitleView : PanelView
{
    /// <summary>
    /// Given to the list together with RowSpacing in Init: a row and its gap take 88 + 8 = 96.
    /// </summary>
    public const float RowHeight = 88;
    public const float RowSpacing = 8;

    /// <summary>The class each tab of the strip lists.</summary>
    public static readonly TitleClass[] TabClasses = [TitleClass.Gang, TitleClass.WeiWang, TitleClass.GuanZhi, TitleClass.Other];

    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public TabBar TB_Menu => Find<TabBar>("Panel/TB_Menu");
    public Button Btn_Gang => Find<Button>("Panel/TB_Menu/Btn_Gang");
    public Button Btn_WeiWang => Find<Button>("Panel/TB_Menu/Btn_WeiWang");
    public Button Btn_GuanZhi => Find<Button>("Panel/TB_Menu/Btn_GuanZhi");
    public Button Btn_Other => Find<Button>("Panel/TB_Menu/Btn_Other");
    public LoopScrollRect SV_Content => Find<LoopScrollRect>("Panel/SV_Content");

    public override T? Init<T>()
        where T : class
    {
        // Guards the AddComponent calls, so a repeated Init does not attach a second strip or
        // list.
        if (!isInit)
        {
            var bar = Transform.Find("Panel/TB_Menu")!.GameObject.AddComponent<TabBar>();
            // The order must match TabClasses, because the position becomes the tab index:
            // Btn_GuanZhi is at 2, and TabClasses[2] is GuanZhi.
            Button[] buttons = [Btn_Gang, Btn_WeiWang, Btn_GuanZhi, Btn_Other];
            bar.tabs = [.. buttons.Select((b, i) => new TabBarItemInfo { selected = i == 0, Data = i, button = b })];
            var list = Transform.Find("Panel/SV_Content")!.GameObject.AddComponent<LoopScrollRect>();
            list.CellSize = RowHeight;
            list.Spacing = RowSpacing;
        }

        return base.Init<T>();
    }

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Gang, TitleViewEvents.EQUIPMENT_CLICK);
        BindClickEvent(Btn_WeiWang, TitleViewEvents.PROP_CLICK);
        BindClickEvent(Btn_GuanZhi, TitleViewEvents.OTHER_CLICK);
        BindClickEvent(Btn_Other, TitleViewEvents.OTHER_CLICK);
    }
}

/// <summary>One title of the list: its name (coloured when held, masked when secret) and its remaining time.</summary>
public class TitleItemView : LoopScrollRectItem
{
    public const string ActiveMark = "已激活";
    public const string NotHeldColour = "#999999";

    /// <summary>
    /// The label's own colour, kept so that a cell greyed for one row can get it back for a held
    /// title.
    /// </summary>
    private Color _heldColour;
    private bool _colourKept;

    public Image Image => Find<Image>("Image");
    public Text Txt_Item => Find<Text>("Txt_Item");
    public Text Txt_Status => Find<Text>("Txt_Status");

    public override void AutoBindEvents() => BindClickEvent(Image, UIEvent.ITEM_CLICK);

    /// <summary>
    /// Draws through ScrollCellContent, so a direct render and a scrolled-in row give the same
    /// result.
    /// </summary>
    public override void Render()
    {
        base.Render();
        ScrollCellContent(Data);
    }

    public override void ScrollCellContent(object? data)
    {
        base.ScrollCellContent(data);
        Data = data;
        // Data of another type leaves the cell's previous texts as they were.
        if (data is not titleinfoObjItem row)
        {
            return;
        }

        // Has to happen before the first grey is written below; read later, the colour could be
        // the grey of an earlier row.
        if (!_colourKept)
        {
            (_heldColour, _colourKept) = (Txt_Item.Color, true);
        }

        var titles = GameDatas.titleModuleData;
        // Only sect titles get a prefix, the sect's name and a dash; other classes pass an empty
        // one.
        var prefix = row.Class == (int)TitleClass.Gang ? DataTables.Get<ganginfoObjConfig>().GetItemById(row.Gang).Name + "-" : "";
        if (titles.ActivedTitles.TryGetValue(row.ID, out var held))
        {
            // TimeFix ends in a space that parts the time from the mark; for a title that never
            // ends it is empty and the mark stands alone.
            Txt_Status.Content = TimeFix(held) + ActiveMark;
            Txt_Item.Content = "<color=" + GameConfig.QualityColor(row.Level) + ">" + titles.GetTitleNameBySex(row, prefix) + "</color>";
            Txt_Item.Color = _heldColour;
        }
        else
        {
            // Hide masks the name only in this branch, so a secret title shows its real name once
            // held.
            Txt_Item.Content = row.Hide ? titleinfoObjItem.HiddenName : titles.GetTitleNameBySex(row, prefix);
            Txt_Status.Content = "";
            Txt_Item.Color = Color.FromHex(NotHeldColour);
        }
    }

    /// <summary>"剩余:" and the time left, or nothing for a title that never ends.</summary>
    public static string TimeFix(RoleTitleItem title)
    {
        if (title.NeverEnds)
        {
            return "";
        }

        // Floor rounds down on both sides of zero, where a bare cast would cut towards it: 59.9
        // gives 59, and -0.5 gives -1, not 0.
        var seconds = (long)Math.Floor((title.EndTime - GameDatas.ServerDateTime).TotalSeconds);
        return "剩余:" + DateFormatHelper.FormatRemainTime(seconds, false) + " ";
    }
}

/// <summary>A tapped title's name and description with its bonuses.</summary>
public class TitleInfoView : PanelView
{
    /// <summary>
    /// The controller writes both texts after opening the panel, on each tap, so nothing is drawn
    /// from Data here.
    /// </summary>
    public Text Txt_Desc => Find<Text>("Panel/Txt_Desc");
    public Text Txt_Name => Find<Text>("Panel/Txt_Name");
    public RectTransform G_Actions => Find<RectTransform>("Panel/G_Actions");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
}
