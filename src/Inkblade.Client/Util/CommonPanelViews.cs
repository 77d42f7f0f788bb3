using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Util;

/// <summary>The events the shared dialog raises on itself; the keys are shared with the dialog's driver as they stand.</summary>
public static class ConfirmMenuViewEvents
{
    public const string CONFIRM = "confirmm-enuviewevents.confirm";
    public const string CANCEL = "confir-mmenuviewevents.cancel";
    public const string ALERT = "confirm-menuviewevents.alert";
}

/// <summary>The shared confirmation dialog: a question with confirm and cancel, or a notice with one button.</summary>
public class ConfirmMenuView : PoPPanelView
{
    public Button Btn_Confirm => Find<Button>("Panel/Buttons/Btn_Confirm");

    public Text Txt_Confirm => Find<Text>("Panel/Buttons/Btn_Confirm/Txt_Confirm");

    public Button Btn_Cancel => Find<Button>("Panel/Buttons/Btn_Cancel");

    public Text Txt_Cancel => Find<Text>("Panel/Buttons/Btn_Cancel/Txt_Cancel");

    public Text Txt_Info => Find<Text>("Panel/Txt_Info");

    public Button Btn_Alert => Find<Button>("Panel/Buttons/Btn_Alert");

    public Text Txt_Alert => Find<Text>("Panel/Buttons/Btn_Alert/Txt_Alert");

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Confirm, ConfirmMenuViewEvents.CONFIRM);
        BindClickEvent(Btn_Cancel, ConfirmMenuViewEvents.CANCEL);
        BindClickEvent(Btn_Alert, ConfirmMenuViewEvents.ALERT);
    }

    public void UseConfirmMode()
    {
        Btn_Confirm.GameObject.SetActive(true);
        Btn_Cancel.GameObject.SetActive(true);
        Btn_Alert.GameObject.SetActive(false);
    }

    public void UseAlertMode()
    {
        Btn_Confirm.GameObject.SetActive(false);
        Btn_Cancel.GameObject.SetActive(false);
        Btn_Alert.GameObject.SetActive(true);
    }
}

/// <summary>The shared tip panel: a block of help text; a tap anywhere on its backdrop closes it.</summary>
public class TipPanelView : PanelView
{
    public Image bgImg => Find<Image>("bgImg");

    public Text infoLabel => Find<Text>("Panel/SV_Info/Viewport/Content/infoLabel");

    public override void AutoBindEvents() => BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);

    public void ShowTip(string str) => infoLabel.Content = str;
}
