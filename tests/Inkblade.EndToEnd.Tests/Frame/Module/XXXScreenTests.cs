/*
 * Clicks the template screen by path inside this process, against a local server that the login
 * rig starts. InitializeAsync has to run first: it starts the rig, empties the shared module data
 * and registers the module under its name. OpenAndRead then opens the screen and waits for the
 * answer, and Take presses the button and waits again. The tests compare the texts on the panel
 * with XXXModuleData, a singleton that outlives the module and is therefore cleared by hand.
 */
using System.Text.Json.Nodes;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Module.XXX;
using Inkblade.Client.Network;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.UI;
using Inkblade.LocalServer;
using ClientNet = Inkblade.Client.Network.Net;
using Inkblade.LocalServer.Features;

namespace Inkblade.EndToEnd.Tests.Frame.Module;

/// <summary>The template screen, clicked by path, against the local server in this process.</summary>
[Collection(TransportCollection.Name)]
public sealed class XXXScreenTests : IAsyncLifetime
{
    private const string Panel = "UIRoot/ContentLayer/XXXPanel/Panel";

    private LoginServerRig _rig = null!;

    private string Address => "127.0.0.1:" + _rig.Endpoints.TcpPort;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-xxx-e2e-", _ => GameApplication.UI!.EnsureRoot());
        // The data singleton is shared by the whole process, so a notice read by an earlier test
        // could otherwise be taken for this one's.
        XXXModuleData.Instance.Clear();
        GameApplication.Module!.Config.Register<XXXContext, XXXController>(ModuleNams.XXX, XXXResConfig.Sources);
    }

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>
    /// Looked up anew on each use: the first test unloads the module halfway, and a kept reference
    /// would still point at the old controller.
    /// </summary>
    private XXXController? Controller => GameApplication.Module!.GetModue(ModuleNams.XXX)?.Ctrl as XXXController;

    private string Shown(string path) => UiTestDriver.ShownText(_rig.Loop, Panel + "/" + path) ?? "";

    /// <summary>
    /// The message only starts the opening, so the loop is run until the view is open and the state
    /// has left Loading. Failed ends the wait as well as Loaded, which lets the refusal tests use
    /// this helper too.
    /// </summary>
    private void OpenAndRead()
    {
        GameApplication.Module!.TransmitMsg(XXXMsg.MSG_OPEN);
        _rig.Until(() => Controller?.View?.IsOpened == true && XXXModuleData.Instance.State != XXXNoticeState.Loading, "the notice");
    }

    private void Take()
    {
        UiTestDriver.Click(Panel + "/Btn_Take");
        // Checked before another frame is asked for: the button must be dead from the click
        // itself, so that a second press cannot send a second request while the first is under
        // way.
        Assert.False(Controller!.View!.TakeButton.Interactable);
        _rig.Until(() => XXXModuleData.Instance.State != XXXNoticeState.Loading, "the answer to the button");
    }

    [Fact]
    public void Opening_shows_the_servers_notice_and_the_button_takes_and_returns_it_for_this_account_only()
    {
        _rig.SignInByDevice("device-xxx-a");
        OpenAndRead();
        Assert.Equal(XXXHandlers.Title, Shown("TitleBar/Txt_Title"));
        Assert.Contains("黑风寨", Shown("Txt_Content"), StringComparison.Ordinal);
        Assert.Equal(XXXView.OpenText, Shown("Txt_State"));
        Assert.Equal(XXXView.TakeLabel, Shown("Btn_Take/Text"));

        Take();
        Assert.Equal(XXXView.TakenText, Shown("Txt_State"));
        Assert.Equal(XXXView.ReturnLabel, Shown("Btn_Take/Text"));

        // A fresh module asks again: the state is the server's, not the panel's.
        UiTestDriver.Click(Panel + "/Btn_Close");
        GameApplication.Module!.UnLoadModule(ModuleNams.XXX);
        // Unloading the module does not empty the data singleton. Without this the taken text
        // could come from memory and prove nothing about the server.
        XXXModuleData.Instance.Clear();
        OpenAndRead();
        Assert.Equal(XXXView.TakenText, Shown("Txt_State"));

        _rig.SignInByDevice("device-xxx-b");
        OpenAndRead();
        Assert.Equal(XXXView.OpenText, Shown("Txt_State"));

        // Back on the first account the notice is still taken, so one press returns it: taken,
        // then open, with the label going back to TakeLabel.
        _rig.SignInByDevice("device-xxx-a");
        OpenAndRead();
        Take();
        Assert.Equal(XXXView.OpenText, Shown("Txt_State"));
        Assert.Equal(XXXView.TakeLabel, Shown("Btn_Take/Text"));
        Assert.Empty(_rig.Sink.Floating);
    }

    /// <summary>Points the client at the server without a login.</summary>
    private void Connect()
    {
        NetWriter.SetUrl(Address, ResponseContentType.Json, false);
        NetWriter.SetMd5Key(ClientInfo.NetSecrtKey);
        NetWriter.setSessionID("");
        // Fills an empty slot only; a factory that is already installed stays in use.
        ClientNet.ActionFactory ??= new NetActionFactory();
    }

    [Fact]
    public void Without_a_login_the_server_refuses_and_the_panel_says_the_notice_cannot_be_read()
    {
        Connect();
        OpenAndRead();
        // The state leaving Loading does not by itself show that the refusal text has come up, so
        // that is waited for separately.
        _rig.Until(() => _rig.Sink.Floating.Count > 0, "the refusal");

        Assert.Equal(["请先登录"], _rig.Sink.Floating);
        Assert.Equal(XXXNoticeState.Failed, XXXModuleData.Instance.State);
        Assert.Equal(XXXView.FailedText, Shown("Txt_Content"));
        Assert.Equal("", Shown("Txt_State"));
        Assert.Equal(XXXView.RetryLabel, Shown("Btn_Take/Text"));

        // The button asks again rather than taking a notice the player never saw.
        _rig.SignInByDevice("device-xxx-c");
        Take();
        Assert.Equal(XXXNoticeState.Loaded, XXXModuleData.Instance.State);
        // The press gives Loaded with the open text. Had it also taken the notice, TakenText would
        // stand here.
        Assert.Equal(XXXView.OpenText, Shown("Txt_State"));
        Assert.Equal(XXXView.TakeLabel, Shown("Btn_Take/Text"));
    }

    /// <summary>
    /// The rows in order: Taken missing, Taken a string, Title a number, then JSON null, an array
    /// and a bare number in place of the object.
    /// </summary>
    [Theory]
    [InlineData("""{"Title":"告示","Content":"城外有贼"}""")]
    [InlineData("""{"Title":"告示","Content":"城外有贼","Taken":"yes"}""")]
    [InlineData("""{"Title":7,"Content":"城外有贼","Taken":true}""")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("7")]
    public void A_reply_of_another_shape_leaves_no_half_notice_and_the_panel_does_not_stay_waiting(string data)
    {
        // The reply is Ok and only its data is wrong, so the failure has to be found by the
        // client's reading of it, and no refusal text floats up. The handler is replaced before
        // the screen opens, so the first request already meets it.
        _rig.Server.Handlers.Replace(XXXHandlers.Notice, _ => ActionReply.Ok(JsonNode.Parse(data)));
        Connect();

        OpenAndRead();

        Assert.Equal(XXXNoticeState.Failed, XXXModuleData.Instance.State);
        // The first two rows carry a usable Title, yet the default must show: no part of a
        // rejected reply is kept.
        Assert.Equal(XXXModuleData.DefaultTitle, Shown("TitleBar/Txt_Title"));
        Assert.Equal(XXXView.FailedText, Shown("Txt_Content"));
        Assert.Equal(XXXView.RetryLabel, Shown("Btn_Take/Text"));
        Assert.True(Controller!.View!.TakeButton.Interactable);
        Assert.Empty(_rig.Sink.Floating);
    }
}
