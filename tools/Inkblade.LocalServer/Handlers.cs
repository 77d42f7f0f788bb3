using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Wire;

namespace Inkblade.LocalServer;

/// <summary>Answers one action. Returning null sends no reply (the client then times the request out).</summary>
public delegate ValueTask<ActionReply?> ActionHandler(ActionRequest request);

/// <summary>The handlers by action number.</summary>
public sealed class HandlerRegistry
{
    private readonly ConcurrentDictionary<int, ActionHandler> _handlers = new();

    /// <summary>Registers the handler of an action number; throws when the number has one already (lay over it with <see cref="Wrap"/>).</summary>
    public void Register(int actionId, ActionHandler handler)
    {
        if (!_handlers.TryAdd(actionId, handler))
        {
            throw new InvalidOperationException($"Action {actionId} has a handler already; wrap it or replace it.");
        }
    }

    /// <summary>Registers a handler that answers at once; throws as <see cref="Register(int, ActionHandler)"/>.</summary>
    public void Register(int actionId, Func<ActionRequest, ActionReply?> handler) => Register(actionId, Now(handler));

    /// <summary>
    /// Lays a handler over the one registered for the number, which <paramref name="wrap"/> receives; throws when there is
    /// none, so a wrap never depends on running after what it wraps by luck.
    /// </summary>
    public void Wrap(int actionId, Func<ActionHandler, ActionHandler> wrap)
    {
        if (!_handlers.TryGetValue(actionId, out var inner))
        {
            throw new InvalidOperationException($"Action {actionId} has no handler to wrap; register it first.");
        }

        _handlers[actionId] = wrap(inner);
    }

    /// <summary>Puts a stand-in in the place of the number's handler (a test's); throws when there is none to replace.</summary>
    public void Replace(int actionId, ActionHandler handler) => Wrap(actionId, _ => handler);

    /// <summary>As <see cref="Replace(int, ActionHandler)"/>, with a handler that answers at once.</summary>
    public void Replace(int actionId, Func<ActionRequest, ActionReply?> handler) => Replace(actionId, Now(handler));

    private static ActionHandler Now(Func<ActionRequest, ActionReply?> handler) => request => ValueTask.FromResult(handler(request));

    public bool Unregister(int actionId) => _handlers.TryRemove(actionId, out _);

    public bool TryGet(int actionId, out ActionHandler handler) => _handlers.TryGetValue(actionId, out handler!);
}

/// <summary>One verified request as a handler sees it.</summary>
public sealed class ActionRequest
{
    internal ActionRequest(RequestText text, int msgId, int actionId, GameSession session)
    {
        Text = text;
        MsgId = msgId;
        ActionId = actionId;
        Session = session;
    }

    public RequestText Text { get; }

    public int MsgId { get; }

    public int ActionId { get; }

    /// <summary>The connection's own state, kept between its requests.</summary>
    public GameSession Session { get; }

    /// <summary>A parameter's unescaped value, or null when the request has none.</summary>
    public string? this[string key] => Text[key];
}

/// <summary>What a handler answers: a status with its description and the "Data" body.</summary>
public sealed record ActionReply(int ErrorCode, string? ErrorInfo, JsonNode? Data, bool? Compress = null)
{
    /// <summary>Pushes sent on the same connection right after this reply, in order, before the role's own.</summary>
    public IReadOnlyList<(int ActionId, JsonNode Data)> Pushes { get; init; } = [];

    /// <summary>
    /// Role pushes whose change the client already applies from this reply's own data, and names: a skill it adds to
    /// its book from the reply (9227), the bag's change a story's rewards and costs or a draw's wins tell (6002). The
    /// road after the reply leaves them out, so nothing is applied or named twice.
    /// </summary>
    public IReadOnlyList<int> Applies { get; init; } = [];

    public static ActionReply Ok(JsonNode? data = null) => new(0, "", data);

    public static ActionReply Error(int errorCode, string errorInfo) => new(errorCode, errorInfo, null);
}

/// <summary>Status codes the server itself answers with.</summary>
public static class ServerStatus
{
    public const int BadSignature = 101;
    public const int UnknownAction = 104;
    public const int Malformed = 400;
    public const int Maintenance = 503;
    public const int HandlerFailed = 500;

    /// <summary>What the player reads for <see cref="HandlerFailed"/>, whatever failed.</summary>
    public const string HandlerFailedText = "服务器内部错误，请稍后再试。";
}

/// <summary>One client connection and the state its handlers keep.</summary>
public sealed class GameSession
{
    internal GameSession(int id) => Id = id;

    public int Id { get; }

    /// <summary>The session and user ids of the last request.</summary>
    public string Sid { get; internal set; } = "";

    public string Uid { get; internal set; } = "";

    /// <summary>Free state for handlers (logged-in account, role, ...).</summary>
    public ConcurrentDictionary<string, object?> Values { get; } = new();
}

/// <summary>A request as it arrived, kept for tests to read.</summary>
public sealed record ReceivedRequest(int SessionId, byte[] Frame, string Text, int MsgId, int ActionId, bool SignatureValid,
    IReadOnlyList<KeyValuePair<string, string>> Fields)
{
    /// <summary>When the server read it.</summary>
    public DateTimeOffset ReceivedAt { get; init; } = DateTimeOffset.UtcNow;
}
