/*
 * Drives the login module through its list, account, registration, binding, password-change and
 * store paths on a headless interface. A test first sets what the server list, platform, settings
 * or credential store will answer, then calls Open, which sends the open message and runs frames
 * until the module is ready. It then fills view fields and calls controller methods directly.
 * Results are read from the recording fakes: Sent for requests, Calls for the platform and
 * Floating for messages. Player settings, ClientInfo, EnvironmentConfig and the fixture's hooks
 * are static, so what a test sets there is visible beyond its own objects.
 */
using Inkblade.Client.Frame.Module;
using System.Net;
using Inkblade.Client.Config;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Client.Session.Login;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine.Loop;

namespace Inkblade.Client.Tests.Session.Login;

/// <summary>
/// The fixture replaces static hooks such as the credential store, HTTP client and UI sink. xUnit
/// does not run classes of one collection in parallel, so they cannot overwrite each other's fakes.
/// </summary>
[Collection(FrameCollection.Name)]
public sealed class LoginControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each inline row also gets
    /// its own fixture, whose constructor deletes all player settings.
    /// </summary>
    private readonly LoginFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A reply with an empty JSON object as its data, handed to PendingCallback to play the
    /// server's answer.
    /// </summary>
    private static ActionResult Ok() => new(Inkblade.Engine.Json.JsonData.NewObject());

    [Theory]
    [InlineData(0, 0, 3)]   // first run: the first server, and its id is stored
    [InlineData(7, 1, 7)]
    [InlineData(9, 0, 3)]   // a server that left the list
    public void The_stored_server_is_chosen_shown_stored_and_pointed_at(int stored, int index, int id)
    {
        // Must come after the fixture has cleared the settings and before Open, which picks the
        // server. With 7 stored, the second entry matches, giving index 1 and port 4002; 9 matches
        // neither 3 nor 7, so index 0 and id 3 result.
        Application.PlayerSettings.SetInt(LoginController.ServerIdKey, stored);
        _f.Http.Set(LoginFixture.ListPath, LoginFixture.ServerList());
        _f.Open();

        Assert.Equal(["青龙一区", "白虎二区"], _f.View.ServerAddress.Options.Select(o => o.Text));
        Assert.Equal(index, _f.View.ServerAddress.Value);
        Assert.Equal(id, Application.PlayerSettings.GetInt(LoginController.ServerIdKey));
        Assert.Equal(id, ClientInfo.ServerID);
        Assert.Equal(id == 7 ? "127.0.0.1:4002" : "127.0.0.1:4001", NetWriter.GetUrl());
    }

    [Theory]
    [InlineData("vantrel", "LoginPanelVantrel")]
    [InlineData("editorvantrel", "LoginPanelVantrel")]
    [InlineData("android", "LoginPanel")]
    public void The_installed_platform_chooses_the_login_panel(string retail, string panel)
    {
        // The panel is chosen while the module loads, so the retail name has to be set before
        // Open. Both names containing "vantrel" lead to the same panel.
        _f.Platform.RetailName = retail;
        _f.Http.Set(LoginFixture.ListPath, LoginFixture.ServerList());

        _f.Open();

        Assert.Equal(panel, _f.View.GameObject.Name);
    }

    [Fact]
    public void Choosing_another_server_in_the_list_stores_it_and_moves_the_transport()
    {
        _f.Http.Set(LoginFixture.ListPath, LoginFixture.ServerList());
        _f.Open();

        // Setting the value alone must trigger the change: no controller method is called and no
        // frame runs before the assertions. Index 1 is the entry with id 7 and port 4002.
        _f.View.ServerAddress.Value = 1;

        Assert.Equal(7, Application.PlayerSettings.GetInt(LoginController.ServerIdKey));
        Assert.Equal(7, ClientInfo.ServerID);
        Assert.Equal("127.0.0.1:4002", NetWriter.GetUrl());
    }

    [Theory]
    [InlineData("status1")]
    [InlineData("unreadable")]
    public void A_closed_or_unreadable_list_refuses_every_login_with_the_maintenance_text(string answer)
    {
        // Two ways to be closed: a readable list with status 1, or an answer with status 500 and
        // an empty body. Both must end in ServerClose, differing only in the text shown.
        if (answer == "status1")
        {
            _f.Http.Set(LoginFixture.ListPath, LoginFixture.ServerList(status: 1, msg1: "今日维护至十二时", msg2: "维护公告"));
        }
        else
        {
            _f.Http.Set(LoginFixture.ListPath, "", HttpStatusCode.InternalServerError);
        }

        _f.Open();
        var ctrl = _f.Controller;
        Assert.True(ctrl.ServerClose);
        Assert.True(_f.View.Broadcast.GameObject.ActiveSelf);
        // With both messages filled, msg1 is the one shown; an unreadable list has no text of its
        // own, so the controller's constant is used.
        Assert.Equal(answer == "status1" ? "今日维护至十二时" : LoginController.ListUnreadable, _f.View.Txt_Broadcast.Content);

        // Name and password are valid here, so the closed server is the only reason left to refuse
        // the three attempts that follow.
        ctrl.ShowNativeLogin(LoginMsg.MSG_Native_LOGIN);
        _f.View.Input_Name.Text = "wanderer01";
        _f.View.Input_Password.Text = "plum99";
        ctrl.OnClickAccountLogin();
        ctrl.EnterSelectServer();
        ctrl.OnDeviceLogin();

        // One message per attempt: account login, entering the selected server and device login.
        // Floating runs frames until the queue is empty, so a late text is counted too.
        Assert.Equal(Enumerable.Repeat(LoginInputCheck.ServerClosed, 3), _f.Floating());
        Assert.Empty(ctrl.Sent);
        Assert.DoesNotContain(nameof(RecordingPlatform.LoginToServer), _f.Platform.Calls);
        Assert.DoesNotContain(nameof(RecordingPlatform.GetDeveviceUUID), _f.Platform.Calls);
        // ShowNativeLogin was called above, yet the account form must stay hidden while the server
        // is closed.
        Assert.False(_f.View.LoginWithAccount.GameObject.ActiveSelf);
    }

    [Fact]
    public void Maintenance_that_has_ended_is_noticed_on_the_next_focus_and_then_focus_no_longer_refetches()
    {
        // Without the driver no focus change reaches the login module. It is added before Open
        // because AddDriver ends by resetting EnvironmentConfig, which would discard a list
        // already read.
        _f.AddDriver();
        _f.Http.Set(LoginFixture.ListPath, LoginFixture.ServerList(status: 1, msg1: "维护中"));
        _f.Open();
        Assert.True(_f.Controller.ServerClose);

        _f.Http.Set(LoginFixture.ListPath, LoginFixture.ServerList(status: 0));
        // Counts are compared with this baseline, so requests made while opening do not matter.
        var asked = _f.Http.Requests.Count;
        // The loss of focus needs a frame of its own; setting false and true between two frames
        // would leave no change to notice.
        _f.Ui.App.Backend.HasFocus = false;
        _f.Ui.Frames(1);
        _f.Ui.App.Backend.HasFocus = true;
        // Open accounted for the first answer, so the second one is the refetch.
        _f.Until(() => _f.Controller.ListAnswers == 2, "the refetch on focus");

        Assert.Equal(asked + 1, _f.Http.Requests.Count);
        Assert.False(_f.Controller.ServerClose);
        Assert.False(_f.View.Broadcast.GameObject.ActiveSelf);

        _f.Ui.App.Backend.HasFocus = false;
        _f.Ui.Frames(1);
        _f.Ui.App.Backend.HasFocus = true;
        // Five frames give an unwanted refetch the chance to start; the count staying at asked + 1
        // shows that focus is ignored once the server is open.
        _f.Ui.Frames(5);
        Assert.Equal(asked + 1, _f.Http.Requests.Count);
    }

    [Fact]
    public void The_deletion_reply_opens_the_login_screen_then_quits()
    {
        // Open is not used in this test: the module must be absent at first, so that only the
        // decoded reply can have loaded it.
        Assert.Null(_f.Ui.Modules.GetModue(ModuleNams.Login));
        var reply = new NetReader(new DefaultHeadFormater());
        var text = "{\"ErrorCode\":0,\"ErrorInfo\":\"\",\"MsgId\":7,\"ActionId\":1006,\"Data\":{}}";
        Assert.True(reply.pushNetStream(System.Text.Encoding.UTF8.GetBytes(text), NetworkType.Socket, ResponseContentType.Json));

        Assert.True(new Action1006().TryDecodePackage(reply));

        // Quitting is only a request flag at this point, so frames can still run below until the
        // login screen has opened.
        Assert.True(_f.Ui.App.Loop.ApplicationSettings.IsQuitRequested);
        _f.Until(() => _f.Ui.Modules.GetModue(ModuleNams.Login)?.Ctrl is RecordingLoginController { View.IsOpened: true }, "the login screen");
    }

    [Fact]
    public void An_empty_server_list_says_so_and_offers_no_login()
    {
        // An empty string yields "servers":[] with status 0: a list that was read and is open, but
        // holds nothing to choose.
        _f.Http.Set(LoginFixture.ListPath, LoginFixture.ServerList(servers: ""));
        _f.Open();

        Assert.True(_f.Controller.HasNoServer);
        Assert.True(_f.View.Imagealertbg.GameObject.ActiveSelf);
        Assert.Equal(LoginController.NoServer, _f.View.Txt_Alert.Content);
        Assert.False(_f.View.Btn_StartLogin.Interactable);
        Assert.False(_f.View.Btn_Login2.Interactable);

        // The buttons are disabled, but these calls bypass them, so the controller itself has to
        // refuse. Each of the two attempts adds one NoServer text.
        _f.Controller.EnterSelectServer();
        _f.View.Input_Name.Text = "wanderer01";
        _f.View.Input_Password.Text = "plum99";
        _f.Controller.OnClickAccountLogin();
        Assert.Equal([LoginController.NoServer, LoginController.NoServer], _f.Floating());
        Assert.Empty(_f.Controller.Sent);
        Assert.DoesNotContain(nameof(RecordingPlatform.LoginToServer), _f.Platform.Calls);
    }

    [Fact]
    public void Login_taps_before_the_server_list_has_arrived_say_so_and_send_nothing()
    {
        // Continuations run asynchronously so that SetResult does not run the client's handling
        // inline on the test's thread.
        var answer = new TaskCompletionSource<HttpResponseMessage>(TaskCreationOptions.RunContinuationsAsynchronously);
        _f.Http.Override = _ => answer.Task;
        // The message is sent by hand because Open would wait for a list answer that is still held
        // back, and time out after five seconds.
        _f.Ui.Modules.TransmitMsg(LoginMsg.MSG_OPEN);
        _f.Until(() => _f.Ui.Modules.GetModue(ModuleNams.Login)?.Ctrl is RecordingLoginController { View: not null } && _f.Http.Requests.Count > 0, "the list request");

        _f.Controller.EnterSelectServer();
        _f.View.Input_Name.Text = "wanderer01";
        _f.View.Input_Password.Text = "plum99";
        _f.Controller.OnClickAccountLogin();

        Assert.Equal([LoginController.ListPending, LoginController.ListPending], _f.Floating());
        Assert.Empty(_f.Controller.Sent);
        Assert.DoesNotContain(nameof(RecordingPlatform.LoginToServer), _f.Platform.Calls);

        answer.SetResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new StringContent(LoginFixture.ServerList()) });
        _f.Until(() => _f.Controller.ListAnswers > 0, "the server-list answer");
        // The same call that was refused above now reaches the platform, so the pending state must
        // end with the answer.
        _f.Controller.EnterSelectServer();
        Assert.Contains(nameof(RecordingPlatform.LoginToServer), _f.Platform.Calls);
    }

    [Fact]
    public void A_list_that_cannot_be_fetched_offers_no_login_without_servers_but_keeps_one_read_before()
    {
        // The request itself fails, unlike an error answer from the server: this leaves the module
        // without servers but does not mark them as closed.
        _f.Http.Override = _ => Task.FromException<HttpResponseMessage>(new HttpRequestException("unreachable"));
        _f.Open();
        Assert.True(_f.Controller.HasNoServer);
        Assert.False(_f.Controller.ServerClose);
        Assert.Equal(LoginController.NoServer, _f.View.Txt_Alert.Content);
        Assert.False(_f.View.Btn_StartLogin.Interactable);
        // Unloading makes the next Open build a new controller, whose ListAnswers starts at zero
        // again; otherwise Open's wait could be met by the old count.
        _f.Ui.Modules.UnLoadModule(ModuleNams.Login);

        // The update check read the list earlier: its servers are still offered and the transport points at one.
        EnvironmentConfig.SetRootConfig(LoginFixture.ServerList());
        // The override still fails each request, so the two servers can only come from the root
        // config set above. No id is stored after that first failure, hence the first entry and
        // port 4001.
        _f.Open();
        Assert.False(_f.Controller.HasNoServer);
        Assert.True(_f.View.Btn_StartLogin.Interactable);
        Assert.Equal(2, _f.View.ServerAddress.Options.Count);
        Assert.Equal("127.0.0.1:4001", NetWriter.GetUrl());
        Assert.Equal(LoginController.ListFetchFailed, _f.View.Txt_Alert.Content);
    }

    /// <summary>
    /// Columns are name, password, repeated password and expected message, where null means
    /// accepted. Most rejected rows break one rule only: "abc def" has seven characters, so its
    /// length is fine and the blank is reported. The limits show at six characters for a name and
    /// four for a password.
    /// </summary>
    public static TheoryData<string, string, string, string?> RegisterCases => new()
    {
        { "abcde", "pass1", "pass1", LoginInputCheck.NameLength },
        { "abc def", "pass1", "pass1", LoginInputCheck.NameBlank },
        { "abc-def", "pass1", "pass1", LoginInputCheck.NameDash },
        { "", "pass1", "pass1", LoginInputCheck.NameEmpty },
        { "abcdef", "pass1", "", LoginInputCheck.PasswordEmpty },
        { "abcdef", "Pass1", "pass1", LoginInputCheck.PasswordMismatch },
        { "abcdef", "pa s1", "pa s1", LoginInputCheck.PasswordBlank },
        { "abcdef", "abc", "abc", LoginInputCheck.PasswordLength },
        { "abcdef", "abcd", "abcd", null },
        { new string('a', 20), "abcd", "abcd", null },
    };

    // Over 20 characters cannot be typed: the fields hold 20.
    [Theory]
    [MemberData(nameof(RegisterCases))]
    public void Registration_stops_at_the_first_failed_check_with_its_message(string name, string password, string repeat, string? message)
    {
        _f.Http.Set(LoginFixture.ListPath, LoginFixture.ServerList());
        _f.Open();
        // RegisterView is read only after ShowRegister, which brings the panel up.
        _f.Controller.ShowRegister();
        var view = _f.Controller.RegisterView!;
        Assert.Equal("注册账号", view.Txt_Title.Content);
        view.Txt_UserName.Text = name;
        view.Txt_Password.Text = password;
        view.Txt_Password2.Text = repeat;

        _f.Controller.OnRegister();

        // An accepted form sends one request, such as "1003 abcdef abcd", and sets Logining to 1.
        // A rejected one shows a single message and sends nothing.
        if (message == null)
        {
            Assert.Empty(_f.Floating());
            Assert.Equal([$"1003 {name} {password}"], _f.Controller.Sent);
            Assert.Equal(1, _f.Controller.Logining);
        }
        else
        {
            Assert.Equal([message], _f.Floating());
            Assert.Empty(_f.Controller.Sent);
        }
    }

    [Fact]
    public void A_successful_registration_stores_the_name_remembers_the_password_opens_loading_and_unloads()
    {
        var opened = new List<string>();
        // The probe takes the Loading slot, so opening that module only records the message name.
        // It is registered before the reply that triggers it.
        _f.Ui.Modules.Config.Register<LoadingProbeContext, LoadingProbeController>(ModuleNams.Loading);
        LoadingProbeController.Opened = opened;
        _f.Http.Set(LoginFixture.ListPath, LoginFixture.ServerList());
        _f.Open();
        _f.Controller.ShowRegister();
        var view = _f.Controller.RegisterView!;
        view.Txt_UserName.Text = "wanderer01";
        view.Txt_Password.Text = "plum99";
        view.Txt_Password2.Text = "plum99";
        _f.Controller.OnRegister();
        var ctrl = _f.Controller;

        // SendRegister in the recording controller kept this callback instead of sending, so
        // invoking it plays the server's successful reply.
        ctrl.PendingCallback!(Ok());
        _f.Ui.Frames(3);
        // The save runs on the credential store's worker thread; reading Secrets before it has
        // finished would make the test depend on timing.
        _f.AwaitCredentials();

        Assert.Equal("wanderer01", Application.PlayerSettings.GetString(LoginController.UserNameKey));
        Assert.Equal("plum99", _f.Credentials.Secrets[LoginController.PasswordName]);
        // The name belongs in the settings file, the password only in the credential store, so the
        // file's raw text is searched for it.
        Assert.DoesNotContain("plum99", File.ReadAllText(Application.PlayerSettings.FilePath), StringComparison.Ordinal);
        Assert.Equal(["loadingmsg.open"], opened);
        Assert.Null(_f.Ui.Modules.GetModue(ModuleNams.Login));
    }

    [Fact]
    public void The_remembered_password_fills_the_form_and_an_unticked_box_forgets_it()
    {
        Application.PlayerSettings.SetString(LoginController.UserNameKey, "wanderer01");
        _f.Credentials.Secrets[LoginController.PasswordName] = "plum99";
        _f.Http.Set(LoginFixture.ListPath, LoginFixture.ServerList());
        _f.Open();
        // Open waits for the server list only. The password is loaded on the worker, so its result
        // needs this separate wait before the field is read.
        _f.AwaitCredentials();
        Assert.Equal("wanderer01", _f.View.Input_Name.Text);
        Assert.Equal("plum99", _f.View.Input_Password.Text);
        Assert.True(_f.View.Toggle_Remember.Interactable);

        _f.View.Toggle_Remember.IsOn = false;
        // Clearing the box does not block the login: the typed password is still sent, while the
        // stored one is deleted on the worker, hence the wait.
        _f.Controller.OnClickAccountLogin();
        _f.AwaitCredentials();

        Assert.Equal(["1004 wanderer01 plum99"], _f.Controller.Sent);
        Assert.False(_f.Credentials.Secrets.ContainsKey(LoginController.PasswordName));
    }

    [Fact]
    public void Without_protected_storage_the_box_says_so_and_nothing_is_remembered()
    {
        // Set before Open, because the checkbox state and its text are expected as soon as the
        // module has opened.
        _f.Credentials.IsAvailable = false;
        _f.Http.Set(LoginFixture.ListPath, LoginFixture.ServerList());
        _f.Open();

        Assert.False(_f.View.Toggle_Remember.Interactable);
        Assert.False(_f.View.Toggle_Remember.IsOn);
        Assert.Equal("本机无法安全保存密码", _f.View.Txt_Remember.Content);
        _f.View.Input_Name.Text = "wanderer01";
        _f.View.Input_Password.Text = "plum99";
        _f.Controller.OnClickAccountLogin();

        // Missing storage must not prevent the login itself; only remembering is dropped, both in
        // the store and in the settings file.
        Assert.Equal(["1004 wanderer01 plum99"], _f.Controller.Sent);
        Assert.Empty(_f.Credentials.Secrets);
        Assert.DoesNotContain("plum99", File.ReadAllText(Application.PlayerSettings.FilePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row leaves one field empty and the other valid, so the message can only come from the
    /// empty one.
    /// </summary>
    [Theory]
    [InlineData("", "plum99", LoginInputCheck.NameEmpty)]
    [InlineData("wanderer01", "", LoginInputCheck.PasswordEmpty)]
    public void Account_login_needs_a_name_and_a_password(string name, string password, string message)
    {
        _f.Http.Set(LoginFixture.ListPath, LoginFixture.ServerList());
        _f.Open();
        _f.View.Input_Name.Text = name;
        _f.View.Input_Password.Text = password;
        _f.Controller.OnClickAccountLogin();
        Assert.Equal([message], _f.Floating());
        Assert.Empty(_f.Controller.Sent);
    }

    [Fact]
    public void After_a_password_change_the_remembered_password_is_the_new_one()
    {
        Application.PlayerSettings.SetString(LoginController.UserNameKey, "wanderer01");
        _f.Credentials.Secrets[LoginController.PasswordName] = "plum99";
        ClientInfo.Pid = "wanderer01";
        // For a message other than MSG_OPEN, Open returns once the view exists and waits for no
        // list answer, so none is prepared here.
        _f.Open(LoginMsg.MSG_ChangePWD);
        var view = _f.Controller.ChangePwdView!;
        view.Txt_Password.Text = "lotus42";
        view.Txt_Password2.Text = "lotus42";
        _f.Controller.ChangePwd();
        Assert.Equal(["10021 wanderer01 lotus42"], _f.Controller.Sent);

        // The old password is in the store from the start; finding the new one afterwards shows
        // that the successful reply led to a save over it.
        _f.Controller.PendingCallback!(Ok());
        _f.AwaitCredentials();

        Assert.Equal("lotus42", _f.Credentials.Secrets[LoginController.PasswordName]);
        Assert.Null(_f.Ui.Modules.GetModue(ModuleNams.Login));
    }

    [Fact]
    public void Binding_mode_titles_the_panel_and_sends_the_binding()
    {
        // Binding uses the same RegisterView and OnRegister as registration; the mode changes the
        // texts and sends 1002 instead of 1003.
        _f.Open(LoginMsg.MSG_BIND);
        var view = _f.Controller.RegisterView!;
        Assert.Equal("绑定账号", view.Txt_Title.Content);
        Assert.Equal("绑定", view.Txt_Register.Content);
        view.Txt_UserName.Text = "wanderer01";
        view.Txt_Password.Text = "plum99";
        view.Txt_Password2.Text = "plum99";
        _f.Controller.OnRegister();
        Assert.Equal(["1002 wanderer01 plum99"], _f.Controller.Sent);
    }

    [Fact]
    public void A_connection_error_clears_the_login_state_and_the_overlay_after_500_ms()
    {
        _f.Http.Set(LoginFixture.ListPath, LoginFixture.ServerList());
        _f.Open();
        _f.Controller.ShowRegister();
        var view = _f.Controller.RegisterView!;
        view.Txt_UserName.Text = "wanderer01";
        view.Txt_Password.Text = "plum99";
        view.Txt_Password2.Text = "plum99";
        _f.Controller.OnRegister();
        Assert.Equal(1, _f.Controller.Logining);

        CoreEventDispatcher.Instance.DispatchEvent(SocketEvent.NET_ERROR);
        // A frame lasts 20 ms here, so 20 frames stay below the 500 ms delay and Logining must
        // still be 1. The ten further frames reach 600 ms.
        _f.Ui.Frames(20); // 400 ms
        Assert.Equal(1, _f.Controller.Logining);
        _f.Ui.Frames(10);

        Assert.Equal(0, _f.Controller.Logining);
        // Counts calls to HideDataLoading, so a second hide would fail the test as well as a
        // missing one.
        Assert.Equal(1, _f.Sink.Hidden);
    }

    [Fact]
    public void The_store_road_hides_the_servers_logs_in_then_shows_them_and_enters_the_chosen_one()
    {
        // Must be set before Open, since opening alone already starts the store login, as the two
        // recorded calls show.
        _f.Platform.ThirdParty = true;
        _f.Http.Set(LoginFixture.ListPath, LoginFixture.ServerList());
        _f.Open();
        Assert.Equal(["SDKInit", "StartLogin"], _f.Platform.Calls);
        Assert.False(_f.View.ServerGroup.GameObject.ActiveSelf);

        // Plays the store's answer with a signed-in user, which leads to LoginReturn. Showing the
        // servers is a separate step, called by hand below.
        Inkblade.Client.Composition.GameDatas.loginModuleData.DeviceLoginWidthUser(new PlatformLoginUser { Pid = "u1", Sid = "s1" });
        Assert.Equal("LoginReturn", _f.Platform.Calls[^1]);
        _f.Controller.ShowServers(LoginMsg.MSG_Show_Servers);
        Assert.True(_f.View.ServerGroup.GameObject.ActiveSelf);
        Assert.True(_f.View.Btn_EnterGame.GameObject.ActiveSelf);
        // Once the store login is done, the enter button takes the place of the start button.
        Assert.False(_f.View.Btn_StartLogin.GameObject.ActiveSelf);

        _f.Controller.EnterSelectServer();
        Assert.Equal("LoginToServer", _f.Platform.Calls[^1]);
    }

    [Fact]
    public void A_forced_update_is_asked_for_instead_of_the_login()
    {
        // Adds the flag right after the status. The text must match ServerList's output exactly,
        // or Replace changes nothing and the flag is missing.
        _f.Http.Set(LoginFixture.ListPath, LoginFixture.ServerList().Replace("\"status\":0", "\"status\":0,\"fourceupdate\":1", StringComparison.Ordinal));
        _f.Open();
        // Set after Open, with StartLoginView then called by hand, so that call sees both this
        // flag and the one from the list.
        EnvironmentConfig.ReadyToForceUpdate = true;
        _f.Controller.StartLoginView();
        Assert.Equal("ForceUpdate", _f.Platform.Calls[^1]);
    }
}

/// <summary>
/// Records the message that opens the loading module, without its real screen. A null list drops
/// the message.
/// </summary>
public sealed class LoadingProbeContext : Inkblade.Client.Frame.Module.ModuleContext
{
    public override void Init() => RegisterMsg2Ctrl("loadingmsg.open", m => LoadingProbeController.Opened?.Add(m.MessageName));
}

public sealed class LoadingProbeController : Inkblade.Client.Frame.Module.ControllerBase
{
    /// <summary>
    /// Static because the module system creates the controller from its registered type, leaving
    /// the test no instance to give the list to. A test assigns a new list before use.
    /// </summary>
    public static List<string>? Opened;
}
