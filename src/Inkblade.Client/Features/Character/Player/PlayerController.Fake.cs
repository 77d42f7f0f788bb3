/*
 * Runs two panels, each created on first use and kept in a field for later openings. ShowFakePanel
 * wires the disguise panel once; its confirm event leads to ChangeFake, which lets FakeRefusal
 * check the inputs and LastOn turn toggle states into numbers before Action4007 is sent.
 * ShowKillDetail opens the record and sends Action9215, while UpdateLog rewrites the shown text
 * from GameDatas.logModuleData.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Character.Log;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Character.Player;

/// <summary>The disguise panel and the fighting record, both opened from the information tab.</summary>
public partial class PlayerController
{
    public const int MaxTalkLength = 40;
    public const int MaxDescLength = 60;

    public SkillFakeView? skillFakeView;
    public UserLogView? LogView;

    /// <summary>
    /// When the panel cannot be created the field stays null, so the next tap tries again. The
    /// handlers are attached only in the creating branch, which keeps a reopened panel from getting
    /// a second set.
    /// </summary>
    public void ShowFakePanel(ISimpleEvent? e)
    {
        if (skillFakeView == null)
        {
            skillFakeView = CreatePanel<SkillFakeView>(PlayerResConfig.SkillFakePanel)?.Init<SkillFakeView>();
            if (skillFakeView == null)
            {
                return;
            }

            var panel = skillFakeView;
            panel.Tb_Menu.OnTabSelectedChange = (index, _) => UpdateFakeView(index);
            BindEvent(panel, UIEvent.CLOSE_PANEL, _ => ClosePanel(panel));
            BindEvent(panel, SkillFakeViewEvents.INPUT_NAME, ChangeFake);
        }

        // Sets the groups for the tab that is selected now; the tab callback covers later
        // switches.
        UpdateFakeView(skillFakeView.Tb_Menu.SelectedIndex);
        OpenPanel(skillFakeView);
    }

    /// <summary>Tab 0 offers the style, the greeting line and the description; tab 1 the sex.</summary>
    public void UpdateFakeView(int index)
    {
        if (skillFakeView == null)
        {
            return;
        }

        // Any index other than 0 or 1, such as -1, hides all four controls.
        skillFakeView.Group1.GameObject.SetActive(index == 1);
        skillFakeView.Group2.GameObject.SetActive(index == 0);
        skillFakeView.InputTalk.GameObject.SetActive(index == 0);
        skillFakeView.InputDesc.GameObject.SetActive(index == 0);
    }

    /// <summary>
    /// A refused input leaves the panel open with what was typed. An accepted one is sent and the
    /// panel closes without waiting for a reply.
    /// </summary>
    public void ChangeFake(ISimpleEvent? e)
    {
        if (skillFakeView is not { } panel)
        {
            return;
        }

        var name = panel.Txt_UserName.Text;
        if (FakeRefusal(panel.InputTalk.Text, panel.InputDesc.Text, name) is { } refusal)
        {
            UIHelp.FloatingText(refusal);
            return;
        }

        // Holds the tab index as text, not an item id; a negative index is sent as "0".
        var uuid = Math.Max(0, panel.Tb_Menu.SelectedIndex).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Both toggle groups are sent whichever tab is showing, including the hidden one.
        Action4007.Send(uuid, LastOn([.. panel.ToggleGroup1.Select(t => t.IsOn)]), LastOn([.. panel.ToggleGroup2.Select(t => t.IsOn)]), name, panel.InputTalk.Text, panel.InputDesc.Text);
        ClosePanel(panel);
    }

    /// <summary>Why the disguise cannot be sent, in the order the checks run; null when it can.</summary>
    public static string? FakeRefusal(string talk, string desc, string name)
    {
        // Length counts UTF-16 units: 40 pass, 41 are refused, and a character stored as a
        // surrogate pair counts as two.
        if (talk.Length > MaxTalkLength)
        {
            return "最多40个中文或者英文字符";
        }

        if (desc.Length > MaxDescLength)
        {
            return "最多60个中文或者英文字符";
        }

        if (name.Length == 0)
        {
            return "名字不能为空";
        }

        return name.Contains(' ', StringComparison.Ordinal) ? "名字不能包含空格" : null;
    }

    /// <summary>The 1-based position of the last toggle switched on (their states in order); 0 when none is.</summary>
    public static int LastOn(IReadOnlyList<bool> states)
    {
        // The loop does not stop at the first hit, so on, off, on gives 3.
        var position = 0;
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i])
            {
                position = i + 1;
            }
        }

        return position;
    }

    public void ShowKillDetail(ISimpleEvent? e)
    {
        if (LogView == null)
        {
            LogView = CreatePanel<UserLogView>(PlayerResConfig.UserLogPanel)?.Init<UserLogView>();
            if (LogView == null)
            {
                return;
            }

            var panel = LogView;
            panel.Tb_Group.OnTabSelectedChange = (index, _) => panel.infoLabel.Content = LogText(index);
            BindEvent(panel, UIEvent.CLOSE_PANEL, _ => ClosePanel(panel));
        }

        OpenPanel(LogView);
        Action9215.Send();
    }

    /// <summary>
    /// Does nothing until the record panel has been created, because there is no label to write to.
    /// </summary>
    public void UpdateLog(ISimpleEvent? e)
    {
        if (LogView != null)
        {
            LogView.infoLabel.Content = LogText(LogView.Tb_Group.SelectedIndex);
        }
    }

    /// <summary>
    /// Tab 0 gets text built by GetDataString; any other index shows the stored logstring.
    /// </summary>
    private static string LogText(int tab) => tab == 0 ? GameDatas.logModuleData.GetDataString() : GameDatas.logModuleData.logstring;
}
