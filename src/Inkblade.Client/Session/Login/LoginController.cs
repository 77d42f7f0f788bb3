/*
 * Runs the first screen from opening to the handover to the loading screen. Init builds the panel
 * and hooks focus and net errors, InitEvents binds the events, and Open starts the platform and
 * the server-list fetch. The answer passes through HandleServerList, which refills the dropdown
 * and lets InitSocketNet and SelectServer point the transport at a server. On the way it sets
 * _serverClose and _noServer, which RefuseLogin reads before a login goes out. The EnterGame event
 * opens loading and unloads the module. Unloading sets View to null, and late callbacks test that
 * to know they should do nothing.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Social.Broadcast;
using Inkblade.Client.Session.Loading;
using Inkblade.Client.Config;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;

namespace Inkblade.Client.Session.Login;

/// <summary>The login module's panels.</summary>
public abstract class vLoginControllerBase : ControllerBase
{
    public LoginView? View { get; protected set; }

    /// <summary>Created on first use.</summary>
    public RegisterView? RegisterView { get; protected set; }

    /// <summary>Created on first use.</summary>
    public ChangePwdView? ChangePwdView { get; protected set; }
}

/// <summary>
/// The first screen: fetches the server list, shows the servers and the login state, points the transport at
/// the chosen server and runs the store, account or device login; also the account binding and password change.
/// </summary>
public partial class LoginController : vLoginControllerBase
{
    public const string UserNameKey = "username";
    public const string ServerIdKey = "serverid";
    /// <summary>
    /// Entry name in the credential store, not a PlayerSettings key like the two above. Load, save
    /// and delete share it, so changing it would leave passwords saved earlier out of reach.
    /// </summary>
    public const string PasswordName = "password";
    public const string VersionFormat = "游戏版本:{0} 资源版本:{1}";
    public const string ListFetchFailed = "拉取服务器状态失败，可尝试登陆！";
    public const string ListUnreadable = "服务器维护中，请稍后登录。";
    public const string NoServer = "暂无可用服务器，请稍后再试";
    public const string ListPending = "正在获取服务器列表，请稍候……";
    public const uint ResetDelayMs = 500;

    /// <summary>
    /// Set back to 0 by Open, by EnterGame and by the delayed part of Reset.
    /// </summary>
    private int _logining;
    /// <summary>
    /// Handle of the pending Reset timer; 0 means none is pending.
    /// </summary>
    private uint _hideTimeout;
    /// <summary>
    /// Holds the warning flag of the latest ShowBroadCast call; while true, RefuseLogin turns
    /// logins down.
    /// </summary>
    private bool _serverClose;
    private bool _bind;
    /// <summary>
    /// While true, regaining focus does not refetch the server list.
    /// </summary>
    private bool _changepwd;
    private bool _noServer;
    /// <summary>
    /// True from sending the list request until its answer. It blocks nothing by itself and just
    /// picks the text RefuseLogin shows when there is no address yet.
    /// </summary>
    private bool _listPending;
    private bool _focusListening;
    /// <summary>
    /// The object Init subscribed to, kept so that the handler is taken off that same object even
    /// if Main.Instance has changed by then.
    /// </summary>
    private Main? _focusSource;
    /// <summary>
    /// Stays null when Init stopped early for lack of a panel, which tells OnModuleUnload there is
    /// no handler to remove.
    /// </summary>
    private NetErrorCallback? _netError;

    public int Logining => _logining;

    public bool ServerClose => _serverClose;

    /// <summary>True while no server is known, so no login can be offered.</summary>
    public bool HasNoServer => _noServer;

    /// <summary>
    /// Looked up on each use, so a platform the application gets later is picked up; until then the
    /// one shared default instance answers.
    /// </summary>
    private static IPlatform Platform => GameApplication.Instance?.IPlatform ?? DefaultPlatform;

    private static readonly IPlatform DefaultPlatform = new Network.Platform();

    private static PlayerSettings Settings => Application.PlayerSettings;

    /// <summary>
    /// Creates the panel first and returns before any subscription if that fails, so a controller
    /// without a panel holds no focus or net-error handler that unloading would have to undo.
    /// </summary>
    public override void Init()
    {
        var path = RetailUtil.IsVantrel ? LoginResConfig.LoginPanelVantrel : LoginResConfig.LoginPanel;
        View = CreatePanel<LoginView>(path)?.Init<LoginView>();
        if (View == null)
        {
            LogUtil.LogError("LoginController: no login panel at " + path);
            return;
        }

        // The start-up driver forwards the application's focus; without one there is nothing to listen to.
        _focusSource = Main.Instance;
        if (_focusSource != null)
        {
            _focusSource.ApplicationFocus += UpdateBroadcast;
            _focusListening = true;
        }

        Net.ActionFactory = new NetActionFactory();
        _netError = NetErrorHandler;
        Net.Instance.NetErrorCallback += _netError;

        var name = Settings.GetString(UserNameKey);
        if (!string.IsNullOrEmpty(name))
        {
            // The name has to be in the field before the lookup starts: the store answers later,
            // and its callback fills the password just when the field still holds this same name.
            View.Input_Name.Text = name;
            LoadRememberedPassword(name);
        }

        View.SetRememberAvailable(CredentialStore.IsAvailable, CredentialStore.IsAvailable ? "记住密码" : "本机无法安全保存密码");
        if (UIRoot.Instance?.ContentLayer is { } content)
        {
            content.AnchoredPosition = default;
            content.SizeDelta = default;
        }
    }

    public override void InitEvents()
    {
        // These three do not depend on the panel and are bound even when it is missing; EnterGame
        // checks View for itself.
        BindEvent(CoreEventDispatcher.Instance, SocketEvent.NET_ERROR, _ => Reset());
        BindEvent(GameDatas.loginModuleData, LoginDataEvent.DeviceLoginFinished, _ => DeviceLoginFinishWidthPlatformUser());
        BindEvent(GameDatas.loginModuleData, LoginDataEvent.EnterGame, _ => EnterGame());
        if (View == null)
        {
            return;
        }

        BindEvent(View, LoginViewEvents.StartLogin, _ => StartLoginView());
        BindEvent(View, LoginViewEvents.EnterGame, _ => EnterSelectServer());
        BindEvent(View, LoginViewEvents.CloseAccountLogin, _ => CloseAccountLogin());
        BindEvent(View, LoginViewEvents.AccountLogin, _ => OnClickAccountLogin());
        BindEvent(View, LoginViewEvents.DeviceLogin, _ => OnDeviceLogin());
        BindEvent(View, LoginViewEvents.ShowRegister, _ => ShowRegister());
        // Added directly on the dropdown rather than through BindEvent, so OnModuleUnload has to
        // remove it by hand.
        View.ServerAddress.OnValueChanged.AddListener(OnServerSelected);
        ShowVersion();
    }

    /// <summary>
    /// Handlers come off while View and _focusSource are still at hand, then the panels are
    /// disposed and set to null. A server-list answer or password lookup that arrives afterwards
    /// sees the null View and leaves the panel alone.
    /// </summary>
    public override void OnModuleUnload()
    {
        StopFocusRefresh();
        _focusSource = null;
        View?.ServerAddress.OnValueChanged.RemoveListener(OnServerSelected);
        // A Reset still waiting would otherwise hide the data-loading indicator after this screen
        // has gone.
        GameApplication.TimeTask.Stop(ref _hideTimeout);

        if (_netError != null && Net.Instance is { } net)
        {
            net.NetErrorCallback -= _netError;
        }

        View?.Dispose();
        RegisterView?.Dispose();
        ChangePwdView?.Dispose();
        View = null;
        RegisterView = null;
        ChangePwdView = null;
        base.OnModuleUnload();
    }

    public virtual void Open(ModuleMessage message)
    {
        _bind = false;
        OpenPanel(View);
        GameApplication.Sound?.PlayBG(nameof(SoundName.login), null);
        _logining = 0;
        Platform.SDKInit();
        GetServerRootConfig();
        // A third-party platform brings its own login, so it starts at once without waiting for
        // the server list. The server group stays hidden until ShowServers turns it on again.
        if (Platform.isThirdParty && View != null)
        {
            View.ServerGroup.GameObject.SetActive(false);
            StartLoginView();
        }
    }

    public void StartLoginView()
    {
        // FourceUpdate is asked only when ReadyToForceUpdate is true. When both hold, the update
        // replaces the login and StartLogin is not reached.
        if (EnvironmentConfig.ReadyToForceUpdate && EnvironmentConfig.FourceUpdate())
        {
            Platform.ForceUpdate();
            return;
        }

        Platform.StartLogin();
    }

    /// <summary>
    /// Called by Open and on each regained focus while the subscription lasts. The answer comes
    /// back later in OnServerRootConfig. Without a web helper _listPending is not raised, so the
    /// player is not told to wait for a list that was never requested.
    /// </summary>
    public void GetServerRootConfig()
    {
        var http = GameApplication.Http;
        if (http == null)
        {
            LogUtil.LogError("LoginController: no web helper; the server list is not fetched");
            return;
        }

        _listPending = true;
        http.Get(EnvironmentConfig.GetRootConfig(), OnServerRootConfig);
    }

    /// <summary>The answer of the server-list fetch; after the module unloaded it finds no panel and does nothing.</summary>
    private void OnServerRootConfig(WebRequest request)
    {
        _listPending = false;
        if (View == null)
        {
            return;
        }

        HandleServerList(request);
        OnServerListHandled();
    }

    /// <summary>Runs after each server-list answer has been handled; tests wait for it.</summary>
    protected virtual void OnServerListHandled()
    {
    }

    /// <summary>
    /// Sorts the answer into three cases: no usable transfer, a reply without usable content, and a
    /// new list. The first falls back on the servers already known, the second counts as
    /// maintenance and blocks logins, and the third replaces the configuration. The caller has
    /// already made sure View is set.
    /// </summary>
    private void HandleServerList(WebRequest request)
    {
        var view = View!;
        if (request.Result is WebRequestResult.ConnectionError or WebRequestResult.DataProcessingError)
        {
            LogUtil.Log("server list: " + request.Error);
            // A list read earlier (the update check reads it too) still names real servers; without one nothing can be offered.
            InitServerList();
            // Has to run before ShowBroadCast, which reads the _noServer value set here to decide
            // whether focus refetching may stop.
            InitSocketNet();
            ShowBroadCast(ListFetchFailed, false);
            view.ShowAlert(_noServer ? NoServer : ListFetchFailed);
            return;
        }

        var body = request.Text;
        // A reply such as 404 is neither of the two errors tested above and ends here. The
        // dropdown and the chosen server stay as they were, while the warning flag makes
        // RefuseLogin turn logins down.
        if (request.ResponseCode != 200 || string.IsNullOrEmpty(body))
        {
            ShowBroadCast(ListUnreadable, true);
            return;
        }

        // The new configuration must be in place first, since both calls below read their servers
        // from EnvironmentConfig.
        EnvironmentConfig.SetRootConfig(body);
        InitServerList();
        InitSocketNet();
        view.ShowAlert(_noServer ? NoServer : null);
        // Status 1 closes the login with a message, 2 shows a message but leaves it open, and 0
        // opens it silently. Any other value leaves the bar and _serverClose unchanged.
        switch (EnvironmentConfig.GetServerStatus())
        {
            case 1:
                ShowBroadCast(EnvironmentConfig.GetServerMsg2(), true);
                break;
            case 2:
                ShowBroadCast(EnvironmentConfig.GetServerMsg2(), false);
                break;
            case 0:
                ShowBroadCast(null, false);
                break;
        }
    }

    /// <summary>
    /// Sets the closed flag, shows or hides the bar, and hands non-empty text to the broadcast
    /// module. In a warning the bar prefers the configured first message: with msg1 "A" and text
    /// "B", the bar reads "A" while the broadcast module receives "B". A warning keeps the focus
    /// subscription, so returning to the application fetches the list again and can lift the
    /// closure.
    /// </summary>
    public void ShowBroadCast(string? text, bool warning)
    {
        _serverClose = warning;
        if (View == null)
        {
            return;
        }

        if (warning)
        {
            var msg1 = EnvironmentConfig.GetServerMsg1();
            View.Broadcast.GameObject.SetActive(true);
            View.Txt_Broadcast.Content = string.IsNullOrEmpty(msg1) ? text ?? "" : msg1;
        }
        else
        {
            View.Broadcast.GameObject.SetActive(false);
            // Keep refetching on focus only while no server can be offered.
            if (!_noServer)
            {
                StopFocusRefresh();
            }
        }

        if (!string.IsNullOrEmpty(text))
        {
            SendModuleMsg(BroadcastMsg.MSG_OPEN, text);
        }
    }

    /// <summary>
    /// Handles the focus change by refetching the whole server list; losing focus does nothing.
    /// </summary>
    public void UpdateBroadcast(bool focus)
    {
        if (focus && !_changepwd)
        {
            GetServerRootConfig();
        }
    }

    public void InitServerList()
    {
        if (View == null)
        {
            return;
        }

        var dropdown = View.ServerAddress;
        dropdown.ClearOptions();
        dropdown.AddOptions(EnvironmentConfig.GetServers().Select(s => s.name));
        // Clears the selection without raising the change event, which would run OnServerSelected
        // and overwrite the player's saved server. InitSocketNet sets the real index afterwards.
        dropdown.SetValueWithoutNotify(-1);
    }

    /// <summary>
    /// Turns the saved server id, 0 when none is saved, into a selected server. A null from
    /// SetServerByServerID means there is nothing to offer and disables the login buttons.
    /// Otherwise the dropdown is moved silently and SelectServer applies the index.
    /// </summary>
    public void InitSocketNet()
    {
        var stored = Settings.GetInt(ServerIdKey, 0);
        if (EnvironmentConfig.SetServerByServerID(stored) == null)
        {
            SetNoServer(true);
            return;
        }

        SetNoServer(false);
        var index = EnvironmentConfig.GetIndexByServerID(stored);
        View?.ServerAddress.SetValueWithoutNotify(index);
        SelectServer(index);
    }

    /// <summary>
    /// Swaps the start button for the enter button and shows the server group, which Open hides on
    /// third-party platforms.
    /// </summary>
    public void ShowServers(ModuleMessage message)
    {
        if (View == null)
        {
            return;
        }

        View.ServerGroup.GameObject.SetActive(true);
        View.Btn_EnterGame.GameObject.SetActive(true);
        View.Btn_StartLogin.GameObject.SetActive(false);
    }

    public void EnterSelectServer()
    {
        if (RefuseLogin())
        {
            return;
        }

        Platform.LoginToServer();
    }

    /// <summary>
    /// Reached through DeviceLoginFinished, which LoginModuleData raises after copying the platform
    /// user's ids into ClientInfo, so those are current when LoginReturn runs.
    /// </summary>
    public void DeviceLoginFinishWidthPlatformUser() => Platform.LoginReturn();

    public void EnterGame()
    {
        // An unloaded controller whose listener outlived it must not open the loading screen a second time.
        if (View == null)
        {
            return;
        }

        _logining = 0;
        SendModuleMsg(LoadingMsg.MSG_OPEN);
        UnloadSelf();
    }

    public void ShowNativeLogin(ModuleMessage message) => View?.LoginWithAccount.GameObject.SetActive(true);

    public void CloseAccountLogin() => View?.LoginWithAccount.GameObject.SetActive(false);

    /// <summary>
    /// Clears the login state after a net error, ResetDelayMs later. A further call restarts the
    /// wait: errors at 0 ms and 300 ms give one reset at about 800 ms, not two.
    /// </summary>
    public void Reset()
    {
        if (_hideTimeout != 0)
        {
            GameApplication.TimeTask.ClearTimeout(_hideTimeout);
        }

        _hideTimeout = GameApplication.TimeTask.SetTimeout(_ =>
        {
            _hideTimeout = 0;
            _logining = 0;
            UIHelp.HideDataLoading();
        }, ResetDelayMs);
    }

    /// <summary>
    /// Just logs; the login state is cleared by Reset, which is bound to the NET_ERROR event.
    /// </summary>
    public void NetErrorHandler(Net.eNetError type, int actionId, string message) =>
        LogUtil.LogErrorFormat("Net error:{0}-{1}", actionId, message);

    public void ShowVersion()
    {
        if (View == null)
        {
            return;
        }

        var update = GameApplication.Update;
        View.Txt_Version.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, VersionFormat,
            update?.localBuildVersion ?? "", update?.localVersion ?? "");
    }

    /// <summary>
    /// Runs when the player picks a server. The id is saved first because InitSocketNet reads the
    /// choice back from the settings.
    /// </summary>
    private void OnServerSelected(int index)
    {
        Settings.SetInt(ServerIdKey, EnvironmentConfig.GetServerIDByIndex(index));
        Settings.Save();
        InitSocketNet();
    }

    private void SelectServer(int index)
    {
        var id = EnvironmentConfig.GetServerIDByIndex(index);
        // Saves only a changed id: with 0 stored and id 3 at this index, 3 is written, and the
        // next pass with 3 stored writes nothing.
        if (Settings.GetInt(ServerIdKey, 0) != id)
        {
            Settings.SetInt(ServerIdKey, id);
            Settings.Save();
        }

        // The server must be set before SetUrl, as GetSocketServerAddress takes no id and depends
        // on the current choice. ClientInfo.ServerID is what the store login later sends as its
        // server id.
        EnvironmentConfig.SetServerByServerID(id);
        ClientInfo.ServerID = id;
        NetWriter.SetUrl(EnvironmentConfig.GetSocketServerAddress(), ResponseContentType.Json, false);
        NetWriter.SetMd5Key(ClientInfo.NetSecrtKey);
    }

    /// <summary>
    /// Records the state even without a panel. With one, it switches the start, enter, account and
    /// device buttons together, so they come back as soon as a later list names a server.
    /// </summary>
    private void SetNoServer(bool none)
    {
        _noServer = none;
        if (View != null)
        {
            foreach (var button in new[] { View.Btn_StartLogin, View.Btn_EnterGame, View.Btn_Login2, View.Btn_Login })
            {
                button.Interactable = !none;
            }
        }
    }

    /// <summary>True, after telling the player why, when no login may go out now.</summary>
    private bool RefuseLogin()
    {
        // Maintenance is reported ahead of a missing server, so when both hold the player sees the
        // maintenance text.
        if (_serverClose)
        {
            UIHelp.FloatingText(LoginInputCheck.ServerClosed);
            return true;
        }

        if (_noServer)
        {
            UIHelp.FloatingText(NoServer);
            return true;
        }

        // No server to send a login to yet: the list is still on its way (or never came).
        if (string.IsNullOrEmpty(EnvironmentConfig.GetSocketServerAddress()))
        {
            UIHelp.FloatingText(_listPending ? ListPending : NoServer);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Can be called repeatedly: the flag makes a second call do nothing. Init is where the
    /// subscription is made, so stopping lasts for the rest of this screen.
    /// </summary>
    private void StopFocusRefresh()
    {
        if (_focusListening && _focusSource != null)
        {
            _focusSource.ApplicationFocus -= UpdateBroadcast;
        }

        _focusListening = false;
    }

    private void UnloadSelf() => GameApplication.Module?.UnLoadModule(ModuleNams.Login);
}
