/*
 * Handles the account forms of the login module: login by name or device, registration, binding
 * and password change. The form handlers read their view, refuse bad input with a floating text
 * and send through overridable Send methods; what must wait for the reply sits in a callback.
 * Registration and binding share one panel and one handler, told apart by _bind. StoreAccount
 * keeps the credentials for a later login.
 */
using Inkblade.Client.Session.Loading;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Network;
using Inkblade.Client.Util;

namespace Inkblade.Client.Session.Login;

public partial class LoginController
{
    public void OnClickAccountLogin()
    {
        if (View == null)
        {
            return;
        }

        if (_serverClose)
        {
            UIHelp.FloatingText(LoginInputCheck.ServerClosed);
            CloseAccountLogin();
            return;
        }

        if (RefuseLogin())
        {
            return;
        }

        var name = View.Input_Name.Text;
        var password = View.Input_Password.Text;
        if (string.IsNullOrEmpty(name))
        {
            UIHelp.FloatingText(LoginInputCheck.NameEmpty);
            return;
        }

        if (string.IsNullOrEmpty(password))
        {
            UIHelp.FloatingText(LoginInputCheck.PasswordEmpty);
            return;
        }

        // Stored before the request goes out, so the name is kept whatever the reply; OnRegister
        // stores only in its callbacks.
        StoreAccount(name, password);
        SendAccountLogin(name, password);
    }

    public void OnDeviceLogin()
    {
        if (_serverClose)
        {
            UIHelp.FloatingText(LoginInputCheck.ServerClosed);
            CloseAccountLogin();
            return;
        }

        if (RefuseLogin())
        {
            return;
        }

        // Skipped while _logining is set, as it is between OnRegister's send and its callback.
        if (_logining == 0)
        {
            Platform.GetDeveviceUUID();
        }
    }

    public void ShowRegister()
    {
        if (EnsureRegisterView() is not { } view)
        {
            return;
        }

        // The panel is reused for binding, so the captions are set again at each opening.
        view.Txt_Register.Content = "注册";
        view.Txt_Title.Content = "注册账号";
        OpenPanel(view);
    }

    public void Bind(ModuleMessage message)
    {
        if (EnsureRegisterView() is not { } view)
        {
            return;
        }

        view.Txt_Register.Content = "绑定";
        view.Txt_Title.Content = "绑定账号";
        // Makes OnRegister send a bind instead of a registration.
        _bind = true;
        OpenPanel(view);
    }

    public void CloseRegister() => ClosePanel(RegisterView);

    public void OnRegister()
    {
        if (RegisterView is not { } view)
        {
            return;
        }

        var name = view.Txt_UserName.Text;
        var password = view.Txt_Password.Text;
        // The check returns the text to show, or null when the input may be sent.
        var failed = LoginInputCheck.Register(_serverClose, name, password, view.Txt_Password2.Text);
        if (failed != null)
        {
            UIHelp.FloatingText(failed);
            return;
        }

        // Binding skips this test because it concerns an account that is already logged in.
        if (!_bind && RefuseLogin())
        {
            return;
        }

        _logining = 1;
        if (_bind)
        {
            SendBind(name, password, _ =>
            {
                _logining = 0;
                // Comes before UnloadSelf because StoreAccount reads the tick box from the login
                // view.
                StoreAccount(name, password);
                UnloadSelf();
            });
        }
        else
        {
            SendRegister(name, password, _ =>
            {
                _logining = 0;
                StoreAccount(name, password);
                // The registration reply only stores the identities, so the callback itself must
                // open the loading screen; a bind, made while logged in, only unloads this module.
                SendModuleMsg(LoadingMsg.MSG_OPEN);
                UnloadSelf();
            });
        }
    }

    public void OpenPwd(ModuleMessage message)
    {
        _changepwd = true;
        if (ChangePwdView == null)
        {
            ChangePwdView = CreatePanel<ChangePwdView>(LoginResConfig.PWDPanel)?.Init<ChangePwdView>();
            if (ChangePwdView == null)
            {
                return;
            }

            // Bound only when the panel is created, so reopening it does not add a second handler
            // that would send the request twice.
            BindEvent(ChangePwdView, LoginViewEvents.ChangePwd, _ => ChangePwd());
            BindEvent(ChangePwdView, UIEvent.CLOSE_PANEL, _ => ClosePanel(ChangePwdView));
        }

        OpenPanel(ChangePwdView);
    }

    public void ChangePwd()
    {
        if (ChangePwdView is not { } view)
        {
            return;
        }

        var password = view.Txt_Password.Text;
        var failed = LoginInputCheck.Password(password, view.Txt_Password2.Text);
        if (failed != null)
        {
            UIHelp.FloatingText(failed);
            return;
        }

        // The request names the logged-in account by its Pid, and the remembered password changes
        // only in the callback.
        SendChangePwd(ClientInfo.Pid, password, _ =>
        {
            // A remembered password of this account would no longer open it: keep the new one instead.
            if (Settings.GetString(UserNameKey) == ClientInfo.Pid)
            {
                ReplaceRememberedPassword(password);
            }

            UnloadSelf();
        });
    }

    /// <summary>Account login 1004; tests record it instead.</summary>
    protected virtual void SendAccountLogin(string name, string password) => Action1004.Send(name, password);

    protected virtual void SendRegister(string name, string password, Action<ActionResult> done) => Action1003.Send(name, password, done);

    protected virtual void SendBind(string name, string password, Action<ActionResult> done) => Action1002.Send(name, password, done);

    protected virtual void SendChangePwd(string name, string password, Action<ActionResult> done) => Action10021.Send(name, password, done);

    /// <summary>The name goes to the stored settings; the password only to protected storage, and only when the box is ticked.</summary>
    private void StoreAccount(string name, string password)
    {
        Settings.SetString(UserNameKey, name);
        Settings.Save();
        // Without a login view there is no box to read, and the password is remembered as if it
        // were ticked.
        if (View?.Toggle_Remember.IsOn ?? true)
        {
            RememberPassword(password);
        }
        else
        {
            ForgetPassword();
        }
    }

    /// <summary>
    /// Creates the shared panel on first use and binds its events once. A null result means
    /// creation failed; the field stays null, so the next call tries again.
    /// </summary>
    private RegisterView? EnsureRegisterView()
    {
        if (RegisterView == null)
        {
            RegisterView = CreatePanel<RegisterView>(LoginResConfig.RegisterPanel)?.Init<RegisterView>();
            if (RegisterView == null)
            {
                return null;
            }

            BindEvent(RegisterView, UIEvent.CLOSE_PANEL, _ => CloseRegister());
            BindEvent(RegisterView, LoginViewEvents.Register, _ => OnRegister());
        }

        return RegisterView;
    }
}
