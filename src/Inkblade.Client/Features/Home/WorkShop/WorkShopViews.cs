/*
 * Draws the workshop: the building panel with its three tabs, the treasure rows and treasure
 * panel, the star-effect rows and the equipment picker. Each view finds its widgets by path and
 * ties clicks to event names in AutoBindEvents; handlers outside the views act on them. Texts come
 * from records passed in or from the GameDatas stores. The treasure views share TreasureTexts for
 * labels, costs and star colours. TreasureInfoView needs both Data and RoleData set before
 * UpdateView is called. WorkShopView also owns timers that bring hidden roll buttons back, so
 * CancelGuards has to run when its panel goes.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Features.Home.GangTreasure;
using Inkblade.Client.Features.Shop.Setting;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Client.Util;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Home.WorkShop;

/// <summary>Event names the workshop panels raise on themselves, as the game stores them.</summary>
public static class WorkShopViewEvents
{
    public const string UPGRADE = "wor=opvi=s.up=de";
    /// <summary>
    /// Raised by the select buttons of both transfer sides, so the name alone does not tell which
    /// side is being filled.
    /// </summary>
    public const string SELECT_EQUIP = "work=o=s.sel=quip";
    public const string SELECT_EQUIP2 = "works=ewe=l==ip";
    public const string ZHUANYI = "wor=ho==huanyi";
    /// <summary>
    /// Shared by the three roll buttons; the slot has to be told from the button that was clicked.
    /// </summary>
    public const string CUILIAN = "wor=ewev=cui==an";
    /// <summary>
    /// Shared by the three save buttons in the same way as the roll event.
    /// </summary>
    public const string SAVE = "wo=nts.s=ave=";
}

public static class TreasureItemViewEvents
{
    /// <summary>
    /// Raised for a star-up and for a level-up alike, since one button serves both and only its
    /// label changes.
    /// </summary>
    public const string STAR = "trea=r=mvi=.sta=r";
}

public static class TreasureInfoViewEvents
{
    /// <summary>
    /// Covers both kinds of step as well; TreasureInfoView.UpStar tells which one the button stands
    /// for.
    /// </summary>
    public const string UPSTAR = "tr=rei=vie=nts.u=pstar";
}

/// <summary>Texts and colours of the treasure rows and panel.</summary>
public static class TreasureTexts
{
    public const string StarUp = "升星";
    public const string LevelUp = "升级";
    public const string StarUpColour = "#FDFF08";
    /// <summary>
    /// Also colours the active mark in TreasureStarItemView, so a change here shows there too.
    /// </summary>
    public const string LevelUpColour = "#B1F90E";

    /// <summary>Unlit star marks.</summary>
    public static readonly Color Unlit = new(226, 226, 226, 226);

    /// <summary>Colours the marks of <paramref name="group"/> for <paramref name="star"/> stars.</summary>
    public static void ColourStars(RectTransform group, int star)
    {
        // Marks are matched by child position, so the order of the children under the group is the
        // order in which the stars light.
        var transform = group.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            // A child without a Graphic is passed over but still uses up its index, so the marks
            // after it keep their own star numbers.
            if (transform.GetChild(i).GameObject.GetComponent<Graphic>() is { } mark)
            {
                // A null from MarkColour means the mark is not lit. The leading # is cut because
                // the colour text goes to CreateColorFromRGB without it.
                mark.Color = TreasureStars.MarkColour(star, i) is { } lit ? ColorUtil.CreateColorFromRGB(lit.TrimStart('#')) : Unlit;
            }
        }
    }

    /// <summary>
    /// Treasure ids are looked up here too: a treasure's id is also the id of its item in the item
    /// table.
    /// </summary>
    public static string ItemName(int id) => DataTables.Get<itembaseinfoObjConfig>().GetItemById(id).ItemName;

    /// <summary>The bonuses of a star row (rates) then of a level row (flat), each followed by a blank.</summary>
    public static string Abilities(treasureinfoObjItem? star, treasurelevelinfoObjItem? level) =>
        (star == null ? "" : AbilityColumns.Text(star, " ")) + (level == null ? "" : AbilityColumns.Text(level, " "));

    /// <summary>The star row's and the level row's kept records, and whether the next step is a star-up; null when a row is missing.</summary>
    public static (treasureinfoObjItem Star, treasurelevelinfoObjItem Level, bool UpStar)? Step(treasureinfoObjItem row, RoleTreasureItem record)
    {
        // Both rows are looked up at the record's present star and level, so the step is judged
        // from where the treasure stands now.
        var store = GameDatas.gangTreasureModuleData;
        var s = store.GetConfigById(row.TreasureID, record.Star);
        var l = store.GetLevelInfo(row.LevelIndex, record.Level);
        // The level row's Star is the star count that level calls for. With Star 3 in the row, a
        // record at 2 stars gets a star-up; at 3 stars the test 3 < 3 fails and a level-up comes
        // next.
        return s == null || l == null ? null : (s, l, record.Star < l.Star);
    }

    /// <summary>
    /// Name, held count and need are joined without a blank: an item named X with 3 held and 5
    /// needed reads "X3/5".
    /// </summary>
    public static string Owned(int itemId, int needed) =>
        ItemName(itemId) + GameDatas.packModuleData.GetItemCountByConfigId(itemId).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + needed.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The workshop: the building's level and upgrade, and tabs for treasures, star transfer and quenching.</summary>
public class WorkShopView : PanelView
{
    /// <summary>
    /// Find resolves the widgets through these path prefixes, so they have to match the node names
    /// of the panel.
    /// </summary>
    private const string Head = "Panel/Head";
    private const string ZhuanYi = "Panel/G_ZhuanYi";
    private const string SideZ = ZhuanYi + "/SideZ";
    private const string SideJ = ZhuanYi + "/SideJ";
    private const string CuiLian = "Panel/G_CuiLian";
    private const string CuiLianTop = CuiLian + "/Top";

    // Restores of roll buttons hidden after a good roll; cancelled when the panel goes.
    private readonly List<uint> _guards = [];

    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");

    public Text Txt_WorkerName => Find<Text>("Panel/TitleBar/Txt_WorkerName");

    public Text Txt_Level => Find<Text>(Head + "/Txt_Level");

    public Button Btn_Upgrade => Find<Button>(Head + "/Btn_Upgrade");

    public Text Txt_Material => Find<Text>(Head + "/Txt_Material");

    public TabBar Tb_Menu => Find<TabBar>("Panel/Tb_Menu");

    public Button Btn_Tab_ZhiBao => Find<Button>("Panel/Tb_Menu/Btn_Tab_ZhiBao");

    public Button Btn_Tab_ZhuanYi => Find<Button>("Panel/Tb_Menu/Btn_Tab_ZhuanYi");

    public Button Btn_Tab_CuiLian => Find<Button>("Panel/Tb_Menu/Btn_Tab_CuiLian");

    public RectTransform WorkingContent => Find<RectTransform>("Panel/G_ZhiBao/SV/Viewport/WorkingContent");

    public Image Img_InfoQualityZ => Find<Image>(SideZ + "/Slot/Img_InfoQualityZ");

    public Image Img_InfoTypeZ => Find<Image>(SideZ + "/Slot/Img_InfoQualityZ/Img_InfoTypeZ");

    public Text Txt_Equip_NameZ => Find<Text>(SideZ + "/Txt_Equip_NameZ");

    public Button Btn_SelectEquipZ => Find<Button>(SideZ + "/Btn_SelectEquipZ");

    public Image Img_InfoQualityJ => Find<Image>(SideJ + "/Slot/Img_InfoQualityJ");

    public Image Img_InfoTypeJ => Find<Image>(SideJ + "/Slot/Img_InfoQualityJ/Img_InfoTypeJ");

    public Text Txt_Equip_NameJ => Find<Text>(SideJ + "/Txt_Equip_NameJ");

    public Button Btn_SelectEquipJ => Find<Button>(SideJ + "/Btn_SelectEquipJ");

    public Text Txt_Equip_NameS1 => Find<Text>(ZhuanYi + "/Txt_Equip_NameS1");

    public Button Btn_ZhuanYi => Find<Button>(ZhuanYi + "/Btn_ZhuanYi");

    public Text Txt_Materials => Find<Text>(ZhuanYi + "/Txt_Materials");

    public Image Img_cInfoQualityZ => Find<Image>(CuiLianTop + "/Img_cInfoQualityZ");

    public Image Img_cInfoTypeZ => Find<Image>(CuiLianTop + "/Img_cInfoQualityZ/Img_cInfoTypeZ");

    public Text Txt_cEquip_NameZ => Find<Text>(CuiLianTop + "/Txt_cEquip_NameZ");

    public Button Btn_cSelectEquipZ => Find<Button>(CuiLianTop + "/Btn_cSelectEquipZ");

    public Text Txt_clMaterials1 => Find<Text>(CuiLianTop + "/Txt_clMaterials1");

    public Text Txt_clMaterials2 => Find<Text>(CuiLianTop + "/Txt_clMaterials2");

    public Text Txt_clMaterials3 => Find<Text>(CuiLianTop + "/Txt_clMaterials3");

    /// <summary>
    /// Row numbers and widget names count from 1, while RollButtons and the slot given by
    /// GuardedSlot count from 0: Txt_A1 belongs to slot 0.
    /// </summary>
    public Text Txt_A1 => Find<Text>(Row(1) + "/Txt_A1");

    public Text Txt_A2 => Find<Text>(Row(2) + "/Txt_A2");

    public Text Txt_A3 => Find<Text>(Row(3) + "/Txt_A3");

    /// <summary>
    /// The rolled value of the first row, shown beside the current one in Txt_A1.
    /// </summary>
    public Text Txt_A1R => Find<Text>(Row(1) + "/Txt_A1R");

    public Text Txt_A2R => Find<Text>(Row(2) + "/Txt_A2R");

    public Text Txt_A3R => Find<Text>(Row(3) + "/Txt_A3R");

    public Button Btn_CL1 => Find<Button>(Row(1) + "/Btn_CL1");

    public Button Btn_CL2 => Find<Button>(Row(2) + "/Btn_CL2");

    public Button Btn_CL3 => Find<Button>(Row(3) + "/Btn_CL3");

    /// <summary>
    /// Hidden until UpdateEquipmentQuench finds a rolled value for the row.
    /// </summary>
    public Button Btn_CL1S => Find<Button>(Row(1) + "/Btn_CL1S");

    public Button Btn_CL2S => Find<Button>(Row(2) + "/Btn_CL2S");

    public Button Btn_CL3S => Find<Button>(Row(3) + "/Btn_CL3S");

    /// <summary>The roll buttons of the three quench slots, slot 0 first.</summary>
    public Button[] RollButtons => [Btn_CL1, Btn_CL2, Btn_CL3];

    public override T? Init<T>()
        where T : class
    {
        // The tip and tab wiring is skipped once isInit is set, so a repeated Init does not build
        // it twice.
        if (!isInit)
        {
            TipsUtil.BindTip(this);
            // The buttons and the groups are listed in the same order, ZhiBao, ZhuanYi, CuiLian.
            // Keep the two lists aligned when a tab is added or moved.
            Tabs.Build(this, "Panel/Tb_Menu", [Btn_Tab_ZhiBao, Btn_Tab_ZhuanYi, Btn_Tab_CuiLian],
                [Group("Panel/G_ZhiBao"), Group("Panel/G_ZhuanYi"), Group("Panel/G_CuiLian")]);
        }

        return base.Init<T>();
    }

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Upgrade, WorkShopViewEvents.UPGRADE);
        BindClickEvent(Btn_SelectEquipZ, WorkShopViewEvents.SELECT_EQUIP);
        BindClickEvent(Btn_SelectEquipJ, WorkShopViewEvents.SELECT_EQUIP);
        BindClickEvent(Btn_cSelectEquipZ, WorkShopViewEvents.SELECT_EQUIP2);
        BindClickEvent(Btn_ZhuanYi, WorkShopViewEvents.ZHUANYI);
        foreach (var roll in RollButtons)
        {
            BindClickEvent(roll, WorkShopViewEvents.CUILIAN);
        }

        foreach (var save in new[] { Btn_CL1S, Btn_CL2S, Btn_CL3S })
        {
            BindClickEvent(save, WorkShopViewEvents.SAVE);
        }
    }

    /// <summary>A chosen piece on one side: its quality frame, position glyph and coloured name; none shows the empty look.</summary>
    public static void ShowEquipment(Image quality, Image position, Text name, EquipmentItemModel? piece)
    {
        // Without a piece the icons are still set, from the empty quality and position, so the
        // look of an earlier piece does not stay behind.
        quality.Sprite = ResUtil.GetQualityIcon(piece?.quality ?? QuenchTexts.EmptyQuality);
        position.Sprite = ResUtil.GetPositionIcon(piece?.position ?? QuenchTexts.EmptyPosition);
        // A piece whose ShowName is null gets an empty name rather than an error.
        name.Content = piece == null ? "" : QuenchTexts.Coloured(piece.quality, piece.ShowName ?? "");
    }

    /// <summary>The current and rolled values of the three slots; a rolled slot with a value offers its save button.</summary>
    public void UpdateEquipmentQuench(RoleEquipQuenchProperty? q)
    {
        // All six texts are blanked before anything else, so a null record leaves none of the
        // previous piece's values on screen.
        Text[] texts = [Txt_A1, Txt_A2, Txt_A3, Txt_A1R, Txt_A2R, Txt_A3R];
        foreach (var text in texts)
        {
            text.Content = "";
        }

        // The save buttons are hidden before the null check for the same reason; only a value
        // found further down brings one back.
        Button[] saves = [Btn_CL1S, Btn_CL2S, Btn_CL3S];
        foreach (var save in saves)
        {
            save.GameObject.SetActive(false);
        }

        if (q == null)
        {
            return;
        }

        // Slots 1 and 2 are plain attributes made of quality, number and type. Slot 3 goes through
        // Realm, which also takes a skill type and may give no text.
        Txt_A1.Content = QuenchTexts.Attribute(q.Quality1, q.Num1, q.Type1);
        Txt_A2.Content = QuenchTexts.Attribute(q.Quality2, q.Num2, q.Type2);
        Txt_A3.Content = QuenchTexts.Realm(q.Quality3, q.Num3, q.Type3, q.SkillType3) ?? "";
        Txt_A1R.Content = QuenchTexts.Attribute(q.Quality1Random, q.Num1Random, q.Type1Random);
        Txt_A2R.Content = QuenchTexts.Attribute(q.Quality2Random, q.Num2Random, q.Type2Random);
        // Kept in a local because a null here decides two things: the blank text and the missing
        // save button.
        var realm = QuenchTexts.Realm(q.Quality3Random, q.Num3Random, q.Type3Random, q.SkillType3Random);
        Txt_A3R.Content = realm ?? "";
        // A rolled number of 0 stands for no roll to save.
        Btn_CL1S.GameObject.SetActive(q.Num1Random != 0);
        Btn_CL2S.GameObject.SetActive(q.Num2Random != 0);
        // The third slot needs a readable text as well: a non-zero number whose realm is null
        // shows a blank and cannot be saved from here.
        Btn_CL3S.GameObject.SetActive(q.Num3Random != 0 && realm != null);
    }

    /// <summary>After a roll of <paramref name="index"/> that came out well, hides that slot's roll button for a while.</summary>
    public void UpdateEquipmentQuench2(int index, RoleEquipQuenchProperty? q)
    {
        // GuardedSlot decides from the record and the rolled index whether the result deserves a
        // guard, and gives the position in RollButtons; null means the button stays as it is.
        if (QuenchTexts.GuardedSlot(q, index) is not { } slot)
        {
            return;
        }

        var button = RollButtons[slot];
        button.GameObject.SetActive(false);
        // Declared ahead of the timer because the callback captures the variable itself and reads
        // it when it fires, by which time it holds the real id.
        uint id = 0;
        id = GameApplication.TimeTask.SetTimeout(_ =>
        {
            // The timer has run, so its id leaves the list first; CancelGuards and PendingGuards
            // then deal only with timers still waiting.
            _guards.Remove(id);
            // The button may have been destroyed during the wait, so it is touched only while it
            // is alive.
            if (Component.IsAlive(button))
            {
                button.GameObject.SetActive(true);
            }
        }, QuenchTexts.RollGuardMs);
        // Recorded so that CancelGuards can stop the restore if the panel goes before RollGuardMs
        // has passed.
        _guards.Add(id);
    }

    /// <summary>Drops every pending restore of a roll button (the panel is going away).</summary>
    public void CancelGuards()
    {
        // The ids are cleared one by one and the list is emptied after the loop, because a list
        // must not change while it is being enumerated.
        foreach (var id in _guards)
        {
            GameApplication.TimeTask.ClearTimeout(id);
        }

        _guards.Clear();
    }

    /// <summary>Restores of roll buttons still pending.</summary>
    public int PendingGuards => _guards.Count;

    /// <summary>The building header; without a workshop it reads level 0 and offers no upgrade.</summary>
    public void UpdateView(Worker.RoleWorker? worker)
    {
        Txt_Level.Content = (worker?.Level ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The worker's own name wins, then the configured name of the TieJiang type, then an empty
        // text. Only null falls through: an empty WorkerName is shown as it is.
        Txt_WorkerName.Content = worker?.WorkerName ?? GameConfig.HomeWorkerTypeName.GetValueOrDefault((int)HomeWorkerType.TieJiang) ?? "";
        // MaterialsLine is called even without a worker, and its markup is converted for display
        // before it reaches the text.
        Txt_Material.Content = UBB2Html.Ubb2html(Home.HomeController.MaterialsLine(worker));
        Btn_Upgrade.GameObject.SetActive(worker != null);
    }

    private GameObject Group(string path) => Find<RectTransform>(path).GameObject;

    /// <summary>
    /// Takes the number counted from 1: slot 2 gives the path "Panel/G_CuiLian/Row2".
    /// </summary>
    private static string Row(int slot) => CuiLian + "/Row" + TableText.Number(slot);
}

/// <summary>One treasure: its name, stars, bonuses and the star-up or level-up button while owned.</summary>
public class TreasureItemView : ItemView
{
    public Image Image => Find<Image>("Image");

    public Text Txt_Item => Find<Text>("Image/Txt_Item");

    public Button Btn_Feed => Find<Button>("Image/Btn_Feed");

    public Text Txt_Btn_Feed => Find<Text>("Image/Btn_Feed/Txt_Btn_Feed");

    public Text Txt_P_0 => Find<Text>("Image/Txt_P_0");

    public RectTransform StarGroup => Find<RectTransform>("Image/StarGroup");

    public Text Txt_Get => Find<Text>("Image/Txt_Get");

    public override void AutoBindEvents()
    {
        // The whole picture is a click target of its own, apart from the upgrade button that lies
        // inside it.
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Feed, TreasureItemViewEvents.STAR);
    }

    public override void Render()
    {
        // Without a treasure row the widgets keep what they showed before.
        if (Data is not treasureinfoObjItem row)
        {
            return;
        }

        var store = GameDatas.gangTreasureModuleData;
        var record = store.GetRoleTreasureById(row.TreasureID);
        var s = store.GetConfigById(row.TreasureID, record.Star);
        var l = store.GetLevelInfo(row.LevelIndex, record.Level);
        Txt_Item.Content = TreasureTexts.ItemName(row.TreasureID);
        // Blanked first, since the bonuses are filled in further down only for an owned treasure.
        Txt_P_0.Content = "";
        // Ownership is read from the pack, by the count of the item that has the treasure's id,
        // and not from the star and level record.
        var owned = GameDatas.packModuleData.GetItemCountByConfigId(row.TreasureID) > 0;
        if (ModuleLockSetting.Config.ZhiBaoShengJi)
        {
            // With ZhiBaoShengJi set, the upgrade button and stars are hidden and Txt_Get alone
            // tells whether the treasure is owned; otherwise Txt_Get is hidden and the stars tell
            // it.
            Btn_Feed.GameObject.SetActive(false);
            StarGroup.GameObject.SetActive(false);
            Txt_Get.GameObject.SetActive(owned);
        }
        else
        {
            // A treasure whose star or level row is missing offers no upgrade: the step cannot be told.
            var step = TreasureTexts.Step(row, record);
            Btn_Feed.GameObject.SetActive(owned && step != null);
            StarGroup.GameObject.SetActive(owned);
            Txt_Get.GameObject.SetActive(false);
            // The label is left alone when the step is unknown; it sits inside the button, which
            // was just hidden, so an old label is not seen.
            if (step is { } known)
            {
                Txt_Btn_Feed.Content = UBB2Html.Ubb2html(known.UpStar
                    ? TableText.Colored(TreasureTexts.StarUp, TreasureTexts.StarUpColour)
                    : TableText.Colored(TreasureTexts.LevelUp, TreasureTexts.LevelUpColour));
            }
        }

        if (owned)
        {
            // A missing star or level row simply adds nothing. TrimEnd drops the blank that
            // Abilities leaves after the last bonus.
            Txt_P_0.Content = TreasureTexts.Abilities(s, l).TrimEnd();
        }

        // Depends only on the record's star count, so the marks are coloured even while the group
        // is hidden.
        TreasureTexts.ColourStars(StarGroup, record.Star);
    }
}

/// <summary>A treasure's panel: description with its numbers, level, stars, the next step's costs and button, and its star effects.</summary>
public class TreasureInfoView : PanelView
{
    /// <summary>The next upgrade is a star-up.</summary>
    public bool UpStar;

    /// <summary>
    /// The player's star and level for the treasure in Data. UpdateView does nothing while this is
    /// null.
    /// </summary>
    public RoleTreasureItem? RoleData;

    public Image bgImg => Find<Image>("bgImg");

    public Text infoLabel => Find<Text>("Panel/infoLabel");

    public Text Txt_Level => Find<Text>("Panel/Txt_Level");

    public RectTransform StarGroup => Find<RectTransform>("Panel/StarGroup");

    public Text Txt_Material => Find<Text>("Panel/Txt_Material");

    public Button Btn_Star => Find<Button>("Panel/Btn_Star");

    public Text Txt_Btn_Star => Find<Text>("Panel/Btn_Star/Txt_Btn_Star");

    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public RectTransform G_Content => Find<RectTransform>("Panel/SV/Viewport/G_Content");

    public override void AutoBindEvents()
    {
        // A click on the background closes the panel just like the close button.
        BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Star, TreasureInfoViewEvents.UPSTAR);
    }

    public void UpdateView()
    {
        if (Data is not treasureinfoObjItem row || RoleData is not { } record)
        {
            return;
        }

        var store = GameDatas.gangTreasureModuleData;
        var s = store.GetConfigById(row.TreasureID, record.Star);
        var l = store.GetLevelInfo(row.LevelIndex, record.Level);
        // Cleared before the costs are written, because ShowLevelMaterials writes nothing for a
        // level without a cost item and the old costs would stay.
        Txt_Material.Content = "";
        Txt_Level.Content = "等级：" + record.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Without its star or level row the step cannot be told: the button goes, the rest still shows.
        Btn_Star.GameObject.SetActive(s != null && l != null);
        // UpStar is set only inside this branch. With a row missing it keeps its former value, and
        // the button that relies on it is hidden.
        if (s != null && l != null)
        {
            // The same test as in TreasureTexts.Step, which the list rows use; change both
            // together or the row and the panel will name different steps.
            UpStar = record.Star < l.Star;
            if (UpStar)
            {
                Txt_Btn_Star.Content = UBB2Html.Ubb2html(TableText.Colored(TreasureTexts.StarUp, TreasureTexts.StarUpColour));
                // Star-up costs come from the star row, level-up costs from the level row, so each
                // branch passes on its own row.
                ShowStarMaterials(s);
            }
            else
            {
                Txt_Btn_Star.Content = UBB2Html.Ubb2html(TableText.Colored(TreasureTexts.LevelUp, TreasureTexts.LevelUpColour));
                ShowLevelMaterials(l);
            }
        }

        // Runs with either row missing; ShowAbility leaves out the part whose row is null.
        infoLabel.Content = ShowAbility(row.Desc, s, l);
        TreasureTexts.ColourStars(StarGroup, record.Star);
    }

    public void ShowStarMaterials(treasureinfoObjItem s) => Txt_Material.Content = StarMaterials(s);

    /// <summary>The star-up costs: the item's owned/needed, a blank, the material's owned/needed.</summary>
    public static string StarMaterials(treasureinfoObjItem s)
    {
        // An item id of 0 means that this kind of cost does not apply. With only a material X, 3
        // held and 5 needed, the text is " X3/5", with the blank in front.
        var text = s.CostItem != 0 ? TreasureTexts.Owned(s.CostItem, s.CostItemNum) : "";
        text += " ";
        if (s.CostMaterial != 0)
        {
            text += TreasureTexts.Owned(s.CostMaterial, s.CostMaterialNum);
        }

        return text;
    }

    public void ShowLevelMaterials(treasurelevelinfoObjItem l)
    {
        // Writes only when there is a cost, and so counts on UpdateView having cleared the text.
        if (l.CostItem != 0)
        {
            Txt_Material.Content = TreasureTexts.Owned(l.CostItem, l.CostNum);
        }
    }

    /// <summary>The description with its numbered places taken by the star row's bonuses, then the level row's bonuses.</summary>
    public static string ShowAbility(string desc, treasureinfoObjItem? s, treasurelevelinfoObjItem? l)
    {
        var text = desc;
        if (s != null)
        {
            // The places count from 1 in the order of this list: the first bonus takes {num1}, the
            // second {num2}. Reordering the bonuses therefore changes which number lands where in
            // the description.
            var rates = AbilityColumns.NonZero(s);
            for (var k = 0; k < rates.Count; k++)
            {
                // Each pass fills one place in the text left by the pass before, so the
                // replacements add up.
                text = TableText.Fill(text, "{num" + TableText.Number(k + 1) + "}", AbilityColumns.Label(rates[k].Key, rates[k].Value));
            }
        }

        // The line break is added even when there is no level row, so the text then ends with an
        // empty line.
        return text + "\n" + (l == null ? "" : AbilityColumns.Text(l, " "));
    }
}

/// <summary>One star effect: what it does, the star that brings it and whether it is active.</summary>
public class TreasureStarItemView : ItemView
{
    /// <summary>
    /// Set from outside before Render; null counts as a treasure with 0 stars.
    /// </summary>
    public RoleTreasureItem? RoleData;

    public Text Txt_ActionDesc => Find<Text>("Txt_ActionDesc");

    public RectTransform StarGroup => Find<RectTransform>("StarGroup");

    public Text Txt_Active => Find<Text>("Txt_Active");

    public override void Render()
    {
        if (Data is not treasureextendinfoObjItem row)
        {
            return;
        }

        Txt_ActionDesc.Content = row.GetEffectText();
        var star = RoleData?.Star ?? 0;
        // Reaching the star is enough: for an effect at 3 stars, a treasure at 2 reads "3星激活" in
        // grey, and one at 3 reads as active.
        Txt_Active.Content = UBB2Html.Ubb2html(star < row.Star
            ? TableText.Colored(TableText.Number(row.Star) + "星激活", "#999999")
            : TableText.Colored("已激活", TreasureTexts.LevelUpColour));
        // Lit by the star the effect asks for, not by the treasure's own, so the marks stay the
        // same as the treasure grows.
        TreasureTexts.ColourStars(StarGroup, row.Star);
    }
}

/// <summary>The equipment picker of star transfer and quenching.</summary>
public class WorkSelectView : PanelView
{
    public int index;

    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public RectTransform SV_Content => Find<RectTransform>("Panel/SV/Viewport/SV_Content");

    public Text Txt_Title => Find<Text>("Panel/Txt_Title");

    /// <summary>Shown instead of an empty list.</summary>
    public Text Txt_Empty => Find<Text>("Panel/Txt_Empty");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
}

/// <summary>A workshop row with no content of its own; nothing creates it.</summary>
public class WorkShopItemView : ItemView
{
}
