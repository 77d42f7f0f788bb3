/*
 * Draws the character screen: the tabbed main panel, its information and equipment tabs, the
 * picker, and the detail panels for worn equipment. Views reach their nodes by path through Find,
 * raise string event keys bound in AutoBindEvents, and are filled by an update method that copies
 * game data into texts and switches. The gear panels form a chain, simple, no-suit, suit, where
 * each UpdateView runs its base first and then adds lines; the accessory panel branches off
 * separately. EquipmentLines and PlayerNumbers supply the shared wording and number formats.
 * Several updates also read the global GameDatas, so that must be filled beforehand.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Client.Util;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Character.Player;

/// <summary>Number texts of the character screen.</summary>
public static class PlayerNumbers
{
    /// <summary>A double in the general format: at most 15 significant digits, no trailing zeros.</summary>
    public static string General(double value) => value.ToString("G15", CultureInfo.InvariantCulture);

    /// <summary>One decimal, the rest dropped (12.39 reads 12.3).</summary>
    public static string OneDecimal(double value) => General(Math.Floor(value * 10) / 10);

    /// <summary>A rate shown as a percentage with one decimal (0.0537 reads 5.3).</summary>
    public static string Percent(double rate) => General(Math.Floor(rate * 1000) / 10);
}

/// <summary>Event keys of the character screen's panel.</summary>
public static class PlayerViewEvents
{
    /// <summary>
    /// Keys are matched as text, so each value must stay distinct; the class name in front keeps
    /// equal names of different panels apart.
    /// </summary>
    public const string PLAYER_CLICK = "playerviewevents.player_click";
    public const string INFO_CLICK = "playerviewevents.info_click";
    public const string EQUIPMENT_CLICK = "playerviewevents.equipment_click";
    public const string SKILL_CLICK = "playerviewevents.skill_click";
    public const string JINGMAI_CLICK = "playerviewevents.jingmai_click";
    public const string RMB = "playerviewevents.rmb";
    public const string SETTING = "playerviewevents.setting";
}

/// <summary>The character screen: header, the four tab buttons and their content groups.</summary>
public class PlayerView : PanelView
{
    public Image Img_Head => Find<Image>("Top/Img_Head");
    public Text Txt_Name => Find<Text>("Top/Txt_Name");
    public RectTransform Img_Vip => Find<RectTransform>("Top/Img_Vip");
    public Text Txt_YueLi => Find<Text>("Top/Txt_YueLi");
    public Text Txt_Money => Find<Text>("Top/Txt_Money");
    public Text Txt_Gold => Find<Text>("Top/Txt_Gold");
    /// <summary>
    /// Init adds this component to the TB_Menu node, so read the property after Init has run.
    /// </summary>
    public TabBar TB_Menu => Find<TabBar>("TB_Menu");
    public Button Btn_Info => Find<Button>("TB_Menu/Btn_Info");
    public Button Btn_Equipment => Find<Button>("TB_Menu/Btn_Equipment");
    public RectTransform RP_E => Find<RectTransform>("TB_Menu/Btn_Equipment/RP_E");
    public Button Btn_Skill => Find<Button>("TB_Menu/Btn_Skill");
    public RectTransform RP_S => Find<RectTransform>("TB_Menu/Btn_Skill/RP_S");
    public Button Btn_JingMai => Find<Button>("TB_Menu/Btn_JingMai");
    public RectTransform RP_C => Find<RectTransform>("TB_Menu/Btn_JingMai/RP_C");
    public RectTransform G_0 => Find<RectTransform>("G_0");
    public RectTransform G_1 => Find<RectTransform>("G_1");
    public RectTransform G_2 => Find<RectTransform>("G_2");
    public RectTransform G_3 => Find<RectTransform>("G_3");
    public Text Txt_Rmb => Find<Text>("Top/Rmb/Txt_Rmb");
    public Image Rmb => Find<Image>("Top/Rmb");
    public Button Btn_Setting => Find<Button>("Top/Btn_Setting");
    public Button Btn_Close => Find<Button>("Top/Btn_Close");

    public override T? Init<T>()
        where T : class
    {
        // The guard keeps a repeated Init from adding a second TabBar to the same node.
        if (!isInit)
        {
            // The strip's tabs: information, equipment, skill slots, meridians, each with its group.
            var bar = Transform.Find("TB_Menu")!.GameObject.AddComponent<TabBar>();
            // The two arrays are parallel: the button at position i opens the group at position i,
            // so a tab must be moved in both. The position is also stored as the tab's Data, which
            // makes the equipment tab number 1.
            Button[] buttons = [Btn_Info, Btn_Equipment, Btn_Skill, Btn_JingMai];
            RectTransform[] groups = [G_0, G_1, G_2, G_3];
            // The comparison marks the first tab alone as selected, so the screen starts on the
            // information tab.
            bar.tabs = [.. buttons.Select((b, i) => new TabBarItemInfo { selected = i == 0, Data = i, button = b, goup = groups[i].GameObject })];
        }

        return base.Init<T>();
    }

    /// <summary>
    /// The four tab buttons also belong to the TabBar items built in Init; the keys bound here
    /// report the same clicks as panel events.
    /// </summary>
    public override void AutoBindEvents()
    {
        BindClickEvent(Img_Head, PlayerViewEvents.PLAYER_CLICK);
        BindClickEvent(Btn_Info, PlayerViewEvents.INFO_CLICK);
        BindClickEvent(Btn_Equipment, PlayerViewEvents.EQUIPMENT_CLICK);
        BindClickEvent(Btn_Skill, PlayerViewEvents.SKILL_CLICK);
        BindClickEvent(Btn_JingMai, PlayerViewEvents.JINGMAI_CLICK);
        BindClickEvent(Rmb, PlayerViewEvents.RMB);
        BindClickEvent(Btn_Setting, PlayerViewEvents.SETTING);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
    }

    /// <summary>
    /// The flags switch the red points of equipment (e), skill slots (s) and meridians (c). The
    /// information tab has no such node and so no flag.
    /// </summary>
    public void UpdateCando(bool e, bool s, bool c)
    {
        RP_E.GameObject.SetActive(e);
        RP_S.GameObject.SetActive(s);
        RP_C.GameObject.SetActive(c);
    }
}

/// <summary>Event keys of the information tab.</summary>
public static class InfoContentEvents
{
    public const string KILLDETAIL = "infocontentevents.killdetail";
    public const string SWDETAIL = "infocontentevents.swdetail";
    public const string TIME = "infocontentevents.time";
    public const string FAKE = "infocontentevents.fake";
    public const string TITLE = "infocontentevents.title";
}

/// <summary>The information tab: abilities, sects and faction, kill counts and the role description.</summary>
public class InfoContent : ItemView
{
    public Text Txt_Show => Find<Text>("Txt_Show");
    public Text Txt_NeiLi => Find<Text>("Txt_NeiLi");
    public Text Txt_WuLi => Find<Text>("Txt_WuLi");
    public Text Txt_FangYu => Find<Text>("Txt_FangYu");
    public Text Txt_BaoJi => Find<Text>("Txt_BaoJi");
    public Text Txt_MingZhong => Find<Text>("Txt_MingZhong");
    public Text Txt_GenGu => Find<Text>("Txt_GenGu");
    public Text Txt_ShenFa => Find<Text>("Txt_ShenFa");
    public Text Txt_WuXing => Find<Text>("Txt_WuXing");
    public Text Txt_JingLI => Find<Text>("Txt_JingLI");
    public Text Txt_QiXue => Find<Text>("Txt_QiXue");
    public Text Txt_ShanBi => Find<Text>("Txt_ShanBi");
    public Text Txt_JianShang => Find<Text>("Txt_JianShang");
    public Text Txt_RenXing => Find<Text>("Txt_RenXing");
    public Text Txt_LiDao => Find<Text>("Txt_LiDao");
    public Text Txt_MeiLi => Find<Text>("Txt_MeiLi");
    public Text Txt_FuYuan => Find<Text>("Txt_FuYuan");
    public Text Txt_ShanE => Find<Text>("Txt_ShanE");
    public Text Txt_Kill => Find<Text>("Txt_Kill");
    public Text Txt_BeKill => Find<Text>("Txt_BeKill");
    public Text Txt_Detail => Find<Text>("Txt_Detail");
    public Text Txt_ChuShi => Find<Text>("Txt_ChuShi");
    public Text Txt_PanMen => Find<Text>("Txt_PanMen");
    public Text Txt_MenPai => Find<Text>("Txt_MenPai");
    public Text Txt_AllShengWang => Find<Text>("Txt_AllShengWang");
    public Text Txt_ShiLi => Find<Text>("Txt_ShiLi");
    public Image Img_Time => Find<Image>("Img_Time");
    public Image Img_Time2 => Find<Image>("Img_Time2");
    public Button Btn_Fake => Find<Button>("Btn_Fake");
    public Button Btn_Title => Find<Button>("Btn_Title");

    /// <summary>
    /// Switches on the tip binding that ItemView offers to its subclasses.
    /// </summary>
    protected override bool BindsTips => true;

    public override void AutoBindEvents()
    {
        BindClickEvent(Txt_Detail, InfoContentEvents.KILLDETAIL);
        BindClickEvent(Txt_AllShengWang, InfoContentEvents.SWDETAIL);
        BindClickEvent(Img_Time, InfoContentEvents.TIME);
        // Both time images raise the same key, so a listener cannot tell from the key which one
        // was clicked.
        BindClickEvent(Img_Time2, InfoContentEvents.TIME);
        BindClickEvent(Btn_Fake, InfoContentEvents.FAKE);
        BindClickEvent(Btn_Title, InfoContentEvents.TITLE);
    }

    /// <summary>
    /// Copies one player's data into the texts. The ability and extend blocks are read without a
    /// null check, so both must be loaded before the call.
    /// </summary>
    public void UpdateView(PlayerInfoData p)
    {
        var a = p.ability;
        var x = p.extend;
        // The left number is the player's own neili, the right one the neili of the ability block;
        // with 80 and 120 the text reads 80/120.
        Txt_NeiLi.Content = p.neili + "/" + a.neili;
        Txt_WuLi.Content = a.wuli.ToString(CultureInfo.InvariantCulture);
        Txt_QiXue.Content = a.qixue.ToString(CultureInfo.InvariantCulture);
        Txt_FangYu.Content = a.fangyu.ToString(CultureInfo.InvariantCulture);
        // These four values are shown at their stored scale, cut to one decimal: 12.39 is
        // multiplied to 123.9, floored to 123 and divided back to 12.3.
        Txt_ShanBi.Content = PlayerNumbers.OneDecimal(a.shanbilv);
        Txt_BaoJi.Content = PlayerNumbers.OneDecimal(a.baojilv);
        Txt_MingZhong.Content = PlayerNumbers.OneDecimal(a.mingzhonglv);
        Txt_RenXing.Content = PlayerNumbers.OneDecimal(a.renxinglv);
        // This value is stored as a fraction, unlike the four above, so it goes through Percent:
        // 0.0537 becomes 53.7, is floored to 53 and reads 5.3. Using OneDecimal here would show 0.
        Txt_JianShang.Content = PlayerNumbers.Percent(a.jianshanglv);
        Txt_JingLI.Content = p.vitality + "/" + p.vitalityMax;
        Txt_GenGu.Content = a.gengu.ToString(CultureInfo.InvariantCulture);
        Txt_LiDao.Content = a.lidao.ToString(CultureInfo.InvariantCulture);
        Txt_ShenFa.Content = a.shenfa.ToString(CultureInfo.InvariantCulture);
        Txt_MeiLi.Content = a.meili.ToString(CultureInfo.InvariantCulture);
        Txt_WuXing.Content = a.wuxing.ToString(CultureInfo.InvariantCulture);
        Txt_FuYuan.Content = a.jiyuan.ToString(CultureInfo.InvariantCulture);
        Txt_Show.Content = p.UpdateShowTxt();
        Txt_ShanE.Content = a.shane.ToString(CultureInfo.InvariantCulture);
        Txt_Kill.Content = x.killNum.ToString(CultureInfo.InvariantCulture);
        Txt_BeKill.Content = x.beKilled.ToString(CultureInfo.InvariantCulture);
        // Without a current sect the text is emptied, so a sect shown earlier does not linger.
        Txt_MenPai.Content = x.currentGang is { } gang ? string.Format(CultureInfo.InvariantCulture, "【{0}】声望:{1}", gang.name, gang.prestige) : "";
        // getGangStr is called only once prestige data is present; until then both texts keep what
        // they held.
        if (x.prestige != null)
        {
            Txt_PanMen.Content = x.getGangStr((int)GangStatus.Betray);
            Txt_ChuShi.Content = x.getGangStr((int)GangStatus.Graduate);
        }

        // Follows the sect line's rule: no current faction writes an empty text.
        Txt_ShiLi.Content = x.currentForce is { } force
            ? string.Format(CultureInfo.InvariantCulture, "【{0}】当前声望:{1} 最高声望:{2}", force.Name, force.Prestige, force.PrestigeTotal)
            : "";
    }

    /// <summary>The information tab has no red points of its own.</summary>
    public void updateCando()
    {
    }
}

/// <summary>The equipment tab: the seventeen worn slots and the sums of the worn abilities.</summary>
public class EquipmentContent : ItemView
{
    /// <summary>The slots in the order the tab lays them out.</summary>
    public static readonly EquipmentType[] Slots =
    [
        EquipmentType.JIAN, EquipmentType.DAO, EquipmentType.QUAN, EquipmentType.GUN, EquipmentType.QIMEN,
        EquipmentType.HELMET, EquipmentType.ARMOR, EquipmentType.PiFeng, EquipmentType.GLOVES, EquipmentType.PANTS,
        EquipmentType.SHOES, EquipmentType.BELT, EquipmentType.XiangLian, EquipmentType.JieZhi, EquipmentType.JieZhi2,
        EquipmentType.ShiPin1, EquipmentType.ShiPin2,
    ];

    /// <summary>
    /// Shown for a slot that has no record and for one whose record has item id 0.
    /// </summary>
    public const string EmptyText = "未装备";

    /// <summary>
    /// The node name ends in the enum's numeric value, not its name. Renumbering EquipmentType
    /// would therefore point the tab at other template nodes without a compile error.
    /// </summary>
    public Button Slot(EquipmentType position) => Find<Button>("Btn_Equ_Type" + (int)position);

    public Text SlotItemText(EquipmentType position) => Find<Text>("Btn_Equ_Type" + (int)position + "/Txt_Item");

    /// <summary>
    /// The slot number occurs twice in this path: for value 5 it is Btn_Equ_Type5/RP_E5.
    /// </summary>
    public RectTransform SlotRedPoint(EquipmentType position) => Find<RectTransform>("Btn_Equ_Type" + (int)position + "/RP_E" + (int)position);

    public Text Txt_P1 => Find<Text>("Txt_P1");
    public Text Txt_P2 => Find<Text>("Txt_P2");
    public Text Txt_P3 => Find<Text>("Txt_P3");
    public Text Txt_P4 => Find<Text>("Txt_P4");

    protected override bool BindsTips => true;

    /// <summary>Every slot raises the item click; its mark carries the slot number.</summary>
    public override void AutoBindEvents()
    {
        // All slots share one event key, so a listener needs the clicked node to know which slot
        // was meant.
        foreach (var position in Slots)
        {
            BindClickEvent(Slot(position), UIEvent.ITEM_CLICK);
        }
    }

    /// <summary>Worn names, slot red points, the three ability lines and the suit line.</summary>
    public void UpdateCando()
    {
        var player = GameDatas.playerInfoData;
        // Two collections of this model are used: names come from equipmentsPosition, the sums and
        // the suit line from equipments. They have to be kept in step, or the slots and the totals
        // would disagree.
        var worn = player.equipmentModel;
        foreach (var position in Slots)
        {
            // A position missing from the dictionary gives null here instead of throwing, and is
            // then handled like an empty record.
            var item = worn.equipmentsPosition.GetValueOrDefault(position);
            SlotItemText(position).Content = item != null && item.itemId != 0
                ? "<color=" + GameConfig.QualityColor(item.quality) + ">" + item.itemName + "</color>"
                : EmptyText;
            var status = player.equipmentCandoStatus.GetValueOrDefault(position);
            // One point covers both hints, a possible change and a possible gem. A slot without a
            // status hides its point, which also clears one shown by an earlier update.
            SlotRedPoint(position).GameObject.SetActive(status != null && (status.change || status.diamond));
        }

        var lines = AbilityLines(worn.equipments);
        Txt_P1.Content = lines[0];
        Txt_P2.Content = lines[1];
        Txt_P3.Content = lines[2];
        Txt_P4.Content = SuitLine(worn.equipments);
    }

    /// <summary>The keys of the three sum lines, in display order.</summary>
    public static readonly string[][] SumKeys =
    [
        ["wuli", "qixue", "fangyu", "neili"],
        ["baojilv", "shanbilv", "mingzhonglv", "renxinglv"],
        ["wulilv", "qixuelv", "fangyulv", "jianshanglv"],
    ];

    /// <summary>
    /// The summed abilities of the worn pieces; gems add to the four base values only. Sums are decimals so
    /// that 0.1 + 0.2 reads 0.3; every key is written, also at 0, each followed by a space.
    /// </summary>
    public static string[] AbilityLines(IEnumerable<EquipmentItemModel> worn)
    {
        // Every key starts at 0 because the additions below read the entry first and would throw
        // on a missing one. It also makes unused abilities print as 0. A key listed twice in
        // SumKeys would make ToDictionary throw.
        var sums = SumKeys.SelectMany(k => k).ToDictionary(k => k, _ => 0m);
        foreach (var item in worn)
        {
            // A piece without an ability block is skipped whole, so its gems are not added either.
            if (item.ability is not { } a)
            {
                continue;
            }

            sums["wuli"] += a.wuli;
            sums["qixue"] += a.qixue;
            sums["fangyu"] += a.fangyu;
            sums["neili"] += a.neili;
            // A piece whose socket list is null counts as one without gems.
            foreach (var gem in item.holes ?? [])
            {
                // The pattern drops null sockets, gems with item id 0 and gems without abilities
                // in one test. For a piece with wuli 100 and gems of 20 and null, the sum grows by
                // 120.
                if (gem is { itemId: not 0, ability: { } g })
                {
                    sums["wuli"] += g.wuli;
                    sums["qixue"] += g.qixue;
                    sums["fangyu"] += g.fangyu;
                    sums["neili"] += g.neili;
                }
            }

            // Each rate is turned into a decimal before it is added, so binary rounding errors do
            // not pile up over many pieces: 0.05 and 0.07 add to exactly 0.12.
            sums["baojilv"] += (decimal)a.baojilv;
            sums["shanbilv"] += (decimal)a.shanbilv;
            sums["mingzhonglv"] += (decimal)a.mingzhonglv;
            sums["renxinglv"] += (decimal)a.renxinglv;
            sums["wulilv"] += (decimal)a.wulilv;
            sums["qixuelv"] += (decimal)a.qixuelv;
            sums["fangyulv"] += (decimal)a.fangyulv;
            sums["jianshanglv"] += (decimal)a.jianshanglv;
        }

        // Builds one string per row of SumKeys, in that order, which UpdateCando then reads as
        // entries 0 to 2. A key without a template contributes just its space. With a template of
        // the form X+{num} and a sum of 12, the part reads X+12 and a space.
        return [.. SumKeys.Select(keys => string.Concat(keys.Select(k =>
            GameConfig.AbilityType.GetValueOrDefault(k, "").Replace("{num}", PlayerNumbers.General((double)sums[k]), StringComparison.Ordinal) + " ")))];
    }

    /// <summary>Each worn suit, in the order first met, with its piece count; a suit without a name shows its id.</summary>
    public static string SuitLine(IEnumerable<EquipmentItemModel> worn)
    {
        // Insertion order matters here, since the text lists suits as they were first met. Ids 7,
        // 9, 7 give 7 with 2 and 9 with 1, and so two entries, the 7 first.
        var counts = new OrderedDictionary<int, int>();
        // A suit value of 0 means the piece belongs to no suit.
        foreach (var item in worn.Where(i => i.suit != 0))
        {
            // Counting goes by the fixed id, not by the suit field. EquipmentSuitInfoView compares
            // the same id with SuitID plus SkillType, so both places must use GetSuitFixID to
            // agree on what one suit is.
            var id = item.GetSuitFixID();
            counts[id] = counts.GetValueOrDefault(id) + 1;
        }

        return string.Concat(counts.Select(c => GameConfig.SuitsNameDic.GetValueOrDefault(c.Key, c.Key.ToString(CultureInfo.InvariantCulture)) + "(" + c.Value + ")"));
    }
}

/// <summary>The character screen's one picker: a titled list of bag cells.</summary>
public class SelectView : PanelView
{
    /// <summary>The socket or seal slot the picker serves, or -1.</summary>
    public int index = -1;

    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public RectTransform SV_Content => Find<RectTransform>("Panel/SV/SV_Content");
    public Text Txt_Title => Find<Text>("Panel/TitleBar/Txt_Title");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
}

/// <summary>Event keys of the simple detail panel.</summary>
public static class EquipmentSimpleInfoViewEvents
{
    public const string STRENGTHEN = "equipmentsimpleinfoviewevents.strengthen";
    public const string DIAMOND = "equipmentsimpleinfoviewevents.diamond";
    public const string CHANGEEQUIP = "equipmentsimpleinfoviewevents.changeequip";
    public const string UNUSE = "equipmentsimpleinfoviewevents.unuse";

    /// <summary>
    /// The arguments must follow the record's order: strengthen, gems, change, take off. All four
    /// are strings, so the compiler would accept two swapped keys and the buttons would raise each
    /// other's events.
    /// </summary>
    public static readonly GearPanelKeys Keys = new(STRENGTHEN, DIAMOND, CHANGEEQUIP, UNUSE);
}

/// <summary>Event keys of the detail panel of a high piece without a suit.</summary>
public static class EquipmentNoSuitInfoViewEvents
{
    public const string STRENGTHEN = "equipmentnosuitinfoviewevents.strengthen";
    public const string DIAMOND = "equipmentnosuitinfoviewevents.diamond";
    public const string CHANGEEQUIP = "equipmentnosuitinfoviewevents.changeequip";
    public const string UNUSE = "equipmentnosuitinfoviewevents.unuse";

    /// <summary>
    /// EquipmentNoSuitInfoView returns this set from its Keys override, and the bindings inherited
    /// from the simple panel then raise these keys.
    /// </summary>
    public static readonly GearPanelKeys Keys = new(STRENGTHEN, DIAMOND, CHANGEEQUIP, UNUSE);
}

/// <summary>Event keys of the detail panel of a suit piece.</summary>
public static class EquipmentSuitInfoViewEvents
{
    public const string STRENGTHEN = "equipmentsuitinfoviewevents.strengthen";
    public const string DIAMOND = "equipmentsuitinfoviewevents.diamond";
    public const string CHANGEEQUIP = "equipmentsuitinfoviewevents.changeequip";
    public const string UNUSE = "equipmentsuitinfoviewevents.unuse";

    /// <summary>
    /// Reaches the buttons of the suit panel in the same way, through the Keys override of
    /// EquipmentSuitInfoView.
    /// </summary>
    public static readonly GearPanelKeys Keys = new(STRENGTHEN, DIAMOND, CHANGEEQUIP, UNUSE);
}

/// <summary>Event keys of the accessory detail panel.</summary>
public static class EquipmentShiPinInfoViewEvents
{
    /// <summary>
    /// This panel is not a gear panel and has no GearPanelKeys; EquipmentShiPinInfoView returns the
    /// first two keys directly and binds the other two itself.
    /// </summary>
    public const string CHANGEEQUIP = "equipmentshipininfoviewevents.changeequip";
    public const string UNUSE = "equipmentshipininfoviewevents.unuse";
    public const string XILIAN = "equipmentshipininfoviewevents.xilian";
    public const string ADDFY = "equipmentshipininfoviewevents.addfy";
}

/// <summary>The lines every equipment detail panel writes the same way.</summary>
public static class EquipmentLines
{
    /// <summary>
    /// The strengthen button is hidden at exactly this level: it is still shown at 143 and gone at
    /// 144.
    /// </summary>
    public const int HighestStrengthenLevel = 144;
    /// <summary>
    /// These are RGB numbers for ColorUtil and set a whole text's colour, whereas Coloured writes
    /// the colour into the string as a tag.
    /// </summary>
    public const int Green = 0x0DFF04;
    public const int Grey = 0x999999;
    public const int White = 0xFFFFFF;

    /// <summary>
    /// A null text yields an empty pair of tags, not an empty string, so callers that want a blank
    /// line must not call this.
    /// </summary>
    public static string Coloured(int quality, string? text) => "<color=" + GameConfig.QualityColor(quality) + ">" + text + "</color>";

    /// <summary>Every non-zero ability of the block, in the table's order, each followed by a space.</summary>
    public static string Abilities(AbilityModel? ability)
    {
        var text = new System.Text.StringBuilder();
        foreach (var (key, pattern) in GameConfig.AbilityType)
        {
            // The table key doubles as the name of the field to read by reflection. Renaming a
            // field of the ability model, or a key of AbilityType, breaks the link without a
            // compile error.
            var value = ReflectionTool.GetFieldValue(ability, key);
            // Zero values are left out here, while AbilityLines prints them: with wuli 12 and
            // qixue 0 this text names wuli alone.
            if (value != 0)
            {
                text.Append(pattern.Replace("{num}", PlayerNumbers.General(value), StringComparison.Ordinal)).Append(' ');
            }
        }

        return text.ToString();
    }

    /// <summary>The template of an attribute kind with its number, or "" when the kind has no template.</summary>
    public static string Attribute(Enum kind, string number) =>
        GameConfig.AbilityType.TryGetValue(kind.ToString().ToLowerInvariant(), out var pattern)
            ? pattern.Replace("{num}", number, StringComparison.Ordinal)
            : "";

    /// <summary>The strengthening row's description with its number; "" without a row.</summary>
    public static string Strengthen(int level) =>
        DataTables.Get<strengtheninfoObjConfig>().GetItemByLevel(level) is { } row
            ? row.Desc.Replace("{Num}", row.Num.ToString("G7", CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : "";

    /// <summary>"追加…伤害" for a piece with extra damage; a piece without dynamic data names no skill kind.</summary>
    public static string ExtraDamage(EquipmentItemModel item)
    {
        // A missing ability block counts as no extra damage.
        var hurt = item.ability?.xAbility.hurt ?? 0;
        // Zero damage gives an empty string, which also clears the line in the panels. Otherwise
        // the skill kind comes from the dynamic data, with kind 0 passed on when there is none.
        return hurt == 0 ? "" : "追加" + GameConfig.GetSkillTypeLabel(item.dynamic?.DataInt ?? 0) + "伤害：+" + PlayerNumbers.General(hurt);
    }

    /// <summary>
    /// Item id 0 is an empty slot, so the button offers to equip; a filled slot offers to change.
    /// </summary>
    public static string ChangeLabel(EquipmentItemModel item) => item.itemId != 0 ? "更换" : "装备";

    /// <summary>
    /// The index counts from 0 and must lie below both the socket count and the list length. With
    /// hole 2 and a list of 6, indexes 2 to 5 give an empty string. At hole 0 the first test
    /// already fails and the list is not touched.
    /// </summary>
    public static string Gem(EquipmentItemModel item, int i) =>
        i < item.hole && i < item.holes.Count && item.holes[i] is { } gem ? Coloured(gem.quality, gem.ShowName) : "";
}

/// <summary>
/// The window every equipment detail panel is drawn in: the title, the first line, the gem or seal lines, and the
/// close, change and take-off controls. Each panel raises its own change and take-off keys.
/// </summary>
public abstract class EquipmentDetailView : PanelView
{
    public Image bgImg => Find<Image>("bgImg");
    public Image ImgWindow => Find<Image>("ImgWindow");
    public Button Btn_Close => Find<Button>("ImgWindow/Btn_Close");
    public Text Txt_Name => Find<Text>("ImgWindow/Txt_Name");
    public Text Txt_P0 => Find<Text>("ImgWindow/Txt_P0");
    public Button Btn_Strengthen => Find<Button>("ImgWindow/Btn_Strengthen");
    public Button Btn_Equip => Find<Button>("ImgWindow/Btn_Equip");
    public Text Txt_Change => Find<Text>("ImgWindow/Btn_Equip/Txt_Change");
    public RectTransform RP_EUP => Find<RectTransform>("ImgWindow/Btn_Equip/RP_EUP");
    public Text Txt_Del => Find<Text>("ImgWindow/Txt_Del");

    /// <summary>
    /// The number counts from 1, as in the template's node names.
    /// </summary>
    public Text Txt_D(int n) => Find<Text>("ImgWindow/Txt_D" + n);

    /// <summary>
    /// Read while AutoBindEvents runs, so a subclass must be able to return its key before any item
    /// is shown.
    /// </summary>
    protected abstract string ChangeKey { get; }

    protected abstract string UnuseKey { get; }

    /// <summary>
    /// Backdrop, window and close button all raise the same close event. Btn_Strengthen is declared
    /// in this class but not bound here, because its key belongs to the gear panels.
    /// </summary>
    public override void AutoBindEvents()
    {
        BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);
        BindClickEvent(ImgWindow, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Equip, ChangeKey);
        BindClickEvent(Txt_Del, UnuseKey);
    }

    public string GetSkillTypeLabel(int value) => GameConfig.GetSkillTypeLabel(value);

    /// <summary>The coloured title: the piece's strengthening title, name, stars and sockets (an empty slot's record has no name).</summary>
    public static string Title(EquipmentItemModel item) => EquipmentLines.Coloured(item.quality, item.ShowNameTitle);

    /// <summary>The panel's lines and controls for <paramref name="item"/>, below the title.</summary>
    public abstract void UpdateView(EquipmentItemModel item);
}

/// <summary>The keys a gear detail panel raises: strengthen, gems, change, take off; each panel has its own.</summary>
public sealed record GearPanelKeys(string Strengthen, string Diamond, string Change, string Unuse);

/// <summary>
/// The detail panel of a worn piece up to the suit level: name, abilities, strengthening, gems, and the change,
/// strengthen, gem and take-off controls. The higher panels add their own lines.
/// </summary>
public class EquipmentSimpleInfoView : EquipmentDetailView
{
    public Text Txt_P1 => Find<Text>("ImgWindow/Txt_P1");
    public Button Btn_Diamond => Find<Button>("ImgWindow/Btn_Diamond");
    public RectTransform RP_D => Find<RectTransform>("ImgWindow/Btn_Diamond/RP_D");

    /// <summary>The panel's own keys.</summary>
    public virtual GearPanelKeys Keys => EquipmentSimpleInfoViewEvents.Keys;

    /// <summary>
    /// Change and take-off keys are taken from the virtual Keys, so a derived panel redirects all
    /// four events by overriding that one property.
    /// </summary>
    protected override string ChangeKey => Keys.Change;

    protected override string UnuseKey => Keys.Unuse;

    public override void AutoBindEvents()
    {
        // The base call binds closing, changing and taking off; without it just the two buttons
        // below would respond.
        base.AutoBindEvents();
        BindClickEvent(Btn_Strengthen, Keys.Strengthen);
        BindClickEvent(Btn_Diamond, Keys.Diamond);
    }

    /// <summary>
    /// Derived panels call this first and then write their own lines. UpdateStrengthen is virtual,
    /// so the derived version already runs inside this call.
    /// </summary>
    public override void UpdateView(EquipmentItemModel item)
    {
        Txt_P0.Content = EquipmentLines.Abilities(item.ability);
        UpdateStrengthen(item);
        Txt_Change.Content = EquipmentLines.ChangeLabel(item);
        // Six gem lines are written on each update. Gem counts from 0 and the nodes from 1, and
        // its empty string wipes the gem of a previously shown item.
        for (var i = 0; i < 6; i++)
        {
            Txt_D(i + 1).Content = EquipmentLines.Gem(item, i);
        }

        // Both points are switched off first, because an item whose position has no status would
        // otherwise keep those of the item before.
        RP_EUP.GameObject.SetActive(false);
        RP_D.GameObject.SetActive(false);
        if (GameDatas.playerInfoData.equipmentCandoStatus.GetValueOrDefault(item.position) is { } status)
        {
            RP_EUP.GameObject.SetActive(status.change);
            RP_D.GameObject.SetActive(status.diamond);
        }
    }

    /// <summary>The strengthening line and button; an accessory has neither here.</summary>
    protected virtual void UpdateStrengthen(EquipmentItemModel item)
    {
        if (item.IsShiPin())
        {
            // Hiding is undone by ShowStrengthenLine, which sets the button's state again whenever
            // an ordinary piece is shown.
            Btn_Strengthen.GameObject.SetActive(false);
            Txt_P1.Content = "";
            return;
        }

        ShowStrengthenLine(item);
    }

    /// <summary>
    /// Shared by this class and EquipmentNoSuitInfoView, whose override bypasses the accessory
    /// check above.
    /// </summary>
    protected void ShowStrengthenLine(EquipmentItemModel item)
    {
        // A level without a table row gives an empty line.
        Txt_P1.Content = EquipmentLines.Strengthen(item.strengthenLevel);
        Txt_P1.Color = ColorUtil.CreateColorFromRGB(EquipmentLines.Green);
        Btn_Strengthen.GameObject.SetActive(item.strengthenLevel != EquipmentLines.HighestStrengthenLevel);
    }
}

/// <summary>The detail panel of a piece above the suit level without a suit: adds extra damage and tempering.</summary>
public class EquipmentNoSuitInfoView : EquipmentSimpleInfoView
{
    public Text Txt_P2 => Find<Text>("ImgWindow/Txt_P2");

    public Text Txt_A(int n) => Find<Text>("ImgWindow/Txt_A" + n);

    public override GearPanelKeys Keys => EquipmentNoSuitInfoViewEvents.Keys;

    public override void UpdateView(EquipmentItemModel item)
    {
        // The base fills the common lines first, including the call to this class's own
        // UpdateStrengthen.
        base.UpdateView(item);
        Txt_P2.Content = EquipmentLines.ExtraDamage(item);
        // The tempering lines are emptied before the early return and the conditions below, so
        // values of an earlier item cannot remain.
        for (var n = 1; n <= 3; n++)
        {
            Txt_A(n).Content = "";
        }

        if (item.ability?.QuenchProperty is not { } q)
        {
            return;
        }

        // A number of 0 means the property is absent. Each of the three is tested separately, so
        // the second can appear without the first.
        if (q.Num1 != 0)
        {
            // Attribute finds the template by the enum's name in lower case, so those names must
            // match the keys of AbilityType. A kind without a template leaves just a coloured
            // space.
            Txt_A(1).Content = EquipmentLines.Coloured((int)q.Quality1, EquipmentLines.Attribute(q.Type1, q.Num1.ToString(CultureInfo.InvariantCulture)) + " ");
        }

        if (q.Num2 != 0)
        {
            Txt_A(2).Content = EquipmentLines.Coloured((int)q.Quality2, EquipmentLines.Attribute(q.Type2, q.Num2.ToString(CultureInfo.InvariantCulture)) + " ");
        }

        // The third property takes its wording from a table row found by type, and the placeholder
        // is {value} instead of {num}. Without a row the line stays empty.
        if (q.Num3 != 0 && DataTables.Get<ExtentReachedAbilityObjConfig>().GetItemByType(q.Type3) is { } row)
        {
            var text = row.Info.Replace("{value}", q.Num3.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            // Rows of class 0 carry the skill kind in square brackets before the text; other
            // classes show the text alone.
            if (row.Class == 0)
            {
                text = "[" + GetSkillTypeLabel((int)q.SkillType3) + "]" + text;
            }

            Txt_A(3).Content = EquipmentLines.Coloured((int)q.Quality3, text);
        }
    }

    /// <summary>An accessory holding an item shows its realm line instead of strengthening.</summary>
    protected override void UpdateStrengthen(EquipmentItemModel item)
    {
        // All three conditions are needed: the branch reads the ability block, and an empty
        // accessory slot is handled by the ordinary line at the end.
        if (item.IsShiPin() && item.itemId != 0 && item.ability != null)
        {
            Btn_Strengthen.GameObject.SetActive(false);
            var x = item.ability.xAbility;
            if (x.etype != 0 && DataTables.Get<ExtentReachedAbilityObjConfig>().GetItemByType(x.etype) is { } row)
            {
                // The number shown is the stored value times the row's LevelAdd: 3 with a LevelAdd
                // of 0.5 reads 1.5.
                var text = row.Info.Replace("{value}", PlayerNumbers.General(x.evalue * row.LevelAdd), StringComparison.Ordinal);
                // The skill kind is filled in only when the dynamic data holds a number other than
                // 0.
                if (item.dynamic is { DataInt: not 0 } dynamic)
                {
                    text = text.Replace("{skilltype}", GetSkillTypeLabel(dynamic.DataInt), StringComparison.Ordinal);
                }

                Txt_P1.Content = text;
                Txt_P1.Color = ColorUtil.CreateColorFromRGB(EquipmentLines.Green);
            }

            // Leaving here keeps ShowStrengthenLine from switching the strengthen button back on.
            return;
        }

        // Reached by ordinary pieces and also by an accessory slot without an item or ability
        // block, which the simple panel would have blanked.
        ShowStrengthenLine(item);
    }
}

/// <summary>The detail panel of a suit piece: adds the suit lines, green once enough pieces are worn.</summary>
public class EquipmentSuitInfoView : EquipmentNoSuitInfoView
{
    public Text Txt_T(int n) => Find<Text>("ImgWindow/Txt_T" + n);

    public override GearPanelKeys Keys => EquipmentSuitInfoViewEvents.Keys;

    public override void UpdateView(EquipmentItemModel item)
    {
        base.UpdateView(item);
        Txt_P0.Color = ColorUtil.CreateColorFromRGB(EquipmentLines.White);
        var fixId = item.GetSuitFixID();
        // Counts the worn pieces of the same suit, from the player's equipment and not from the
        // item shown. Empty records and pieces without a suit are excluded before their ids are
        // compared.
        var count = GameDatas.playerInfoData.equipmentModel.equipments.Count(e => e.itemId != 0 && e.suit != 0 && e.GetSuitFixID() == fixId);
        // A row belongs to the suit when its SuitID plus SkillType equals the fixed id: SuitID 100
        // and SkillType 2 match 102. This sum has to agree with what GetSuitFixID returns.
        var rows = DataTables.Get<suitpropertyinfoObjConfig>().DataList.Where(r => r.SuitID + r.SkillType == fixId).ToList();
        for (var n = 1; n <= Math.Min(3, rows.Count); n++)
        {
            var row = rows[n - 1];
            Txt_T(n).Content = row.Desc.Replace("{num}", row.AddNum.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            // Reaching the required number is enough: for a CompleteNum of 4, three worn pieces
            // leave the line grey and four turn it green.
            Txt_T(n).Color = ColorUtil.CreateColorFromRGB(count < row.CompleteNum ? EquipmentLines.Grey : EquipmentLines.Green);
        }
    }
}

/// <summary>The accessory detail panel: extra damage, five random properties with refine buttons, two seal slots.</summary>
public class EquipmentShiPinInfoView : EquipmentDetailView
{
    /// <summary>
    /// Sets the length of both lists below, so the template needs a Txt_P and a Btn_Up node for
    /// each number from 1 to 5.
    /// </summary>
    public const int PropertyLines = 5;

    /// <summary>
    /// The list is built anew on every read, one lookup per line, which is why UpdateView keeps it
    /// in a local variable.
    /// </summary>
    public List<Text> Text_Ps => [.. Enumerable.Range(1, PropertyLines).Select(n => Find<Text>("ImgWindow/Txt_P" + n))];
    public List<Button> Up_Points => [.. Enumerable.Range(1, PropertyLines).Select(n => Find<Button>("ImgWindow/Btn_Up" + n))];
    /// <summary>
    /// This is the same node as the first entry of Up_Points, named separately because its
    /// visibility follows another rule.
    /// </summary>
    public Button Btn_Up1 => Find<Button>("ImgWindow/Btn_Up1");
    public Button Btn_FuYin1 => Find<Button>("ImgWindow/Btn_FuYin1");
    public RectTransform RP_F1 => Find<RectTransform>("ImgWindow/Btn_FuYin1/RP_F1");
    public Image ImageAddF1 => Find<Image>("ImgWindow/Btn_FuYin1/ImageAddF1");
    public Button Btn_FuYin2 => Find<Button>("ImgWindow/Btn_FuYin2");
    public RectTransform RP_F2 => Find<RectTransform>("ImgWindow/Btn_FuYin2/RP_F2");
    public Image ImageAddF2 => Find<Image>("ImgWindow/Btn_FuYin2/ImageAddF2");

    /// <summary>Sets a seal slot's sign ("add1" empty, "sub1" filled); the controller resolves the sprite.</summary>
    public Action<Image, string>? SetSprite { get; set; }

    protected override string ChangeKey => EquipmentShiPinInfoViewEvents.CHANGEEQUIP;

    protected override string UnuseKey => EquipmentShiPinInfoViewEvents.UNUSE;

    public override void AutoBindEvents()
    {
        base.AutoBindEvents();
        // The five refine buttons share one key, and so do the two seal buttons below; a listener
        // has to look at the clicked node to learn the line or slot.
        foreach (var up in Up_Points)
        {
            BindClickEvent(up, EquipmentShiPinInfoViewEvents.XILIAN);
        }

        BindClickEvent(Btn_FuYin1, EquipmentShiPinInfoViewEvents.ADDFY);
        BindClickEvent(Btn_FuYin2, EquipmentShiPinInfoViewEvents.ADDFY);
    }

    public override void UpdateView(EquipmentItemModel item)
    {
        Txt_P0.Content = EquipmentLines.ExtraDamage(item);
        // Decides every control that needs an item: the seal buttons, the refine buttons and the
        // seal lines.
        var holds = item.itemId != 0;
        Btn_FuYin1.GameObject.SetActive(holds);
        Btn_FuYin2.GameObject.SetActive(holds);
        Btn_Up1.GameObject.SetActive(holds);
        Txt_Change.Content = EquipmentLines.ChangeLabel(item);
        var lines = Text_Ps;
        // Clearing comes first, since an item with fewer properties than the last one would leave
        // old lines standing.
        foreach (var line in lines)
        {
            line.Content = "";
        }

        // The panel has five lines: further properties are not shown.
        var props = item.ability?.ShiPinRrandomProperty ?? [];
        var ups = Up_Points;
        // Starts at 1 because Btn_Up1 was set above and depends on holds alone. The others also
        // need a property at their index: with three properties, buttons 1 to 3 show; with none,
        // button 1 is still shown.
        for (var i = 1; i < ups.Count; i++)
        {
            ups[i].GameObject.SetActive(holds && i < props.Count);
        }

        // The smaller count bounds the loop, so neither a short property list nor a long one runs
        // past an end.
        for (var i = 0; i < Math.Min(props.Count, lines.Count); i++)
        {
            var prop = props[i];
            // The fraction is cut off, not rounded: 12.9 reads 12.
            var number = decimal.Truncate(prop.Value).ToString(CultureInfo.InvariantCulture);
            lines[i].Content = EquipmentLines.Coloured((int)prop.Quality, EquipmentLines.Attribute(prop.RandomType, number) + " ");
        }

        // Each seal slot owns two of these lines, its name and its description: 1 and 2 for the
        // first slot, 3 and 4 for the second.
        for (var n = 1; n <= 4; n++)
        {
            Txt_D(n).Content = "";
        }

        // Both signs start as empty, and ShowSeal changes one when it finds a seal. SetSprite has
        // to be assigned before this method runs; while it is null the signs are left as they are.
        SetSprite?.Invoke(ImageAddF1, "add1");
        SetSprite?.Invoke(ImageAddF2, "add1");
        // An empty slot stops here, after the resets, so it shows neither seal lines nor filled
        // signs.
        if (!holds)
        {
            return;
        }

        var bag = GameDatas.packModuleData;
        ShowSeal(bag, item, 1, Txt_D(1), Txt_D(2), ImageAddF1);
        ShowSeal(bag, item, 2, Txt_D(3), Txt_D(4), ImageAddF2);
    }

    /// <summary>
    /// Fills one seal slot and leaves the reset state alone when no seal is found; it relies on
    /// UpdateView having cleared the lines and the sign.
    /// </summary>
    private void ShowSeal(Data.Pack.PackModuleData bag, EquipmentItemModel item, int slot, Text name, Text desc, Image sign)
    {
        // A seal is tied to the accessory by the item's uuid and by the slot number, which counts
        // from 1. A null seal list gives no record.
        var record = bag.FuYinItems?.FirstOrDefault(s => s.UsedEquipmentUUID == item.uuid && s.UsedEquipmentIndex == slot);
        // A record whose item the bag does not return is treated as an empty slot.
        if (record == null || bag.GetItem(record.ItemUUID) is not { } seal)
        {
            return;
        }

        // A seal that is itself an equipment item shows its full title; any other item shows its
        // plain display name.
        name.Content = EquipmentLines.Coloured(seal.quality, seal is EquipmentItemModel piece ? piece.ShowNameTitle : seal.ShowName);
        // The blank block stands in for a seal without abilities, so the description calls below
        // have an object to work on.
        var x = seal.ability?.xAbility ?? new XAbilityProtocol();
        desc.Content = x.GetETypeAddDesc() + " " + x.GetLevelAddDesc();
        // Comes last, so the sign turns to filled once the seal has been found and its lines
        // written.
        SetSprite?.Invoke(sign, "sub1");
    }
}
