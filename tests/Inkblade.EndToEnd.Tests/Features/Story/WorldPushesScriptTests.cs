namespace Inkblade.EndToEnd.Tests.Features.Story;

/// <summary>
/// What the world's pushes show a player, through the real executable against a local server in this process:
/// the character screen's 银两 and 总真气 after a meridian raise (no new sign-in), the server's greeting and its
/// timed announcement, and the constable's forced move after an NPC is struck down, which clears the feed.
/// </summary>
public sealed class WorldPushesScriptTests : IAsyncLifetime
{
    private const string Panel = MainScreenRig.Panel;
    private const string Player = "UIRoot/ContentLayer/PlayerPanel";
    private const string Meridians = Player + "/G_3/JingMaiContent";
    private const string Dialog = "UIRoot/PoPLayer/ConfirmPanel/Panel";
    private const string Toolbar = MainScreenRig.Toolbar;
    private const string People = Panel + "/G_NPC/SV_NPC/G_NPC_Content";
    private const string Areas = "UIRoot/ContentLayer/MapAreaPanel/Panel/SV_Area/G_AreaContent";
    private const string Answer = "UIRoot/ContentLayer/QiecuoResponePanel";
    private const string Shots = "INKBLADE_WORLD_PUSH_SHOTS";

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync(o =>
    {
        o.NoticeInterval = TimeSpan.Zero;
        o.PrisonTime = TimeSpan.FromSeconds(4);
    });

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>With a folder for screenshots set (under a display, INKBLADE_WORLD_PUSH_SHOTS=DIR), the roads run in a window.</summary>
    private static bool Windowed => Environment.GetEnvironmentVariable(Shots) is { Length: > 0 };

    /// <summary>A screenshot step when a folder for them is set (under a display), else nothing.</summary>
    private static string Shot(string name) =>
        Environment.GetEnvironmentVariable(Shots) is { Length: > 0 } dir ? $"screenshot {Path.Combine(dir, name)}.png" : "# no screenshot";

    [Fact]
    public void A_meridian_raise_brings_the_new_money_and_zhenqi_to_the_screens_at_once()
    {
        _rig.Run("meridian", MainScreenRig.Login + $"""

            wait-text {Panel}/Top/Txt_Money 5000
            click {Panel}/Bottom/Ani_Player
            wait-for {Panel}/G_TopMenu/Grid/Btn_Player 10
            click {Panel}/G_TopMenu/Grid/Btn_Player
            wait-text {Player}/Top/Txt_Money 5000
            click {Player}/TB_Menu/Btn_JingMai
            wait-text {Meridians}/Txt_RoleZhenqi 总真气:2000
            wait-text {Meridians}/Txt_Cost 真气:100 银两:50
            click {Meridians}/Btn_Upgrade
            wait-text {Meridians}/Txt_CName 任脉1/99
            wait-text {Meridians}/Txt_RoleZhenqi 总真气:1900
            wait-text {Player}/Top/Txt_Money 4950
            {Shot("meridian")}
            click {Player}/Top/Btn_Close
            wait-gone {Player}
            wait-text {Panel}/Top/Txt_Money 4950
            wait-text-in {MainScreenRig.Feed} 你的『银两』-50
            wait-text-in {MainScreenRig.Feed} 你的『真气』-100
            quit
            """, Windowed);

        Assert.Single(_rig.Requests(1008));
    }

    [Fact]
    public void The_world_s_announcement_floats_and_opens_an_alert()
    {
        _rig.Run("notice", $"""
            wait-for {MainScreenRig.EnterGame} 45
            {MainScreenRig.ServersListed}
            click {MainScreenRig.EnterGame}
            wait-text-in UIRoot/FloatingLayer 欢迎回到江湖
            {Shot("greeting")}
            wait-for {Panel} 90
            wait-gone {MainScreenRig.Loading}
            {Announce()}
            wait-text {Dialog}/Txt_Info 江湖告示
            wait-text-in UIRoot/FloatingLayer 擂台开放
            # The bar grows sideways for a moment before it shows its line.
            wait-frames 15
            {Shot("announcement")}
            click {Dialog}/Buttons/Btn_Alert
            wait-gone {Dialog}
            quit
            """, Windowed);
    }

    [Fact]
    public void Striking_down_the_pedlar_brings_the_constable_who_moves_the_player_and_clears_the_feed()
    {
        _rig.Run("prison", MainScreenRig.LoginAndName + $"""

            wait-frames 12
            click {Panel}/Place/Btn_Area
            wait-for {Areas}/Area_900112 20
            click {Areas}/Area_900112/Btn_Area
            wait-text {Panel}/Place/Btn_Area/Txt_Area 东关街
            # The bot of the street asks for a spar as the player arrives: declined.
            wait-for {Answer}/Panel/Buttons/Btn_Cancel 20
            click {Answer}/Panel/Buttons/Btn_Cancel
            wait-gone {Answer}
            wait-gone {MainScreenRig.Loading}
            wait-for {People}/Npc_5004 20
            click {People}/Npc_5004/Image
            wait-text {Toolbar}/Action2 动手
            click {Toolbar}/Action2/Image
            wait-text {Dialog}/Txt_Info 你杀人如麻，已经红名了！
            {Shot("red-name")}
            click {Dialog}/Buttons/Btn_Alert
            wait-text {Panel}/Place/Btn_Area/Txt_Area 客栈
            wait-text-in {MainScreenRig.Feed} 六扇门捕头带人将你拿下
            wait-text {Dialog}/Txt_Info 你被抓进了牢房！
            {Shot("arrested")}
            click {Dialog}/Buttons/Btn_Alert
            wait-text {Dialog}/Txt_Info 你可以出狱了！
            click {Dialog}/Buttons/Btn_Alert
            wait-text {Dialog}/Txt_Info 你的红名已经消失了！
            click {Dialog}/Buttons/Btn_Alert
            wait-gone {Dialog}
            quit
            """, Windowed);

        Assert.Single(_rig.Requests(20064));
    }

    /// <summary>
    /// Nothing in a script reaches the server; the timer is off, so the test sends the sixth notice itself once the main
    /// screen has opened: its opening asks for the buffs and the pay count (2700, 8065), and the floating line then
    /// shows while the script looks for it, however long the road there took.
    /// </summary>
    private string Announce()
    {
        _ = Task.Run(async () =>
        {
            while (!_rig.Server.RequestLog.Any(r => r.ActionId == 8065))
            {
                await Task.Delay(100);
            }

            var (floating, alert) = Inkblade.LocalServer.World.WorldNotices.Rounds[^1];
            await _rig.Server.Notices!.AnnounceAsync(floating, alert);
        });
        return "# the announcement comes from the test";
    }
}
