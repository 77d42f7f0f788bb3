namespace Inkblade.LocalServer.Accounts;

/// <summary>
/// The role of the account signed in on a request's connection, as handlers use it: <see cref="ReadingRole"/> to
/// answer from it, <see cref="ChangingRole"/> to change it. Before a login both answer 401 "请先登录".
/// </summary>
public static class SignedIn
{
    public const int NotLoggedIn = 401;

    public const string NotLoggedInText = "请先登录";

    public static ActionReply NotSignedIn() => ActionReply.Error(NotLoggedIn, NotLoggedInText);

    /// <summary>
    /// Answers from a copy of the signed-in role taken under the store's lock (the role is made on first sight); the
    /// answer may take its own feature's lock, and whatever it changes on the copy is not kept.
    /// </summary>
    public static ActionReply ReadingRole(this AccountStore accounts, LocalServerOptions options, ActionRequest request, Func<Role, ActionReply> read) =>
        LoginHandlers.UserOf(request) is { } userId
            ? read(accounts.CopyOfRole(userId, options.ServerList.ServerId))
            : NotSignedIn();

    /// <summary>
    /// Answers by changing the signed-in role inside <see cref="AccountStore.UpdateRole{T}"/>: the store's lock is
    /// held through the change (so it takes no other lock) and the role is saved after it.
    /// </summary>
    public static ActionReply ChangingRole(this AccountStore accounts, LocalServerOptions options, ActionRequest request, Func<Role, ActionReply> change) =>
        LoginHandlers.UserOf(request) is { } userId
            ? accounts.UpdateRole(userId, options.ServerList.ServerId, change)
            : NotSignedIn();
}
