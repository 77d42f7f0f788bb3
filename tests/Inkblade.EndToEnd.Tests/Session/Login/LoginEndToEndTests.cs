/*
 * Sends the client's login actions (register, account login, device login, bind, password change)
 * to a real server in the same process and checks what the client ends up with. Each test sends an
 * action, then runs frames through Until until a callback, an event or a floating text shows that
 * the reply has arrived. Success is seen as the EnterGame event counted in _entered, refusal as
 * text in the rig's sink. The client keeps its state in statics, so the class shares a test
 * collection, whose tests don't run in parallel.
 */
using Inkblade.LocalServer.Accounts;
using Inkblade.Client.Composition;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Client.Session.Login;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.Client.Util;
using ClientNet = Inkblade.Client.Network.Net;

namespace Inkblade.EndToEnd.Tests.Session.Login;

/// <summary>The login actions through the client's transport front against the local server in this process.</summary>
[Collection(TransportCollection.Name)]
public sealed class LoginEndToEndTests : IAsyncLifetime
{
    private LoginServerRig _rig = null!;
    private int _entered;

    public async Task InitializeAsync()
    {
        // The factory is set in the rig's set-up callback, which runs once the application object
        // exists and before the floating texts are routed.
        _rig = await LoginServerRig.StartAsync("inkblade-login-e2e-", _ => ClientNet.ActionFactory = new NetActionFactory());
        _rig.PointWriterAtServer();
        ClientInfo.DeviceID = "device-e2e";
        GameDatas.loginModuleData.AddEventListener(LoginDataEvent.EnterGame, OnEnter);
    }

    public async Task DisposeAsync()
    {
        // The listener is removed from the static login data, which would otherwise go on calling
        // this finished test's instance.
        GameDatas.loginModuleData.RemoveEventListener(LoginDataEvent.EnterGame, OnEnter);
        await _rig.DisposeAsync();
    }

    private void OnEnter(ISimpleEvent _) => _entered++;

    private void Until(Func<bool> done, string what) => _rig.Until(done, what);

    /// <summary>
    /// Returns the reply, or null when the server answered with a floating text instead; callers
    /// assert on null to tell the two apart.
    /// </summary>
    private ActionResult? Register(string name, string password)
    {
        ActionResult? result = null;
        var before = _rig.Server.RequestLog.Count;
        Action1003.Send(name, password, r => result = r);
        // A refusal never calls back, so a floating text, queued or already shown, ends the wait
        // too. It counts only once the server has logged a request beyond the earlier count, so a
        // text left from before doesn't end the wait early.
        Until(() => result != null || UIHelp.PendingFloatingCount + _rig.Sink.Floating.Count > 0 && _rig.Server.RequestLog.Count > before, "the registration reply");
        return result;
    }

    [Fact]
    public void Register_then_log_in_by_account_and_password()
    {
        Assert.NotNull(Register("wanderer01", "plum99"));
        var registeredUid = ClientInfo.Uid;
        Assert.True(registeredUid > 0);
        // Registering alone doesn't raise EnterGame; the login below takes the count from 0 to 1.
        Assert.Equal(0, _entered);

        Action1004.Send("wanderer01", "plum99");
        Until(() => _entered == 1, "entering the game");

        Assert.Equal(registeredUid, ClientInfo.Uid);
        Assert.Equal("wanderer01", ClientInfo.Pid);
        Assert.Equal(RegType.Normal, ClientInfo.RegType);
        Assert.Equal(ClientInfo.Sid, NetWriter.SessionID);
        // Neither the wire nor the server's file ever holds the password in clear.
        var login = _rig.Server.RequestLog.Last(r => r.ActionId == 1004);
        Assert.DoesNotContain("plum99", login.Text, StringComparison.Ordinal);
        var kept = Directory.GetFiles(Path.Combine(_rig.DataDir, AccountStore.FolderName), "*.json", SearchOption.AllDirectories);
        // Without this check an empty folder would let the next assertion pass over no files at
        // all.
        Assert.NotEmpty(kept);
        Assert.All(kept, f => Assert.DoesNotContain("plum99", File.ReadAllText(f), StringComparison.Ordinal));
    }

    [Fact]
    public void A_wrong_password_shows_the_servers_description_and_enters_nothing()
    {
        Assert.NotNull(Register("wanderer02", "right1"));
        Action1004.Send("wanderer02", "wrong1");
        Until(() => _rig.Sink.Floating.Count > 0, "the refusal");

        Assert.Equal(["用户名或密码错误"], _rig.Sink.Floating);
        Assert.Equal(0, _entered);
    }

    [Fact]
    public void Device_login_enters_the_game_as_a_device_account_and_again_as_the_same_one()
    {
        ClientInfo.Pid = "";
        Action1005.Send();
        // The count runs over the whole test, so the first login waits for 1 and the second for 2.
        Until(() => _entered == 1, "the first device login");
        var uid = ClientInfo.Uid;
        Assert.Equal(RegType.Device, ClientInfo.RegType);

        Action1005.Send();
        Until(() => _entered == 2, "the second device login");
        Assert.Equal(uid, ClientInfo.Uid);
    }

    [Fact]
    public void Binding_and_password_change_are_refused_for_another_account()
    {
        // This account belongs to someone else from here on: the device login that follows makes a
        // different account the current one.
        Assert.NotNull(Register("otherone01", "their1"));
        Action1005.Send();
        Until(() => _entered == 1, "the device login");

        ActionResult? bound = null;
        Action1002.Send("otherone01", "mine11", r => bound = r);
        // The sink isn't cleared between steps, so the bind refusal is text 1 and the password
        // refusal text 2, read at indexes 0 and 1.
        Until(() => _rig.Sink.Floating.Count == 1, "the bind refusal");
        Assert.Equal("该用户名已被其他账号使用", _rig.Sink.Floating[0]);

        Action10021.Send("otherone01", "hacked", _ => { });
        Until(() => _rig.Sink.Floating.Count == 2, "the password refusal");
        Assert.Equal("只能修改自己账号的密码", _rig.Sink.Floating[1]);
        // The bind callback must not have run: a refusal shows only as floating text.
        Assert.Null(bound);

        // The other account's password still opens it.
        Action1004.Send("otherone01", "their1");
        Until(() => _entered == 2, "the other account's login");
    }

    [Fact]
    public void Binding_the_device_account_then_changing_its_password_logs_in_with_the_new_one()
    {
        Action1005.Send();
        Until(() => _entered == 1, "the device login");
        ActionResult? bound = null;
        Action1002.Send("ownname01", "first1", r => bound = r);
        Until(() => bound != null, "the binding");
        Assert.Equal("ownname01", ClientInfo.Pid);

        ActionResult? changed = null;
        Action10021.Send(ClientInfo.Pid, "second2", r => changed = r);
        // The callback and the notice are waited for together, as the floating text may appear
        // some frames after the reply.
        Until(() => changed != null && _rig.Sink.Floating.Count > 0, "the password change and its notice");
        Assert.Equal([Action10021.Changed], _rig.Sink.Floating);

        Action1004.Send("ownname01", "second2");
        Until(() => _entered == 2, "the login with the new password");
    }
}
