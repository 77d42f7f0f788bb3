/*
 * Checks what each platform class does for login, payment, review and role data by looking at what
 * it sends. BridgeFixture records the module messages, the server actions and the host messages,
 * and each test compares those records with the expected traffic, often an empty list. The editor
 * platform is tested through a subclass that notes addresses instead of opening a browser. Login
 * data and the device identity are static, so the tests put them back themselves.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Client.Session.Login;
using Inkblade.Client.Session.Platforms;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Tests.Net.Bridge;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Session.Platforms;

[Collection(FrameCollection.Name)]
public sealed class PlatformsTests : IDisposable
{
    private readonly BridgeFixture _f = new();
    private readonly RecordingEditor _editor = new();

    public void Dispose()
    {
        // DeviceID is static and the login test sets it, so the value would otherwise carry over
        // into later tests.
        ClientInfo.DeviceID = "";
        _f.Dispose();
    }

    private sealed class RecordingEditor : EditorPlatform
    {
        public List<string> Opened { get; } = [];

        /// <summary>
        /// Takes the place of the browser launch, so Comment can run on a build machine and the
        /// address can be compared.
        /// </summary>
        protected override void LaunchBrowser(Uri address) => Opened.Add(address.AbsoluteUri);
    }

    [Fact]
    public void The_development_platform_logs_in_with_its_fixed_device_identity()
    {
        var finished = 0;
        GameDatas.loginModuleData.AddEventListener(LoginDataEvent.DeviceLoginFinished, _ => finished++);
        try
        {
            _editor.StartLogin();
            _editor.GetDeveviceUUID();
            _editor.LoginReturn();
        }
        finally
        {
            // The login data outlives the test. Without this the counting lambda would stay
            // attached, even after a failed call above.
            GameDatas.loginModuleData.RemoveAllListeners();
        }

        Assert.Equal("editor", _editor.GetRetailName());
        Assert.False(RetailUtil.IsVantrelName(_editor.GetRetailName()));
        Assert.Equal(["Login:loginmsg.MSG_Game_LOGIN"], _f.ModuleMessages);
        Assert.Equal("0000", ClientInfo.RetailID);
        // The pattern pins the format, 32 lowercase hex digits, and the next line pins the source.
        // Changing the constant to another format would pass the second check alone.
        Assert.Matches("^[0-9a-f]{32}$", ClientInfo.DeviceID);
        Assert.Equal(EditorPlatform.DefaultDeviceId, ClientInfo.DeviceID);
        Assert.Equal(1, finished);
        Assert.Equal(1005, Assert.Single(_f.Actions.Made).ActionId);
    }

    [Theory]
    [InlineData("""{"order":"A-1"}""", false)]
    [InlineData("""{"orderok":1}""", true)]
    public void A_development_payment_counts_only_an_order_the_server_reports_complete(string reply, bool paid)
    {
        // The item and the first-purchase flag reach the request body checked below; the middle
        // argument, 3, does not appear in it.
        _editor.Pay("item9", 3, true);

        var pay = Assert.Single(_f.Actions.Made);
        Assert.Equal(8077, pay.ActionId);
        Assert.Equal("""{"shopitemid":"item9","first":true}""", pay.Post_Param!.ToJson());
        // The fixture has no server, so the request's own send failure was reported; only the reply counts here.
        _f.ModuleMessages.Clear();
        // Hands the reply to the recorded request as if the server had answered. With "orderok"
        // one buy_success message follows; with just an "order" the purchase stays unreported.
        BridgeFixture.RecordingActions.Reply(pay, reply);
        Assert.Equal(paid ? ["Rmb:rmbmsg.buy_success"] : Array.Empty<string>(), _f.ModuleMessages);
        Assert.Empty(_f.Host.Messages);
    }

    [Fact]
    public void A_development_review_opens_the_review_page_and_tells_the_server()
    {
        _editor.Comment();

        Assert.Equal([EditorPlatform.DefaultCommentUrl], _editor.Opened);
        Assert.Equal(20067, Assert.Single(_f.Actions.Made).ActionId);
    }

    [Fact]
    public void The_development_role_text_is_valid_json_once_the_player_has_a_name()
    {
        // Without a player name there is no role text at all, so callers must be ready for null.
        Assert.Null(_editor.Role());
        // The quotation marks are part of the name. Text joined without escaping them would not
        // parse, or would give back another name.
        GameDatas.playerInfoData.name = "\"侠\"";
        GameDatas.playerInfoData.level = 12;

        var role = JsonData.Parse(_editor.Role()!);

        Assert.Equal("role", role["type"].GetString());
        Assert.Equal("\"侠\"", role["rolename"].GetString());
        Assert.Equal(12, role["level"].GetInt());
        _editor.UpdateUserInfo();
        Assert.Empty(_f.Host.Messages);
        Assert.Empty(_f.Actions.Made);
    }

    [Fact]
    public void The_plain_channel_shows_the_account_form_and_sends_nothing_for_the_store()
    {
        var android = new AndroidPlatform();

        android.Init();
        android.StartLogin();
        // Of the six calls made here, the login form is the one visible effect; payment, store and
        // group calls must leave all three records otherwise empty.
        android.Pay("item9", 1, false);
        android.JumpToAppstore();
        android.JoinQQGroup();
        android.JoinQQFriend();

        Assert.Equal(["Login:loginmsg.MSG_Game_LOGIN"], _f.ModuleMessages);
        Assert.Empty(_f.Actions.Made);
        Assert.Empty(_f.Host.Messages);
    }

    [Fact]
    public void The_other_channels_answer_as_the_base_and_the_transport_always_reports_success()
    {
        foreach (var platform in new Network.Platform[] { new IOSPlatform(), new WinPlatfom(), new AndroidPlatform() })
        {
            // The expected tuple is the same for the three classes, so the iOS and Windows ones
            // also report "android" and IsAndroid as true.
            Assert.Equal(("android", "android", true, false), (platform.GetRetailName(), platform.GetPlatfromName(), platform.IsAndroid, platform.isThirdParty));
        }

        Assert.Equal(Network.Net.NetStatus.Success, Network.Net.NetSuccess);
    }
}
