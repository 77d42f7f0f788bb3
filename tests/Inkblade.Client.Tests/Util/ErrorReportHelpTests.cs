using Inkblade.Client.Data;
using Inkblade.Client.Net;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

[Collection(FrameCollection.Name)]
public class ErrorReportHelpTests
{
    [Fact]
    public void Report_sends_action_9901_with_the_role_id_and_the_text_and_the_loading_indicator()
    {
        var sent = new List<(ActionType, string, bool)>();
        NetFrontSeam.Sender = (id, parameters, callback, loading) => sent.Add((id, parameters.ToJson(), loading && callback == null));
        GameDatas.playerInfoData.roleId = 77;
        try
        {
            ErrorReportHelp.Report("boom \"x\"");
        }
        finally
        {
            NetFrontSeam.Sender = null;
            GameDatas.playerInfoData.roleId = 0;
        }

        Assert.Equal([(ActionType.Error_Record, "{\"roleid\":77,\"error\":\"boom \\\"x\\\"\"}", true)], sent);
    }
}
