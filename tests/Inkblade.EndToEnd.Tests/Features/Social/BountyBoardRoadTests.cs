/*
 * Scripts walk the client through the NPCs and both boards, and the test then checks the requests
 * and role state held by the rig's server. Names used but not declared here, such as Toolbar, Feed
 * and Login, come from the statically imported MainScreenRig. xUnit creates a new instance for
 * each test, so InitializeAsync starts a separate rig each time. Assertions on the server follow
 * Run, because the script's steps are what fill its request log.
 */
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Social;

/// <summary>
/// The two forces' boards from the inn's NPCs, through the real executable: the constables' bounties and a theft
/// report's place, then a commission at the assassins' board: refused without a name, priced, ordered, listed.
/// </summary>
public sealed class BountyBoardRoadTests : IAsyncLifetime
{
    private const string People = Panel + "/G_NPC/SV_NPC/G_NPC_Content";
    private const string Constables = "UIRoot/ContentLayer/LiuShanMenPanel/Panel";
    private const string Assassins = "UIRoot/ContentLayer/QingYiLouPanel/Panel";
    private const string Order = "UIRoot/ContentLayer/QYLCreateTaskPanel/Panel";
    private const string Dialog = "UIRoot/PoPLayer/ConfirmPanel/Panel";

    /// <summary>
    /// Null until InitializeAsync has finished; xUnit awaits that before it calls the test method.
    /// </summary>
    private Story.MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await Story.MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_constables_board_lists_bounties_and_reports_and_the_assassins_take_a_priced_commission()
    {
        // The order button is pressed twice: first with an empty name, which must bring up the
        // refusal, then with a name and a price. The 1200 quoted in the price label has to come
        // back in the new row on the assassins' board.
        _rig.Run("bounty", Login + $"""

            wait-for {People}/Npc_5009 20
            click {People}/Npc_5009/Image
            wait-text {Toolbar}/Action0 查看悬赏
            click {Toolbar}/Action0/Image
            wait-text {Constables}/SV_Scroller/SV_Content/Row0/Txt_Item 六扇门悬赏阅历800追捕「燕小六」
            expect-text {Constables}/SV_Scroller/SV_Content/Row1/Txt_Item 「六扇门」悬赏追捕「青衣楼势力」！
            click {Constables}/TB_Menu/Btn_Tab2
            wait-text {Constables}/SV_Scroller/SV_Content/Row0/Txt_Item 「店小二」举报「燕小六」在<扬州城-客栈>偷东西!
            click {Constables}/Btn_Close
            wait-gone {Constables}
            wait-frames 12
            wait-for {People}/Npc_5008 20
            click {People}/Npc_5008/Image
            wait-text {Toolbar}/Action2 悬赏榜
            click {Toolbar}/Action2/Image
            wait-text {Assassins}/SV_Scroller/SV_Content/Row0/Txt_Item 「青衣楼」悬赏刺杀「六扇门势力」！
            click {Assassins}/Btn_Create
            wait-for {Order}/Btn_Create 10
            click {Order}/Btn_Create
            wait-text-in UIRoot/FloatingLayer 刺杀对象名字不能为空
            type {Order}/InputField 路人甲
            click {Order}/Btn_Price
            wait-text {Order}/priceLabel 该侠客出手似乎
            expect-text {Order}/priceLabel 委托需要耗费阅历：1200
            click {Order}/Btn_Create
            wait-text {Dialog}/Txt_Info 您委托已经下单，委托执行会发送邮件！
            click {Dialog}/Buttons/Btn_Alert
            wait-gone {Dialog}
            click {Order}/Btn_Close
            wait-text {Assassins}/SV_Scroller/SV_Content/Row2/Txt_Item 「某人」悬赏阅历1200取「路人甲」首级!
            quit
            """);

        // Single fails on a repeat as well as on a missing request, so no step of the script may
        // send 3031 a second time.
        Assert.Single(_rig.Requests(3031));
        // Pick narrows the request to the fields named, so other fields may change without
        // breaking this comparison.
        Assert.Equal([("targetname", "路人甲")], Pick(_rig.Requests(3036).Single(), "targetname"));
        // One order request for two presses of the button shows that the press with the empty name
        // sent none.
        Assert.Equal([("targetname", "路人甲"), ("roleid", "20001")], Pick(_rig.Requests(3037).Single(), "targetname", "roleid"));
    }

    /// <summary>
    /// The script joins the force through Npc_5005 before it opens the board, then presses the same
    /// row's button twice. The first press must pay prestige once; the second must only bring the
    /// refusal text.
    /// </summary>
    [Fact]
    public void A_constable_takes_a_bounty_once_and_a_second_take_is_refused()
    {
        // Setting the variable puts the screenshot in a folder of the caller's choice; otherwise
        // it goes to the rig's player folder.
        var shots = Environment.GetEnvironmentVariable("INKBLADE_BOUNTY_SHOTS") ?? _rig.PlayerFolder;
        // A window is requested only when DISPLAY is set, which lets the same test run on a
        // machine without a display.
        _rig.Run("bounty-take", Login + $"""

            wait-for {People}/Npc_5005 20
            click {People}/Npc_5005/Image
            wait-text {Toolbar}/Action0 加入势力
            wait-gone {Loading}
            wait-frames 12
            click {Toolbar}/Action0/Image
            wait-text-in {Feed} 六扇门
            wait-gone {Loading}
            wait-text {Toolbar}/Action2 关闭
            wait-frames 12
            click {Toolbar}/Action2/Image
            wait-for {People}/Npc_5009 20
            wait-frames 12
            click {People}/Npc_5009/Image
            wait-text {Toolbar}/Action0 查看悬赏
            click {Toolbar}/Action0/Image
            wait-text {Constables}/SV_Scroller/SV_Content/Row0/Txt_Item 六扇门悬赏阅历800追捕「燕小六」
            wait-gone {Loading}
            click {Constables}/SV_Scroller/SV_Content/Row0/Btn_Get
            wait-gone {Loading}
            wait-frames 12
            click {Constables}/SV_Scroller/SV_Content/Row0/Btn_Get
            wait-text-in UIRoot/FloatingLayer 这个悬赏你已经接过了
            wait-frames 10
            screenshot {Path.Combine(shots, "bounty-taken.png")}
            click {Constables}/Btn_Close
            wait-gone {Constables}
            wait-text-in {Feed} 六扇门声望：+10
            quit
            """, windowed: Environment.GetEnvironmentVariable("DISPLAY") != null);

        // The last role in the list is taken as the one this script signed in with.
        var role = _rig.Server.Accounts.Roles[^1];
        // The balance must equal one bounty's prestige, matching the single +10 in the feed. A
        // payout for the second press would leave it higher.
        Assert.Equal(Inkblade.LocalServer.Features.Social.BountyHandlers.BountyPrestige,
            _rig.Server.Accounts.CopyOfRole(role.UserId, role.ServerId).ForcePrestige[Inkblade.LocalServer.Features.Social.BountyHandlers.LiuShanMen]);
        // Both presses reach the server, so the client does not hold back the second one by
        // itself.
        Assert.Equal(2, _rig.Requests(3033).Count);
    }
}
