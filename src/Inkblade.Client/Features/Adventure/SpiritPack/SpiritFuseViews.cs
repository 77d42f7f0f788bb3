using System.Globalization;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Adventure.SpiritPack;

/// <summary>Event keys of the fusion panel; one key for all five slots.</summary>
public static class SpiritFuseViewEvents
{
    public const string SLOT = "spiritfuseviewevents.slot";
    public const string FUSE = "spiritfuseviewevents.fuse";
}

/// <summary>The fusion panel: five numbered slots, the quality option, the automatic fill and the other-spirit option with its price.</summary>
public class SpiritFuseView : PanelView
{
    public const int Slots = 5;

    /// <summary>The quality options in order; option i fuses spirits of quality i + 2.</summary>
    public static readonly string[] QualityOptions = ["蓝色武魂", "紫色武魂", "橙色武魂", "红色武魂"];

    public Text Txt_Name => Find<Text>("Panel/Txt_Name");
    public Button Btn_Upgrade => Find<Button>("Panel/Btn_Upgrade");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public RectTransform SpiritGroup => Find<RectTransform>("Panel/SpiritGroup");

    public Text Txt_NameN(int n) => Find<Text>("Panel/SpiritGroup/Slot" + n + "/Txt_Name" + n);
    public Text Txt_PropertyN(int n) => Find<Text>("Panel/SpiritGroup/Slot" + n + "/Txt_Property" + n);
    public Button Btn_AddN(int n) => Find<Button>("Panel/SpiritGroup/Slot" + n + "/Btn_Add" + n);
    public Text Txt_AddN(int n) => Find<Text>("Panel/SpiritGroup/Slot" + n + "/Btn_Add" + n + "/Txt_Add" + n);

    public Dropdown QualityFilter => Find<Dropdown>("Panel/QualityFilter");
    public Text Txt_Level => Find<Text>("Panel/Txt_Level");
    public Toggle ToggleAuto => Find<Toggle>("Panel/ToggleAuto");
    public Toggle ToggleOther => Find<Toggle>("Panel/ToggleOther");
    public Text Txt_Other_Gold => Find<Text>("Panel/ToggleOther/Txt_Other_Gold");

    public override T? Init<T>()
        where T : class
    {
        if (!isInit)
        {
            QualityFilter.ClearOptions();
            QualityFilter.AddOptions(QualityOptions);
            QualityFilter.SetValueWithoutNotify(0);
        }

        return base.Init<T>();
    }

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Upgrade, SpiritFuseViewEvents.FUSE);
        for (var n = 1; n <= Slots; n++)
        {
            BindClickEvent(Btn_AddN(n), SpiritFuseViewEvents.SLOT);
        }
    }

    /// <summary>The price line of asking for a spirit outside the chosen quality.</summary>
    public static string OtherGoldText(int qualityOption) =>
        string.Format(CultureInfo.InvariantCulture, "可融合出所选之外武魂 {0}元宝", (qualityOption * 10) + 20);
}

/// <summary>The picker of a fusion slot: a virtual list of the spirits that may go into it.</summary>
public class SpiritMaterialsSelectView : PanelView
{
    public const float RowHeight = 96;
    public const float RowSpacing = 8;

    /// <summary>The slot being filled, 1 to 5.</summary>
    public int index;

    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Text Txt_Title => Find<Text>("Panel/Txt_Title");
    public LoopScrollRect SV_Content => Find<LoopScrollRect>("Panel/SV_Content");
    public Text Txt_Empty => Find<Text>("Panel/Txt_Empty");

    public override T? Init<T>()
        where T : class
    {
        if (!isInit)
        {
            var list = Transform.Find("Panel/SV_Content")!.GameObject.AddComponent<LoopScrollRect>();
            list.CellSize = RowHeight;
            list.Spacing = RowSpacing;
        }

        return base.Init<T>();
    }

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
}
