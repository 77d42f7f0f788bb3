/*
 * Gives the welfare centre, the recall panel and their rows typed access to their controls by
 * path, and turns taps into named events. Init first has Tabs.Build add the tab strips, which the
 * TabBar properties can find only after that, and then runs the base Init. AutoBindEvents links
 * buttons and images to event names, and controllers listen for those on the view. The views hold
 * no game data and decide nothing; a path here has to match the prefab's object names exactly.
 */
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Shop.Setting;

/// <summary>Event names the welfare views raise on themselves; stored as the views' protocol writes them.</summary>
public static class SettingViewEvents
{
    public const string EXIT = "sett--nts.exit";
    public const string DO_SIGN = "se--ts.do_sign";
    public const string FIX_SIGN = "se--nts.fix_sign";
    public const string SCORE_CLICK = "sett--.score_click";
    public const string ACTIVE_DAY_REWARD = "set--.activedayreward";
    public const string OPEN_RMB = "setti--penrmb";
    public const string REWARD_CLICK = "set--ents.reward_click";
    public const string SHOP_CLICK = "se--ents.shop_click";
    public const string SIGN_CLICK = "sett--ts.sign_click";
    public const string ACTIVE_CLICK = "--nts.active_click";
    public const string FEED = "ac-t-e----ar-d";
}

/// <summary>Tab strips built from their buttons and groups.</summary>
internal static class Tabs
{
    /// <summary>
    /// Adds a TabBar to the object at the path and gives it one item per button, with the button's
    /// index as Data and the first item selected. Three buttons give items 0, 1 and 2, with only 0
    /// selected. The groups array needs an entry for each button, null where a tab has no group, as
    /// a shorter one throws on groups[i]. Each call adds another component, so call it once per
    /// strip.
    /// </summary>
    public static TabBar Build(ViewBase view, string path, Button[] buttons, GameObject?[] groups)
    {
        var bar = view.Transform.Find(path)!.GameObject.AddComponent<TabBar>();
        bar.tabs = [.. buttons.Select((b, i) => new TabBarItemInfo { selected = i == 0, Data = i, button = b, goup = groups[i] })];
        return bar;
    }

    /// <summary>Selects a tab and makes it the strip's configured one, so the strip's <c>Dispose</c> puts its buttons back that way.</summary>
    public static void Select(TabBar bar, int index)
    {
        // The flags are set for every tab, so just one stays on: index 1 of three gives false,
        // true, false. An index outside the strip would turn all of them off.
        for (var i = 0; i < bar.tabs.Length; i++)
        {
            bar.tabs[i].selected = i == index;
        }

        bar.Select(index);
    }
}

/// <summary>
/// The welfare centre: rewards (sign-in, daily activity, open activities), shops (system and limited mall) and the
/// ranking; one list under them shared by every tab.
/// </summary>
public class SettingView : PanelView
{
    /// <summary>
    /// Path prefixes for everything inside the two groups, so a group moved in the prefab needs a
    /// change only here.
    /// </summary>
    private const string Reward = "Panel/G_Reward";
    private const string Shop = "Panel/G_Shop";

    public TabBar TB_Menu => Find<TabBar>("Panel/TB_Menu");

    public Button Btn_Reward => Find<Button>("Panel/TB_Menu/Btn_Reward");

    public Button Btn_Shop => Find<Button>("Panel/TB_Menu/Btn_Shop");

    public Button Btn_Rank => Find<Button>("Panel/TB_Menu/Btn_Rank");

    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public TabBar TB_RewardMenu => Find<TabBar>(Reward + "/TB_RewardMenu");

    public Button Btn_Sign => Find<Button>(Reward + "/TB_RewardMenu/Btn_Sign");

    public Button Btn_Active => Find<Button>(Reward + "/TB_RewardMenu/Btn_Active");

    public Button Btn_ActiveList => Find<Button>(Reward + "/TB_RewardMenu/Btn_ActiveList");

    public Button Btn_DoSign => Find<Button>(Reward + "/G_Sign/Btn_DoSign");

    public Button Btn_FixSign => Find<Button>(Reward + "/G_Sign/Btn_FixSign");

    public Text Txt_FixGold => Find<Text>(Reward + "/G_Sign/Btn_FixSign/Txt_FixGold");

    public Text Txt_SignInfo => Find<Text>(Reward + "/G_Sign/Txt_SignInfo");

    public Button Btn_ZhaoHui => Find<Button>(Reward + "/G_Sign/Btn_ZhaoHui");

    public Text Txt_Score => Find<Text>(Reward + "/G_Active/Txt_Score");

    /// <summary>
    /// Turns n into one digit character, so 3 gives "Btn_Score3". This works for 0 to 9 only, as 10
    /// would give ':' instead of a digit; AutoBindEvents uses 1 to 4.
    /// </summary>
    public Button ScoreButton(int n) => Find<Button>(Reward + "/G_Active/Btn_Score" + (char)('0' + n));

    /// <summary>
    /// The digit appears twice in the path: 2 gives "Btn_Score2/Txt_S2".
    /// </summary>
    public Text ScoreText(int n) => Find<Text>(Reward + "/G_Active/Btn_Score" + (char)('0' + n) + "/Txt_S" + (char)('0' + n));

    public TabBar TB_ShopMenu => Find<TabBar>(Shop + "/TB_ShopMenu");

    public Button Btn_System => Find<Button>(Shop + "/TB_ShopMenu/Btn_System");

    public Button Btn_Limit => Find<Button>(Shop + "/TB_ShopMenu/Btn_Limit");

    public Button Btn_Rmb3 => Find<Button>("Panel/Btn_Rmb3");

    public RectTransform G_Limit => Find<RectTransform>(Shop + "/G_Limit");

    public Text Txt_LimitTime => Find<Text>(Shop + "/G_Limit/Txt_LimitTime");

    public ScrollRect SV_Scroller => Find<ScrollRect>("Panel/SV_Scroller");

    public RectTransform SV_Content => Find<RectTransform>("Panel/SV_Scroller/SV_Content");

    public override T? Init<T>()
        where T : class
    {
        // Guards against a second Init, which would put a second TabBar on each of the same three
        // objects.
        if (!isInit)
        {
            Tabs.Build(this, "Panel/TB_Menu", [Btn_Reward, Btn_Shop, Btn_Rank], [Group(Reward), Group(Shop), Group("Panel/G_Rank")]);
            // The open-activity tab has no group of its own, but its null is needed to keep groups
            // and buttons in step: index 2 belongs to Btn_ActiveList.
            Tabs.Build(this, Reward + "/TB_RewardMenu", [Btn_Sign, Btn_Active, Btn_ActiveList], [Group(Reward + "/G_Sign"), Group(Reward + "/G_Active"), null]);
            // Neither shop tab is given a group, so the strip does not show or hide G_Limit when
            // the tab changes.
            Tabs.Build(this, Shop + "/TB_ShopMenu", [Btn_System, Btn_Limit], [null, null]);
        }

        return base.Init<T>();
    }

    private GameObject Group(string path) => Find<RectTransform>(path).GameObject;

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, SettingViewEvents.EXIT);
        BindClickEvent(Btn_DoSign, SettingViewEvents.DO_SIGN);
        BindClickEvent(Btn_FixSign, SettingViewEvents.FIX_SIGN);
        // All four score buttons raise the same event, so a handler has to tell them apart by the
        // object that triggered it.
        for (var n = 1; n <= 4; n++)
        {
            BindClickEvent(ScoreButton(n), SettingViewEvents.SCORE_CLICK);
        }

        BindClickEvent(Btn_ZhaoHui, SettingViewEvents.ACTIVE_DAY_REWARD);
        BindClickEvent(Btn_Rmb3, SettingViewEvents.OPEN_RMB);
        BindClickEvent(Btn_Reward, SettingViewEvents.REWARD_CLICK);
        BindClickEvent(Btn_Shop, SettingViewEvents.SHOP_CLICK);
        BindClickEvent(Btn_Sign, SettingViewEvents.SIGN_CLICK);
        BindClickEvent(Btn_Active, SettingViewEvents.ACTIVE_CLICK);
        // Raises the same event as Btn_Active, so the event name alone does not say which of the
        // two tabs was tapped.
        BindClickEvent(Btn_ActiveList, SettingViewEvents.ACTIVE_CLICK);
    }
}

/// <summary>The recall panel: missed days of the treasure hunt, the siege and the XiaKeXing contest.</summary>
public class ActiveDayRewardView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public Text Txt_WorkerName => Find<Text>("Panel/Txt_WorkerName");

    public TabBar Tb_Menu => Find<TabBar>("Panel/Tb_Menu");

    public Button Btn_CangBaoTu => Find<Button>("Panel/Tb_Menu/Btn_CangBaoTu");

    public Button Btn_Guangmingding => Find<Button>("Panel/Tb_Menu/Btn_Guangmingding");

    public Button Btn_XiaKeXing => Find<Button>("Panel/Tb_Menu/Btn_XiaKeXing");

    public RectTransform Content => Find<RectTransform>("Panel/SV_Scroller/Content");

    public override T? Init<T>()
        where T : class
    {
        if (!isInit)
        {
            // The button order fixes the indexes: 0 is Btn_CangBaoTu, 1 Btn_Guangmingding and 2
            // Btn_XiaKeXing. Reordering them changes what a tab's Data means to its reader. With
            // no groups, a tab change swaps no objects; all three activities share Content.
            Tabs.Build(this, "Panel/Tb_Menu", [Btn_CangBaoTu, Btn_Guangmingding, Btn_XiaKeXing], [null, null, null]);
        }

        return base.Init<T>();
    }

    /// <summary>
    /// Uses the general close event and not SettingViewEvents.EXIT, which only the welfare centre
    /// raises, so listeners of the two panels differ.
    /// </summary>
    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
}

/// <summary>One sign-in day.</summary>
public class SignItemView : ItemView
{
    public Image Image => Find<Image>("Image");

    public Text Txt_Item => Find<Text>("Txt_Item");

    public override void AutoBindEvents() => BindClickEvent(Image, UIEvent.ITEM_CLICK);
}

/// <summary>One daily task.</summary>
public class ActiveItemView : ItemView
{
    public Image Image => Find<Image>("Image");

    public Text Txt_Item => Find<Text>("Txt_Item");

    public Text Txt_Info => Find<Text>("Txt_Info");

    public override void AutoBindEvents() => BindClickEvent(Image, UIEvent.ITEM_CLICK);
}

/// <summary>One open activity; not clickable.</summary>
public class ActiveOpenItemView : ItemView
{
    public Text Txt_Desc => Find<Text>("Txt_Desc");

    public Text Txt_Name => Find<Text>("Txt_Name");
}

/// <summary>One missed day with its progress and the recall button.</summary>
public class ActiveDayRewardItemView : ItemView
{
    public Image Image => Find<Image>("Image");

    public Text Txt_Item => Find<Text>("Txt_Item");

    public Button Btn_Feed => Find<Button>("Btn_Feed");

    public Text Count => Find<Text>("Btn_Feed/Count");

    public Text Txt_num => Find<Text>("Txt_num");

    public override void AutoBindEvents()
    {
        // The picture and the button raise different events, so a tap on the picture is not taken
        // for a recall.
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Feed, SettingViewEvents.FEED);
    }
}
