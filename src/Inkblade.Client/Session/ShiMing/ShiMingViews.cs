using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Session.ShiMing;

public static class ShiMingViewEvents
{
    /// <summary>The confirm button.</summary>
    public const string CONFIRM = "s-m-o-fi-m";
}

/// <summary>The real-name panel: legal name and identity number, or the minors' warning in their place.</summary>
public class ShiMingView : PanelView
{
    public RectTransform InputGroup => Find<RectTransform>("Panel/InputGroup");

    /// <summary>The entered identity number.</summary>
    public InputField Txt_Num => Find<InputField>("Panel/InputGroup/Txt_Num");

    /// <summary>The entered legal name.</summary>
    public InputField Txt_Name => Find<InputField>("Panel/InputGroup/Txt_Name");

    public Button Btn_Confirm => Find<Button>("Panel/InputGroup/Btn_Confirm");

    public Text Txt_Confirm => Find<Text>("Panel/InputGroup/Btn_Confirm/Txt_Confirm");

    public Button ButtonClose => Find<Button>("Panel/ButtonClose");

    /// <summary>The minors' warning.</summary>
    public Text Txt_Warn => Find<Text>("Panel/Txt_Warn");

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Confirm, ShiMingViewEvents.CONFIRM);
        BindClickEvent(ButtonClose, UIEvent.CLOSE_PANEL);
    }

    /// <summary>The inputs, or the warning in their place; the warning cannot be closed, so it shows no close button.</summary>
    public void ShowWarning(bool warn)
    {
        InputGroup.GameObject.SetActive(!warn);
        Txt_Warn.GameObject.SetActive(warn);
        ButtonClose.GameObject.SetActive(!warn);
    }
}

public class ShiMingItemView : ItemView
{
}
