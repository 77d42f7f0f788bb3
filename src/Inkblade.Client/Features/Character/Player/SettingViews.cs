/*
 * Gives the settings panel and the gift-code panel named access to their widgets and turns clicks
 * into events. Each widget property looks its object up by path when it is read, so the paths must
 * match the prefab's hierarchy. AutoBindEvents ties buttons, an image and a text to event keys,
 * and a controller listening for those keys does the work. Neither view keeps state of its own or
 * writes any text.
 */
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Character.Player;

public static class PlayerSettingPanelEvents
{
    public const string UNREGISTER = "pl-se-pa.unregister";
    public const string BIND = "pl-se-pa.bind";
    public const string CHANGENAME = "pl-se-pa.changename";
    public const string CHANGEPWD = "pl-se-pa.changepwd";
    public const string JOINQQ = "pl-se-pa.joinqq";
    public const string GIFTKEY = "pl-se-pa.giftkey";
    public const string COMMENT = "pl-se-pa.comment";
}

public static class ExchangeKeyViewEvents
{
    public const string USE = "ex-ke-vi.use";
}

/// <summary>The account and role identity, the QQ group, four sound switches and the account operations.</summary>
public class PlayerSettingPanel : PanelView
{
    /// <summary>
    /// Resolves to the "Panel" object that holds the texts and buttons, while Image below is its
    /// sibling outside it. AutoBindEvents gives the closing click to Image and none to this one.
    /// </summary>
    public Image bgImg => Find<Image>("Panel");

    public Image Image => Find<Image>("Image");

    public Text Txt_Qun => Find<Text>("Panel/Txt_Qun");

    public Text Txt_Quni => Find<Text>("Panel/Txt_Quni");

    public Text Txt_ID => Find<Text>("Panel/Txt_ID");

    public Text Txt_UUID => Find<Text>("Panel/Txt_UUID");

    /// <summary>
    /// This switch and the three others under "Panel/Sound" get no click event in AutoBindEvents,
    /// so whoever needs their value or changes has to use the Toggle itself.
    /// </summary>
    public Toggle TG_Music => Find<Toggle>("Panel/Sound/TG_Music");

    public Toggle TG_Effect => Find<Toggle>("Panel/Sound/TG_Effect");

    /// <summary>Part of the template, never filled: no password is ever shown.</summary>
    public Text Txt_Password => Find<Text>("Panel/Txt_Password");

    public Text Txt_Account => Find<Text>("Panel/Txt_Account");

    public Text Txt_Name => Find<Text>("Panel/Txt_Name");

    public Text Txt_RegDate => Find<Text>("Panel/Txt_RegDate");

    public Text Txt_RegDate2 => Find<Text>("Panel/Txt_RegDate2");

    public Text Txt_ShiMing => Find<Text>("Panel/Txt_ShiMing");

    public Text Txt_Delete => Find<Text>("Panel/Txt_Delete");

    public Button Btn_Bind => Find<Button>("Panel/Buttons/Btn_Bind");

    public Button Btn_ChangeName => Find<Button>("Panel/Buttons/Btn_ChangeName");

    public Button Btn_ChangePWd => Find<Button>("Panel/Buttons/Btn_ChangePWd");

    public Button Btn_QQ => Find<Button>("Panel/Buttons/Btn_QQ");

    public Toggle TG_Random => Find<Toggle>("Panel/Sound/TG_Random");

    public Toggle TG_RandomSave => Find<Toggle>("Panel/Sound/TG_RandomSave");

    public Button Btn_Gift => Find<Button>("Panel/Buttons/Btn_Gift");

    public Button Btn_Comment => Find<Button>("Panel/Buttons/Btn_Comment");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.CLOSE_PANEL);
        // The click target here is a Text rather than a Button, so renaming or replacing the label
        // also moves the unregister action.
        BindClickEvent(Txt_Delete, PlayerSettingPanelEvents.UNREGISTER);
        BindClickEvent(Btn_Bind, PlayerSettingPanelEvents.BIND);
        BindClickEvent(Btn_ChangeName, PlayerSettingPanelEvents.CHANGENAME);
        BindClickEvent(Btn_ChangePWd, PlayerSettingPanelEvents.CHANGEPWD);
        BindClickEvent(Btn_QQ, PlayerSettingPanelEvents.JOINQQ);
        BindClickEvent(Btn_Gift, PlayerSettingPanelEvents.GIFTKEY);
        BindClickEvent(Btn_Comment, PlayerSettingPanelEvents.COMMENT);
    }

    public override void Dispose() => base.Dispose();
}

/// <summary>The gift-code entry.</summary>
public class ExchangeKeyView : PanelView
{
    public Button Button => Find<Button>("Panel/Button");

    public Text Txt_Register => Find<Text>("Panel/Txt_Register");

    public Text Txt_Title => Find<Text>("Panel/Txt_Title");

    public InputField Txt_Key => Find<InputField>("Panel/Txt_Key");

    public Button ButtonClose => Find<Button>("Panel/ButtonClose");

    public override void AutoBindEvents()
    {
        // The event carries just the key USE; the typed code stays in Txt_Key, from where the
        // listener can read it.
        BindClickEvent(Button, ExchangeKeyViewEvents.USE);
        BindClickEvent(ButtonClose, UIEvent.CLOSE_PANEL);
    }

    public override void Dispose() => base.Dispose();
}
