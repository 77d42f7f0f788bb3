using Inkblade.Client.Session.Loading;
using Inkblade.EndToEnd.Tests.Features.Story;

namespace Inkblade.EndToEnd.Tests.Session.Loading;

/// <summary>
/// From the login screen to the main screen and the real-name check, through the real executable against a local
/// server with the check on: the snapshot, the requests that follow it in their order, the panel, a verified
/// number; then a second run of the same player meets no panel, and a new player's wrong number is refused on the spot.
/// </summary>
public sealed class LoadingRoadTests : IAsyncLifetime
{
    private const string EnterGame = "UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame";
    private const string Panel = "UIRoot/ContentLayer/ShiMingPanel";
    private const string Inputs = Panel + "/Panel/InputGroup";
    private const string Alert = "UIRoot/PoPLayer/ConfirmPanel/Panel";

    private static readonly int[] Road = [10055, 1008, 2400, 10088, 1050, 2020, 1018, 7444];

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync(options => options.RealNameCheck = true);

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_road_reaches_the_check_verifies_the_player_and_the_next_run_asks_no_more()
    {
        var first = _rig.Launch("first", $"""
            wait-for {EnterGame} 45
            {MainScreenRig.ServersListed}
            click {EnterGame}
            wait-for {Inputs}/Btn_Confirm 40
            wait-frames 10
            type {Inputs}/Txt_Name 张三
            type {Inputs}/Txt_Num 11010519491231002X
            click {Inputs}/Btn_Confirm
            wait-for {Alert}/Buttons/Btn_Alert 30
            expect-text {Alert}/Txt_Info 认证通过！
            quit
            """, "player");
        Assert.True(first.Code == 0, $"exit {first.Code}\n{first.Output}\n{first.Error}");
        AssertInOrder(_rig.Server.RequestLog.Select(r => r.ActionId).ToList(), Road);

        // The same data folder is the same device and so the same, verified player: the road runs again, no panel.
        var second = _rig.Launch("second", $"""
            wait-for {EnterGame} 45
            {MainScreenRig.ServersListed}
            click {EnterGame}
            wait-for {MainScreenRig.Panel} 90
            # The check decides {LoadingController.RealNameDelay} ms of game time after the main screen's open, from the
            # record the snapshot brought: four seconds of frames later the panel would be up.
            wait-frames 120
            wait-gone {Panel}
            quit
            """, "player");
        Assert.True(second.Code == 0, $"exit {second.Code}\n{second.Output}\n{second.Error}");
        Assert.Equal(2, _rig.Server.RequestLog.Count(r => r.ActionId == 2020));
    }

    [Fact]
    public void A_wrong_check_character_is_refused_on_the_panel_and_nothing_is_sent()
    {
        var run = _rig.Launch("wrong", $"""
            wait-for {EnterGame} 45
            {MainScreenRig.ServersListed}
            click {EnterGame}
            wait-for {Inputs}/Btn_Confirm 40
            wait-frames 10
            type {Inputs}/Txt_Name 张三
            type {Inputs}/Txt_Num 110105194912310021
            click {Inputs}/Btn_Confirm
            wait-for {Alert}/Buttons/Btn_Alert 30
            expect-text {Alert}/Txt_Info 请输入正确的身份证号码！
            wait-frames 30
            quit
            """, "newcomer");

        Assert.True(run.Code == 0, $"exit {run.Code}\n{run.Output}\n{run.Error}");
        Assert.DoesNotContain(_rig.Server.RequestLog, r => r.ActionId == 7444 && r.Text.Contains("action=check", StringComparison.Ordinal));
    }

    [Fact]
    public void A_snapshot_the_client_cannot_read_says_so_and_returns_to_the_login_screen()
    {
        Assert.True(_rig.Server.Handlers.TryGet(1008, out var snapshot));
        var broken = 0;
        _rig.Server.Handlers.Replace(1008, async request =>
        {
            var reply = await snapshot(request);
            // Only the first: the login that follows gets a whole snapshot.
            if (Interlocked.Increment(ref broken) == 1)
            {
                reply!.Data!.AsObject().Remove("pack");
            }

            return reply;
        });

        var run = _rig.Launch("broken", $"""
            wait-for {EnterGame} 45
            {MainScreenRig.ServersListed}
            click {EnterGame}
            wait-for {Alert}/Buttons/Btn_Alert 40
            expect-text {Alert}/Txt_Info 角色数据读取失败，请重新登录。
            click {Alert}/Buttons/Btn_Alert
            wait-for {EnterGame} 20
            {MainScreenRig.ServersListed}
            click {EnterGame}
            wait-for {Inputs}/Btn_Confirm 40
            quit
            """, "player");

        Assert.True(run.Code == 0, $"exit {run.Code}\n{run.Output}\n{run.Error}");
        var road = _rig.Server.RequestLog.Select(r => r.ActionId).ToList();
        // Nothing followed the unreadable snapshot; the second login walked the whole road.
        Assert.Equal(2, road.Count(a => a == 1008));
        Assert.Equal(1, road.Count(a => a == 2020));
        Assert.True(road.IndexOf(2020) > road.LastIndexOf(1008));
    }

    /// <summary>Each expected number appears, after the one before it.</summary>
    private static void AssertInOrder(List<int> actions, int[] expected)
    {
        var at = -1;
        foreach (var id in expected)
        {
            var next = actions.FindIndex(at + 1, a => a == id);
            Assert.True(next > at, $"action {id} after position {at} in [{string.Join(", ", actions)}]");
            at = next;
        }
    }
}
