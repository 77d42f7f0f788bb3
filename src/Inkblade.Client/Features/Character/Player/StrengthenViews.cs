using System.Globalization;
using System.Text;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Character.Player;

/// <summary>Event keys of the strengthening panel.</summary>
public static class StrengthenViewEvents
{
    public const string STRENGTH = "strengthenviewevents.strength";
}

/// <summary>Event keys of the gem panel.</summary>
public static class DiamondViewEvents
{
    public const string INSTALLALL = "diamondviewevents.installall";
    public const string REMOVEALL = "diamondviewevents.removeall";
}

/// <summary>Event keys of a gem socket cell.</summary>
public static class EquipDiamondItemViewEvents
{
    public const string DIAMOND_BTN_CLICK = "equipdiamonditemviewevents.diamond_btn_click";
}

/// <summary>The strengthening panel: the worn piece's values, its progress within a run of twelve, its title and the cost.</summary>
public class StrengthenView : PanelView
{
    public const int RunLength = 12;
    public const string Mark = "▧";
    public const int DoneColour = 0xB1F90E;
    public const int LeftColour = 0x24C6D0;

    public Image bgImg => Find<Image>("bgImg");
    public Button Btn_Close => Find<Button>("ImgWindow/Btn_Close");
    public Text Txt_Name => Find<Text>("ImgWindow/Txt_Name");
    public RectTransform G_Strength => Find<RectTransform>("ImgWindow/G_Strength");
    public Text Txt_Materials => Find<Text>("ImgWindow/Txt_Materials");
    public Button Btn_Strength => Find<Button>("ImgWindow/Btn_Strength");
    public RectTransform RP_EUP => Find<RectTransform>("ImgWindow/Btn_Strength/RP_EUP");
    public Text Txt_P_0 => Find<Text>("ImgWindow/G_Strength/Txt_P_0");
    public Text Txt_P_1 => Find<Text>("ImgWindow/G_Strength/Txt_P_1");
    public Text Txt_P_2 => Find<Text>("ImgWindow/G_Strength/Txt_P_2");
    public Text Txt_P_3 => Find<Text>("ImgWindow/G_Strength/Txt_P_3");
    public Text Txt_Progress => Find<Text>("ImgWindow/Txt_Progress");
    public Text Txt_Title => Find<Text>("ImgWindow/Txt_Title");

    public override void AutoBindEvents()
    {
        BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Strength, StrengthenViewEvents.STRENGTH);
    }

    public void UpdateView(EquipmentItemModel item)
    {
        Text[] lines = [Txt_P_0, Txt_P_1, Txt_P_2, Txt_P_3];
        var values = AbilityLines(item, lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i].Content = i < values.Count ? values[i] : "";
        }

        Txt_Progress.Content = UBB2Html.Ubb2html(Progress(item.strengthenLevel));
        var row = DataTables.Get<strengtheninfoObjConfig>().GetItemByLevel(item.strengthenLevel);
        Txt_Title.Content = row == null ? "" : TitleText(row);
        Txt_Materials.Content = row == null ? "" : Materials(row);
    }

    /// <summary>The first <paramref name="count"/> non-zero abilities in table order, each with its value.</summary>
    public static List<string> AbilityLines(EquipmentItemModel item, int count)
    {
        var lines = new List<string>();
        foreach (var (key, pattern) in GameConfig.AbilityType)
        {
            var value = ReflectionTool.GetFieldValue(item.ability, key);
            if (value != 0 && lines.Count < count)
            {
                lines.Add(pattern.Replace("{num}", PlayerNumbers.General(value), StringComparison.Ordinal));
            }
        }

        return lines;
    }

    /// <summary>Twelve marks: the level's place in its run of twelve in the first colour, the rest in the second.</summary>
    public static string Progress(int level)
    {
        var done = ((level % RunLength) + RunLength) % RunLength;
        return "[color=#" + DoneColour.ToString("x", CultureInfo.InvariantCulture) + "]" + Repeat(done) + "[/color]"
            + "[color=#" + LeftColour.ToString("x", CultureInfo.InvariantCulture) + "]" + Repeat(RunLength - done) + "[/color]";
    }

    private static string Repeat(int count) => new StringBuilder().Insert(0, Mark, count).ToString();

    public static string TitleText(strengtheninfoObjItem row) =>
        ("当前称号：" + row.Title + row.Desc).Replace("{Num}", row.Num.ToString("G7", CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>The money and the material of the level; a part of a material counts as a whole one.</summary>
    public static string Materials(strengtheninfoObjItem row)
    {
        var items = DataTables.Get<itembaseinfoObjConfig>();
        var name = items.HasItem(row.MaterialID) ? items.GetItemById(row.MaterialID).ItemName : row.MaterialID.ToString(CultureInfo.InvariantCulture);
        return "材料:「银两」X" + row.Money + "「" + name + "」X" + ((int)Math.Ceiling((decimal)row.MaterialNum)).ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>The gem panel: one cell per socket of the worn piece, with install-all and remove-all.</summary>
public class DiamondView : PanelView
{
    public Image bgImg => Find<Image>("bgImg");
    public Button Btn_Close => Find<Button>("ImgWindow/Btn_Close");
    public Text Txt_Name => Find<Text>("ImgWindow/Txt_Name");
    public RectTransform G_Diamond => Find<RectTransform>("ImgWindow/G_Diamond");
    public RectTransform G_DiamondItems => Find<RectTransform>("ImgWindow/G_Diamond/G_DiamondItems");
    public Button Btn_RemoveAll => Find<Button>("ImgWindow/Btn_RemoveAll");
    public Button Btn_InstallAll => Find<Button>("ImgWindow/Btn_InstallAll");

    public override void AutoBindEvents()
    {
        BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_RemoveAll, DiamondViewEvents.REMOVEALL);
        BindClickEvent(Btn_InstallAll, DiamondViewEvents.INSTALLALL);
    }
}

/// <summary>One gem socket: the gem in it, or the kind of gem it takes.</summary>
public class EquipDiamondItemView : ItemView
{
    public PackItemModel? DiamonItemModel;

    public Text Txt_Name => Find<Text>("Txt_Name");
    public Text Txt_Property => Find<Text>("Txt_Property");
    public Image Img_DiamondIcon => Find<Image>("Img_DiamondIcon");
    public Button Btn_AddDiamond => Find<Button>("Btn_AddDiamond");
    public Text Txt_DiamondAdd => Find<Text>("Btn_AddDiamond/Txt_DiamondAdd");

    public override void AutoBindEvents() => BindClickEvent(Btn_AddDiamond, EquipDiamondItemViewEvents.DIAMOND_BTN_CLICK);

    public override void Render()
    {
        base.Render();
        var gem = DiamonItemModel is { itemId: not 0 } held ? held : null;
        Txt_Name.Content = gem == null ? "" : "<color=" + GameConfig.QualityColor(gem.quality) + ">" + gem.itemName + "</color>";
        Txt_Property.Content = gem?.ShowAbility ?? "";
        Txt_DiamondAdd.Content = gem == null ? "镶嵌" : "移除";
        Img_DiamondIcon.GameObject.SetActive(gem != null);
    }

    /// <summary>An empty socket names the gems it takes.</summary>
    public void UppdateView(EquipmentItemModel item, int index)
    {
        if (DiamonItemModel is { itemId: not 0 } || index < 0 || index >= item.holetype.Count)
        {
            return;
        }

        Txt_Name.Content = SocketLabel(item.holetype[index]) ?? Txt_Name.Content;
    }

    /// <summary>The label of an empty socket by its type; null for a type that has none.</summary>
    public static string? SocketLabel(int type) => type switch
    {
        0 => "",
        1 => "可装备武力宝石",
        2 => "可装备防御宝石",
        3 => "可装备气血宝石",
        4 => "可装备内力宝石",
        _ => null,
    };
}
