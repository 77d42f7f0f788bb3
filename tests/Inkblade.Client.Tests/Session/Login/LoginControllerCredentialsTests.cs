/*
 * Tests how the login screen works with a credential store that answers late, fails or throws. The
 * fixture's store holds its calls while its Open gate is reset; a test acts on the screen
 * meanwhile, sets the gate, and AwaitCredentials lets the results arrive. The remembered name, its
 * password and the server list must be in place before the screen opens, because opening it starts
 * the load.
 */
using Inkblade.Client.Network;
using Inkblade.Client.Session.Login;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Loop;

namespace Inkblade.Client.Tests.Session.Login;

[Collection(FrameCollection.Name)]
public sealed class LoginControllerCredentialsTests : IDisposable
{
    private readonly LoginFixture _f = new();

    public LoginControllerCredentialsTests()
    {
        Application.PlayerSettings.SetString(LoginController.UserNameKey, "wanderer01");
        _f.Credentials.Secrets[LoginController.PasswordName] = "plum99";
        _f.Http.Set(LoginFixture.ListPath, LoginFixture.ServerList());
    }

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("", "", "plum99")]                      // untouched: the remembered password fills in
    [InlineData("", "lotus42", "lotus42")]              // typed while the keyring was asking
    [InlineData("swordsman", "", "")]                   // another name: that password is not this one's
    public void The_screen_runs_while_the_keyring_answers_and_a_late_password_never_overwrites_the_player(
        string otherName, string typed, string shown)
    {
        // Closed before the screen opens, so the load is under way but unanswered while the five
        // frames run. An empty box and a count of 0 then show that the screen did not wait for it.
        _f.Credentials.Open.Reset();
        _f.Open();
        _f.Ui.Frames(5);
        Assert.Equal("", _f.View.Input_Password.Text);
        Assert.Equal(0, _f.Controller.RememberedLoads);

        if (otherName != "")
        {
            _f.View.Input_Name.Text = otherName;
        }

        _f.View.Input_Password.Text = typed;
        _f.Credentials.Open.Set();
        _f.AwaitCredentials();

        // The load is counted in every row, even where its password is not used, so the text below
        // is judged after the answer came in.
        Assert.Equal(1, _f.Controller.RememberedLoads);
        Assert.Equal(shown, _f.View.Input_Password.Text);
    }

    [Fact]
    public void Store_calls_run_one_at_a_time_in_the_order_they_were_asked()
    {
        // Holds the load that opening the screen starts, so both logins below queue their store
        // calls behind it.
        _f.Credentials.Open.Reset();
        _f.Open();
        _f.View.Input_Password.Text = "lotus42";
        _f.View.Toggle_Remember.IsOn = false;
        _f.Controller.OnClickAccountLogin();
        _f.View.Toggle_Remember.IsOn = true;
        _f.Controller.OnClickAccountLogin();
        // Checked while the store is still held: the logins go out without waiting for it.
        Assert.Equal(["1004 wanderer01 lotus42", "1004 wanderer01 lotus42"], _f.Controller.Sent);

        _f.Credentials.Open.Set();
        _f.AwaitCredentials();

        // Remember switched off asks for a delete, switched on for a save. In the reverse order
        // the delete would come last and no password would be left.
        Assert.Equal(["load", "delete", "save"], _f.Credentials.Calls);
        Assert.Equal("lotus42", _f.Credentials.Secrets[LoginController.PasswordName]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_password_that_could_not_be_kept_says_so_and_the_login_goes_on(bool register)
    {
        _f.Credentials.SaveFails = true;
        _f.Open();
        // Lets the load finish first, so the box holds the remembered password that the plain
        // login sends.
        _f.AwaitCredentials();
        var ctrl = _f.Controller;
        if (register)
        {
            // The screen unloads at once; the message still comes.
            ctrl.ShowRegister();
            var view = ctrl.RegisterView!;
            view.Txt_UserName.Text = "swordsman";
            view.Txt_Password.Text = "lotus42";
            view.Txt_Password2.Text = "lotus42";
            ctrl.OnRegister();
            // Called by hand in place of the server's answer to the registration.
            ctrl.PendingCallback!(new ActionResult(Engine.Json.JsonData.NewObject()));
        }
        else
        {
            ctrl.OnClickAccountLogin();
        }

        _f.AwaitCredentials();

        Assert.Equal([LoginController.RememberFailed], _f.Floating());
        Assert.Equal(register ? "1003 swordsman lotus42" : "1004 wanderer01 plum99", Assert.Single(ctrl.Sent));
        // The failed save leaves the password stored earlier as it was.
        Assert.Equal("plum99", _f.Credentials.Secrets[LoginController.PasswordName]);
    }

    [Fact]
    public void A_store_that_throws_is_logged_without_the_secret_and_reported_as_not_kept()
    {
        var store = new ThrowingStore();
        // Replaced before the screen opens, so the load meets the throwing store too.
        LoginController.CredentialStore = store;
        var logged = new List<string>();
        void Capture(LogLevel level, string message)
        {
            // Store calls can log from another thread than the test's, so both the handler and the
            // checks below take the lock.
            lock (logged)
            {
                logged.Add(message);
            }
        }

        // The filter is static: it is set to Info so that the failure message reaches the handler,
        // and put back in the finally block.
        var filter = EngineLog.Filter;
        EngineLog.Filter = LogLevel.Info;
        EngineLog.Logged += Capture;
        try
        {
            _f.Open();
            _f.View.Input_Password.Text = "lotus42";
            _f.Controller.OnClickAccountLogin();
            _f.AwaitCredentials();
        }
        finally
        {
            EngineLog.Logged -= Capture;
            EngineLog.Filter = filter;
        }

        Assert.Equal([LoginController.RememberFailed], _f.Floating());
        lock (logged)
        {
            Assert.Contains(logged, m => m.Contains("credential store: save failed", StringComparison.Ordinal));
            Assert.DoesNotContain(logged, m => m.Contains("lotus42", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Reports itself available so that the controller does call it. Save puts the password into
    /// its exception text, so logging that text would break the check on the captured messages.
    /// </summary>
    private sealed class ThrowingStore : ICredentialStore
    {
        public bool IsAvailable => true;

        public string? Load(string name) => throw new IOException("keyring gone");

        public bool Save(string name, string secret) => throw new InvalidOperationException("could not keep " + secret);

        public void Delete(string name) => throw new IOException("keyring gone");
    }
}
