/*
 * Two panels and one list row that draw data and turn taps into events, leaving the split,
 * level-up and star-up work to whoever listens. Components are looked up by path inside the view,
 * so renaming a node in a prefab means changing the path here too. AutoBindEvents pairs click
 * targets with event names, and listeners must bind to those same names. The row takes its piece
 * from Data, which has to be set before Render is called.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Character.Pack;

public static class EquipmentSplitViewEvents
{
    /// <summary>
    /// Raised by Btn_Split2. Btn_Split raises the shared BUTTON_CLICK instead, so a listener tells
    /// the two buttons apart by event name alone.
    /// </summary>
    public const string SPLITALL = "eq-sp-vi.spall";
}

/// <summary>The bulk split: the equipment a split would destroy under three switches, and the two split buttons.</summary>
public class EquipmentSplitView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");

    public RectTransform SV_Content => Find<RectTransform>("Panel/SV/SV_Content");

    public Text Txt_Empty => Find<Text>("Panel/SV/Txt_Empty");

    public Button Btn_Split => Find<Button>("Panel/Bottom/Btn_Split");

    public Button Btn_Split2 => Find<Button>("Panel/Bottom/Btn_Split2");

    /// <summary>Sent as "red".</summary>
    public Toggle Toggle => Find<Toggle>("Panel/Switches/Toggle");

    /// <summary>Sent as "up21".</summary>
    public Toggle Toggle31 => Find<Toggle>("Panel/Switches/Toggle31");

    /// <summary>Sent as "upsp": ornaments.</summary>
    public Toggle ToggleShiPin => Find<Toggle>("Panel/Switches/ToggleShiPin");

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Split, UIEvent.BUTTON_CLICK);
        BindClickEvent(Btn_Split2, EquipmentSplitViewEvents.SPLITALL);
    }

    public override void Dispose() => base.Dispose();
}

/// <summary>One piece the split would destroy: name in its quality's colour and level.</summary>
public class EquipSplitItemView : LoopScrollRectItem
{
    public Image Image => Find<Image>("Image");

    public Text Txt_Item => Find<Text>("Txt_Item");

    public Text Txt_Info => Find<Text>("Txt_Info");

    /// <summary>
    /// Draws from Data. When Data is not an EquipmentItemModel the two texts keep what they showed
    /// before, so a reused row needs its new piece assigned first.
    /// </summary>
    public override void Render()
    {
        base.Render();
        if (Data is EquipmentItemModel piece)
        {
            Txt_Item.Content = "<color=" + GameConfig.QualityColor(piece.quality) + ">" + piece.ShowName + "</color>";
            // A level 30 piece reads "30级装备".
            Txt_Info.Content = piece.level + "级装备";
        }
    }
}

public static class FuYinInfoViewEvents
{
    public const string M1 = "fu-in-vi.m1";
    public const string M2 = "fu-in-vi.m2";
    public const string SHENGXING = "fu-in-vi.shengxing";
    public const string SHENGJI = "fu-in-vi.shengji";
    public const string SPLIT = "fu-in-vi.split";
}

/// <summary>A seal: its stars, its two bonuses, the level-up cost, the star-up material and the split.</summary>
public class FuYinInfoView : PanelView
{
    /// <summary>The seal chosen as star-up material; "" when none.</summary>
    public string SelectM1UUID = "";

    public Text Txt_Name => Find<Text>("Panel/Txt_Name");

    public Text Txt_P1 => Find<Text>("Panel/Txt_P1");

    public Text Txt_P2 => Find<Text>("Panel/Txt_P2");

    public RectTransform StarGroup => Find<RectTransform>("Panel/StarGroup");

    public Text Txt_Pos => Find<Text>("Panel/Txt_Pos");

    public Text Material1 => Find<Text>("Panel/StarUp/Material1");

    public Image Img_AddGold => Find<Image>("Panel/StarUp/Img_AddGold");

    public RectTransform AddM => Find<RectTransform>("Panel/StarUp/Img_AddGold/AddM");

    public Image RP_M1 => Find<Image>("Panel/StarUp/Img_AddGold/RP_M1");

    public Text Material2 => Find<Text>("Panel/LevelUp/Material2");

    public Button Btn_ShengXing => Find<Button>("Panel/StarUp/Btn_ShengXing");

    public Button Btn_Upgrade => Find<Button>("Panel/LevelUp/Btn_Upgrade");

    /// <summary>
    /// A plain text that serves as a click target: AutoBindEvents binds it to SPLIT.
    /// </summary>
    public Text Txt_Split => Find<Text>("Panel/Txt_Split");

    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    /// <summary>The seal's stars, by the bag's star rule.</summary>
    public void ShowStarAndLevel(RoleFuYinItemData record) => PackItemView.ShowStar(StarGroup, record.Star);

    /// <summary>
    /// Two of these bindings share one event and the others each have their own. Each target needs
    /// its line here, or a tap on it raises nothing.
    /// </summary>
    public override void AutoBindEvents()
    {
        // The material text and the slot image below both raise M1, so a tap on either reaches the
        // same listener and needs no second handler.
        BindClickEvent(Material1, FuYinInfoViewEvents.M1);
        BindClickEvent(Img_AddGold, FuYinInfoViewEvents.M1);
        BindClickEvent(Btn_ShengXing, FuYinInfoViewEvents.SHENGXING);
        BindClickEvent(Btn_Upgrade, FuYinInfoViewEvents.SHENGJI);
        BindClickEvent(Txt_Split, FuYinInfoViewEvents.SPLIT);
        // Closing uses the common panel event, not one of this view's own names, so a listener
        // binds to CLOSE_PANEL as it does for other panels.
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
    }

    public override void Dispose() => base.Dispose();
}
