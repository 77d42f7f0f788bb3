/*
 * One script takes a seal through a refused level-up, a gift, a purchase, a paid level-up and a
 * star-up, and the asserts then compare the server's records and request log with what the screen
 * showed. The order carries the test: the refusal needs an empty stock of essence, and the star-up
 * needs the second seal that the drill master hands over. OpenSeal is used twice and starts from
 * the main screen, so the bag, the shop and the drill master's menu are closed before it runs
 * again.
 */
using Inkblade.EndToEnd.Tests.Features.Story;
using Inkblade.LocalServer.Features.Story;

namespace Inkblade.EndToEnd.Tests.Features.Character;

/// <summary>
/// The seal panel's raises through the real executable, as a new player meets them: the level-up without seal
/// essence is refused with a text and the seal stays where it was, the inn's drill master sells the essence, the
/// level-up then takes it, and the star-up eats the second 青龙符印 he gives, once, clearing the choice.
/// </summary>
public sealed class SealRoadTests : IAsyncLifetime
{
    private const string Story = MainScreenRig.Panel;
    private const string People = Story + "/G_NPC/SV_NPC/G_NPC_Content";
    private const string Pack = "UIRoot/ContentLayer/PackPanel";
    private const string Seal = "UIRoot/ContentLayer/FuYinInfoPanel/Panel";
    private const string Picker = "UIRoot/ContentLayer/ItemSelectPanel/Panel";
    private const string Mall = "UIRoot/ContentLayer/MallPanel/Panel";
    private const string Loading = MainScreenRig.Loading;

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>From the main screen to the first 青龙符印's panel.</summary>
    private const string OpenSeal = $"""
        click {Story}/Bottom/Ani_Player
        wait-for {Story}/G_TopMenu/Grid/Btn_Pack 10
        click {Story}/G_TopMenu/Grid/Btn_Pack
        wait-for {Pack}/Bottom/Btn_Split 10
        wait-gone {Loading}
        click {Pack}/TB_Menu/Btn_Prop
        wait-text {Pack}/SV_Content/Content/Row3/Txt_Item 青龙符印+1
        wait-gone {Loading}
        click {Pack}/SV_Content/Content/Row3/Image
        wait-for {Seal}/Txt_Name 10
        """;

    /// <summary>
    /// The essence line tells the story as held/needed: 0/2 at the refusal, 2/2 after buying a pack
    /// of two, and 0/4 once the level-up has taken both and the next level's cost shows. The failed
    /// attempt must leave both the name and the 0/2 unchanged.
    /// </summary>
    [Fact]
    public void The_level_up_is_refused_without_essence_then_paid_with_it_and_the_star_up_eats_the_second_seal()
    {
        // INKBLADE_SEAL_SHOTS=DIR keeps the screenshots for looking at.
        var shots = Environment.GetEnvironmentVariable("INKBLADE_SEAL_SHOTS") ?? _rig.PlayerFolder;
        // Toolbar entries are addressed by position, and positions change with the menu, so each
        // caption is awaited before its click: 讨教 at Action2, 买卖 at Action1, 关闭 at Action5. The
        // NPC's path is built from the server's own Teacher constant, so the two cannot drift
        // apart.
        _rig.Run("seal", $"""
            {MainScreenRig.Login}
            {OpenSeal}
            wait-text {Seal}/LevelUp/Material2 符印精华X0/2
            wait-gone {Loading}
            click {Seal}/LevelUp/Btn_Upgrade
            wait-text-in UIRoot/FloatingLayer 符印精华不足
            expect-text {Seal}/Txt_Name 青龙符印+1
            expect-text {Seal}/LevelUp/Material2 符印精华X0/2
            screenshot {Path.Combine(shots, "seal-refused.png")}
            click {Seal}/Btn_Close
            click {Pack}/Btn_Close
            wait-gone {Pack}
            click {People}/Npc_{TeacherHandlers.Teacher}/Image
            wait-text {MainScreenRig.Toolbar}/Action2 讨教
            wait-gone {Loading}
            wait-frames 12
            click {MainScreenRig.Toolbar}/Action2/Image
            wait-text-in {MainScreenRig.Feed} 这枚送你
            wait-text {MainScreenRig.Toolbar}/Action1 买卖
            wait-gone {Loading}
            wait-frames 12
            click {MainScreenRig.Toolbar}/Action1/Image
            wait-text {Mall}/SV_Scroller/SV_Content/ShopItemView/Txt_Item 符印精华X2
            wait-gone {Loading}
            click {Mall}/SV_Scroller/SV_Content/ShopItemView/Btn_Buy
            wait-text {Mall}/Wallet/Txt_Money 4900
            click {Mall}/Btn_Close
            wait-gone {Mall}
            # The drill master's menu stays on the toolbar until it is closed.
            wait-text {MainScreenRig.Toolbar}/Action5 关闭
            wait-gone {Loading}
            click {MainScreenRig.Toolbar}/Action5/Image
            wait-for {Story}/Bottom/Ani_Player 10
            {OpenSeal}
            wait-text {Seal}/LevelUp/Material2 符印精华X2/2
            wait-gone {Loading}
            click {Seal}/LevelUp/Btn_Upgrade
            # Level 2's row asks four.
            wait-text {Seal}/LevelUp/Material2 符印精华X0/4
            click {Seal}/StarUp/Material1
            wait-text {Picker}/SV/SV_Content/Row0/Txt_Item 青龙符印+1
            click {Picker}/SV/SV_Content/Row0/Image
            wait-text {Seal}/StarUp/Material1 青龙符印+1X1
            screenshot {Path.Combine(shots, "seal-chosen.png")}
            wait-gone {Loading}
            click {Seal}/StarUp/Btn_ShengXing
            wait-text {Seal}/StarUp/Material1 选择材料
            wait-gone {Loading}
            click {Seal}/StarUp/Btn_ShengXing
            wait-text-in UIRoot/FloatingLayer 请选择升星材料
            screenshot {Path.Combine(shots, "seal-starred.png")}
            quit
            """, windowed: Environment.GetEnvironmentVariable("DISPLAY") != null);

        var state = _rig.Server.Accounts.StateOf(_rig.Server.Accounts.Roles[^1].RoleId);
        var seals = state.Items.Where(i => i.ItemId == 6001).ToList();
        // The first seal and the gift make two; the star-up eats one, so exactly one may remain.
        var seal = Assert.Single(seals);
        // A seal's star and level live in a record apart from the item, joined by its uuid. Single
        // fails if the survivor has no record or more than one.
        var record = state.Seals.Single(s => s.ItemUUID == seal.Uuid);
        Assert.Equal((2, 2), (record.Star, record.Level));
        // The entry itself must be gone; one left behind with a count of zero would fail here.
        Assert.DoesNotContain(state.Items, i => i.ItemId == 3006);
        // The star button is clicked twice but only one request is logged: with the choice
        // cleared, the client answers the second click itself.
        var star = Assert.Single(_rig.Requests(1036));
        // The target must be the surviving seal, so the one eaten was the material and not the
        // seal being raised.
        Assert.Equal([("target", seal.Uuid)], MainScreenRig.Pick(star, "target"));
        // Unlike the star-up, the refused level-up does reach the server, so both clicks are
        // counted.
        Assert.Equal(2, _rig.Requests(1035).Count);
    }
}
