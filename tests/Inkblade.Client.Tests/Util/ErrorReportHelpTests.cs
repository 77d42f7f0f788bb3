/*
 * Checks that an error report becomes exactly one request, with the player's role id and the error
 * text as its JSON parameters.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Tests.Net.Bridge;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

[Collection(FrameCollection.Name)]
public class ErrorReportHelpTests
{
    [Fact]
    public void Report_sends_action_9901_with_the_role_id_and_the_text()
    {
        using var f = new BridgeFixture();
        GameDatas.playerInfoData.roleId = 77;

        ErrorReportHelp.Report("boom \"x\"");

        var action = Assert.Single(f.Actions.Made);
        Assert.Equal((int)ActionType.Error_Record, action.ActionId);
        // The role id stays a number, and the quotes inside the text must come out escaped.
        Assert.Equal("{\"roleid\":77,\"error\":\"boom \\\"x\\\"\"}", action.Post_Param!.ToJson());
    }
}
