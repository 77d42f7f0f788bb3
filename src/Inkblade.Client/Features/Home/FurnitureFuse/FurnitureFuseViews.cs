using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Home.FurnitureFuse;

public static class FurnitureFuseViewEvents
{
    public const string UPGRADE = "fu-eve-grade";
    public const string SLOT_CLICK = "fut_bt-ck";
}

/// <summary>Raising a furniture's star: the target, up to four material slots (one used) and the upgrade.</summary>
public class FurnitureFuseView : PanelView
{
    public const int Slots = 4;

    public Text Txt_Name => Find<Text>("Panel/TitleBar/Txt_Name");
    public Button Btn_Upgrade => Find<Button>("Panel/Btn_Upgrade");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public RectTransform MaterialGroup => Find<RectTransform>("Panel/MaterialGroup");
    public Text Txt_Level => Find<Text>("Panel/Txt_Level");
    public Text Txt_Target_Name => Find<Text>("Panel/Target/Txt_Target_Name");

    /// <summary>Slot <paramref name="n"/> (1 to 4): its name, bonus, button and button text.</summary>
    public Text Txt_NameN(int n) => Find<Text>("Panel/MaterialGroup/Slot" + n + "/Txt_Name" + n);
    public Text Txt_PropertyN(int n) => Find<Text>("Panel/MaterialGroup/Slot" + n + "/Txt_Property" + n);
    public Button Btn_AddN(int n) => Find<Button>("Panel/MaterialGroup/Slot" + n + "/Btn_Add" + n);
    public Text Txt_AddN(int n) => Find<Text>("Panel/MaterialGroup/Slot" + n + "/Btn_Add" + n + "/Txt_Add" + n);

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Upgrade, FurnitureFuseViewEvents.UPGRADE);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        for (var n = 1; n <= Slots; n++)
        {
            BindClickEvent(Btn_AddN(n), FurnitureFuseViewEvents.SLOT_CLICK);
        }

        TipsUtil.BindTip(this);
    }
}

/// <summary>A list row of the fusion panel; the panel lists nothing, so nothing makes one.</summary>
public class FurnitureFuseItemView : ItemView
{
}
