/*
 * Draws the stable panel, its horse cells and the horse detail, and turns clicks into events that
 * HorseController handles. HorseTexts builds the coloured strings the views share. A view reads
 * the player's records and level rows from GameDatas.horseModuleData each time it is drawn and
 * keeps only the last ones it used. RenderView and the UpdateView methods therefore have to run
 * again after the data changes, and a cell needs its Data set before RenderView.
 */
using System.Globalization;
using System.Text;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Home.Worker;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Character.Horse;

public static class HorseViewEvents
{
    public const string UPGRADE = "horseviewevents.upgrade";
    public const string NONE = "horseviewevents.none";
}

public static class HorseItemViewEvents
{
    public const string FEED = "horseitemviewevents.feed";
}

/// <summary>
/// Raised by the detail's one action button, whether its label reads feed or star-up.
/// </summary>
public static class HorseInfoViewEvents
{
    public const string STAR = "horseinfoviewevents.star";
}

/// <summary>Texts the stable's panels share.</summary>
public static class HorseTexts
{
    /// <summary>The forage item each feed costs.</summary>
    public const int ForageItem = 1891;

    public const string Star = "★";

    /// <summary>
    /// Keys must equal those of GameConfig.AbilityType, including case. A new bonus needs a field
    /// on the level row, an entry here and a pattern in that table; a key found only there reads as
    /// 0 and is skipped.
    /// </summary>
    private static readonly Dictionary<string, Func<HorseLevelConfigItemModel, double>> Bonuses = new(StringComparer.Ordinal)
    {
        ["wuli"] = r => r.wuli,
        ["qixue"] = r => r.qixue,
        ["fangyu"] = r => r.fangyu,
        ["neili"] = r => r.neili,
        ["wulilv"] = r => r.wulilv,
        ["qixuelv"] = r => r.qixuelv,
        ["fangyulv"] = r => r.fangyulv,
        ["shanbilv"] = r => r.shanbilv,
        ["baojilv"] = r => r.baojilv,
        ["jianshanglv"] = r => r.jianshanglv,
        ["mingzhonglv"] = r => r.mingzhonglv,
        ["renxinglv"] = r => r.renxinglv,
    };

    /// <summary>Every non-zero bonus of the level row in the ability table's order, each followed by a space.</summary>
    public static string Ability(HorseLevelConfigItemModel? row)
    {
        var text = new StringBuilder();
        if (row == null)
        {
            return "";
        }

        foreach (var (key, pattern) in GameConfig.AbilityType)
        {
            var value = Bonuses.TryGetValue(key, out var read) ? read(row) : 0;
            if (value != 0)
            {
                // G15 drops binary rounding noise, so 0.1 + 0.2 prints as 0.3, and the invariant
                // culture keeps the decimal point the same on every device.
                text.Append(pattern.Replace("{num}", value.ToString("G15", CultureInfo.InvariantCulture), StringComparison.Ordinal)).Append(' ');
            }
        }

        return text.ToString();
    }

    /// <summary>"name held/needed" in the item's colour.</summary>
    public static string Need(int itemId, string needed)
    {
        var item = DataTables.Get<itembaseinfoObjConfig>().GetItemById(itemId);
        // The name runs straight into the counts: 5 held of 20 needed ends in "5/20". An unknown
        // item has no name and takes the colour of quality 0.
        return "<color=" + GameConfig.QualityColor(item?.Quality ?? 0) + ">" + item?.ItemName + GameDatas.packModuleData.GetItemCountByConfigId(itemId) + "/" + needed + "</color>";
    }

    /// <summary>The stable building's upgrade materials, or "" when it needs none.</summary>
    public static string Materials(RoleWorker? worker)
    {
        var pairs = ConfigSetConvert.ParseDict(worker?.Materials);
        if (pairs == null || pairs.Count == 0)
        {
            return "";
        }

        var text = new StringBuilder("材料：");
        foreach (var (item, count) in pairs)
        {
            text.Append(Need(item, count.ToString(CultureInfo.InvariantCulture)));
        }

        return text.ToString();
    }

    /// <summary>
    /// The unmet unlock requirement: the last pair (horse, level) whose horse is below the level, as its name and
    /// level; "" when all are met. Pairs of horse 0 are ignored.
    /// </summary>
    public static string Requirement(HorseDataModule horses, HorseConfigItemModel config)
    {
        var text = "";
        foreach (var (id, level) in ConfigSetConvert.ParseDict(config.Active) ?? [])
        {
            // Only the level counts here, not activation. A horse without a record is at level 0,
            // so it fails any pair asking for level 1 or more.
            if (id != 0 && horses.GetHorseOrNew(id).Level < level)
            {
                // Assigned, not appended: with "10001,3;10002,5" and both horses at level 2, only
                // the second horse's name and 5 are returned.
                text = horses.GetHorseInfo(id)?.Name + level + "级";
            }
        }

        return text;
    }

    /// <summary>Five stars, the first <paramref name="lit"/> in gold.</summary>
    public static string Stars(int lit)
    {
        var text = new StringBuilder();
        for (var i = 1; i <= 5; i++)
        {
            // With lit = 3, stars 1 to 3 are gold and 4 and 5 black. Zero or less gives five black
            // stars, and anything above 5 still gives five gold ones.
            text.Append(i <= lit ? HorseInfoView.activeChar(Star) : HorseInfoView.unActiveChar(Star));
        }

        return text.ToString();
    }
}

/// <summary>The stable: the building's level and upgrade, then a cell per horse.</summary>
public class HorseView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Text Txt_WorkerName => Find<Text>("Panel/Header/Txt_WorkerName");
    public Button Btn_Upgrade => Find<Button>("Panel/Header/Btn_Upgrade");
    public Text Txt_Btn_Upgrade => Find<Text>("Panel/Header/Btn_Upgrade/Txt_Btn_Upgrade");
    public Text Txt_Material => Find<Text>("Panel/Header/Txt_Material");
    public Text Txt_Level => Find<Text>("Panel/Header/Txt_Level");
    public RectTransform WorkingContent => Find<RectTransform>("Panel/SV/WorkingContent");
    public Button Btn_ => Find<Button>("Panel/Btn_");

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Upgrade, HorseViewEvents.UPGRADE);
        BindClickEvent(Btn_, HorseViewEvents.NONE);
    }

    /// <summary>The building's level, name and upgrade materials; level 0 before the estate has the stable.</summary>
    public void UpdateView(RoleWorker? worker)
    {
        Txt_Level.Content = (worker?.Level ?? 0).ToString(CultureInfo.InvariantCulture);
        Txt_WorkerName.Content = worker?.WorkerName ?? "";
        Txt_Material.Content = HorseTexts.Materials(worker);
    }
}

/// <summary>One horse: its name and level, what it still needs to be unlocked, or its forage need and bonuses.</summary>
public class HorseItemView : ItemView
{
    /// <summary>
    /// RenderView fills these three. FeedHorse reads config and lvconfig from the cell, so its
    /// choice between feeding and opening the detail matches what was last drawn.
    /// </summary>
    public HorseConfigItemModel? config;
    public RoleHorseItemModel? horseItem;
    public HorseLevelConfigItemModel? lvconfig;

    public Image Image => Find<Image>("Image");
    public Text Txt_Item => Find<Text>("Txt_Item");
    public Button Btn_Feed => Find<Button>("Btn_Feed");
    public Text Txt_Btn_Feed => Find<Text>("Btn_Feed/Txt_Btn_Feed");
    public Text Txt_Mucao => Find<Text>("Txt_Mucao");
    public Text Txt_Info => Find<Text>("Txt_Info");
    public Text Txt_P_0 => Find<Text>("Txt_P_0");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Feed, HorseItemViewEvents.FEED);
    }

    /// <summary>
    /// Blanks the two texts that only one branch of RenderView writes: bonuses when unlocked,
    /// requirements when locked. Without this, a cell drawn again after its horse unlocks would
    /// show both.
    /// </summary>
    public void ClearOldValue()
    {
        Txt_P_0.Content = "";
        Txt_Info.Content = "";
    }

    public void RenderView(int stableLevel)
    {
        ClearOldValue();
        if (Data is not HorseConfigItemModel def)
        {
            return;
        }

        var horses = GameDatas.horseModuleData;
        // These fields must be set before the branch below, because ShowMucao and ShowAbility read
        // them instead of taking arguments.
        config = def;
        horseItem = horses.GetHorseOrNew(def.ID);
        lvconfig = horses.GetHorseLevelItem(def.ID, horseItem.Level);
        var title = def.Name + "Lv." + horseItem.Level;
        var requirement = HorseTexts.Requirement(horses, def);
        // An activated horse skips both conditions. Any other needs every pair met and the stable
        // at def.Level or higher: for level 3, a stable at 2 keeps it locked and one at 3 unlocks
        // it.
        if (horseItem.IsActived || (requirement.Length == 0 && stableLevel >= def.Level))
        {
            Btn_Feed.GameObject.SetActive(true);
            Txt_Mucao.Content = ShowMucao();
            ShowAbility();
        }
        else
        {
            // The line break is added only when a horse requirement comes before it. If the
            // stable's level is enough, this part is empty and the requirement stands alone.
            var stable = stableLevel < def.Level ? (requirement.Length > 0 ? "\n" : "") + "马厩" + def.Level + "级" : "";
            Txt_Info.Content = requirement + stable;
            Btn_Feed.GameObject.SetActive(false);
            Txt_Mucao.Content = "";
        }

        Txt_Btn_Feed.Content = string.IsNullOrEmpty(lvconfig?.CostItem) ? "喂养" : "升星";
        Txt_Item.Content = "<color=" + GameConfig.QualityColor(def.Quality) + ">" + title + "</color>";
    }

    /// <summary>The forage held against the forage this level's feed costs; "" when it costs none.</summary>
    public string ShowMucao()
    {
        if (config == null || horseItem == null)
        {
            return "";
        }

        var row = GameDatas.horseModuleData.GetHorseLevelItem(config.ID, horseItem.Level);
        // The cast cuts off the fraction: 12.7 shows as 12, and a cost below 1 counts as none.
        var cost = (int)(row?.Cost ?? 0);
        return cost == 0 ? "" : HorseTexts.Need(HorseTexts.ForageItem, cost.ToString(CultureInfo.InvariantCulture));
    }

    public void ShowAbility() => Txt_P_0.Content = HorseTexts.Ability(lvconfig);
}

/// <summary>A horse's detail: description, level, stars and the feed or star-up with its costs.</summary>
public class HorseInfoView : PanelView
{
    public RoleHorseItemModel? horseItem;
    public HorseLevelConfigItemModel? lvconfig;

    public Image bgImg => Find<Image>("bgImg");
    public Text infoLabel => Find<Text>("Panel/infoLabel");
    public Text Txt_Star => Find<Text>("Panel/Txt_Star");
    public Text Txt_Material => Find<Text>("Panel/Txt_Material");
    public Button Btn_Star => Find<Button>("Panel/Btn_Star");
    public Text Txt_Btn_Star => Find<Text>("Panel/Btn_Star/Txt_Btn_Star");
    public Text Txt_Level => Find<Text>("Panel/Txt_Level");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Toggle ToggleLogin => Find<Toggle>("Panel/ToggleLogin");

    public static string activeChar(string text) => "<color=#FFC900>" + text + "</color>";

    public static string unActiveChar(string text) => "<color=#000000>" + text + "</color>";

    public override void AutoBindEvents()
    {
        BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Star, HorseInfoViewEvents.STAR);
    }

    /// <summary>
    /// Called on opening and again by UpdateHorse for the selected horse, so each element must be
    /// reset here whatever the previous horse left. It does not set Data, which the star button's
    /// handler depends on; ShowHorseInfo does that.
    /// </summary>
    public void UpdateView(HorseConfigItemModel def)
    {
        var horses = GameDatas.horseModuleData;
        ToggleLogin.GameObject.SetActive(def.ID == HorseDataModule.NoticeHorseId);
        infoLabel.Content = def.Desc ?? "";
        horseItem = horses.GetHorseOrNew(def.ID);
        lvconfig = horses.GetHorseLevelItem(def.ID, horseItem.Level);
        // The feeding branch returns before writing any materials, so the previous horse's list
        // has to be cleared here.
        Txt_Material.Content = "";
        Txt_Level.Content = horseItem.Level.ToString(CultureInfo.InvariantCulture);
        Txt_Star.Content = HorseTexts.Stars(lvconfig?.Star ?? 0);
        // Undoes the hiding at the end of this method, which would otherwise carry over to a horse
        // that is fed.
        Txt_Btn_Star.GameObject.SetActive(true);
        var cost = lvconfig?.CostItem;
        if (string.IsNullOrEmpty(cost))
        {
            // A star-up draw may have left the button disabled.
            Btn_Star.Interactable = true;
            Txt_Btn_Star.Content = "喂养";
            return;
        }

        var materials = new StringBuilder();
        foreach (var entry in cost.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':', StringSplitOptions.RemoveEmptyEntries);
            // Each entry needs three non-empty parts. The second is the item id and the third the
            // count; the first is not used, since the shown name comes from the item table. With 5
            // held, "x:1891:20" gives the item's name, then "5/20" on one line, while "x::20"
            // splits into two parts and is skipped.
            if (parts.Length < 3)
            {
                continue;
            }

            var id = parts[1].ToInt();
            var item = DataTables.Get<itembaseinfoObjConfig>().GetItemById(id);
            materials.Append(item?.ItemName).Append(' ').Append(GameDatas.packModuleData.GetItemCountByConfigId(id)).Append('/').Append(parts[2]).Append('\n');
        }

        Txt_Material.Content = materials.ToString();
        // Gets the whole cost string, so entries skipped in the list above are still passed to the
        // check.
        Btn_Star.Interactable = GameDatas.packModuleData.CheckCostItems(cost);
        Txt_Btn_Star.Content = "升星";
        // Comes last because it overrides the material text and label set just before. Horses that
        // are fed have already returned and are not affected by this setting.
        if (ModuleLockSetting.Config.MaPiJinJie)
        {
            Txt_Material.Content = "";
            Txt_Btn_Star.GameObject.SetActive(false);
        }
    }
}
