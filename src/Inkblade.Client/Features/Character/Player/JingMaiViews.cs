/*
 * Shows one meridian at a time from the player's channel data and the level tables, along with the
 * tip listing breakthrough pills. JingMaiContent.UpdateView is the main path: it stores the chosen
 * id, refreshes the energy total and the markers, then fills the acupoints, cost, gains and button
 * label. Static helpers build the text lines, so they can be used without a view. Taps are raised
 * as events, and pill rows draw themselves from their Data.
 */
using System.Globalization;
using System.Text;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Channel;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Character.Player;

/// <summary>
/// Events raised by JingMaiContent: an acupoint tap, the upgrade button and the breakthrough-pill
/// image.
/// </summary>
public static class JingMaiContentEvents
{
    public const string AB_CLICK = "jingmaicontentevents.ab_click";
    public const string UPGRADE_CLICK = "jingmaicontentevents.upgrade_click";
    public const string TUPODAN = "jingmaicontentevents.tupodan";
}

public static class TupodanItemViewEvents
{
    public const string GO = "tupodanitemviewevents.go";
}

/// <summary>The meridians tab: one meridian at a time with its six acupoints, the next level's cost and gains.</summary>
public class JingMaiContent : ItemView
{
    /// <summary>
    /// The prefab paths run from Tab1 to Tab8, and UpdateCando ignores ids outside that range.
    /// </summary>
    public const int Meridians = 8;
    /// <summary>
    /// Both the number of acupoint slots on the tab and the step between meridians in AcupointId.
    /// With 6, position 1 of meridian 2 gets id 2 * 6 + 1 - 6 = 7.
    /// </summary>
    public const int Acupoints = 6;
    /// <summary>
    /// Used here only as the second number of the level text; the label for a full level comes from
    /// tTrue.
    /// </summary>
    public const int MaxLevel = 99;
    /// <summary>
    /// RGB colour of an acupoint name at status 0; the next two are for status 1 and 2.
    /// </summary>
    public const int Closed = 0xC8C7A5;
    public const int Opened = 0x16CBA0;
    public const int Activated = 0xB1F90E;

    /// <summary>
    /// The meridian on display, counted from 1. UpdateCando compares against it to decide whether
    /// the upgrade button gets its marker.
    /// </summary>
    public int currentMID = 1;

    public TabBar Tb_Content1 => Find<TabBar>("Tb_Content1");

    /// <summary>
    /// The marker on a meridian's tab, with the number used twice in the path: RP(3) finds
    /// "Tb_Content1/Tab3/RP3".
    /// </summary>
    public RectTransform RP(int meridian) => Find<RectTransform>("Tb_Content1/Tab" + meridian + "/RP" + meridian);

    /// <summary>
    /// Slots are numbered from 1 to Acupoints, here and in the two text lookups below.
    /// </summary>
    public Button Btn_AB(int n) => Find<Button>("Points/Btn_AB" + n);

    public Text Txt_AB(int n) => Find<Text>("Points/Btn_AB" + n + "/Txt_AB" + n);

    public Text Txt_AA(int n) => Find<Text>("Points/Btn_AB" + n + "/Txt_AA" + n);

    public Text Txt_RoleZhenqi => Find<Text>("Txt_RoleZhenqi");
    public Text Txt_CName => Find<Text>("Txt_CName");
    public Text Txt_Add => Find<Text>("Txt_Add");
    public Text Txt_AddProperty => Find<Text>("Txt_AddProperty");
    public Text Txt_Desc => Find<Text>("Txt_Desc");
    public Button Btn_Upgrade => Find<Button>("Btn_Upgrade");
    public Text Txt_Upgrade => Find<Text>("Btn_Upgrade/Txt_Upgrade");
    public RectTransform RPU => Find<RectTransform>("Btn_Upgrade/RPU");
    public Text Txt_Cost => Find<Text>("Txt_Cost");
    public Image ImageTp => Find<Image>("ImageTp");
    public Text Text_Tp => Find<Text>("ImageTp/Text_Tp");

    public override T? Init<T>()
        where T : class
    {
        // Runs once, before base.Init, since the TabBar is added by code and must not be added
        // again by a later Init.
        if (!isInit)
        {
            var strip = Transform.Find("Tb_Content1")!;
            var bar = strip.GameObject.AddComponent<TabBar>();
            // One tab per child of the strip, with the first selected. A tab's Data is the DataInt
            // of its UIMark, or its position counted from 1 when it has no mark: the third child
            // without one gets 3. Each child is expected to carry a Button.
            bar.tabs = [.. Enumerable.Range(0, strip.ChildCount).Select(i => new TabBarItemInfo
            {
                selected = i == 0,
                Data = strip.GetChild(i).GameObject.GetComponent<Util.Diagnostics.UIMark>()?.DataInt ?? i + 1,
                button = strip.GetChild(i).GameObject.GetComponent<Button>(),
            })];
        }

        return base.Init<T>();
    }

    public override void AutoBindEvents()
    {
        for (var n = 1; n <= Acupoints; n++)
        {
            // The six buttons raise the same event, so its name alone does not say which acupoint
            // was tapped.
            BindClickEvent(Btn_AB(n), JingMaiContentEvents.AB_CLICK);
        }

        BindClickEvent(Btn_Upgrade, JingMaiContentEvents.UPGRADE_CLICK);
        BindClickEvent(ImageTp, JingMaiContentEvents.TUPODAN);
    }

    /// <summary>
    /// Label of the upgrade button: 2 is full level, 1 is breakthrough, and any other value falls
    /// back to a plain upgrade.
    /// </summary>
    public static string UpgradeLabel(int tTrue) => tTrue switch
    {
        2 => "已满级",
        1 => "突破",
        _ => "升级",
    };

    /// <summary>"加成：" and each gain above 0, in the order 根骨, 力道, 身法, 内力.</summary>
    public static string Gains(meridianlvinfoObjItem row)
    {
        // The heading stays even when no gain follows. GenGu 3, LiDao 0, ShenFa 2 and NeiLi 0 give
        // "加成： 根骨+3 身法+2".
        var text = new StringBuilder("加成：");
        foreach (var (label, value) in new[] { (" 根骨+", row.GenGu), (" 力道+", row.LiDao), (" 身法+", row.ShenFa), (" 内力+", row.NeiLi) })
        {
            if (value > 0)
            {
                text.Append(label).Append(value.ToString(CultureInfo.InvariantCulture));
            }
        }

        return text.ToString();
    }

    /// <summary>The cost line; with upgrade items listed, their names and counts, or "无" for an empty list.</summary>
    public static string Cost(meridianlvinfoObjItem row, List<string[]>? items)
    {
        var text = "真气:" + row.YueLi + " 银两:" + row.Money;
        // Null and empty differ: null means no item part in the line at all, while an empty list
        // adds "无".
        if (items == null)
        {
            return text;
        }

        var names = DataTables.Get<itembaseinfoObjConfig>();
        var list = new StringBuilder();
        // An entry needs an id and a count, as both are read below. Shorter ones are skipped, and
        // if none remain the line ends in "无".
        foreach (var entry in items.Where(e => e.Length >= 2))
        {
            // The first field is looked up as an item id. When it is not a number or the table
            // lacks it, the raw text is shown, so GetItemById is called only for ids that exist.
            var name = int.TryParse(entry[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && names.HasItem(id) ? names.GetItemById(id).ItemName : entry[0];
            list.Append(name).Append('X').Append(entry[1]);
        }

        return text + " " + (list.Length == 0 ? "无" : list.ToString());
    }

    /// <summary>The id of acupoint <paramref name="position"/> (1 to 6) of a meridian: six per meridian in order.</summary>
    public static int AcupointId(int meridian, int position) => (meridian * Acupoints) + position - Acupoints;

    /// <summary>
    /// The meridian as the tab draws it: the player's record, or for one the server has not opened, the tables' meridian
    /// at level 0 with every acupoint closed.
    /// </summary>
    public static ChannelItemModel Shown(int id) => GameDatas.playerInfoData.channelModel.GetChannel(id) ?? ChannelItemModel.Unopened(id);

    /// <summary>
    /// Separate from UpdateView so that the energy total can be refreshed without redrawing the
    /// meridian.
    /// </summary>
    public void ShowZhenqi() => Txt_RoleZhenqi.Content = "总真气:" + GameDatas.playerInfoData.zhenqi;

    public void UpdateView(int id)
    {
        // Must be set before UpdateCando, which would otherwise place the upgrade marker by the
        // meridian shown before.
        currentMID = id;
        var player = GameDatas.playerInfoData;
        ShowZhenqi();
        UpdateCando();
        // Asked of the player's data directly, because Shown replaces a missing record with an
        // unopened one and its result no longer tells the two cases apart.
        var opened = player.channelModel.GetChannel(id) != null;
        var ch = Shown(id);

        var n = 1;
        // Extra acupoints are cut off, as only six slots exist to draw them. The counter n starts
        // at 1 to match the slot paths.
        foreach (var point in ch.acupoints.Values.Take(Acupoints))
        {
            Txt_AB(n).Content = point.name;
            switch (point.status)
            {
                case 0:
                    Txt_AA(n).Content = "未开启";
                    Txt_AB(n).Color = ColorUtil.CreateColorFromRGB(Closed);
                    break;
                case 1:
                    Txt_AA(n).Content = "未激活";
                    Txt_AB(n).Color = ColorUtil.CreateColorFromRGB(Opened);
                    break;
                case 2:
                    // An activated acupoint shows its own description where the other two states
                    // show a status word.
                    Txt_AA(n).Content = point.desc;
                    Txt_AB(n).Color = ColorUtil.CreateColorFromRGB(Activated);
                    break;
            }

            n++;
        }

        // A meridian listing fewer acupoints leaves no name of the one drawn before.
        for (; n <= Acupoints; n++)
        {
            Txt_AB(n).Content = "";
            Txt_AA(n).Content = "";
        }

        // Level 12 is written straight after the name, followed by "/99".
        Txt_CName.Content = ch.name + ch.level + "/" + MaxLevel;
        Txt_Desc.Content = opened ? ch.desc : "尚未打通。" + ch.desc;
        var table = DataTables.Get<meridianlvinfoObjConfig>();
        // This one row, picked by meridian and level, feeds the cost, the ratio and the gains, so
        // the three lines stay consistent. An unopened meridian is looked up at level 0.
        var row = table.GetLvInfo(ch.id, ch.level);
        Txt_Cost.Content = Cost(row, table.GetupgradeItems(ch.id, ch.level));
        // Seven significant digits hide floating-point residue: 0.150000006 is shown as 0.15. The
        // invariant culture keeps the decimal point.
        Txt_Add.Content = "加成系数:" + row.Ratio.ToString("G7", CultureInfo.InvariantCulture);
        Txt_AddProperty.Content = Gains(row);
        Txt_Upgrade.Content = UpgradeLabel(ch.tTrue);
    }

    public void UpdateCando()
    {
        // Switched off first because the loop only ever turns it on; otherwise the marker of the
        // previous meridian would remain after a change of tab.
        RPU.GameObject.SetActive(false);
        foreach (var (meridian, can) in GameDatas.playerInfoData.channelsCandoStatus)
        {
            // Ids outside 1 to 8 have no tab, so looking up their marker would ask for a node such
            // as Tab9.
            if (meridian < 1 || meridian > Meridians)
            {
                continue;
            }

            RP(meridian).GameObject.SetActive(can);
            // Tab markers show which meridians can advance; the marker on the button appears only
            // when the one on display is among them.
            if (can && meridian == currentMID)
            {
                RPU.GameObject.SetActive(true);
            }
        }
    }
}

/// <summary>The breakthrough-pill tip: where each pill is found.</summary>
public class TupoTipPanelView : PanelView
{
    public Image bgImg => Find<Image>("bgImg");
    public Text infoLabel => Find<Text>("Panel/infoLabel");
    public RectTransform Content => Find<RectTransform>("Panel/SV/Content");

    /// <summary>
    /// The background image is the click target that closes the tip.
    /// </summary>
    public override void AutoBindEvents() => BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);

    public void ShowTip(string text)
    {
    }
}

/// <summary>One breakthrough pill: its name, its place and a way there when the place is open.</summary>
public class TupodanItemView : ItemView
{
    public Image Image => Find<Image>("Image");
    public Text Txt_Item => Find<Text>("Txt_Item");
    public Button Btn_Go => Find<Button>("Btn_Go");
    public Text Txt_Btn => Find<Text>("Btn_Go/Txt_Btn");
    public Text Txt_Area => Find<Text>("Txt_Area");

    public override void AutoBindEvents()
    {
        // The image raises the general row click, while the button has its own GO event, so a
        // listener can treat the two differently.
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Go, TupodanItemViewEvents.GO);
    }

    public override void Render()
    {
        base.Render();
        // A row without pill data returns here and keeps its earlier texts and button state.
        if (Data is not jingmaitupoinfoObjItem row)
        {
            return;
        }

        // The pill row holds only ids; the item, map and area names are each fetched from their
        // own table.
        var item = DataTables.Get<itembaseinfoObjConfig>().GetItemById(row.ItemID);
        Txt_Item.Content = "<color=" + GameConfig.QualityColor(item.Quality) + ">" + item.ItemName + "</color>";
        Txt_Area.Content = string.Format(CultureInfo.InvariantCulture, "{0}-{1}",
            DataTables.Get<mapinfoObjConfig>().GetItemById(row.MapID).MapName, DataTables.Get<mapareainfoObjConfig>().GetItemById(row.AreaID).AreaName);
        // Shown only when the area has a status entry and it is UnLocked; an area without an entry
        // counts as closed. The button is set either way, so a reused row does not keep the state
        // of its previous pill.
        Btn_Go.GameObject.SetActive(GameDatas.plotModuleData.TempAreaStaus.TryGetValue(row.AreaID, out var area) && area.Status == AreaStatus.UnLocked);
    }
}
