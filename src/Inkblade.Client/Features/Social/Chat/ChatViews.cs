/*
 * Gives code access to the chat screens' scene objects and turns clicks on them into named events.
 * The panels and row views look up their controls by path, so the strings here must match the
 * object names and nesting of the prefabs. AutoBindEvents ties controls to the event names, which
 * listeners use to tell one action from another. The seven channel tabs share a single event, and
 * ChannelOf recovers the channel from the clicked object. Row views copy their Data into the
 * controls in Render, while the highlight of the chosen whisper partner is applied separately
 * through UpdateSelected.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Social.Chat;

/// <summary>Event names the chat panels raise on themselves, as the game stores them.</summary>
public static class ChatViewEvents
{
    public const string SEND = "chts.send";
    /// <summary>
    /// Carries no channel by its name, since seven buttons raise it; ChannelOf works out the
    /// channel from the object that was clicked.
    /// </summary>
    public const string CHANGE_CHANNEL = "chs.changechannel";
    public const string SHOW_CHAT = "chns.showchat";
    public const string WISPER_CLEAR = "cts.wisperclear";
    public const string ADD = "cts.add";
    public const string NO_USE = "chs.nouse";
    public const string FIND = "chts.find";
    public const string START = "chin-dvits.start";
}

/// <summary>The chat panel: channel tabs, the channel list, the whisper partners and conversation, the input line.</summary>
public class ChatView : PanelView
{
    /// <summary>
    /// The trailing slash matters, because object names are appended directly: Tabs + "Btn_All"
    /// gives "Panel/Tabs/Btn_All".
    /// </summary>
    private const string Tabs = "Panel/Tabs/";
    private const string Whisper = "Panel/G_Content/";

    /// <summary>The tab buttons by object name, with the channel each one shows.</summary>
    public static readonly IReadOnlyDictionary<string, ChatChannel> TabChannels = new Dictionary<string, ChatChannel>
    {
        ["Btn_All"] = ChatChannel.All,
        ["Btn_System"] = ChatChannel.System,
        ["Btn_Roumor"] = ChatChannel.Roumor,
        ["Btn_Chat"] = ChatChannel.Chat,
        ["Btn_Gang"] = ChatChannel.Gang,
        ["Btn_Whisper"] = ChatChannel.Whisper,
        ["Btn_Clear"] = ChatChannel.Clear,
    };

    /// <summary>
    /// Filled on the first read of texts and set back to null by Dispose, so labels of a disposed
    /// panel are not handed out again.
    /// </summary>
    private Text?[]? _texts;

    /// <summary>The tab labels, index = channel value (none where no tab shows that channel).</summary>
    public Text?[] texts => _texts ??= BuildTexts();

    public RectTransform G_Input => Find<RectTransform>("Panel/G_Input");

    public Button Btn_Send => Find<Button>("Panel/G_Input/Btn_Send");

    public Text Txt_Send => Find<Text>("Panel/G_Input/Btn_Send/Txt_Send");

    public Text Txt_Channel => Find<Text>("Panel/G_Input/Txt_Channel");

    public InputField Txt_Input => Find<InputField>("Panel/G_Input/Txt_Input");

    public Text Txt_Placeholder => Find<Text>("Panel/G_Input/Txt_Input/Placeholder");

    public Button Btn_All => Find<Button>(Tabs + "Btn_All");

    public Button Btn_System => Find<Button>(Tabs + "Btn_System");

    public Button Btn_Roumor => Find<Button>(Tabs + "Btn_Roumor");

    public Button Btn_Chat => Find<Button>(Tabs + "Btn_Chat");

    public Button Btn_Gang => Find<Button>(Tabs + "Btn_Gang");

    public Button Btn_Whisper => Find<Button>(Tabs + "Btn_Whisper");

    public Button Btn_Clear => Find<Button>(Tabs + "Btn_Clear");

    public Image RP_P => Find<Image>(Tabs + "Btn_Whisper/RP_P");

    public RectTransform G_Content => Find<RectTransform>("Panel/G_Content");

    public ScrollRect SV_Story => Find<ScrollRect>("Panel/G_Content/SV_Story");

    public RectTransform SV_Content => Find<RectTransform>("Panel/G_Content/SV_Story/Viewport/SV_Content");
    public Text Txt_Empty => Find<Text>("Panel/G_Content/SV_Story/Txt_Empty");

    public Button ChatBtn => Find<Button>("Panel/TitleBar/ChatBtn");

    public Image Img_RT => Find<Image>("Panel/TitleBar/Img_RT");

    public ScrollRect SV_User => Find<ScrollRect>(Whisper + "SV_User");

    public RectTransform SV_ContentUser => Find<RectTransform>(Whisper + "SV_User/Viewport/SV_ContentUser");

    public ScrollRect SV_Wisper => Find<ScrollRect>(Whisper + "SV_Wisper");

    public RectTransform SV_ContentWisper => Find<RectTransform>(Whisper + "SV_Wisper/Viewport/SV_ContentWisper");

    public Image Img_WisperTitle => Find<Image>(Whisper + "Img_WisperTitle");

    public Image Img_WisperLine => Find<Image>(Whisper + "Img_WisperLine");

    public Text Txt_WisperTarget => Find<Text>(Whisper + "Img_WisperTitle/Txt_WisperTarget");

    public Button Btn_WisperClear => Find<Button>(Whisper + "Img_WisperTitle/Btn_WisperClear");

    public Image Img_Wisper_Add => Find<Image>(Whisper + "Img_Wisper_Add");

    public Text Text => Find<Text>(Whisper + "Img_Wisper_Add/Text");

    public Image Img_Wisper => Find<Image>(Whisper + "Img_WisperTitle/Img_Wisper");

    /// <summary>The whisper tab's own controls, shown only there.</summary>
    public IEnumerable<Component> WhisperControls =>
        [SV_ContentUser, Img_WisperLine, SV_ContentWisper, Txt_WisperTarget, Img_WisperTitle, Btn_WisperClear, Img_Wisper_Add, SV_Wisper, SV_User];

    /// <summary>The hint shown in the empty input.</summary>
    public string Hint
    {
        get => Txt_Placeholder.Content;
        set => Txt_Placeholder.Content = value;
    }

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Send, ChatViewEvents.SEND);
        // A tab added to this list also needs an entry in TabChannels under its object name,
        // otherwise its click raises the event but ChannelOf finds no channel for it.
        foreach (var tab in new[] { Btn_All, Btn_System, Btn_Roumor, Btn_Chat, Btn_Gang, Btn_Whisper, Btn_Clear })
        {
            BindClickEvent(tab, ChatViewEvents.CHANGE_CHANNEL);
        }

        BindClickEvent(ChatBtn, ChatViewEvents.SHOW_CHAT);
        BindClickEvent(Btn_WisperClear, ChatViewEvents.WISPER_CLEAR);
        BindClickEvent(Img_Wisper_Add, ChatViewEvents.ADD);
        // This label is a child of Img_Wisper_Add and raises the same event as the image, so a
        // click bound to either one asks for the same action.
        BindClickEvent(Text, ChatViewEvents.ADD);
        BindClickEvent(Img_Wisper, ChatViewEvents.NO_USE);
    }

    /// <summary>The channel of the tab an event came from (by the clicked object's name), or none.</summary>
    public static ChatChannel? ChannelOf(GameObject? tab)
    {
        // Climbs from the clicked object towards the root, because the click may come from
        // something inside the button. For example, "Txt_Gang" is no key, but its parent
        // "Btn_Gang" is, which gives Gang. A null start skips the loop.
        for (var go = tab; go != null; go = go.Transform.Parent?.GameObject)
        {
            // The nearest matching ancestor wins, and the name must match exactly, including case.
            if (TabChannels.TryGetValue(go.Name, out var channel))
            {
                return channel;
            }
        }

        return null;
    }

    public override void Dispose()
    {
        // Dropped before the base class tears the panel down, so a later read of texts searches
        // the scene again.
        _texts = null;
        base.Dispose();
    }

    private Text?[] BuildTexts()
    {
        // Sized by the highest channel value: Clear is 9, so there are 10 slots. Channels can then
        // index the array directly, and 6 (Map), 7 and 8 stay null, so callers must check for
        // null.
        var labels = new Text?[(int)ChatChannel.Clear + 1];
        foreach (var (name, channel) in TabChannels)
        {
            // The label's name is the button's name with "Txt_" in place of "Btn_": "Btn_Gang"
            // leads to "Panel/Tabs/Btn_Gang/Txt_Gang", stored at index 4. The slice cuts four
            // characters without checking them, so keys of TabChannels must keep the "Btn_"
            // prefix.
            labels[(int)channel] = Find<Text>(Tabs + name + "/Txt_" + name["Btn_".Length..]);
        }

        return labels;
    }
}

/// <summary>The small panel that finds a player by name to start a conversation.</summary>
public class ChatFindView : PanelView
{
    public Text texts => Find<Text>("Panel/TitleBar/Txt_Title");

    public Image bgImg => Find<Image>("bgImg");

    public Text infoLabel => Find<Text>("Panel/infoLabel");

    public InputField InputField => Find<InputField>("Panel/InputField");

    public Button Btn_Find => Find<Button>("Panel/Btn_Find");

    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public Button Btn_Start => Find<Button>("Panel/Btn_Start");

    public Text roleinfoLabel => Find<Text>("Panel/roleinfoLabel");

    public override void AutoBindEvents()
    {
        BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Find, ChatViewEvents.FIND);
        BindClickEvent(Btn_Start, ChatViewEvents.START);
    }

    public override void Dispose()
    {
        base.Dispose();
    }
}

/// <summary>One message of the channel list or the conversation.</summary>
public class ChatItemView : ItemView
{
    public Text Txt_Content => Find<Text>("Txt_Content");

    public override void AutoBindEvents()
    {
        BindClickEvent(Txt_Content, UIEvent.ITEM_CLICK);
    }

    public override void Render()
    {
        base.Render();
        // Data of another type, or null, leaves the text already in the row unchanged.
        if (Data is ChatItemDataModel chat)
        {
            // ShowContent is built once and kept by the message, so after UpdateNobodyContent
            // replaces it, the row shows the new text only when rendered again.
            Txt_Content.Content = chat.ShowContent;
        }
    }
}

/// <summary>One whisper partner; the chosen one in the quality-1 colour.</summary>
public class WisperUserItemView : ItemView
{
    public const string Unselected = "#ffffff";

    public Image Image => Find<Image>("Image");

    public Text Txt_Npc => Find<Text>("Image/Txt_Npc");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
    }

    public override void Render()
    {
        base.Render();
        // Sets only the name; the colour stays as it was until UpdateSelected runs, so a row given
        // a different partner needs that call too.
        if (Data is WisperTargetRoleItem role)
        {
            Txt_Npc.Content = role.ToRoleName;
        }
    }

    /// <summary>
    /// Call this on the listed rows whenever the target changes, so that the previous choice loses
    /// its colour as the new one gains it.
    /// </summary>
    public void UpdateSelected(RoleData? chatTarget)
    {
        // Partners are compared by role id, not by name. With no target, or a row holding no
        // partner, the row counts as not chosen.
        var chosen = chatTarget != null && Data is WisperTargetRoleItem role && role.ToRoleID == chatTarget.roleId;
        // The leading "#" is stripped before conversion, so "#ffffff" is passed as "ffffff"; a
        // colour written without it passes through unchanged.
        Txt_Npc.Color = ColorUtil.CreateColorFromRGB((chosen ? GameConfig.QualityLVColor[1] : Unselected).TrimStart('#'));
    }
}
