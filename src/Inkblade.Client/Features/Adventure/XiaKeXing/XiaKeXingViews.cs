/*
 * Draws the contest's area, ranking and buff panels and the cells listed in them. Each view finds
 * its widgets by path, turns clicks into events raised on itself, and leaves the reaction to
 * whoever binds those events. Cells take their content from Data and write it out in Render, so
 * Data, and RankIndex or Index where a cell has one, must be set first. The buff cell also reads
 * the shared contest data for the number of buffs that count.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Adventure.XiaKeXing;

/// <summary>Event names the contest's panels raise on themselves.</summary>
public static class XiaKeXingViewEvents
{
    public const string PLAYER_CLICK = "xkx-ve.player_c";
    public const string BUFF = "xkx-ve.buff";
    public const string RANK = "xkx-ve.rank";
    public const string XIAKEBI_CLICK = "xkx-ve.xiakebi";
}

/// <summary>
/// Raised on a single buff cell rather than on the panel, so a listener has to bind to every cell
/// it creates.
/// </summary>
public static class XiaKeBuffItemViewEvents
{
    public const string REMOVE = "xkx-bi.remove";
}

/// <summary>The contest's area: its rooms, the player's kills and bars, and the ways to the ranking and bonuses.</summary>
public class XiaKeXingView : PanelView
{
    /// <summary>
    /// Sets how many tabs Init builds; the prefab must hold a button for each, Btn_Tab1 to
    /// Btn_Tab3, because Tab looks them up by name.
    /// </summary>
    public const int Areas = 3;

    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");
    public Text Txt_Info => Find<Text>("Panel/Head/Txt_Info");
    public RectTransform Content => Find<RectTransform>("Panel/Board/Content");
    public RectTransform ContentProp => Find<RectTransform>("Panel/Bottom/ContentProp");
    public Slider PB_V2 => Find<Slider>("Top/PB_V2");
    public Slider PB_V1 => Find<Slider>("Top/PB_V1");
    public Image Img_Head => Find<Image>("Top/Img_Head");
    public Button Btn_Buff => Find<Button>("Panel/Bottom/Btn_Buff");
    public Button Btn_Rank => Find<Button>("Panel/Bottom/Btn_Rank");
    public Button MysteryPropBtn => Find<Button>("Panel/Bottom/ContentProp/MysteryPropBtn");
    public Text Txt_Prop => Find<Text>("Panel/Bottom/ContentProp/MysteryPropBtn/Txt_Prop");
    /// <summary>
    /// Init attaches this TabBar from code, so read the property only after Init has run.
    /// </summary>
    public TabBar Tb_Menu => Find<TabBar>("Panel/Tb_Menu");
    public Text Txt_KillNum => Find<Text>("Panel/Head/Txt_KillNum");

    /// <summary>
    /// The index counts from zero but the button names count from one: Tab(0) finds Btn_Tab1.
    /// </summary>
    public Button Tab(int index) => Find<Button>("Panel/Tb_Menu/Btn_Tab" + (index + 1).ToString(CultureInfo.InvariantCulture));

    public override T? Init<T>()
        where T : class
    {
        // Runs the set-up once; without the check a repeated Init would attach a second TabBar to
        // the same object.
        if (!isInit)
        {
            TipsUtil.BindTip(this);

            // Each tab carries its area: the first tab is area 1.
            var bar = Transform.Find("Panel/Tb_Menu")!.GameObject.AddComponent<TabBar>();
            // Data holds an area number, not a strip position: i = 2 gives Data 3 on Btn_Tab3.
            // Only i = 0 starts selected.
            bar.tabs = [.. Enumerable.Range(0, Areas).Select(i => new TabBarItemInfo { selected = i == 0, Data = i + 1, button = Tab(i) })];
        }

        return base.Init<T>();
    }

    public override void AutoBindEvents()
    {
        // The click does not close the panel by itself; it raises CLOSE_PANEL, and the listener
        // does the closing.
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Img_Head, XiaKeXingViewEvents.PLAYER_CLICK);
        BindClickEvent(Btn_Buff, XiaKeXingViewEvents.BUFF);
        BindClickEvent(Btn_Rank, XiaKeXingViewEvents.RANK);
        BindClickEvent(MysteryPropBtn, XiaKeXingViewEvents.XIAKEBI_CLICK);
    }

    public override void Dispose()
    {
        // The bar is found by a lookup through this panel, so it is disposed before the base class
        // disposes the panel itself.
        Tb_Menu.Dispose();
        base.Dispose();
    }
}

/// <summary>The contest ranking.</summary>
public class XiaKeXingRankView : PanelView
{
    public RectTransform WorkingContent => Find<RectTransform>("Panel/SV/WorkingContent");
    public Text Txt_Rank => Find<Text>("Panel/Txt_Rank");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
}

/// <summary>The bonuses collected in the contest.</summary>
public class XiaKeXingBuffView : PanelView
{
    public RectTransform WorkingContent => Find<RectTransform>("Panel/SV/WorkingContent");
    public Text Txt_Rank => Find<Text>("Panel/Txt_Rank");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
}

/// <summary>A room of the area: its name in its colour, "卍" while locked, grey once finished (special rooms keep their colour).</summary>
public class XiaKeXingItemView : ItemView
{
    public Image Image => Find<Image>("Image");
    public Text Txt_HouseName => Find<Text>("Txt_HouseName");

    public override void AutoBindEvents() => BindClickEvent(Image, UIEvent.ITEM_CLICK);

    /// <summary>
    /// Works out text and colour without touching a widget; Render applies them. The locked test
    /// comes first, so a locked room gives away neither its name nor its colour even when
    /// MapRoomInfo is filled.
    /// </summary>
    public static (string Text, string Colour) Look(RoleXiaKeRoomItem room)
    {
        var info = room.MapRoomInfo;
        if (room.Status == AreaStatus.Locked)
        {
            return ("卍", "#FFFFFF");
        }

        var colour = info?.Color ?? "#FFFFFF";
        // The pattern also fails on a null info, so a finished room without MapRoomInfo stays
        // white with an empty name. A finished ordinary room turns from, say, "#FF0000" to
        // "#999999", while a special one keeps "#FF0000".
        if (info is { Special: false } && room.Status == AreaStatus.Finshed)
        {
            colour = "#999999";
        }

        return (info?.Name ?? string.Empty, colour);
    }

    public override void Render()
    {
        // Null or any other type in Data leaves the texts as they were, which matters if a cell is
        // used again.
        if (Data is RoleXiaKeRoomItem room)
        {
            var (text, colour) = Look(room);
            Txt_HouseName.Content = text;
            // The colour is passed on without its leading '#', so "#999999" and "999999" give the
            // same result.
            Txt_HouseName.Color = ColorUtil.CreateColorFromRGB(colour.TrimStart('#'));
        }
    }
}

/// <summary>One ranking line.</summary>
public class XiaKeRankItemView : ItemView
{
    /// <summary>
    /// Printed exactly as set, with nothing added, so the code filling the list must supply the
    /// place as players should read it.
    /// </summary>
    public int RankIndex;

    public Image Image => Find<Image>("Image");
    public Text Txt_Rank => Find<Text>("Txt_Rank");
    public Text Txt_Info => Find<Text>("Txt_Info");
    public Text Txt_Name => Find<Text>("Txt_Name");

    public override void AutoBindEvents() => BindClickEvent(Image, UIEvent.ITEM_CLICK);

    public override void Render()
    {
        if (Data is not XiaKeXingKillData kill)
        {
            return;
        }

        // The third figure is the best streak, not the one now running: 12 wins, 3 deaths and a
        // best streak of 5 read "杀:12 死:3 连杀:5".
        Txt_Info.Content = string.Format(CultureInfo.InvariantCulture, "杀:{0} 死:{1} 连杀:{2}", kill.WinCount, kill.DeadCount, kill.MaxContinuity);

        // Players name themselves: the name never reaches the canvas as markup.
        Txt_Name.Content = MarkupText.Escape(kill.Name) + "(" + kill.Score.ToString(CultureInfo.InvariantCulture) + "分)";
        Txt_Rank.Content = RankIndex.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>One bonus: its effect, white while it counts, grey beyond the counted ones; and its remove button.</summary>
public class XiaKeBuffItemView : ItemView
{
    /// <summary>
    /// Zero-based position in the list, compared by less-than with MaxBuffCount: with a limit of
    /// 10, cells 0 to 9 are white and cell 10 is the first grey one.
    /// </summary>
    public int Index;

    public Image Image => Find<Image>("Image");
    public Text Txt_Info => Find<Text>("Txt_Info");
    public Button Btn_Remove => Find<Button>("Btn_Remove");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Remove, XiaKeBuffItemViewEvents.REMOVE);
    }

    /// <summary>
    /// Builds the label from the skill type and the table's Info text, putting the gain where
    /// "{value}" stands. ExtentType must have a row in the table, because LevelAdd is read from it
    /// directly.
    /// </summary>
    public static string Text(RoleXiaKeExtentItem buff)
    {
        var row = DataTables.Get<ExtentReachedAbilityObjConfig>().GetItemById((int)buff.ExtentType);
        // Converting to decimal before multiplying keeps binary rounding out of the text: a
        // LevelAdd of 0.1 at level 3 gives 0.3, not 0.30000000000000004.
        var value = ((decimal)row.LevelAdd * buff.Level).ToString(CultureInfo.InvariantCulture);
        return "【" + GameConfig.GetSkillTypeLabel((int)buff.SkillType) + "】" + (row.Info ?? string.Empty).Replace("{value}", value, StringComparison.Ordinal);
    }

    public override void Render()
    {
        if (Data is RoleXiaKeExtentItem buff)
        {
            Txt_Info.Content = Text(buff);
            // The limit is read at the moment of drawing, so a changed MaxBuffCount shows only
            // once the cells are rendered again.
            Txt_Info.Color = ColorUtil.CreateColorFromRGB(Index < GameDatas.xiakexingModuleData.MaxBuffCount ? "FFFFFF" : "999999");
        }
    }
}

/// <summary>A contest prop item; nothing creates it.</summary>
public class XiaKeXingPropItemView : ItemView
{
    public Button MysteryPropBtn => Find<Button>("MysteryPropBtn");
    public Text Txt_Btn_Prop => Find<Text>("MysteryPropBtn/Txt_Btn_Prop");

    public override void AutoBindEvents() => BindClickEvent(MysteryPropBtn, UIEvent.ITEM_CLICK);
}
