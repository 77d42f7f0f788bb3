/*
 * Two tabbed panels that only expose their controls and raise click events; filling the texts and
 * reacting to a tab are left to the code that uses them. Both build their TabBar in Init, before
 * base.Init runs, because the component is added by code to a node of the prefab. The tab bar
 * properties and toggle arrays are therefore usable only after Init.
 */
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Character.Player;

public static class SkillFakeViewEvents
{
    public const string INPUT_NAME = "skillfakeviewevents.input_name";
}

/// <summary>
/// The disguise panel: a display name on both tabs; the style with a greeting line and a description on the first,
/// the sex on the second.
/// </summary>
public class SkillFakeView : PanelView
{
    /// <summary>
    /// Node names under Group2. Their order fixes the order of ToggleGroup2, so index 0 is Toggle11
    /// and index 5 is Toggle16.
    /// </summary>
    public static readonly string[] StyleToggles = ["Toggle11", "Toggle12", "Toggle13", "Toggle14", "Toggle15", "Toggle16"];

    /// <summary>
    /// Empty until Init fills it with Toggle1 and Toggle2, in that order.
    /// </summary>
    public Toggle[] ToggleGroup1 = [];
    public Toggle[] ToggleGroup2 = [];

    public Button Button => Find<Button>("Panel/Button");
    public InputField Txt_UserName => Find<InputField>("Panel/Txt_UserName");
    public Image Img_Close => Find<Image>("Panel/Img_Close");
    public RectTransform Group1 => Find<RectTransform>("Panel/Group1");
    public Toggle Toggle1 => Find<Toggle>("Panel/Group1/Toggle1");
    public Toggle Toggle2 => Find<Toggle>("Panel/Group1/Toggle2");
    public RectTransform Group2 => Find<RectTransform>("Panel/Group2");
    public Toggle Toggle11 => Find<Toggle>("Panel/Group2/Toggle11");
    public Toggle Toggle12 => Find<Toggle>("Panel/Group2/Toggle12");
    public Toggle Toggle13 => Find<Toggle>("Panel/Group2/Toggle13");
    public Toggle Toggle14 => Find<Toggle>("Panel/Group2/Toggle14");
    public Toggle Toggle15 => Find<Toggle>("Panel/Group2/Toggle15");
    public Toggle Toggle16 => Find<Toggle>("Panel/Group2/Toggle16");
    public InputField InputTalk => Find<InputField>("Panel/InputTalk");
    public Text Txt_Talk => Find<Text>("Panel/InputTalk/Text");
    public TabBar Tb_Menu => Find<TabBar>("Panel/Tb_Menu");
    public InputField InputDesc => Find<InputField>("Panel/InputDesc");
    public Text Txt_Desc => Find<Text>("Panel/InputDesc/Text");

    public override T? Init<T>()
        where T : class
    {
        // Guards the one-time set-up: once isInit is set, another Init call does not add a second
        // TabBar to the same node.
        if (!isInit)
        {
            ToggleGroup1 = [Toggle1, Toggle2];
            ToggleGroup2 = [.. StyleToggles.Select(n => Find<Toggle>("Panel/Group2/" + n))];
            // Tb_Menu looks for this component, so it has to be added before that property is
            // read.
            var bar = Transform.Find("Panel/Tb_Menu")!.GameObject.AddComponent<TabBar>();
            Button[] tabs = [Find<Button>("Panel/Tb_Menu/Btn_Style"), Find<Button>("Panel/Tb_Menu/Btn_Sex")];
            // Each tab carries its position as Data: 0 for style, which starts selected, and 1 for
            // sex. Reordering the buttons changes the numbers a listener receives.
            bar.tabs = [.. tabs.Select((b, i) => new TabBarItemInfo { selected = i == 0, Data = i, button = b })];
        }

        return base.Init<T>();
    }

    public override void AutoBindEvents()
    {
        // The confirm button only raises the event; a listener reads the name, the toggles and the
        // input fields from the view.
        BindClickEvent(Button, SkillFakeViewEvents.INPUT_NAME);
        BindClickEvent(Img_Close, UIEvent.CLOSE_PANEL);
    }
}

/// <summary>The fighting record: the counters on one tab, the log lines on the other.</summary>
public class UserLogView : PanelView
{
    public Image Img_Close => Find<Image>("Panel/Img_Close");
    public TabBar Tb_Group => Find<TabBar>("Panel/Tb_Group");
    public Text infoLabel => Find<Text>("Panel/SV/Content/infoLabel");

    public override T? Init<T>()
        where T : class
    {
        // Same one-time guard as in SkillFakeView: the bar is added to the node only while isInit
        // is false.
        if (!isInit)
        {
            var bar = Transform.Find("Panel/Tb_Group")!.GameObject.AddComponent<TabBar>();
            Button[] tabs = [Find<Button>("Panel/Tb_Group/Btn_Count"), Find<Button>("Panel/Tb_Group/Btn_Log")];
            // Data 0 stands for the counters, selected at the start, and Data 1 for the log.
            bar.tabs = [.. tabs.Select((b, i) => new TabBarItemInfo { selected = i == 0, Data = i, button = b })];
        }

        return base.Init<T>();
    }

    public override void AutoBindEvents() => BindClickEvent(Img_Close, UIEvent.CLOSE_PANEL);
}
