namespace Inkblade.LocalServer.Accounts;

/// <summary>
/// The role of the account signed in on a request's connection, as handlers use it: <see cref="ReadingRole"/> to
/// answer from it (<see cref="SignedInCopy"/> for an answer that awaits), <see cref="ChangingRole"/> to change it;
/// <see cref="AsUser"/> gives only the account, to a handler that takes its own lock before the store's. Before a login each answers 401 "请先登录".
/// </summary>
public static class SignedIn
{
    public const int NotLoggedIn = 401;

    public const string NotLoggedInText = "请先登录";

    public static ActionReply NotSignedIn() => ActionReply.Error(NotLoggedIn, NotLoggedInText);

    /// <summary>
    /// The user id of the connection's logged-in account when the request's head names that login (its `Sid` and
    /// `Uid`); null otherwise. The role is not touched: for a look that must not make one, or a push's check.
    /// </summary>
    public static int? User(ActionRequest request)
    {
        var values = request.Session.Values;
        if (!values.TryGetValue(LoginHandlers.AccountKey, out var id) || id is not int userId
            || !values.TryGetValue(LoginHandlers.SessionKey, out var sid) || sid is not string session
            || request["Sid"] != session || request["Uid"] != userId.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            return null;
        }

        return userId;
    }

    /// <summary>
    /// Answers for the signed-in account without its role, for a handler that takes its own lock first (a fight's,
    /// the dice table's) and the store's inside it, through the user id.
    /// </summary>
    public static ActionReply AsUser(ActionRequest request, Func<int, ActionReply> answer) =>
        User(request) is { } userId ? answer(userId) : NotSignedIn();

    /// <summary>
    /// Answers from a copy of the signed-in role taken under the store's lock (the role is made on first sight); the
    /// answer may take its own feature's lock, and whatever it changes on the copy is not kept.
    /// </summary>
    public static ActionReply ReadingRole(this AccountStore accounts, LocalServerOptions options, ActionRequest request, Func<Role, ActionReply> read) =>
        accounts.SignedInCopy(options, request) is { } role ? read(role) : NotSignedIn();

    /// <summary>
    /// What <paramref name="read"/> takes from the signed-in role under the store's lock, without a copy of the whole
    /// role (for a few of its values); the default before a login or without a role (none is made).
    /// </summary>
    public static T? ReadSignedIn<T>(this AccountStore accounts, LocalServerOptions options, ActionRequest request, Func<Role, T> read) =>
        User(request) is { } userId ? accounts.ReadRole(userId, options.ServerList.ServerId, read) : default;

    /// <summary>The copy <see cref="ReadingRole"/> answers from, or null before a login: for an answer that awaits.</summary>
    public static Role? SignedInCopy(this AccountStore accounts, LocalServerOptions options, ActionRequest request) =>
        User(request) is { } userId ? accounts.CopyOfRole(userId, options.ServerList.ServerId) : null;

    /// <summary>
    /// Answers by changing the signed-in role inside <see cref="AccountStore.UpdateRole{T}"/>: the store's lock is
    /// held through the change (so it takes no other lock) and the role is saved after it.
    /// </summary>
    public static ActionReply ChangingRole(this AccountStore accounts, LocalServerOptions options, ActionRequest request, Func<Role, ActionReply> change) =>
        User(request) is { } userId
            ? accounts.UpdateRole(userId, options.ServerList.ServerId, change)
            : NotSignedIn();

    /// <summary>A handler that changes the signed-in role as <see cref="ChangingRole"/> does, its state made on first use.</summary>
    public static Func<ActionRequest, ActionReply?> ChangingState(this AccountStore accounts, LocalServerOptions options, Func<Role, ActionRequest, ActionReply> handle) => request =>
        accounts.ChangingRole(options, request, role =>
        {
            role.State ??= RoleState.NewRole();
            return handle(role, request);
        });
}
