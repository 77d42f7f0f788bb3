/*
 * Plays one script to check the map column of the party screen's rows. A rig started for the test
 * runs the executable, the script logs in and founds a party, then reads the player's row and the
 * helper's row, and the rig is disposed afterwards.
 */
using Inkblade.EndToEnd.Tests.Features.Story;
using Inkblade.LocalServer.Features.Fight;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Fight;

/// <summary>Through the real executable from the login screen: the party screen names the map the player stands on.</summary>
public sealed class PartyPlaceRoadTests : IAsyncLifetime
{
    private const string Team = "UIRoot/ContentLayer/TeamPanel/Panel";
    private const string Create = "UIRoot/ContentLayer/CreateTeamPanel/Panel";
    private const string Rows = Team + "/G_line/TeamContent";

    private MainScreenRig _rig = null!;

    /// <summary>
    /// The start place and the name given to LoginAt in the test belong together: if one changes,
    /// the other has to follow.
    /// </summary>
    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync(o => o.StartPlace = (999, ArenaHandlers.Lobby));

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_own_row_of_a_party_founded_on_the_mountain_names_the_mountain_and_the_helper_his_own_map()
    {
        // The wait on row 1 comes first, so the player's own row 0 is read only once the founded
        // party is listed.
        _rig.Run("party-place", LoginAt("华山脚下") + $"""

            wait-for {Panel}/Shortcuts/TeamBtn 10
            click {Panel}/Shortcuts/TeamBtn
            wait-for {Team}/Btn_AddTeam 10
            click {Team}/Btn_AddTeam
            wait-for {Create}/Btn_Confirm 10
            click {Create}/Btn_Confirm
            wait-text {Rows}/TeamRoleItemView1/Image/Txt_Map 嵩山
            expect-text {Rows}/TeamRoleItemView0/Image/Txt_Map 华山
            # The next answer about the party names the map again.
            click {Team}/Bottom/Btn_CloseTeam
            wait-text {Team}/G_line/Txt_TeamStatus 不可进组
            expect-text {Rows}/TeamRoleItemView0/Image/Txt_Map 华山
            quit
            """);
    }
}
