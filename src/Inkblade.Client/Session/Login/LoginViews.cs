/*
 * Gives the login code typed access to the controls of its three panels and turns clicks into
 * named events. Each property finds its control by a path that must match the panel's hierarchy.
 * AutoBindEvents ties a control to an event name, the panel raises it on itself, and
 * LoginController acts on those it has bound. The panels decide nothing about logins.
 */
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Session.Login;

/// <summary>Event names the login panels raise on themselves.</summary>
public static class LoginViewEvents
{
    /// <summary>
    /// The values are opaque keys that need only stay distinct; raising and listening code both go
    /// through these constants.
    /// </summary>
    public const string CloseAccountLogin = "log-nts.c-_a-t_log-in";
    public const string StartLogin = "lo-eve-g-in";
    public const string EnterGame = "log-ewev-e-me";
    public const string AccountLogin = "log-ts.n-g-unt";
    public const string ShowRegister = "lo-.nat-is-ick";
    public const string DeviceLogin = "l-ts.nat-gi-";
    public const string AlertClick = "l-we-.net";
    public const string ServerClick = "l-m---ck";
    public const string Register = "re-te-rv-ts.re-ter";
    public const string ChangePwd = "cha-ngep-vent-gis-ter";
}

/// <summary>The login panel: server choice, the start and enter buttons, the account group and the broadcast bar.</summary>
public class LoginView : PanelView
{
    /// <summary>
    /// Clicking this image closes the account group, just as RawImagebg inside that group does.
    /// </summary>
    public RawImage RawImage => Find<RawImage>("RawImage");

    /// <summary>
    /// Visible until ShowServers hides it and shows Btn_EnterGame in its place.
    /// </summary>
    public Button Btn_StartLogin => Find<Button>("Btn_StartLogin");

    public Text Txt_Version => Find<Text>("Txt_Version");

    public Image Imagealertbg => Find<Image>("Imagealertbg");

    /// <summary>
    /// Child of Imagealertbg, so it disappears together with that background.
    /// </summary>
    public Text Txt_Alert => Find<Text>("Imagealertbg/Txt_Alert");

    public Text Txt_s => Find<Text>("Logo/Txt_s");

    public RectTransform Broadcast => Find<RectTransform>("Broadcast");

    public Text Txt_Broadcast => Find<Text>("Broadcast/Txt_Broadcast");

    /// <summary>
    /// Parent of the dropdown and Imageserver; switching it off hides both.
    /// </summary>
    public RectTransform ServerGroup => Find<RectTransform>("ServerGroup");

    public Image Imageserver => Find<Image>("ServerGroup/Imageserver");

    /// <summary>
    /// A player's change saves the server through OnServerSelected. Code that moves the selection
    /// uses SetValueWithoutNotify to avoid that.
    /// </summary>
    public Dropdown ServerAddress => Find<Dropdown>("ServerGroup/ServerAddress");

    public Button Btn_EnterGame => Find<Button>("Btn_EnterGame");

    public RectTransform LoginWithAccount => Find<RectTransform>("LoginWithAccount");

    public RawImage RawImagebg => Find<RawImage>("LoginWithAccount/RawImagebg");

    /// <summary>
    /// A remembered password is put here only while the field is still empty, so it does not
    /// replace what the player has typed.
    /// </summary>
    public InputField Input_Password => Find<InputField>("LoginWithAccount/Panel/Input_Password");

    public Text Txt_Password => Find<Text>("LoginWithAccount/Panel/Input_Password/Txt_Password");

    public InputField Input_Name => Find<InputField>("LoginWithAccount/Panel/Input_Name");

    public Text Txt_UserName => Find<Text>("LoginWithAccount/Panel/Input_Name/Txt_UserName");

    public Toggle Toggle_Remember => Find<Toggle>("LoginWithAccount/Panel/Toggle_Remember");

    public Text Txt_Remember => Find<Text>("LoginWithAccount/Panel/Toggle_Remember/Txt_Remember");

    /// <summary>
    /// Starts the account login, whereas the similarly named Btn_Login starts the device login.
    /// </summary>
    public Button Btn_Login2 => Find<Button>("LoginWithAccount/Panel/Btn_Login2");

    public Text Txt_Register => Find<Text>("LoginWithAccount/Panel/ImageReg/Txt_Register");

    /// <summary>
    /// The image takes the click that opens registration; Txt_Register is only the text on it.
    /// </summary>
    public Image ImageReg => Find<Image>("LoginWithAccount/Panel/ImageReg");

    public Button Btn_Login => Find<Button>("LoginWithAccount/Panel/Btn_Login");

    /// <summary>Called with the new state when the application gains or loses focus while the panel exists.</summary>
    public Action<bool>? ApplicationFocus { get; set; }

    /// <summary>
    /// Several controls may raise one event, as both background images do here. The dropdown is
    /// missing because its listener is added by the controller.
    /// </summary>
    public override void AutoBindEvents()
    {
        BindClickEvent(RawImage, LoginViewEvents.CloseAccountLogin);
        BindClickEvent(RawImagebg, LoginViewEvents.CloseAccountLogin);
        BindClickEvent(Btn_StartLogin, LoginViewEvents.StartLogin);
        BindClickEvent(Btn_EnterGame, LoginViewEvents.EnterGame);
        BindClickEvent(Btn_Login2, LoginViewEvents.AccountLogin);
        BindClickEvent(ImageReg, LoginViewEvents.ShowRegister);
        BindClickEvent(Btn_Login, LoginViewEvents.DeviceLogin);
        BindClickEvent(Imagealertbg, LoginViewEvents.AlertClick);
        BindClickEvent(Imageserver, LoginViewEvents.ServerClick);
    }

    /// <summary>The line above the buttons that says why a login cannot go on; empty hides it.</summary>
    public void ShowAlert(string? text)
    {
        // Null becomes empty text, and the same test hides the background, so no blank bar is left
        // on screen.
        Txt_Alert.Content = text ?? "";
        Imagealertbg.GameObject.SetActive(!string.IsNullOrEmpty(text));
    }

    /// <summary>Whether the remember box can be ticked, and its label.</summary>
    public void SetRememberAvailable(bool available, string label)
    {
        Toggle_Remember.Interactable = available;
        Txt_Remember.Content = label;
        if (!available)
        {
            // Unticks the box, so a disabled one cannot go on asking for a password to be
            // remembered. It does so without raising the toggle's change event.
            Toggle_Remember.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>
    /// Does nothing while no callback is set.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus) => ApplicationFocus?.Invoke(hasFocus);
}

/// <summary>The register panel; in binding mode the same panel binds the logged-in account.</summary>
public class RegisterView : PanelView
{
    /// <summary>
    /// Its caption is a separate text, Txt_Register, which lets one button serve both registering
    /// and binding.
    /// </summary>
    public Button Button => Find<Button>("Panel/Button");

    public Text Txt_Register => Find<Text>("Panel/Button/Txt_Register");

    /// <summary>
    /// An input field in spite of its Txt_ prefix, as are the two password fields below.
    /// </summary>
    public InputField Txt_UserName => Find<InputField>("Panel/Txt_UserName");

    public Text Txt_Title => Find<Text>("Panel/TitleBar/Txt_Title");

    public InputField Txt_Password => Find<InputField>("Panel/Txt_Password");

    /// <summary>
    /// Repeat of the password; LoginInputCheck compares the two exactly, including case.
    /// </summary>
    public InputField Txt_Password2 => Find<InputField>("Panel/Txt_Password2");

    public Button ButtonClose => Find<Button>("Panel/ButtonClose");

    public override void AutoBindEvents()
    {
        BindClickEvent(Button, LoginViewEvents.Register);
        // Raises the general close event of the UI, not one of LoginViewEvents.
        BindClickEvent(ButtonClose, UIEvent.CLOSE_PANEL);
    }
}

/// <summary>The password-change panel.</summary>
public class ChangePwdView : PanelView
{
    /// <summary>
    /// Has the same path as the button of the register panel but raises ChangePwd, so the two
    /// panels cannot trigger each other's action.
    /// </summary>
    public Button Button => Find<Button>("Panel/Button");

    public Text Txt_Register => Find<Text>("Panel/Button/Txt_Register");

    public Text Txt_Title => Find<Text>("Panel/TitleBar/Txt_Title");

    /// <summary>
    /// There is no field for a name or the old password here, just the new password and its repeat.
    /// </summary>
    public InputField Txt_Password => Find<InputField>("Panel/Txt_Password");

    public InputField Txt_Password2 => Find<InputField>("Panel/Txt_Password2");

    public Button ButtonClose => Find<Button>("Panel/ButtonClose");

    public override void AutoBindEvents()
    {
        BindClickEvent(Button, LoginViewEvents.ChangePwd);
        BindClickEvent(ButtonClose, UIEvent.CLOSE_PANEL);
    }
}
