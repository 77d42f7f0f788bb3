/*
 * Answers the session actions: Register maps action numbers to handlers that read the request's
 * fields and reply with data or an error code. Login by account, device or store and registration
 * end in LogIn, which puts the user id and a new session id into the connection's values. Binding,
 * password change and deletion start from Own, which finds the account of that login, and stop
 * when there is none. A password arrives enciphered, goes through Decipher, and must pass Refusal
 * before it is stored.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace Inkblade.LocalServer.Accounts;

/// <summary>
/// The session actions: login by account, device and store, registration, binding, password change, deletion and
/// the feature switches. Binding, password change and deletion act only on the account the connection logged in
/// with, and only when the request's head carries that login's session and user ids.
/// </summary>
public sealed class LoginHandlers
{
    public const int WrongPassword = 2;
    public const int BadInput = 3;
    public const int NameTaken = 4;
    public const int ServerClosed = 5;
    public const int BadStoreLogin = 6;
    public const int NotYourAccount = 403;

    /// <summary>
    /// The value under this key must be an int: UserOfSession reports no account for any other
    /// type.
    /// </summary>
    internal const string AccountKey = "account";
    internal const string SessionKey = "sid";

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;

    public LoginHandlers(AccountStore accounts, LocalServerOptions options)
    {
        _accounts = accounts;
        _options = options;
    }

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(1004, LoginAccount);
        handlers.Register(1005, LoginDevice);
        handlers.Register(10055, LoginStore);
        handlers.Register(10056, LoginStore);
        handlers.Register(1003, RegisterAccount);
        handlers.Register(1002, Bind);
        handlers.Register(10021, ChangePassword);
        handlers.Register(1006, Delete);
        handlers.Register(10051, _ => ActionReply.Ok(new JsonObject()));
        // A JsonNode can have only one parent, so each reply needs its own clone of the switches;
        // the shared node could not be put into a second reply.
        handlers.Register(10088, _ => ActionReply.Ok(new JsonObject { ["config"] = _options.FeatureSwitches.DeepClone() }));
    }

    private ActionReply LoginAccount(ActionRequest request)
    {
        var name = request["Pid"] ?? "";
        var password = Decipher(request);
        var account = _accounts.FindByName(name);
        // An unknown name, an account without a password and a missing or malformed Pwd all get
        // the same answer. The null tests come first, so Matches runs only when both sides are
        // present.
        if (account?.Password == null || password == null || !account.Password.Matches(password))
        {
            return ActionReply.Error(WrongPassword, "用户名或密码错误");
        }
        return LogIn(request, account);
    }

    private ActionReply LoginDevice(ActionRequest request)
    {
        var device = request["DeviceID"] ?? "";
        if (device.Length == 0)
        {
            return ActionReply.Error(BadInput, "设备标识为空，无法登录");
        }
        // A device account is looked up by device with the store user empty; LoginStore passes the
        // reverse.
        return LogIn(request, _accounts.DeviceAccount(AccountKind.Device, device, ""));
    }

    private ActionReply LoginStore(ActionRequest request)
    {
        // A missing SVid fails the parse and is answered like the id of another server.
        if (!int.TryParse(request["SVid"], out var server) || server != _options.ServerList.ServerId)
        {
            return ActionReply.Error(ServerClosed, "服务器维护中，请稍后登录。");
        }
        var user = request["RUid"] ?? "";
        if (user.Length == 0 || string.IsNullOrEmpty(request["RSid"]))
        {
            return ActionReply.Error(BadStoreLogin, "平台登录信息无效，请重新登录");
        }
        return LogIn(request, _accounts.DeviceAccount(AccountKind.Store, "", user));
    }

    private ActionReply RegisterAccount(ActionRequest request)
    {
        var name = request["Pid"] ?? "";
        var password = Decipher(request);
        // Refusal also turns down a null password, so past this point password! holds a value.
        if (Refusal(name, password) is { } refused)
        {
            return refused;
        }
        // Null means the name is taken; otherwise the new account is logged in at once, with the
        // same reply as a login.
        var account = _accounts.Register(name, password!);
        return account == null ? ActionReply.Error(NameTaken, "该用户名已被注册") : LogIn(request, account);
    }

    private ActionReply Bind(ActionRequest request)
    {
        if (Own(request) is not { } account)
        {
            return ActionReply.Error(SignedIn.NotLoggedIn, "请先登录再绑定账号");
        }
        var name = request["Pid"] ?? "";
        // An account without a name may ask for a new one; a named account passes only with its
        // own, compared case-sensitively: "Abcdef" cannot bind to "abcdef".
        if (account.Name.Length > 0 && account.Name != name)
        {
            return ActionReply.Error(NotYourAccount, "本账号已绑定，不能绑定到其他账号");
        }
        var password = Decipher(request);
        if (Refusal(name, password) is { } refused)
        {
            return refused;
        }
        if (!_accounts.Bind(account.UserId, name, password!))
        {
            return ActionReply.Error(NameTaken, "该用户名已被其他账号使用");
        }
        return ActionReply.Ok(new JsonObject { ["Pid"] = name, ["RegType"] = (int)AccountKind.Normal });
    }

    private ActionReply ChangePassword(ActionRequest request)
    {
        if (Own(request) is not { } account)
        {
            return ActionReply.Error(SignedIn.NotLoggedIn, "请先登录再修改密码");
        }
        // Without the empty-name test, an unnamed account would match an empty Pid.
        if (account.Name.Length == 0 || account.Name != request["Pid"])
        {
            return ActionReply.Error(NotYourAccount, "只能修改自己账号的密码");
        }
        var password = Decipher(request);
        if (Refusal(account.Name, password) is { } refused)
        {
            return refused;
        }
        _accounts.ChangePassword(account.UserId, password!);
        return ActionReply.Ok(new JsonObject());
    }

    private ActionReply Delete(ActionRequest request)
    {
        if (Own(request) is not { } account)
        {
            return ActionReply.Error(SignedIn.NotLoggedIn, "请先登录再注销账号");
        }
        // A missing Pid counts as empty, so an account without a name can be deleted by a request
        // that gives none.
        if (account.Name != (request["Pid"] ?? ""))
        {
            return ActionReply.Error(NotYourAccount, "只能注销自己的账号");
        }
        _accounts.Delete(account.UserId);
        // Both values go, so UserOfSession finds no account on this connection until the next
        // login.
        request.Session.Values.TryRemove(AccountKey, out _);
        request.Session.Values.TryRemove(SessionKey, out _);
        return ActionReply.Ok(new JsonObject());
    }

    /// <summary>
    /// Sixteen random bytes give a session id of 32 hexadecimal digits. Another login on the same
    /// connection overwrites both values.
    /// </summary>
    private ActionReply LogIn(ActionRequest request, Account account)
    {
        var sid = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        request.Session.Values[AccountKey] = account.UserId;
        request.Session.Values[SessionKey] = sid;
        _accounts.RoleOf(account.UserId, _options.ServerList.ServerId);
        var data = new JsonObject { ["UserId"] = account.UserId, ["SessionId"] = sid };
        if (account.Name.Length > 0)
        {
            data["Pid"] = account.Name;
        }
        data["RegType"] = (int)account.Kind;
        return ActionReply.Ok(data);
    }

    /// <summary>The account logged in on a connection, or none (for pushes to the connections of one account).</summary>
    public static int? UserOfSession(GameSession session) =>
        session.Values.TryGetValue(AccountKey, out var id) && id is int userId ? userId : null;

    /// <summary>The connection's logged-in account, when the request's head names that login.</summary>
    private Account? Own(ActionRequest request) => SignedIn.User(request) is { } userId ? _accounts.FindById(userId) : null;

    /// <summary>
    /// Null stands both for a missing Pwd and for text not of the cipher's form, so callers need
    /// only one test.
    /// </summary>
    private string? Decipher(ActionRequest request) =>
        request["Pwd"] is { } text ? new PasswordCipher(_options.PasswordKey).Decode(text) : null;

    /// <summary>The server's own check of a name and password, the same limits the client's panels show.</summary>
    private static ActionReply? Refusal(string name, string? password)
    {
        // Both limits are inclusive: 6 and 20 pass, 5 and 21 do not. Length counts UTF-16 units,
        // so a character outside the basic plane counts as two.
        if (name.Length is < 6 or > 20 || name.Any(char.IsWhiteSpace) || name.Contains('-'))
        {
            return ActionReply.Error(BadInput, "用户名须为6-20个字，不含空格和'-'");
        }
        if (password == null || password.Length is < 4 or > 20 || password.Any(char.IsWhiteSpace))
        {
            return ActionReply.Error(BadInput, "密码须为4-20个字，不含空格");
        }
        return null;
    }
}
