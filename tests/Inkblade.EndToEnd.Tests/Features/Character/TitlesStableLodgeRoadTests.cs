/*
 * Runs two scripts through the real executable, one over the character screen and one over the
 * estate, and checks which requests the server logged. Login, Panel and Loading come from
 * MainScreenRig through the static using, as do the calls that pick fields out of a request. The
 * scripts prove what the player sees, while the assertions after Run prove how often the client
 * asked and with which values. A fresh rig is started for each test, so the counts of one cannot
 * reach the other.
 */
using Inkblade.EndToEnd.Tests.Features.Story;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Character;

/// <summary>
/// Through the real executable from the login screen: the character screen's titles, disguise and fighting record,
/// then the estate's stable and lodge, each answered by the local server.
/// </summary>
public sealed class TitlesStableLodgeRoadTests : IAsyncLifetime
{
    private const string Player = "UIRoot/ContentLayer/PlayerPanel";
    private const string Info = Player + "/G_0/InfoContent";
    private const string Titles = "UIRoot/ContentLayer/TitlePanel/Panel";
    private const string TitleInfo = "UIRoot/ContentLayer/TitleItemInfoPanel/Panel";
    private const string Fake = "UIRoot/ContentLayer/SkillFakePanel/Panel";
    private const string Log = "UIRoot/ContentLayer/UserLogPanel/Panel";
    private const string Home = "UIRoot/ContentLayer/HomePanel/Panel";
    private const string Stable = "UIRoot/ContentLayer/HorsePanel/Panel";
    private const string Lodge = "UIRoot/ContentLayer/PetPanel/Panel";
    private const string Pet = "UIRoot/ContentLayer/PetInfoPanel/Panel";

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void Titles_disguise_and_record_open_from_the_information_tab()
    {
        // The blank first line of the raw string is needed: it puts a line break between the end
        // of Login and the first click, which would otherwise join into one command if Login has
        // no closing line break.
        _rig.Run("titles", Login + $"""

            click {Panel}/Bottom/Ani_Player
            wait-for {Panel}/G_TopMenu/Grid/Btn_Player 10
            click {Panel}/G_TopMenu/Grid/Btn_Player
            wait-text {Info}/Txt_JingLI /
            click {Info}/Btn_Title
            wait-text-in {Titles}/SV_Content 剩余:
            wait-text-in {Titles}/SV_Content 已激活
            click {Titles}/SV_Content/Content/TitleItemView/Image
            wait-text {TitleInfo}/Txt_Desc 武力:+10
            click {TitleInfo}/Btn_Close
            click {Titles}/TB_Menu/Btn_Other
            wait-text-in {Titles}/SV_Content ???-???
            click {Titles}/Btn_Close
            wait-gone {Titles}
            click {Info}/Btn_Fake
            click {Fake}/Button
            wait-text-in UIRoot/FloatingLayer 名字不能为空
            type {Fake}/Txt_UserName 无名客
            click {Fake}/Group2/Toggle12
            click {Fake}/Button
            wait-gone {Fake}
            wait-gone {Loading}
            click {Info}/Txt_Detail
            wait-text {Log}/SV/Content/infoLabel 杀人：0
            click {Log}/Tb_Group/Btn_Log
            wait-text {Log}/SV/Content/infoLabel 初入江湖
            quit
            """);

        // The title panel is opened once, one title is looked at and the tab is switched, and all
        // of that may cost a single request of this kind.
        Assert.Single(_rig.Requests(5500));
        // The script presses the disguise button twice. The first press has no name and only
        // floats the refusal, so a second logged request would mean that the empty name had been
        // sent too.
        var disguise = Assert.Single(_rig.Requests(4007));
        // Pick's pairs are compared in the order the names are passed, so both lists must keep the
        // same order. The style 2 goes with the script's choice of Toggle12.
        Assert.Equal([("uuid", "0"), ("style", "2"), ("name", "无名客")], Pick(disguise, "uuid", "style", "name"));
        Assert.Single(_rig.Requests(9215));
    }

    [Fact]
    public void The_estate_feeds_a_horse_in_the_stable_and_a_pet_in_the_lodge()
    {
        // The stable is closed and waited out before the lodge's button is clicked, because both
        // are opened from the same home grid.
        _rig.Run("stable", Login + $"""

            click {Panel}/Bottom/Ani_Player
            wait-for {Panel}/G_TopMenu/Grid/Btn_Factory 10
            click {Panel}/G_TopMenu/Grid/Btn_Factory
            wait-text {Home}/Head/Txt_HomeName 江湖小筑
            wait-gone {Loading}
            click {Home}/Grid/Btn_Area9
            wait-text-in {Stable}/SV/WorkingContent 黄骠马Lv.1
            wait-gone {Loading}
            click {Stable}/SV/WorkingContent/HorseItemView/Btn_Feed
            wait-text-in {Stable}/SV/WorkingContent 黄骠马Lv.2
            wait-gone {Loading}
            click {Stable}/Btn_Close
            wait-gone {Stable}
            click {Home}/Grid/Btn_Area15
            wait-text-in {Lodge}/SV/PetsContent 小白
            click {Lodge}/SV/PetsContent/PetItem/Image
            wait-text {Pet}/infoLabel 15%
            click {Pet}/Btn_Feed
            wait-text {Pet}/Txt_exp 10/20
            quit
            """);

        Assert.Single(_rig.Requests(1051));
        // One click on the feed button must give one request, carrying the id of the horse in the
        // row; the level text in the script shows that it was granted.
        Assert.Equal([("id", "10010")], Pick(Assert.Single(_rig.Requests(1052)), "id"));
        Assert.Single(_rig.Requests(5200));
        // A single click feeds one unit to pet 1, after which the script reads 10/20 in the pet's
        // detail.
        Assert.Equal([("petid", "1"), ("num", "1")], Pick(Assert.Single(_rig.Requests(5201)), "petid", "num"));
    }
}
