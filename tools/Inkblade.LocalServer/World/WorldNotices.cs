using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.World;

/// <summary>
/// The server notice 6108: a greeting after a connection's first snapshot, and the world's own notices on a timer
/// (<see cref="LocalServerOptions.NoticeInterval"/>) to every signed-in connection: a floating text each time, and
/// every sixth one also the announcement the client shows as an alert. Beside its floating text each line is said in
/// chat (9204): 【系统】 and 【告示】 on the notice channel under that name, 【传闻】 as a rumour.
/// </summary>
public sealed class WorldNotices : IDisposable
{
    public const int Notice = 6108;
    public const string Greeting = "【系统】欢迎回到江湖，武运昌隆！";

    /// <summary>
    /// The timer's notices in turn; the last also opens an alert. A floating text is one line of the message bar
    /// (at most 18 characters); the alert's dialog wraps.
    /// </summary>
    public static readonly IReadOnlyList<(string Floating, string? Alert)> Rounds =
    [
        ("【传闻】城外黑风寨山贼出没。", null),
        ("【系统】打坐可恢复气血与内力。", null),
        ("【传闻】药铺新制了几副回气丹。", null),
        ("【系统】经脉升级耗费真气与银两。", null),
        ("【传闻】竹林里有藏宝图的踪迹。", null),
        ("【告示】今夜戌时擂台开放。", "江湖告示：今夜戌时擂台开放，诸位侠士可往一试身手。"),
    ];

    /// <summary>The chat's voice for a line's tag: the channel and the speaker's name.</summary>
    private static readonly (string Tag, int Channel, string Speaker)[] Voices =
    [
        ("【系统】", Features.Social.ChatHandlers.System, "系统"),
        ("【告示】", Features.Social.ChatHandlers.System, "告示"),
        ("【传闻】", Features.Social.ChatHandlers.Roumor, ""),
    ];

    /// <summary>The session value that marks a connection greeted.</summary>
    public const string Greeted = "notices.greeted";

    private readonly LocalServerOptions _options;
    private readonly Func<IReadOnlyList<GameSession>> _sessions;
    private readonly Func<int, int, JsonNode, Task> _push;
    private readonly object _gate = new();
    private ITimer? _timer;
    private Task _sending = Task.CompletedTask;
    private int _round;

    /// <param name="push">Sends a push (session id, action, data).</param>
    public WorldNotices(LocalServerOptions options, Func<IReadOnlyList<GameSession>> sessions, Func<int, int, JsonNode, Task> push)
    {
        _options = options;
        _sessions = sessions;
        _push = push;
    }

    /// <summary>Says a line in chat (channel, speaker, text) and hands back its 9204 data: the chat's own message.</summary>
    public Func<int, string, string, JsonArray>? Chat { get; init; }

    /// <summary>Wraps the snapshot already registered: its first answer on a connection is followed by the greeting.</summary>
    public void Register(HandlerRegistry handlers)
    {
        handlers.Wrap(Features.Session.SnapshotHandlers.Snapshot, snapshot => async request =>
        {
            var reply = await snapshot(request).ConfigureAwait(false);
            if (reply is not { ErrorCode: 0 } || !request.Session.Values.TryAdd(Greeted, true))
            {
                return reply;
            }

            var greeting = (Notice, (JsonNode)Of(Greeting, null));
            return ChatLine(Greeting) is { } line
                ? reply with { Pushes = [.. reply.Pushes, greeting, (Features.Social.ChatHandlers.Push, line)] }
                : reply with { Pushes = [.. reply.Pushes, greeting] };
        });
    }

    /// <summary>Starts the timer of the world's notices; an interval of zero or less keeps it off.</summary>
    public void Start()
    {
        if (_options.NoticeInterval > TimeSpan.Zero)
        {
            _timer = _options.Clock.CreateTimer(_ => _ = NextAsync(), null, _options.NoticeInterval, _options.NoticeInterval);
        }
    }

    /// <summary>Sends the next of the timer's notices after those before it; returns how many connections got it.</summary>
    public Task<int> NextAsync()
    {
        // Ticks may overlap: each notice waits for the one before, so they arrive in turn.
        lock (_gate)
        {
            var next = _sending.ContinueWith(_ =>
            {
                var (floating, alert) = Rounds[_round++ % Rounds.Count];
                return AnnounceAsync(floating, alert);
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
            _sending = next;
            return next;
        }
    }

    /// <summary>Sends a notice to every signed-in connection: a floating text, an alert, or both.</summary>
    public async Task<int> AnnounceAsync(string? floating, string? alert)
    {
        var sent = 0;
        var line = floating == null ? null : ChatLine(floating);
        foreach (var session in _sessions())
        {
            if (LoginHandlers.UserOfSession(session) != null)
            {
                await _push(session.Id, Notice, Of(floating, alert)).ConfigureAwait(false);
                if (line != null)
                {
                    await _push(session.Id, Features.Social.ChatHandlers.Push, line.DeepClone()).ConfigureAwait(false);
                }

                sent++;
            }
        }

        return sent;
    }

    /// <summary>The chat message of a tagged line, said once; null for an untagged one or without a chat.</summary>
    private JsonArray? ChatLine(string floating)
    {
        foreach (var (tag, channel, speaker) in Voices)
        {
            if (Chat != null && floating.StartsWith(tag, StringComparison.Ordinal))
            {
                return Chat(channel, speaker, floating[tag.Length..]);
            }
        }

        return null;
    }

    public void Dispose() => _timer?.Dispose();

    private static JsonObject Of(string? floating, string? alert)
    {
        var data = new JsonObject();
        if (floating != null)
        {
            data["floating"] = floating;
        }

        if (alert != null)
        {
            data["alert"] = alert;
        }

        return data;
    }
}
