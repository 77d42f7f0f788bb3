/*
 * Shows the realm abilities of one skill type at a time as a tabbed panel, a list of cells and a
 * detail panel. The controller hands in the table row and the skill type, and the views look up
 * the level in the shared realm data and write the texts. They keep no copy of those figures, so
 * UpdateView has to be called again after the data or the tab changes. Clicks go back to the
 * controller as view events, and it sends the requests.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Character.Endowed;

public static class EndowedViewEvents
{
    public const string RESET = "endowedviewevents.reset";
    public const string SIGN_CLICK = "endowedviewevents.sign_click";
    public const string ACTIVE_CLICK = "endowedviewevents.active_click";
    public const string VIP_CLICK = "endowedviewevents.vip_click";
    public const string NONE = "endowedviewevents.none";
}

public static class EndowedItemViewEvents
{
    public const string ITEM_CLICK = "endoweditemviewevents.item_click";
}

public static class EndowedInfoViewEvents
{
    public const string UPSTAR = "endowedinfoviewevents.upstar";
}

/// <summary>The realm-points panel: a tab per skill type, the header and the ability cells.</summary>
public class EndowedView : PanelView
{
    /// <summary>The tab buttons in strip order with the skill type each stands for.</summary>
    public static readonly (string Button, int SkillType)[] Tabs =
    [
        ("Btn_Jian", 3), ("Btn_Quan", 2), ("Btn_Dao", 4), ("Btn_Gun", 5), ("Btn_QiMen", 6), ("Btn_Neigong", 1), ("Btn_Qinggong", 7),
    ];

    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    /// <summary>
    /// Exists only once Init has attached it; the controller hooks its tab change after Init for
    /// that reason.
    /// </summary>
    public TabBar TB_Endowed => Find<TabBar>("Panel/TB_Endowed");
    public Text Txt_EndowedNum => Find<Text>("Panel/Txt_EndowedNum");
    public RectTransform Content => Find<RectTransform>("Panel/SV/Content");
    public Button Btn_Reset => Find<Button>("Panel/Btn_Reset");
    public Button Btn_Close2 => Find<Button>("Panel/Btn_Close2");

    public Button Tab(string name) => Find<Button>("Panel/TB_Endowed/" + name);

    public override T? Init<T>()
        where T : class
    {
        // Guards the one-time set-up, since a second pass would add another TabBar to the strip.
        if (!isInit)
        {
            TipsUtil.BindTip(this);
            var bar = Transform.Find("Panel/TB_Endowed")!.GameObject.AddComponent<TabBar>();
            // Data is the skill type, not the position: Btn_Neigong is sixth but carries 1. The
            // first entry starts selected, and its skill type 3 matches the controller's initial
            // SelectedSkillType; reordering Tabs alone would make the strip and the cells disagree
            // on opening.
            bar.tabs = [.. Tabs.Select((t, i) => new TabBarItemInfo { selected = i == 0, Data = t.SkillType, button = Tab(t.Button) })];
        }

        return base.Init<T>();
    }

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        // Both close buttons raise the same event, so one handler serves them.
        BindClickEvent(Btn_Close2, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Reset, EndowedViewEvents.RESET);
    }
}

/// <summary>One realm ability: its name and its gain at the current level.</summary>
public class EndowedItemView : ItemView
{
    public Image Image => Find<Image>("Image");
    public Text Txt_Item => Find<Text>("Txt_Item");
    public Text Txt_Mucao => Find<Text>("Txt_Mucao");

    public override void AutoBindEvents() => BindClickEvent(Image, EndowedItemViewEvents.ITEM_CLICK);

    /// <summary>
    /// Reads the row from Data, so Data must be set before the call; with anything else there the
    /// texts stay unchanged.
    /// </summary>
    public void UpdateView(int skillType)
    {
        if (Data is not ExtentReachedAbilityObjItem row)
        {
            return;
        }

        // An ability not yet raised still yields a record, at level 0, so its cell shows a gain of
        // 0.
        var level = GameDatas.extentReachedModuleData.GetRoleExtentReached(row.EnumName, skillType).Level;
        Txt_Item.Content = row.Name;
        // G7 keeps seven significant digits, which hides floating-point tails: 0.1 per level at
        // level 3 reads 0.3.
        Txt_Mucao.Content = row.ShowNum.Replace("{value}", (row.LevelAdd * level).ToString("G7", CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}

/// <summary>The detail of one realm ability: level, effect, requirement, zhenqi and points, with the level-up.</summary>
public class EndowedInfoView : PanelView
{
    public Image bgImg => Find<Image>("bgImg");
    public Text Txt_Info => Find<Text>("Panel/Txt_Info");
    public Text Txt_Require => Find<Text>("Panel/Txt_Require");
    public Button Btn_Star => Find<Button>("Panel/Btn_Star");
    public Text Txt_Btn_Star => Find<Text>("Panel/Btn_Star/Txt_Btn_Star");
    public Text Txt_Level => Find<Text>("Panel/Txt_Level");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Text Txt_ZhenQi => Find<Text>("Panel/Txt_ZhenQi");
    public Text Txt_Jingjie => Find<Text>("Panel/Txt_Jingjie");

    public override void AutoBindEvents()
    {
        // A tap on the background closes the detail just as the button does.
        BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Star, EndowedInfoViewEvents.UPSTAR);
    }

    /// <summary>
    /// Every figure describes the current level, and the costs are those of the next step up. It
    /// runs when an ability is tapped and again on each refresh of the main panel, so a level-up
    /// reply updates an existing detail panel.
    /// </summary>
    public void UpdateView(ExtentReachedAbilityObjItem row, int skillType)
    {
        var realm = GameDatas.extentReachedModuleData;
        var level = realm.GetRoleExtentReached(row.EnumName, skillType).Level;
        Txt_Level.Content = level + "/" + row.MaxLevel;
        Txt_Info.Content = row.Info.Replace("{value}", (row.LevelAdd * level).ToString("G7", CultureInfo.InvariantCulture), StringComparison.Ordinal);
        // The requirement ends with a line break (it is written to be joined to others); shown alone, the empty second
        // line would lift the first out of its one-line row.
        Txt_Require.Content = EndowedController.Requirement(row, level).TrimEnd('\n');
        // Zhenqi held comes first, then the cost of one more level. The cost depends on the level,
        // so it must use the one looked up above.
        Txt_ZhenQi.Content = GameDatas.playerInfoData.zhenqi + "/" + EndowedController.ZhenQiCost(row, level);
        // Points left for this skill type against the row's cost per level: 8 left and a cost of 2
        // read "8/2". Unlike zhenqi, this cost is the same at each level.
        Txt_Jingjie.Content = realm.Remaining(skillType) + "/" + row.CostValue;
    }
}
