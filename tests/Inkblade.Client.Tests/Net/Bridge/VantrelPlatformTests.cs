/*
 * Drives the store platform from both ends: texts put into the bridge stand for the store's
 * answers, and replies given to recorded actions stand for the server's. Each test builds a
 * BridgeFixture, acts through its Platform or Bridge, then reads what reached the host, the
 * recharge module, the floating texts or the static client data. The fixture has no server
 * address, so a request gets no further than the action its factory recorded. Static values such
 * as ClientInfo outlive a fixture, which is why some tests put them back.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Client.Session.Login;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Net.Bridge;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which the static client state used here
/// requires.
/// </summary>
[Collection(FrameCollection.Name)]
public class VantrelPlatformTests
{
    [Theory]
    [InlineData("sdkinit|1", true)]
    [InlineData("sdkinit|0", false)]
    [InlineData("sdkinit", false)]
    public void Sdkinit_sets_the_flag_only_for_content_1(string text, bool ok)
    {
        using var f = new BridgeFixture();
        // Starting from true makes the two false cases meaningful: the message has to clear the
        // flag, not merely leave it unset.
        f.Platform.IsSDKInitOK = true;

        f.Bridge.Receive(text);

        Assert.Equal(ok, f.Platform.IsSDKInitOK);
    }

    [Fact]
    public void SDKInit_asks_the_host_only_until_the_sdk_reported_ready()
    {
        using var f = new BridgeFixture();

        f.Platform.SDKInit();
        f.Bridge.Receive("sdkinit|1");
        f.Platform.SDKInit();

        // Two calls leave one message, because the ready report arrived between them.
        Assert.Equal(["sdkinit"], f.HostTypes);
        Assert.Equal("0001", ClientInfo.RetailID);
    }

    /// <summary>
    /// The bare qq2 has null content and counts as a failure, the same as an explicit false.
    /// </summary>
    [Theory]
    [InlineData("qq|true", "打开QQ成功！")]
    [InlineData("qq|false", "打开QQ失败！")]
    [InlineData("qq2", "打开QQ失败！")]
    [InlineData("qq2|true", "打开QQ成功！")]
    public void QQ_answers_show_success_only_for_true(string text, string shown)
    {
        using var f = new BridgeFixture();

        f.Bridge.Receive(text);

        Assert.Equal([shown], f.FloatingTexts());
    }

    [Fact]
    public void Loginsuccess_keeps_the_store_values_raises_the_login_event_and_asks_for_the_extra_information()
    {
        using var f = new BridgeFixture();
        var finished = 0;
        // The login data is static, so this listener would go on counting in later tests if the
        // finally block did not remove it.
        GameDatas.loginModuleData.AddEventListener(LoginDataEvent.DeviceLoginFinished, _ => finished++);
        try
        {
            // The Sid holds a bar on purpose: the text is cut at its first bar, before the JSON
            // begins, so s|1 arrives whole.
            f.Bridge.Receive("loginsuccess|{\"Pid\":\"p1\",\"Sid\":\"s|1\",\"Did\":\"d1\",\"Flag\":\"f\",\"Ts\":\"99\"}");
        }
        finally
        {
            GameDatas.loginModuleData.RemoveAllListeners();
        }

        Assert.Equal(("p1", "s|1", "d1", "99"), (ClientInfo.RetailUser, ClientInfo.RetailSid, ClientInfo.DeviceID, ClientInfo.RTs));
        Assert.Equal(1, finished);
        Assert.Equal(["retailextinfo"], f.HostTypes);
    }

    [Fact]
    public void An_unreadable_login_result_is_logged_by_length_and_changes_nothing()
    {
        using var f = new BridgeFixture();
        using var log = new LogCapture();
        // A known value beforehand shows that a failed parse leaves the stored session alone
        // instead of blanking it.
        ClientInfo.RetailSid = "before";

        f.Bridge.Receive("loginsuccess|not json SECRET");

        Assert.Equal("before", ClientInfo.RetailSid);
        Assert.Empty(f.Host.Messages);
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("SECRET"));
        ClientInfo.RetailSid = "";
    }

    [Fact]
    public void Pay_hands_the_order_to_the_host_inside_a_pay_message()
    {
        using var f = new BridgeFixture();

        f.Platform.Pay("60", 1, first: true);
        var action = Assert.Single(f.Actions.Made);
        // No reply can arrive by itself, so the test calls the action's callback with the data a
        // server would send.
        BridgeFixture.RecordingActions.Reply(action, "{\"order\":\"{\\\"type\\\":\\\"exit\\\"}\"}");

        Assert.Equal((int)ActionType.Vantrel_PAY, action.ActionId);
        // The item id travels as a JSON string and the first-purchase flag as a boolean; ToJson
        // also fixes their order.
        Assert.Equal("{\"shopitemid\":\"60\",\"first\":true}", action.Post_Param!.ToJson());
        var message = JsonData.Parse(Assert.Single(f.Host.Messages));
        Assert.Equal("pay", message["type"].GetString());
        // The order is itself JSON text with a type of its own. It must stay a quoted string
        // inside the message, or its exit could be taken for the type the host acts on.
        Assert.Equal("{\"type\":\"exit\"}", message["order"].GetString());
        // A reply without orderok only passes the order on; the recharge module hears nothing
        // until the store or an error ends the wait.
        Assert.Empty(f.ModuleMessages);

        // An order request whose connection failed must end the wait as an error.
        Inkblade.Client.Network.Net.Instance.OnNetError((int)ActionType.Vantrel_PAY, "The connection was lost.");
        Assert.Equal(["Rmb:rmbmsg.buy_error"], f.ModuleMessages);
    }

    [Fact]
    public void With_orderok_the_order_goes_to_the_host_first_and_then_the_success()
    {
        using var f = new BridgeFixture();

        f.Platform.Pay("60", 1, first: false);
        // Emptying the list here means the assertion below counts only what the reply caused.
        f.ModuleMessages.Clear();
        BridgeFixture.RecordingActions.Reply(f.Actions.Made[0], "{\"order\":\"o1\",\"orderok\":1}");

        Assert.Equal("o1", JsonData.Parse(Assert.Single(f.Host.Messages))["order"].GetString());
        Assert.Equal(["Rmb:rmbmsg.buy_success"], f.ModuleMessages);
    }

    [Fact]
    public void Paysuccess_sends_the_whole_order_id_to_the_server_and_announces_the_success_at_once()
    {
        using var f = new BridgeFixture();

        f.Bridge.Receive("paysuccess|ABC|DEF");

        var action = Assert.Single(f.Actions.Made);
        Assert.Equal((int)ActionType.Vantrel_PAY_Finish, action.ActionId);
        // The id keeps its own bar, since only the first one separates name from content.
        Assert.Equal("ABC|DEF", action.Post_Param!["orderid"].GetString());
        Assert.Equal(["Rmb:rmbmsg.buy_success"], f.ModuleMessages);
    }

    [Fact]
    public void A_refused_finish_shows_the_server_text_after_the_success_was_announced()
    {
        using var f = new BridgeFixture();
        f.Bridge.Receive("paysuccess|ABC");
        var finish = Assert.Single(f.Actions.Made);

        // The decode returns true although the reply carries error code 5, so its result must not
        // be read as the server's consent.
        Assert.True(finish.TryDecodePackage(Refused(finish.ActionId, "订单未到账")));

        // The recharge screen was told at once, so its overlay is gone; the refreshed state is the server's.
        Assert.Equal(["Rmb:rmbmsg.buy_success"], f.ModuleMessages);
        Assert.Equal(["订单未到账"], f.FloatingTexts());
    }

    [Fact]
    public void Paysuccess_without_an_order_id_sends_nothing_but_still_ends_the_wait()
    {
        using var f = new BridgeFixture();

        f.Bridge.Receive("paysuccess");

        Assert.Empty(f.Actions.Made);
        // The null content suppresses the request to the server but not the message that releases
        // the recharge screen.
        Assert.Equal(["Rmb:rmbmsg.buy_success"], f.ModuleMessages);
    }

    /// <summary>
    /// Builds a refusal with error code 5 and null data and feeds it through a real NetReader, so
    /// the action decodes it as it would a received package. The info is placed in the JSON
    /// unescaped and must hold no quotes or backslashes.
    /// </summary>
    private static NetReader Refused(int actionId, string info)
    {
        var reader = new NetReader(new DefaultHeadFormater());
        var text = $"{{\"ErrorCode\":5,\"ErrorInfo\":\"{info}\",\"MsgId\":7,\"ActionId\":{actionId},\"Data\":null}}";
        Assert.True(reader.pushNetStream(System.Text.Encoding.UTF8.GetBytes(text), NetworkType.Socket, ResponseContentType.Json));
        return reader;
    }

    [Fact]
    public void Payerror_shows_the_store_text_and_tells_the_recharge_module()
    {
        using var f = new BridgeFixture();

        f.Bridge.Receive("payerror|支付已取消");

        Assert.Equal(["支付已取消"], f.FloatingTexts());
        Assert.Equal(["Rmb:rmbmsg.buy_error"], f.ModuleMessages);
    }

    [Fact]
    public void The_role_report_is_valid_json_with_a_quoted_name_and_is_not_sent_before_the_name_is_known()
    {
        using var f = new BridgeFixture();
        var player = GameDatas.playerInfoData;
        player.roleId = 42;
        player.gold = 7;
        player.level = 3;
        player.extend.viplv = 2;
        player.extend.regDate = new DateTime(2020, 1, 1, 8, 0, 0);

        // The name is not set yet, so this call must send nothing; the single host message
        // asserted below belongs to the second call.
        f.Platform.UpdateUserInfo();
        // A quote and a backslash would break JSON joined together from plain strings, so this
        // name proves the escaping.
        player.name = "令狐\"冲\\";
        ClientInfo.ServerID = 5;
        f.Platform.UpdateUserInfo();

        var role = JsonData.Parse(Assert.Single(f.Host.Messages));
        Assert.Equal("role", role["type"].GetString());
        Assert.Equal("令狐\"冲\\", role["rolename"].GetString());
        Assert.Equal(("5", "42", 7, 3, 2), (role["serverid"].GetString(), role["roleid"].GetString(), role["gold"].GetInt(), role["level"].GetInt(), role["vip"].GetInt()));
        // 08:00 on 1 January 2020 becomes 1577836800, which is 00:00 UTC of that day: the
        // registration date is taken as a clock time eight hours ahead of UTC.
        Assert.Equal(1577836800L, role["ct"].GetLong());
        ClientInfo.ServerID = 1;
    }

    [Fact]
    public void Comment_before_any_store_information_sends_nothing()
    {
        using var f = new BridgeFixture();
        using var log = new LogCapture();

        f.Platform.Comment();

        Assert.Empty(f.Actions.Made);
        Assert.Contains(log.Errors, e => e.Contains("Comment"));
    }
}
