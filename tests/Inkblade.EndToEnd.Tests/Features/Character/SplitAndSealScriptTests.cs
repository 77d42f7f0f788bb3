/*
 * Plays one scripted visit to the bag in the built client and then judges it from the server's
 * side. InitializeAsync starts the rig before the test, Launch runs the script through to its
 * quit, and the request log and role state are read only after that. The script's order carries
 * the test: the seal is levelled first, and the split's last wait keeps the client running until
 * the server's bag update has come back.
 */
using Inkblade.EndToEnd.Tests.Features.Story;

namespace Inkblade.EndToEnd.Tests.Features.Character;

/// <summary>
/// The bag's bulk split and the seal panel's level-up through the real executable, logged in against a local
/// server in this process whose request log and role state show what the clicks did.
/// </summary>
public sealed class SplitAndSealScriptTests : IAsyncLifetime
{
    private const string EnterGame = "UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame";
    private const string Story = "UIRoot/ContentLayer/StoryPanel";
    private const string Pack = "UIRoot/ContentLayer/PackPanel";
    private const string Split = "UIRoot/ContentLayer/EquipmentSplitPanel/Panel";
    private const string Seal = "UIRoot/ContentLayer/FuYinInfoPanel/Panel";

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>
    /// Takes the latest logged request of that action and its one field of that key. Last throws
    /// when no such request was logged and Single when the key is missing or repeated, so a click
    /// that sent nothing fails the test here.
    /// </summary>
    private string Field(int action, string key) =>
        _rig.Server.RequestLog.Last(r => r.ActionId == action).Fields.Single(f => f.Key == key).Value;

    [Fact]
    public void The_split_sends_the_listed_piece_and_the_seal_panel_asks_for_the_level_up()
    {
        var (code, output, error) = _rig.Launch("road", $"""
            wait-for {EnterGame} 45
            {MainScreenRig.ServersListed}
            click {EnterGame}
            wait-for {Story} 90
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Story}/Bottom/Ani_Player
            wait-for {Story}/G_TopMenu/Grid/Btn_Pack 10
            click {Story}/G_TopMenu/Grid/Btn_Pack
            wait-for {Pack}/Bottom/Btn_Split 10
            # The bag asks the server when it opens; its cover takes the taps until the answer.
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Pack}/TB_Menu/Btn_Prop
            wait-text {Pack}/SV_Content/Content/Row3/Txt_Item 青龙符印+1
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Pack}/SV_Content/Content/Row3/Image
            wait-for {Seal}/Txt_Name 10
            expect-text {Seal}/StarUp/Material1 选择材料
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Seal}/LevelUp/Btn_Upgrade
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Seal}/Btn_Close
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Pack}/Bottom/Btn_Split
            wait-text {Split}/SV/SV_Content/Row0/Txt_Item 玄铁重剑
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Split}/Bottom/Btn_Split
            # The bag update after the split empties the list; it comes after the level-up's answer.
            wait-text {Split}/SV/Txt_Empty 没有可分解的装备
            quit
            """);

        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        Assert.Contains("script passed", output, StringComparison.Ordinal);
        // The role this run played is read as the newest entry, at the end of the list. Its items
        // show that the split took effect on the server and did not just empty the panel.
        var state = _rig.Server.Accounts.StateOf(_rig.Server.Accounts.Roles[^1].RoleId);
        Assert.DoesNotContain(state.Items, i => i.ItemId == 2002);
        Assert.Equal("False", Field(1024, "all"));
        // Exactly one id of 32 lowercase hex digits with its closing bar may be sent. A second
        // listed piece would add another id after the bar and break the match.
        Assert.Matches("^[0-9a-f]{32}\\|$", Field(1024, "uuids"));
        Assert.Contains(_rig.Server.RequestLog, r => r.ActionId == 1035);
    }
}
