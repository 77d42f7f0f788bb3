/*
 * Shows two accessories side by side for refining, with the bag accessories that can be chosen as
 * material. UpdateViewTo fills the worn piece's side and UpdateViewFrom the material's side, both
 * through WriteProperties. That method overwrites just as many lines as the item has properties,
 * so a side should be cleared before a different item is shown on it. Clicks on positions, the
 * refresh button and the material cells go out as events, and the view holds no selection itself.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Character.Player;

/// <summary>Event keys of the refining panel.</summary>
public static class EquipmentShiPinXiLianViewEvents
{
    public const string FCLICK = "equipmentshipinxilianviewevents.fclick";
    public const string TOCLICK = "equipmentshipinxilianviewevents.toclick";
    public const string FRESH = "equipmentshipinxilianviewevents.fresh";
}

/// <summary>
/// The refining panel: the worn accessory's five property positions on one side, a bag accessory's on the other,
/// and the bag accessories that can serve as material below.
/// </summary>
public class EquipmentShiPinXiLianView : PanelView
{
    /// <summary>
    /// Widgets are numbered 1 to 5 in their paths, while the lists below count from 0, so index 0
    /// of Text_From is Txt_F1.
    /// </summary>
    public const int Positions = 5;

    /// <summary>
    /// This list and the three after it are built anew on every read, with one lookup per position,
    /// so keep the result in a local when using it in a loop.
    /// </summary>
    public List<Text> Text_From => [.. Enumerable.Range(1, Positions).Select(n => Txt_F(n))];
    public List<Text> Text_To => [.. Enumerable.Range(1, Positions).Select(n => Txt_P(n))];
    public List<Image> Img_From => [.. Enumerable.Range(1, Positions).Select(n => Img_F(n))];
    public List<Image> Img_To => [.. Enumerable.Range(1, Positions).Select(n => Img_T(n))];
    public Image bgImg => Find<Image>("bgImg");
    public Image ImgWindow => Find<Image>("ImgWindow");
    public Button Btn_Close => Find<Button>("ImgWindow/Btn_Close");
    public Text Txt_NameTo => Find<Text>("ImgWindow/Txt_NameTo");
    public Text Txt_NameFrom => Find<Text>("ImgWindow/Txt_NameFrom");
    public Button Btn_Fresh => Find<Button>("ImgWindow/Btn_Fresh");
    public Text Txt_Change => Find<Text>("ImgWindow/Btn_Fresh/Txt_Change");
    public RectTransform WorkingContent => Find<RectTransform>("ImgWindow/SV/WorkingContent");

    public Image Img_T(int n) => Find<Image>("ImgWindow/Img_T" + n);

    public Text Txt_P(int n) => Find<Text>("ImgWindow/Img_T" + n + "/Txt_P" + n);

    public Image Img_F(int n) => Find<Image>("ImgWindow/Img_F" + n);

    public Text Txt_F(int n) => Find<Text>("ImgWindow/Img_F" + n + "/Txt_F" + n);

    public override void AutoBindEvents()
    {
        BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);
        // A click on the window itself closes the panel too, just like one on the background.
        BindClickEvent(ImgWindow, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Fresh, EquipmentShiPinXiLianViewEvents.FRESH);
        // All five positions of a side share one key, so the handler has to tell them apart by the
        // image that was clicked.
        for (var n = 1; n <= Positions; n++)
        {
            BindClickEvent(Img_F(n), EquipmentShiPinXiLianViewEvents.FCLICK);
            BindClickEvent(Img_T(n), EquipmentShiPinXiLianViewEvents.TOCLICK);
        }
    }

    public void UpdateViewTo(EquipmentItemModel item)
    {
        // The worn piece is marked "[当前]" before its name; the material gets "[材料]" after it.
        Txt_NameTo.Content = "<color=" + GameConfig.QualityColor(item.quality) + ">[当前]" + item.ShowName + "</color>";
        WriteProperties(item, Text_To);
    }

    public void UpdateViewFrom(EquipmentItemModel item)
    {
        Txt_NameFrom.Content = "<color=" + GameConfig.QualityColor(item.quality) + ">" + item.ShowName + "[材料]</color>";
        WriteProperties(item, Text_From);
    }

    /// <summary>Each random property in list order; lines beyond the list keep what they hold.</summary>
    private static void WriteProperties(EquipmentItemModel item, List<Text> lines)
    {
        var props = item.ability?.ShiPinRrandomProperty;
        if (props == null)
        {
            // An item without ability data or without a property list leaves the lines as they
            // were; it does not blank them.
            return;
        }

        for (var i = 0; i < Math.Min(props.Count, lines.Count); i++)
        {
            var prop = props[i];
            // Drops the fraction towards zero without rounding: 12.9 shows as "12" and -12.9 as
            // "-12".
            var number = decimal.Truncate(prop.Value).ToString(System.Globalization.CultureInfo.InvariantCulture);
            lines[i].Content = EquipmentLines.Coloured((int)prop.Quality, EquipmentLines.Attribute(prop.RandomType, number) + " ");
        }
    }

    /// <summary>
    /// Needed when the next item has fewer properties: after one with five and then one with three,
    /// positions 4 and 5 would still show the first item's text.
    /// </summary>
    public void ClearFrom()
    {
        Txt_NameFrom.Content = "";
        Text_From.ForEach(t => t.Content = "");
    }

    public void ClearTo()
    {
        Txt_NameTo.Content = "";
        Text_To.ForEach(t => t.Content = "");
    }

    public void ClearView()
    {
        ClearFrom();
        ClearTo();
    }
}

/// <summary>One bag accessory offered as refining material.</summary>
public class EquipShiPinItemView : ItemView
{
    public Image Image => Find<Image>("Image");
    public Text Txt_F1 => Find<Text>("Txt_F1");
    public RectTransform ImageUp => Find<RectTransform>("ImageUp");

    public override void AutoBindEvents() => BindClickEvent(Image, UIEvent.ITEM_CLICK);

    public override void Render()
    {
        base.Render();
        // With no item, or data of another type, the label keeps its present text.
        if (Data is EquipmentItemModel item)
        {
            Txt_F1.Content = "<color=" + GameConfig.QualityColor(item.quality) + ">" + item.ShowName + "</color>";
        }
    }

    /// <summary>
    /// Separate from Render, so ImageUp can be switched without redrawing the label.
    /// </summary>
    public void UpdateView(bool show) => ImageUp.GameObject.SetActive(show);
}
