/*
 * Drives the login and register panels by object path, as a player would, against a server in the
 * same process. The set-up swaps the platform login, the credential store and the server-list host
 * for local ones, and registers a probe in place of the loading module. A test opens the screen,
 * fills in the form, clicks, and runs frames until the probe's count, a floating text or the
 * controller's disappearance shows the outcome. These replacements are static, so disposal puts
 * the store and host back, and the class shares a test collection.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Network;
using Inkblade.Client.Session.Login;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.Engine.Platform;
using Inkblade.Engine.UI;

namespace Inkblade.EndToEnd.Tests.Session.Login;

/// <summary>The login screen, clicked through by path, against the local server in this process.</summary>
[Collection(TransportCollection.Name)]
public sealed class LoginScreenEndToEndTests : IAsyncLifetime
{
    private const string Panel = "UIRoot/ContentLayer/LoginPanel";

    private LoginServerRig _rig = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-loginscreen-e2e-", rig =>
        {
            GameApplication.UI!.EnsureRoot();
            GameApplication.Instance!.IPlatform = new AccountFormPlatform();
            // Passwords stay in memory, so no test reads or writes the machine's real keyring.
            LoginController.CredentialStore = new MemoryStore();
            // The rig calls this after its server has started, so the address is already known.
            EnvironmentConfig.SetServerListHost(rig.Endpoints.HttpBaseAddress.GetLeftPart(UriPartial.Authority));
        });
        ClientInfo.DeviceID = "device-screen-e2e";
        var modules = GameApplication.Module!;
        modules.Config.Register<LoginContext, LoginController>("Login", LoginResConfig.Sources);
        modules.Config.Register<LoadingProbeContext, ControllerBase0>("Loading", new ModuleSourceGroup { Preload = [], Async = [] });
        // The count is static and would otherwise carry over from the test before.
        LoadingProbeContext.Opened = 0;
    }

    public async Task DisposeAsync()
    {
        // Store calls finish on a worker thread; swapping the store while one is pending could let
        // it run over into the next test.
        Until(() => LoginController.CredentialCalls.Unfinished == 0, "the credential store");
        LoginController.CredentialStore = NoCredentialStore.Instance;
        EnvironmentConfig.SetServerListHost(EnvironmentConfig.DefaultServerListBaseUrl);
        await _rig.DisposeAsync();
    }

    private void Until(Func<bool> done, string what) => _rig.Until(done, what);

    /// <summary>
    /// Null while the login module isn't loaded, which is how the tests see that it has unloaded.
    /// </summary>
    private LoginController? Controller => GameApplication.Module!.GetModue("Login")?.Ctrl as LoginController;

    private void OpenAccountForm()
    {
        GameApplication.Module!.TransmitMsg(LoginMsg.MSG_OPEN);
        // The list arrives from the server over HTTP, and the start button is pressed only once
        // both of its entries are in the dropdown.
        Until(() => Controller?.View?.ServerAddress.Options.Count == 2, "the local server's servers");
        UiTestDriver.Click(Panel + "/Btn_StartLogin");
        Until(() => UiTestDriver.FindDrawn(_rig.Loop, Panel + "/LoginWithAccount/Panel/Btn_Login2") != null, "the account form");
    }

    /// <summary>
    /// Sets the field's text directly instead of sending keys. The object must already be drawn, so
    /// callers wait for its panel first.
    /// </summary>
    private void Type(string path, string text) => UiTestDriver.FindDrawn(_rig.Loop, path)!.GetComponent<InputField>()!.Text = text;

    private void LogIn(string name, string password)
    {
        Type(Panel + "/LoginWithAccount/Panel/Input_Name", name);
        Type(Panel + "/LoginWithAccount/Panel/Input_Password", password);
        UiTestDriver.Click(Panel + "/LoginWithAccount/Panel/Btn_Login2");
    }

    /// <summary>
    /// Usable once, as the first step of a test: it waits for the probe's count to be exactly 1. It
    /// also waits for the login module to unload, so that a following OpenAccountForm gets a fresh
    /// screen.
    /// </summary>
    private void Register(string name, string password)
    {
        OpenAccountForm();
        UiTestDriver.Click(Panel + "/LoginWithAccount/Panel/ImageReg");
        Until(() => UiTestDriver.FindDrawn(_rig.Loop, "UIRoot/ContentLayer/RegisterPanel/Panel/Button") != null, "the register panel");
        Type("UIRoot/ContentLayer/RegisterPanel/Panel/Txt_UserName", name);
        Type("UIRoot/ContentLayer/RegisterPanel/Panel/Txt_Password", password);
        Type("UIRoot/ContentLayer/RegisterPanel/Panel/Txt_Password2", password);
        UiTestDriver.Click("UIRoot/ContentLayer/RegisterPanel/Panel/Button");
        Until(() => LoadingProbeContext.Opened == 1, "the loading screen after registering");
        Until(() => Controller == null, "the login module to unload");
    }

    [Fact]
    public void Register_on_the_panel_then_log_in_by_account_opens_the_loading_screen()
    {
        Register("wanderer11", "plum99");

        OpenAccountForm();
        Assert.Equal("wanderer11", Controller!.View!.Input_Name.Text);
        // The name is filled in at once, but the password comes back from the store's worker, so
        // it is read only when no call is unfinished.
        Until(() => LoginController.CredentialCalls.Unfinished == 0, "the remembered password");
        Assert.Equal("plum99", Controller.View.Input_Password.Text);
        UiTestDriver.Click(Panel + "/LoginWithAccount/Panel/Btn_Login2");
        // Registering already opened the loading screen once, so the login has to bring the count
        // to 2.
        Until(() => LoadingProbeContext.Opened >= 2, "the loading screen after the login");
        Assert.Equal("wanderer11", ClientInfo.Pid);
        Until(() => Controller == null, "the login module to unload");
    }

    [Fact]
    public void A_wrong_password_shows_the_servers_description_and_stays_on_the_screen()
    {
        Register("wanderer12", "right1");
        OpenAccountForm();
        LogIn("wanderer12", "wrong1");
        Until(() => _rig.Sink.Floating.Count > 0, "the refusal");

        Assert.Equal(["用户名或密码错误"], _rig.Sink.Floating);
        // The one opening is the registration's; the refused login added none.
        Assert.Equal(1, LoadingProbeContext.Opened);
        Assert.NotNull(Controller);
    }

    [Fact]
    public void The_closed_server_answers_with_maintenance()
    {
        OpenAccountForm();
        // Picks the second entry, as the dropdown counts from 0; the next line checks that the
        // choice reached ClientInfo as server 2.
        Controller!.View!.ServerAddress.Value = 1;
        Assert.Equal(2, ClientInfo.ServerID);
        LogIn("anyone01", "plum99");
        Until(() => _rig.Sink.Floating.Count > 0, "the closed server's answer");

        Assert.Contains("服务器维护中", _rig.Sink.Floating[0], StringComparison.Ordinal);
        Assert.Equal(0, LoadingProbeContext.Opened);
    }

    private sealed class AccountFormPlatform : Client.Network.Platform
    {
        /// <summary>
        /// Answers the start button with the message that opens the account form, in place of a
        /// platform's own login.
        /// </summary>
        public override void StartLogin() => GameApplication.Module?.TransmitMsg(LoginMsg.MSG_Native_LOGIN);
    }

    // Called from the store's worker thread.
    private sealed class MemoryStore : ICredentialStore
    {
        private readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> _secrets = new();

        public bool IsAvailable => true;

        /// <summary>
        /// An unknown name gives null rather than an exception.
        /// </summary>
        public string? Load(string name) => _secrets.GetValueOrDefault(name);

        public bool Save(string name, string secret)
        {
            _secrets[name] = secret;
            return true;
        }

        public void Delete(string name) => _secrets.TryRemove(name, out _);
    }
}

/// <summary>Stands in for the loading module: counts its open message.</summary>
public sealed class LoadingProbeContext : ModuleContext
{
    /// <summary>
    /// Static, so the tests can read the count without holding the context, which the module system
    /// creates from its type.
    /// </summary>
    public static int Opened;

    public override void Init() => RegisterMsg2Ctrl("loadingmsg.open", _ => Opened++);
}

/// <summary>
/// Adds nothing to its base: registering a module takes a controller type, and the probe has
/// nothing to control.
/// </summary>
public sealed class ControllerBase0 : ControllerBase
{
}
