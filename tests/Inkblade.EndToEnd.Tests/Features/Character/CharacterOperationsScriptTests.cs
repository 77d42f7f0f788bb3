/*
 * Runs the executable as a separate process against a server that lives in the test process, so
 * both ends can be checked. The rig starts the server and launches the client with a script that
 * logs in, crosses the story screen and works through the equipment and skill tabs. When the
 * process has ended, the test checks its exit code and output first, and then the request log and
 * the role's state on the server, which outlive the client.
 */
using Inkblade.EndToEnd.Tests.Features.Story;

namespace Inkblade.EndToEnd.Tests.Features.Character;

/// <summary>
/// From the login onto the main screen and into the character screen through the real executable, against a
/// local server in this process whose request log shows what the clicks sent.
/// </summary>
public sealed class CharacterOperationsScriptTests : IAsyncLifetime
{
    private const string EnterGame = "UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame";
    private const string Story = "UIRoot/ContentLayer/StoryPanel";
    private const string Player = "UIRoot/ContentLayer/PlayerPanel";

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>
    /// Reads the newest request of the action without waiting. That is enough here because the
    /// client has already exited when it is called; a missing request or key makes it throw.
    /// </summary>
    private string Field(int action, string key) =>
        _rig.Server.RequestLog.Last(r => r.ActionId == action).Fields.Single(f => f.Key == key).Value;

    [Fact]
    public void The_equipment_tab_strengthens_the_sword_and_the_skill_tab_opens_the_realm_points()
    {
        var (code, output, error) = _rig.Launch("road", $"""
            wait-for {EnterGame} 45
            {MainScreenRig.ServersListed}
            click {EnterGame}
            wait-for {Story} 90
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Story}/Bottom/Ani_Player
            wait-for {Story}/G_TopMenu/Grid/Btn_Player 10
            click {Story}/G_TopMenu/Grid/Btn_Player
            wait-text {Player}/G_0/InfoContent/Txt_JingLI /
            click {Player}/TB_Menu/Btn_Equipment
            wait-text {Player}/G_1/EquipmentContent/Txt_P1 武力:+30
            click {Player}/G_1/EquipmentContent/Btn_Equ_Type2
            click UIRoot/ContentLayer/EquipmentSimpleInfoPanel/ImgWindow/Btn_Strengthen
            wait-text UIRoot/ContentLayer/StrengthenPanel/ImgWindow/Txt_Materials 「强化石」X1
            click UIRoot/ContentLayer/StrengthenPanel/ImgWindow/Btn_Strength
            wait-text UIRoot/ContentLayer/StrengthenPanel/ImgWindow/Txt_Materials 「强化石」X2
            click UIRoot/ContentLayer/StrengthenPanel/ImgWindow/Btn_Close
            click UIRoot/ContentLayer/EquipmentSimpleInfoPanel/ImgWindow/Btn_Close
            click {Player}/TB_Menu/Btn_Skill
            wait-text {Player}/G_2/SkillContent/Realm/Text_5 剑法境界+30
            click {Player}/G_2/SkillContent/Btn_Endowed
            wait-text UIRoot/ContentLayer/EndowedPanel/Panel/Txt_EndowedNum 剩余可用：20
            quit
            """);

        // Checked before anything else, so that a script stopped halfway is reported with the
        // process's own output and not as a missing request later on.
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        Assert.Contains("script passed", output, StringComparison.Ordinal);
        // The sword is looked up in the server's state of the last role in its list, and Single
        // requires that role to own exactly one item 2001. The uuid the client sent must be that
        // piece, and its level on the server must have risen to 1.
        var sword = _rig.Server.Accounts.StateOf(_rig.Server.Accounts.Roles[^1].RoleId).Items.Single(i => i.ItemId == 2001);
        Assert.Equal(sword.Uuid, Field(1021, "uuid"));
        Assert.Equal(1, sword.Piece!.StrengthenLevel);
        Assert.Contains(_rig.Server.RequestLog, r => r.ActionId == 4000);
    }
}
