/*
 * Drives the party screen by one long script and then checks the server's side of it. The script
 * first joins and leaves someone else's party, then founds one, closes it, pays for a broadcast
 * and opens it again. The rig's server runs in the test's own process, so after the run its
 * request log and account state can be read directly.
 */
using Inkblade.EndToEnd.Tests.Features.Story;

namespace Inkblade.EndToEnd.Tests.Features.Fight;

/// <summary>
/// From the login onto the main screen and into the party screen through the real executable, against a local
/// server in this process whose request log shows what the clicks sent.
/// </summary>
public sealed class PartyRoadTests : IAsyncLifetime
{
    private const string EnterGame = "UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame";
    private const string Story = "UIRoot/ContentLayer/StoryPanel";
    private const string Team = "UIRoot/ContentLayer/TeamPanel/Panel";
    private const string All = "UIRoot/ContentLayer/AllTeamPanel/Panel";
    private const string Create = "UIRoot/ContentLayer/CreateTeamPanel/Panel";
    private const string Dialog = "UIRoot/PoPLayer/ConfirmPanel/Panel";

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>
    /// Reduces the log to the action field of the 7035 requests, in the order they arrived. Single
    /// throws if such a request carries no action field or more than one.
    /// </summary>
    private List<string> Commands() =>
        [.. _rig.Server.RequestLog.Where(r => r.ActionId == 7035).Select(r => r.Fields.Single(f => f.Key == "action").Value)];

    [Fact]
    public void The_team_button_lists_parties_joins_and_leaves_then_founds_one_and_leads_it()
    {
        // The listed party has 2 of 5 members, so after joining the player is the third, in row 2,
        // where the button reads as leaving. Btn_CloseTeam works as a toggle: the first click
        // closes the party to newcomers and the second opens it again.
        var (code, output, error) = _rig.Launch("road", $"""
            wait-for {EnterGame} 45
            {MainScreenRig.ServersListed}
            click {EnterGame}
            wait-for {Story} 90
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            wait-for {Story}/Shortcuts/TeamBtn 10
            click {Story}/Shortcuts/TeamBtn
            wait-for {Team}/Btn_Teams 10
            click {Team}/Btn_Teams
            wait-text {All}/SV_Content/Viewport/TeamContent/TeamItemView0/Image/Txt_Role 司马青
            expect-text {All}/SV_Content/Viewport/TeamContent/TeamItemView0/Image/Txt_Num 2/5
            click {All}/SV_Content/Viewport/TeamContent/TeamItemView0/Image/Btn_Join
            wait-text {Team}/G_line/TeamContent/TeamRoleItemView2/Image/Btn_Remove/Txt_Btn 离开
            expect-text {Team}/G_line/TeamContent/TeamRoleItemView0/Image/Txt_Role [队长]司马青
            expect-text {Team}/G_line/Txt_DungeonType 【集花斋】
            click {Team}/G_line/TeamContent/TeamRoleItemView2/Image/Btn_Remove
            wait-for {Team}/Btn_AddTeam 10
            click {Team}/Btn_AddTeam
            wait-for {Create}/Btn_Confirm 10
            click {Create}/Btn_Confirm
            wait-text {Team}/G_line/TeamContent/TeamRoleItemView1/Image/Txt_Role 林小凤
            expect-text {Team}/G_line/Txt_TeamStatus 可进组
            click {Team}/Bottom/Btn_CloseTeam
            wait-text {Team}/G_line/Txt_TeamStatus 不可进组
            click {Team}/Bottom/Btn_GB
            wait-text {Dialog}/Txt_Info 招募队友会全服广播，需要消费5元宝。
            click {Dialog}/Buttons/Btn_Confirm
            wait-gone {Dialog}
            # Answers come in order: once the party shows open again, the broadcast has been charged.
            click {Team}/Bottom/Btn_CloseTeam
            wait-text {Team}/G_line/Txt_TeamStatus 可进组
            click {Team}/TitleBar/Btn_Close
            wait-gone {Team}
            quit
            """);

        // The action ids the server received go into the failure message, which shows how far a
        // failed script came.
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}\n" + string.Join(" ", _rig.Server.RequestLog.Select(r => r.ActionId)));
        Assert.Contains("script passed", output, StringComparison.Ordinal);
        Assert.Contains(_rig.Server.RequestLog, r => r.ActionId == 7034);
        Assert.Contains(_rig.Server.RequestLog, r => r.ActionId == 7033);
        // The order is part of the check. Founding the party adds no entry here, and the two
        // clicks on Btn_CloseTeam show up as close and open around the broadcast.
        Assert.Equal(["join", "remove", "close", "broadcast", "open"], Commands());
        // The last role in the server's list is taken as the one the script played.
        var role = _rig.Server.Accounts.Roles[^1];
        // The role starts with 100 gold and the broadcast costs the 5 named in the dialog, so 95
        // remain.
        Assert.Equal(100 - 5, _rig.Server.Accounts.StateOf(role.RoleId).Figures.Gold);
    }
}
