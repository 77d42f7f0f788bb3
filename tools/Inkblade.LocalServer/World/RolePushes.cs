using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features;

namespace Inkblade.LocalServer.World;

/// <summary>
/// The role push 6001, made in one place: the request pipeline notes the role's figures (money, 阅历, 真气,
/// vitals, level...) before a handler runs and pushes them after it when they changed, so no handler has to
/// remember it; changes made outside a request (a fight's end) push through <see cref="ToRoleAsync"/>.
/// </summary>
public sealed class RolePushes
{
    public const int RolePush = SnapshotHandlers.RolePush;

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<IReadOnlyList<GameSession>> _sessions;
    private readonly Func<int, int, JsonNode, Task> _push;

    /// <param name="push">Sends a push (session id, action, data).</param>
    public RolePushes(AccountStore accounts, LocalServerOptions options, Func<IReadOnlyList<GameSession>> sessions, Func<int, int, JsonNode, Task> push)
    {
        _accounts = accounts;
        _options = options;
        _sessions = sessions;
        _push = push;
    }

    /// <summary>The figures the push carries for the connection's role, as text to compare; null before a login.</summary>
    public string? Before(GameSession session) => Values(session)?.ToJsonString();

    /// <summary>
    /// The reply, with the role push appended when the figures differ from <paramref name="before"/>; a reply that
    /// already carries its own role push is left as it is.
    /// </summary>
    public ActionReply After(ActionReply reply, GameSession session, string? before)
    {
        if (before == null || reply.Pushes.Any(p => p.ActionId == RolePush) || Values(session) is not { } after
            || after.ToJsonString() == before)
        {
            return reply;
        }

        return reply with { Pushes = [.. reply.Pushes, (RolePush, after)] };
    }

    /// <summary>Pushes a role's figures to every connection logged in as its account.</summary>
    public async Task ToRoleAsync(int roleId)
    {
        if (_accounts.Roles.FirstOrDefault(r => r.RoleId == roleId) is not { State: { } state } role)
        {
            return;
        }

        var values = SnapshotHandlers.RolePushValues(role, state);
        foreach (var session in _sessions())
        {
            if (LoginHandlers.UserOfSession(session) == role.UserId)
            {
                await _push(session.Id, RolePush, values.DeepClone()).ConfigureAwait(false);
            }
        }
    }

    private JsonObject? Values(GameSession session)
    {
        if (LoginHandlers.UserOfSession(session) is not { } userId)
        {
            return null;
        }

        // Found, never made: a deleted account must not get its role back from a look.
        var role = _accounts.Roles.FirstOrDefault(r => r.UserId == userId && r.ServerId == _options.ServerList.ServerId);
        return role?.State is { } state ? SnapshotHandlers.RolePushValues(role, state) : null;
    }
}
