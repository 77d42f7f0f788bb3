using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module.XXX;
using Inkblade.Client.Network;
using Inkblade.Client.Session;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Host;
using Inkblade.Engine.UI;
using Inkblade.LocalServer.Features;
using ClientNet = Inkblade.Client.Network.Net;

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
        XXXModuleData.Instance.Clear();
        GameApplication.Module!.Config.Register<XXXContext, XXXController>(ModuleNams.XXX, XXXResConfig.Sources);
    }

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    private XXXController? Controller => GameApplication.Module!.GetModue(ModuleNams.XXX)?.Ctrl as XXXController;

    private string Shown(string path) => UiTestDriver.ShownText(_rig.Loop, Panel + "/" + path) ?? "";

    private void LogIn(string device)
    {
        ClientInfo.DeviceID = device;
        ClientInfo.Sid = "";
        SignedInModuleHost.LogInByDevice(Address);
        _rig.Until(() => ClientInfo.Sid.Length > 0, "the device login");
    }

    private void OpenAndRead()
    {
        GameApplication.Module!.TransmitMsg(XXXMsg.MSG_OPEN);
        _rig.Until(() => Controller?.View?.IsOpened == true && XXXModuleData.Instance.State != XXXNoticeState.Loading, "the notice");
    }

    private void Take()
    {
        UiTestDriver.Click(Panel + "/Btn_Take");
        Assert.False(Controller!.View!.TakeButton.Interactable);
        _rig.Until(() => XXXModuleData.Instance.State != XXXNoticeState.Loading, "the answer to the button");
    }

    [Fact]
    public void Opening_shows_the_servers_notice_and_the_button_takes_and_returns_it_for_this_account_only()
    {
        LogIn("device-xxx-a");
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
        XXXModuleData.Instance.Clear();
        OpenAndRead();
        Assert.Equal(XXXView.TakenText, Shown("Txt_State"));

        LogIn("device-xxx-b");
        OpenAndRead();
        Assert.Equal(XXXView.OpenText, Shown("Txt_State"));

        LogIn("device-xxx-a");
        OpenAndRead();
        Take();
        Assert.Equal(XXXView.OpenText, Shown("Txt_State"));
        Assert.Equal(XXXView.TakeLabel, Shown("Btn_Take/Text"));
        Assert.Empty(_rig.Sink.Floating);
    }

    [Fact]
    public void Without_a_login_the_server_refuses_and_the_panel_says_the_notice_cannot_be_read()
    {
        NetWriter.SetUrl(Address, ResponseContentType.Json, false);
        NetWriter.SetMd5Key(ClientInfo.NetSecrtKey);
        NetWriter.setSessionID("");
        ClientNet.ActionFactory ??= new NetActionFactory();

        OpenAndRead();
        _rig.Until(() => _rig.Sink.Floating.Count > 0, "the refusal");

        Assert.Equal(["请先登录"], _rig.Sink.Floating);
        Assert.Equal(XXXNoticeState.Failed, XXXModuleData.Instance.State);
        Assert.Equal(XXXView.FailedText, Shown("Txt_State"));
        Assert.Equal(XXXView.FailedText, Shown("Txt_Content"));
        Assert.True(Controller!.View!.TakeButton.Interactable);
    }
}
