/*
 * Draws the skill screens: the grouped list, the two detail panels, their rows and the pickers.
 * Each view finds its widgets by path in its template, and AutoBindEvents turns their taps into
 * event keys that a controller such as SkillController listens to. Init overrides add tab strips
 * and virtual lists to the template nodes before the base Init runs. Data flows from a model into
 * the widgets through UpdateView, Render or ScrollCellContent, which also read the shared player,
 * bag and skill data in GameDatas. SkillInfoTexts holds the header, cost and number formatting
 * common to both detail panels.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Features.Adventure.Spirit;
using Inkblade.Client.Features.Adventure.SpiritPack;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Client.Util;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Character.Skill;

/// <summary>Event keys of the skill panel.</summary>
public static class SkillViewEvents
{
    public const string TAB1 = "skillviewevents.tab1";
    public const string TAB2 = "skillviewevents.tab2";
    public const string TAB3 = "skillviewevents.tab3";

    // The fourth and fifth tab share one key; nobody listens to the tab keys, the strip's callback switches.
    public const string TAB4 = "skillviewevents.tab4";
    /// <summary>
    /// SkillController.InitEvents binds this key and the three below it: close stops the countdown
    /// timer, use and spirit send messages to other modules, and speed opens the card picker.
    /// </summary>
    public const string CLOSE = "skillviewevents.close";
    public const string USE = "skillviewevents.use";
    public const string SPEED = "skillviewevents.speed";
    public const string SPIRIT = "skillviewevents.spirit";
}

/// <summary>The skill list: five group tabs with their red points, the virtual list, the timer strip and its buttons.</summary>
public class SkillView : PanelView
{
    /// <summary>
    /// The list takes this height and the spacing below it in Init. Ten rows thus need 10 * 104 + 9
    /// * 8 = 1112.
    /// </summary>
    public const float RowHeight = 104;
    public const float RowSpacing = 8;

    /// <summary>
    /// The TabBar component is added by Init, so it can be looked up only afterwards; the same goes
    /// for SV_Scroller.
    /// </summary>
    public TabBar TB_Menu => Find<TabBar>("TB_Menu");
    /// <summary>
    /// The digit in these names is the group number, not the place on the strip, where Btn_Tab2
    /// comes first. UpdateCando builds the same paths from the group number, so renaming one of
    /// these nodes would also cut off its red point.
    /// </summary>
    public Button Btn_Tab2 => Find<Button>("TB_Menu/Btn_Tab2");
    public RectTransform RP_S2 => Find<RectTransform>("TB_Menu/Btn_Tab2/RP_S2");
    public Button Btn_Tab1 => Find<Button>("TB_Menu/Btn_Tab1");
    public RectTransform RP_S1 => Find<RectTransform>("TB_Menu/Btn_Tab1/RP_S1");
    public Button Btn_Tab3 => Find<Button>("TB_Menu/Btn_Tab3");
    public RectTransform RP_S3 => Find<RectTransform>("TB_Menu/Btn_Tab3/RP_S3");
    public Button Btn_Tab4 => Find<Button>("TB_Menu/Btn_Tab4");
    public RectTransform RP_S4 => Find<RectTransform>("TB_Menu/Btn_Tab4/RP_S4");
    public Button Btn_Tab5 => Find<Button>("TB_Menu/Btn_Tab5");
    public RectTransform RP_S5 => Find<RectTransform>("TB_Menu/Btn_Tab5/RP_S5");
    public Button Btn_Close => Find<Button>("Btn_Close");
    public LoopScrollRect SV_Scroller => Find<LoopScrollRect>("SV_Scroller");
    public RectTransform SV_Content => Find<RectTransform>("SV_Scroller/SV_Content");
    public Text Txt_Empty => Find<Text>("Txt_Empty");
    public Button Btn_Use => Find<Button>("Bottom/Btn_Use");
    /// <summary>
    /// The countdown strip. The timer text and the speed-up button are its children, so hiding this
    /// image when no timer runs takes both away with it.
    /// </summary>
    public Image Imagemenubg => Find<Image>("Imagemenubg");
    public Text Txt_Timer => Find<Text>("Imagemenubg/Txt_Timer");
    public Button Btn_Speed => Find<Button>("Imagemenubg/Btn_Speed");
    public Button Btn_Spirit => Find<Button>("Bottom/Btn_Spirit");

    public override T? Init<T>()
        where T : class
    {
        // The components may be added once per view; a second pass would put another TabBar and
        // another list on the same nodes. They go on before the base Init, so its set-up finds
        // them in place.
        if (!isInit)
        {
            var bar = Transform.Find("TB_Menu")!.GameObject.AddComponent<TabBar>();
            // This order must match SkillController.TabGroups, which turns a tab's position into a
            // group. Position 0 is Btn_Tab2 and TabGroups[0] is 2; position 1 is Btn_Tab1 and
            // TabGroups[1] is 1. Changing one list alone would show the wrong group under a tab.
            Button[] buttons = [Btn_Tab2, Btn_Tab1, Btn_Tab3, Btn_Tab4, Btn_Tab5];
            // The first tab starts selected, in step with the starting value of the controller's
            // selectedType.
            bar.tabs = [.. buttons.Select((b, i) => new TabBarItemInfo { selected = i == 0, Data = i, button = b })];
            var list = Transform.Find("SV_Scroller")!.GameObject.AddComponent<LoopScrollRect>();
            list.CellSize = RowHeight;
            list.Spacing = RowSpacing;
        }

        return base.Init<T>();
    }

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Tab1, SkillViewEvents.TAB1);
        BindClickEvent(Btn_Tab2, SkillViewEvents.TAB2);
        BindClickEvent(Btn_Tab3, SkillViewEvents.TAB3);
        BindClickEvent(Btn_Tab4, SkillViewEvents.TAB4);
        BindClickEvent(Btn_Tab5, SkillViewEvents.TAB4);
        BindClickEvent(Btn_Close, SkillViewEvents.CLOSE);
        BindClickEvent(Btn_Use, SkillViewEvents.USE);
        BindClickEvent(Btn_Speed, SkillViewEvents.SPEED);
        BindClickEvent(Btn_Spirit, SkillViewEvents.SPIRIT);
    }

    /// <summary>Each group with an entry shows or hides its tab's red point; groups without one keep theirs.</summary>
    public void UpdateCando(Dictionary<int, bool> status)
    {
        foreach (var (group, on) in status)
        {
            // Group 3 looks for TB_Menu/Btn_Tab3/RP_S3. A group without such a node is passed over
            // instead of failing.
            if (Transform.Find("TB_Menu/Btn_Tab" + group + "/RP_S" + group) is { } point)
            {
                point.GameObject.SetActive(on);
            }
        }
    }
}

/// <summary>Event keys of a skill cell.</summary>
public static class SkillItemViewEvents
{
    public const string SPIRIT = "skillitemviewevents.spirit";
}

/// <summary>One skill of the list: name and level, the equipped or timer mark, title, spirit count and red point.</summary>
public class SkillItemView : LoopScrollRectItem
{
    public Image Image => Find<Image>("Image");
    public Text Txt_Item => Find<Text>("Txt_Item");
    public Text Txt_Info => Find<Text>("Txt_Info");
    public Text Txt_Title => Find<Text>("Txt_Title");
    public RectTransform RP => Find<RectTransform>("RP");
    public Image Img_Spirit => Find<Image>("Img_Spirit");
    public Text Txt_Spirit => Find<Text>("Img_Spirit/Txt_Spirit");
    public Image Img_S => Find<Image>("Img_S");

    public override void AutoBindEvents()
    {
        // The controller's OnItemClick gets this cell as the sender and reads the skill from its
        // Data; the spirit mark below has a key of its own, so tapping it can be told apart from
        // choosing the skill.
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Img_S, SkillItemViewEvents.SPIRIT);
    }

    /// <summary>Names the cell after its row, so a row can be found by path.</summary>
    public override void ScrollCellIndex(int idx)
    {
        base.ScrollCellIndex(idx);
        // Cells are reused while scrolling, so the name changes with the row and does not identify
        // a particular cell object for long.
        GameObject.Name = "Row" + idx;
    }

    public override void ScrollCellContent(object? data)
    {
        base.ScrollCellContent(data);
        // Set before the type check, because a tap reads Data: a reused cell must answer with the
        // row it holds now, not with the skill it showed before.
        Data = data;
        if (data is not SkillItemModel s)
        {
            return;
        }

        var player = GameDatas.playerInfoData;
        Txt_Item.Content = "<color=" + GameConfig.QualityColor(s.quality) + ">" + s.name + " " + s.level + "级</color>";
        // Written first as the default; a running timer on this skill replaces it below, so an
        // equipped skill in breakthrough reads 突破中 and not 已装备.
        Txt_Info.Content = GameDatas.skillModuleData.CheckUsed(s) ? "已装备" : "";
        Txt_Title.Content = s.title == null ? "" : "<color=" + GameConfig.QualityColor(s.title.quality) + ">" + s.title.name + "</color>";
        // The player has a single skill timer, so the uuid decides which row carries the mark.
        // With no time left, or with a timer type other than 1 or 2, the equipped text stays.
        if (s.uuid == player.skilltimeruuid && player.skilltimerremainder >= 1)
        {
            var mark = player.skilltimertype switch
            {
                1 => "突破中",
                2 => "觉醒中",
                _ => null,
            };
            if (mark != null)
            {
                // The mark takes the colour of quality 5 whatever the quality of the skill itself.
                Txt_Info.Content = "<color=" + GameConfig.QualityColor(5) + ">" + mark + "</color>";
            }
        }

        // Needs both a positive count and the player's permission to use spirits. The count text
        // is a child of this image, so it can be written below without a check and is hidden along
        // with it.
        Img_Spirit.GameObject.SetActive(s.initSpirtisCount > 0 && player.extend.canusespirit);
        Txt_Spirit.Content = s.initSpirtisCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        CheckCaonDo(s);
    }

    public void CheckCaonDo(SkillItemModel s) =>
        RP.GameObject.SetActive(GameDatas.skillModuleData.skillCanDoItem.GetValueOrDefault(s.configId));
}

/// <summary>The speed-up card picker: one row per card in the bag.</summary>
public class SpeedTimerSelectView : PanelView
{
    public Image bgImg => Find<Image>("bgImg");
    public Text infoLabel => Find<Text>("Panel/infoLabel");
    /// <summary>
    /// ShowSpeedItems recycles the views in here and builds the rows anew at every bag update while
    /// the picker is open, so nothing lasting should be placed under it.
    /// </summary>
    public RectTransform WorkingContent => Find<RectTransform>("Panel/WorkingContent");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public override void AutoBindEvents()
    {
        // The background and the close button raise the same key, so the one handler bound in
        // SkillController.Speed serves both.
        BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
    }
}

/// <summary>Event keys of a speed-up card row.</summary>
public static class SpeedTimerSelectItemViewEvents
{
    public const string FEED = "speedtimerselectitemviewevents.feed";
}

/// <summary>One speed-up card with its count and the use button; its data is the card.</summary>
public class SpeedTimerSelectItemView : ItemView
{
    public Image Image => Find<Image>("Image");
    public Text Txt_Item => Find<Text>("Txt_Item");
    public Button Btn_Feed => Find<Button>("Btn_Feed");
    public Text Txt_Btn_Feed => Find<Text>("Btn_Feed/Txt_Btn_Feed");

    /// <summary>
    /// FeedHorse takes the card from the Data of the sending row, so Data must hold the
    /// PackItemModel before the button can do anything; a card without a uuid sends nothing.
    /// </summary>
    public override void AutoBindEvents() => BindClickEvent(Btn_Feed, SpeedTimerSelectItemViewEvents.FEED);

    /// <summary>The controller writes the row's text; the caption comes from the template.</summary>
    public void RenderView()
    {
    }
}

/// <summary>Event keys of the two detail panels.</summary>
public static class SkillInfoViewEvents
{
    /// <summary>
    /// Both detail panels raise the close, two upgrade and backup keys, so one set of handlers can
    /// serve them. USE comes from the simple panel alone; the breakthrough, awakening and three tab
    /// keys come from the full one.
    /// </summary>
    public const string CLOSE = "skillinfoviewevents.close";
    public const string UPGRADE = "skillinfoviewevents.upgrade";
    public const string UPGRADE10 = "skillinfoviewevents.upgrade10";
    public const string TUPO = "skillinfoviewevents.tupo";
    public const string JUEXING = "skillinfoviewevents.juexing";
    public const string BACKUP = "skillinfoviewevents.backup";
    public const string USE = "skillinfoviewevents.use";
    public const string ACTION = "skillinfoviewevents.action";
    public const string ZHAOJIA = "skillinfoviewevents.zhaojia";
    public const string WUHUN = "skillinfoviewevents.wuhun";
}

/// <summary>The detail panel of a skill whose row has source type 0: description, cost and the plain operations.</summary>
public class SkillInfoSimpleView : PanelView
{
    public Text Txt_Desc => Find<Text>("Panel/Txt_Desc");
    public Text Txt_Name => Find<Text>("Panel/Txt_Name");
    public RectTransform G_Actions => Find<RectTransform>("Panel/G_Actions");
    public Button Btn_Upgrade => Find<Button>("Panel/G_Actions/Btn_Upgrade");
    public Button Btn_Upgrade10 => Find<Button>("Panel/G_Actions/Btn_Upgrade10");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Text Txt_Level => Find<Text>("Panel/Txt_Level");
    public Text Txt_Materials => Find<Text>("Panel/Txt_Materials");
    public Text Txt_Backup => Find<Text>("Panel/G_Actions/Txt_Backup");
    public Button Btn_Use => Find<Button>("Panel/G_Actions/Btn_Use");

    /// <summary>
    /// Turns tips on through the base class's switch, whereas SkillInfoZJView calls
    /// TipsUtil.BindTip in its own Init.
    /// </summary>
    protected override bool BindsTips => true;

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, SkillInfoViewEvents.CLOSE);
        BindClickEvent(Btn_Upgrade, SkillInfoViewEvents.UPGRADE);
        BindClickEvent(Btn_Upgrade10, SkillInfoViewEvents.UPGRADE10);
        BindClickEvent(Txt_Backup, SkillInfoViewEvents.BACKUP);
        BindClickEvent(Btn_Use, SkillInfoViewEvents.USE);
    }

    /// <summary>
    /// Draws a snapshot of the record and of the player's yueli, so it has to be called again when
    /// either changes.
    /// </summary>
    public void UpdateView(SkillItemModel s)
    {
        SkillInfoTexts.Header(s, Txt_Name, Txt_Level, Txt_Desc);
        var player = GameDatas.playerInfoData;
        // A preview record has no cost to show. Its upgrade buttons are not touched here because
        // the whole action group is hidden further down.
        if (s.IsConfig)
        {
            Txt_Materials.Content = "";
        }
        else
        {
            var cost = SkillInfoTexts.Cost(s);
            // Owned yueli against the cost after the reduction, with a fraction kept: a cost of
            // 1001 at wuxing 1200 is halved and reads 500.5.
            Txt_Materials.Content = "升级阅历：" + player.yueli + "/" + SkillInfoTexts.Single(SkillInfoTexts.Reduced(cost));
            var enough = player.yueli >= cost;
            Btn_Upgrade.Interactable = enough;
            Btn_Upgrade10.Interactable = enough;
        }

        Txt_Backup.Content = s.isbackup ? "移出仓库" : "放入仓库";
        // A preview is not a skill the player owns, so the operations go as a group; this hides
        // the use button and the backup text as well as the upgrades.
        G_Actions.GameObject.SetActive(!s.IsConfig);
        // These three skills grow by practice, not by spending yueli. The block must stay after
        // the cost block, which would otherwise overwrite the notice and could open the buttons
        // again. It applies to previews too, where the notice replaces the empty text.
        if (s.configId == SkillModuleData.MiaoShouSkillId || s.configId == SkillModuleData.DaoTingSkillId || s.configId == SkillModuleData.JiaoHuaSkillId)
        {
            Txt_Materials.Content = "需要练习升级";
            Btn_Upgrade.Interactable = false;
            Btn_Upgrade10.Interactable = false;
        }
    }
}

/// <summary>The texts both detail panels share.</summary>
public static class SkillInfoTexts
{
    /// <summary>Name with level, the title in corner brackets when there is one, and the filled description.</summary>
    public static void Header(SkillItemModel s, Text name, Text level, Text desc)
    {
        // The same form as the name line of a list cell, so a skill looks alike in the list and in
        // its panel; a change to one should be made to the other.
        name.Content = "<color=" + GameConfig.QualityColor(s.quality) + ">" + s.name + " " + s.level + "级</color>";
        if (s.title != null)
        {
            level.Content = "「" + s.title.name + "」";
        }

        desc.Content = s.ShowDesc;
    }

    /// <summary>The unreduced yueli cost of the next level.</summary>
    public static long Cost(SkillItemModel s) => DataTables.Get<Config.Tables.skillinfoObjConfig>().GetSkillUpgradeYueLi(s.configId, s.level);

    /// <summary>The cost the player's comprehension lowers, in single precision.</summary>
    public static float Reduced(long cost) => ((GameDatas.playerInfoData.ability.wuxing / -2400f) + 1f) * cost;

    /// <summary>A single-precision number in the general format: seven significant digits, no trailing zeros.</summary>
    public static string Single(float value) => value.ToString("G7", System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The full detail panel: stages, material costs, every operation and the three tabs of rows.</summary>
public class SkillInfoZJView : PanelView
{
    public Text Txt_Desc => Find<Text>("Panel/Txt_Desc");
    public Text Txt_Name => Find<Text>("Panel/Txt_Name");
    public RectTransform G_Actions => Find<RectTransform>("Panel/G_Actions");
    public Button Btn_Upgrade => Find<Button>("Panel/G_Actions/Btn_Upgrade");
    public Button Btn_Upgrade10 => Find<Button>("Panel/G_Actions/Btn_Upgrade10");
    public Button Btn_Tupo => Find<Button>("Panel/G_Actions/Btn_Tupo");
    public Text Txt_Time1 => Find<Text>("Panel/G_Actions/Btn_Tupo/Txt_Time1");
    public Button Btn_Juexing => Find<Button>("Panel/G_Actions/Btn_Juexing");
    public Text Txt_Time2 => Find<Text>("Panel/G_Actions/Btn_Juexing/Txt_Time2");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public RectTransform G_Content => Find<RectTransform>("Panel/SV/G_Content");
    public Text Txt_Level => Find<Text>("Panel/Txt_Level");
    public Text Txt_Tupo => Find<Text>("Panel/Txt_Tupo");
    public Text Txt_Juexing => Find<Text>("Panel/Txt_Juexing");
    public Text Txt_Jingjie => Find<Text>("Panel/Txt_Jingjie");
    public Text Txt_Materials => Find<Text>("Panel/Txt_Materials");
    public Text Txt_Backup => Find<Text>("Panel/G_Actions/Txt_Backup");
    public TabBar TB_ActionMenu => Find<TabBar>("Panel/TB_ActionMenu");
    public Button Btn_Action => Find<Button>("Panel/TB_ActionMenu/Btn_Action");
    public Button Btn_Zhaojia => Find<Button>("Panel/TB_ActionMenu/Btn_Zhaojia");
    public Button Btn_WuHun => Find<Button>("Panel/TB_ActionMenu/Btn_WuHun");

    public override T? Init<T>()
        where T : class
    {
        if (!isInit)
        {
            TipsUtil.BindTip(this);
            var bar = Transform.Find("Panel/TB_ActionMenu")!.GameObject.AddComponent<TabBar>();
            // The place in this array becomes the tab's index: Btn_Action 0, Btn_Zhaojia 1,
            // Btn_WuHun 2. The first starts selected.
            Button[] buttons = [Btn_Action, Btn_Zhaojia, Btn_WuHun];
            bar.tabs = [.. buttons.Select((b, i) => new TabBarItemInfo { selected = i == 0, Data = i, button = b })];
        }

        return base.Init<T>();
    }

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, SkillInfoViewEvents.CLOSE);
        BindClickEvent(Btn_Upgrade, SkillInfoViewEvents.UPGRADE);
        BindClickEvent(Btn_Upgrade10, SkillInfoViewEvents.UPGRADE10);
        BindClickEvent(Btn_Tupo, SkillInfoViewEvents.TUPO);
        BindClickEvent(Btn_Juexing, SkillInfoViewEvents.JUEXING);
        BindClickEvent(Txt_Backup, SkillInfoViewEvents.BACKUP);
        // These three buttons also belong to the TabBar, so a tap changes the strip and raises the
        // key as well.
        BindClickEvent(Btn_Action, SkillInfoViewEvents.ACTION);
        BindClickEvent(Btn_Zhaojia, SkillInfoViewEvents.ZHAOJIA);
        BindClickEvent(Btn_WuHun, SkillInfoViewEvents.WUHUN);
    }

    /// <summary>
    /// Works in layers whose order matters: the level opens or closes the breakthrough and
    /// awakening buttons and collects their material lines, the yueli sets the upgrade buttons, and
    /// a running timer then has the last word over the first two.
    /// </summary>
    public void UpdateView(SkillItemModel s)
    {
        var table = DataTables.Get<Config.Tables.skillinfoObjConfig>();
        var bag = GameDatas.packModuleData;
        var player = GameDatas.playerInfoData;
        SkillInfoTexts.Header(s, Txt_Name, Txt_Level, Txt_Desc);
        Txt_Tupo.Content = "「突破" + s.tupoLevel + "重」";
        Txt_Juexing.Content = "「觉醒" + s.biguanLevel + "阶」";
        // Stays empty when aer1 is 0, when there is no bonus array, or when the awakening stage
        // lies outside it. With bonuses of 0, 5 and 10, stage 2 shows +10, while stage 3 shows
        // nothing instead of reading past the end.
        Txt_Jingjie.Content = s.aer1 == 0 ? "" : s.aerNum1 != null && s.biguanLevel >= 0 && s.biguanLevel < s.aerNum1.Length
            ? "「" + GameConfig.GetSkillTypeLabel(s.aer1) + "境界" + "+" + s.aerNum1[s.biguanLevel] + "」"
            : "";

        // Each material line ends with a line break, so the yueli line added later starts on a row
        // of its own whether none, one or both are present.
        var lines = "";
        // Breakthrough opens once the level reaches the cap of the current stage: with a cap of
        // 100, level 99 keeps the button closed and level 100 opens it.
        if (s.level < table.getSkillMaxUpgradeLevel(s.configId, s.tupoLevel))
        {
            Btn_Tupo.Interactable = false;
        }
        else
        {
            var m = table.GetMaterials(s.configId, s.tupoLevel);
            // Owned and needed amounts, for information: a shortage shows in the text but does not
            // close the button.
            lines += "突破材料：" + m.name + " " + bag.GetItemCountByConfigId(m.id) + "/" + m.num + "\n";
            Btn_Tupo.Interactable = true;
        }

        // Awakening has its own threshold and material table, and reaching the threshold exactly
        // is enough. It does not depend on the breakthrough test, so both material lines can
        // appear together.
        if (s.level >= table.GetSkillBiGuanLevel(s.configId, s.biguanLevel))
        {
            var m = table.GetMaterials2(s.configId, s.biguanLevel);
            lines += "觉醒材料：" + m.name + " " + bag.GetItemCountByConfigId(m.id) + "/" + m.num + "\n";
            Btn_Juexing.Interactable = true;
        }
        else
        {
            Btn_Juexing.Interactable = false;
        }

        // Blanked at every redraw, so a time text left on either button from before does not
        // linger.
        Txt_Time1.Content = "";
        Txt_Time2.Content = "";
        if (s.IsConfig)
        {
            // The material lines collected above are dropped for a preview; an owned skill gets
            // them in front of its yueli line.
            Txt_Materials.Content = "";
        }
        else
        {
            var reduced = SkillInfoTexts.Reduced(SkillInfoTexts.Cost(s));
            // The cast cuts the fraction for display, so 500.5 reads 500; the comparison below
            // works with the uncut value.
            Txt_Materials.Content = lines + "升级阅历：" + player.yueli + "/" + (long)reduced;
            var enough = reduced <= player.yueli;
            // The cost of the next single level opens both upgrade buttons; the second does not
            // ask for more yueli than the first.
            Btn_Upgrade.Interactable = enough;
            Btn_Upgrade10.Interactable = enough;
        }

        // Breakthrough and awakening share the player's one timer, so a running one closes both
        // buttons on every skill's panel, not just on the skill it belongs to. This must follow
        // the level checks, which may just have opened them.
        if (player.skilltimerremainder != 0)
        {
            Btn_Juexing.Interactable = false;
            Btn_Tupo.Interactable = false;
        }

        Txt_Backup.Content = s.isbackup ? "移出仓库" : "放入仓库";
        G_Actions.GameObject.SetActive(!s.IsConfig);
    }
}

/// <summary>Event keys of a move row.</summary>
public static class SkillActionViewEvents
{
    public const string TIP = "skillactionviewevents.tip";
    public const string SETJUE = "skillactionviewevents.setjue";
}

/// <summary>One move or parry move: its name (marked when it is the ultimate move), effect, unlock text and the choose button.</summary>
public class SkillActionView : ItemView
{
    public Text Txt_ActionName => Find<Text>("Txt_ActionName");
    public Text Txt_ActionDesc => Find<Text>("Txt_ActionDesc");
    public Image Image_TanHao => Find<Image>("Image_TanHao");
    public Text Txt_Lock => Find<Text>("Txt_Lock");
    public Button Btn_SetJue => Find<Button>("Btn_SetJue");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image_TanHao, SkillActionViewEvents.TIP);
        BindClickEvent(Btn_SetJue, SkillActionViewEvents.SETJUE);
    }

    public override void Render()
    {
        base.Render();
        // The move alone is not enough, since the mark and the choose button depend on the skill
        // it belongs to. Without either, the row keeps the texts it has.
        if (Data is not SkillActionItemModel m || m.skillItem is not { } s)
        {
            return;
        }

        // The test for more than 0 keeps the move with index 0 from being marked while jueindex is
        // 0. With jueindex 4, the move with index 4 gets the mark.
        var mark = s.jueindex > 0 && s.jueindex == m.index ? "[绝]" : "";
        Txt_ActionName.Content = mark + "「" + m.actionName + "」";
        // The colour climbs with the position of the move: index 0 takes quality 1, index 3 takes
        // quality 4. It is set on the text itself, so the mark in front is coloured too.
        Txt_ActionName.Color = ColorUtil.CreateColorFromRGB(GameConfig.QualityColor(m.index + 1));
        Txt_ActionDesc.Content = m.ShowName;
        Txt_Lock.Content = m.LockTxt;
        // Hidden, not greyed out, when the move does not qualify. Indexes count from 0, so index 3
        // is the first that can; a parry move or a locked JueZhao module rules the button out
        // whatever the index.
        Btn_SetJue.GameObject.SetActive(CanSetJue(m, s));
    }

    /// <summary>Offered from the fourth move on, for an active chosen move that is not the ultimate one yet.</summary>
    public static bool CanSetJue(SkillActionItemModel m, SkillItemModel s) =>
        m.index > 2 && m.isAcived && m.initiActive == 1 && m.index != s.jueindex && !m.isZhaojiaAction
        && !ModuleLockSetting.Config.JueZhao;
}

/// <summary>Event keys of a spirit slot row.</summary>
public static class SkillSpiritItemViewEvents
{
    public const string SWAP = "skillspirititemviewevents.swap";
}

/// <summary>One spirit slot of a skill: its unlock level or the place/remove button, and the placed spirit.</summary>
public class SkillSpiritItemView : ItemView
{
    /// <summary>
    /// Slot 0 opens at level 600, and each further slot 50 levels later: slot 1 at 650, slot 2 at
    /// 700.
    /// </summary>
    public const int FirstSlotLevel = 600;
    public const int LevelsPerSlot = 50;

    /// <summary>
    /// Zero-based slot number. Whoever makes the row has to set this, the skill and Data before
    /// Render, which works out the unlock level from the first, compares it with the second and
    /// draws the spirit from the third.
    /// </summary>
    public int index;
    public SkillItemModel? skill;

    /// <summary>The placed spirit, or null for an empty slot.</summary>
    public RoleSpiritItem? Placed => Data as RoleSpiritItem;

    public Image Image => Find<Image>("Image");
    public Text Txt_Name => Find<Text>("Txt_Name");
    public Text Txt_Property => Find<Text>("Txt_Property");
    public Image Img_DiamondIcon => Find<Image>("Img_DiamondIcon");
    public Button Btn_AddDiamond => Find<Button>("Btn_AddDiamond");
    public Text Txt_DiamondAdd => Find<Text>("Btn_AddDiamond/Txt_DiamondAdd");
    public Text Txt_Lock => Find<Text>("Txt_Lock");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        // Placing and removing share this key, so a listener has to look at Placed to tell which
        // of the two the tap means.
        BindClickEvent(Btn_AddDiamond, SkillSpiritItemViewEvents.SWAP);
    }

    /// <summary>The skill level at which slot <paramref name="slot"/> opens.</summary>
    public static int OpenLevel(int slot) => FirstSlotLevel + (LevelsPerSlot * slot);

    public override void Render()
    {
        base.Render();
        // Without a skill there is no level to compare, so the row is left as it was.
        if (skill == null)
        {
            return;
        }

        var open = OpenLevel(index);
        // Uses the exact opposite of the test for the lock text, so one of the two shows at any
        // level. For slot 1, level 649 shows 650级解锁 and level 650 shows the button.
        Btn_AddDiamond.GameObject.SetActive(skill.level >= open);
        Txt_Lock.GameObject.SetActive(skill.level < open);
        Txt_Lock.Content = open + "级解锁";
        // Depends on Data alone, not on the slot being open; the button caption follows it, so the
        // player sees whether a tap will remove or place a spirit.
        if (Placed is { } p)
        {
            Txt_Name.Content = SpiritTexts.NameWithLevel(p);
            Txt_Property.Content = p.GetSpiriValueDesc();
            Txt_DiamondAdd.Content = "移除";
        }
        else
        {
            // Emptied explicitly, or a redraw after a removal would still show the spirit that was
            // there.
            Txt_Property.Content = "";
            Txt_Name.Content = "";
            Txt_DiamondAdd.Content = "装备";
        }
    }
}

/// <summary>The picker of a spirit for one slot.</summary>
public class SpiritSelectView : PanelView
{
    /// <summary>
    /// The slot the picker is choosing for. The view just carries the number and does not draw from
    /// it, so it must be set again when the picker is opened for another slot.
    /// </summary>
    public int index;

    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Text Txt_Title => Find<Text>("Panel/TitleBar/Txt_Title");
    public LoopScrollRect SV_Content => Find<LoopScrollRect>("Panel/SV_Content");

    /// <summary>Says the picker is empty rather than leaving a blank list.</summary>
    public Text Txt_Empty => Find<Text>("Panel/Txt_Empty");

    public override T? Init<T>()
        where T : class
    {
        // Guarded like the other Init overrides, so that a repeated call does not add a second
        // list to the node.
        if (!isInit)
        {
            var list = Transform.Find("Panel/SV_Content")!.GameObject.AddComponent<LoopScrollRect>();
            // Cells of 96 with a gap of 8 put the rows 104 apart. These numbers are separate from
            // SkillView's constants, because the picker uses a different cell template.
            list.CellSize = 96;
            list.Spacing = 8;
        }

        return base.Init<T>();
    }

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
}

/// <summary>One owned spirit in a picker: coloured name, level and value line.</summary>
public class SkillSpiritSelectItemView : LoopScrollRectItem
{
    public Image Image => Find<Image>("Image");
    public Text Txt_Item => Find<Text>("Txt_Item");
    public Text Txt_Level => Find<Text>("Txt_Level");
    public Text Txt_Info => Find<Text>("Txt_Info");

    /// <summary>
    /// A new pooled cell of <paramref name="owner"/>'s picker whose only tap listener is <paramref name="onClick"/>;
    /// the skill picker and the spirit bag's fuse picker both make theirs here.
    /// </summary>
    public static GameObject Make(ControllerBase owner, Action<ISimpleEvent> onClick)
    {
        var cell = owner.CreateView<SkillSpiritSelectItemView>(SkillResConfig.SkillSpiritSelectItem, CacheDestroyType.DestroyInstanceAndPrefab)!;
        cell.Init<SkillSpiritSelectItemView>();
        // BindNewEvent, as opposed to BindEvent, matters for a pooled cell: a listener left from
        // an earlier use would otherwise make one tap count twice.
        owner.BindNewEvent(cell, UIEvent.ITEM_CLICK, onClick);
        // Shown last, once the cell is initialised and answers taps. The game object is returned
        // because a list's CellMaker deals in those, not in views.
        cell.GameObject.SetActive(true);
        return cell.GameObject;
    }

    public override void AutoBindEvents() => BindClickEvent(Image, UIEvent.ITEM_CLICK);

    public override void Render()
    {
        base.Render();
        // Lets the cell be drawn outside a scrolling list: set Data, then call Render.
        // ScrollCellContent must not call Render in turn, or the two would loop.
        ScrollCellContent(Data);
    }

    public override void ScrollCellIndex(int idx)
    {
        base.ScrollCellIndex(idx);
        GameObject.Name = "Row" + idx;
    }

    public override void ScrollCellContent(object? data)
    {
        base.ScrollCellContent(data);
        // Kept for the tap handler, which gets the cell as sender. Something that is not a spirit
        // still replaces the old Data, but the texts are left as they are.
        Data = data;
        if (data is RoleSpiritItem spirit)
        {
            SpiritTexts.DrawRow(spirit, Txt_Item, Txt_Level, Txt_Info);
        }
    }
}
