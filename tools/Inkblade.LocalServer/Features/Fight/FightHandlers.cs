using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Fight;

/// <summary>
/// Fights of the local world, one under way per account, pushed as action 9207 round by round: on the player's
/// turn the server waits for 9208 (answered {}; a stale round or another fight's id is ignored), on the other side's
/// turn it pushes after <see cref="OtherTurnDelay"/>. 9213 flees by a seeded chance; a granted flee ends the fight
/// with no further push. The player fights with the role's life and inner force and ends with them written back.
/// </summary>
public sealed class FightHandlers
{
    public const int Push = 9207;
    public const int NextRound = 9208;
    public const int Flee = 9213;
    public const int Pve = 0;
    public const int Rank = 3;
    public const int Mystery = 4;
    public const int XiaKePve = 9;
    public const int XiaKePvp = 10;
    public const double FleeChance = 0.5;
    public const int PushLogCapacity = 500;

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<World.SampleWorld> _world;
    private readonly Func<int, JsonObject, Task> _push;
    private readonly ConcurrentDictionary<int, Running> _fights = new();
    private readonly ConcurrentQueue<FightPushRecord> _pushLog = new();
    private int _lastFightId;

    /// <param name="accounts">The accounts whose roles fight.</param>
    /// <param name="options">The server's options.</param>
    /// <param name="push">Sends a 9207 push with that data to the connection of that id.</param>
    public FightHandlers(AccountStore accounts, LocalServerOptions options, Func<World.SampleWorld> world, Func<int, JsonObject, Task> push)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
        _push = push;
    }

    /// <summary>How long the other side "thinks" before its push.</summary>
    public TimeSpan OtherTurnDelay { get; set; } = TimeSpan.FromMilliseconds(1000);

    /// <summary>Raised when a fight ends (won, lost or fled), with the role id and the engine's result.</summary>
    public event Action<int, int>? Ended;

    /// <summary>The latest pushes made (at most <see cref="PushLogCapacity"/>), oldest first, for tests to read.</summary>
    public IReadOnlyList<FightPushRecord> PushLog => [.. _pushLog];

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(NextRound, AnswerNextRound);
        handlers.Register(Flee, AnswerFlee);
    }

    /// <summary>Done once every push made so far of the account's latest fight is sent: what follows its end waits for it.</summary>
    public Task PushesSent(int userId) => _fights.TryGetValue(userId, out var run) ? run.Sending : Task.CompletedTask;

    /// <summary>The fight id under way for the account, or 0.</summary>
    public int FightOf(int userId) => _fights.TryGetValue(userId, out var run) && !run.Over ? run.Engine.FightId : 0;

    /// <summary>
    /// Starts a PVE fight of the account's role against <paramref name="enemy"/>, pushing to the connection
    /// <paramref name="sessionId"/>; a fight the account had under way is dropped. Returns the fight id.
    /// <paramref name="ended"/> hears, once the fight is over, whether the role won.
    /// </summary>
    public int StartPve(int userId, int sessionId, FighterSpec enemy, Action<bool>? ended = null, int type = Pve)
    {
        var run = Begin(userId, sessionId, enemy, ended, type);
        lock (run)
        {
            Send(run, run.Engine.Opening());
            Continue(run);
        }

        return run.Engine.FightId;
    }

    /// <summary>
    /// As <see cref="StartPve"/>, for a reply that announces the fight: the opening push is returned for the caller
    /// to send right after its reply (the announcement shows a waiting mask, which the first push lifts, so the
    /// push must not overtake the reply). Later pushes go out as usual.
    /// </summary>
    public JsonObject OpenPve(int userId, int sessionId, FighterSpec enemy, Action<bool>? ended = null, int type = Pve)
    {
        var run = Begin(userId, sessionId, enemy, ended, type);
        lock (run)
        {
            var opening = run.Engine.Opening();
            Note(run, opening);
            Continue(run);
            return opening;
        }
    }

    private Running Begin(int userId, int sessionId, FighterSpec enemy, Action<bool>? ended = null, int type = Pve)
    {
        var role = _accounts.CopyOfRole(userId, _options.ServerList.ServerId);
        var name = role.Name.Length > 0 ? role.Name : "少侠";
        // The role's own life and inner force, as the character screen shows them, go into the fight.
        var state = role.State ?? RoleState.NewRole();
        var figures = state.Figures;
        var world = _world();
        var player = FightRoster.Player(role.RoleId, name, role.Level, figures.Qixue, figures.Neili) with { LifeMax = state.QixueCap(world), NeiLiMax = state.NeiliCap(world) };
        var id = Interlocked.Increment(ref _lastFightId);
        var run = new Running(new FightEngine(id, _options.FightSeed, type, [player], [enemy]), userId, sessionId, role.RoleId) { Ended = ended };
        if (_fights.TryGetValue(userId, out var old))
        {
            old.Stop();
        }

        _fights[userId] = run;
        return run;
    }

    private ActionReply AnswerNextRound(ActionRequest request) => SignedIn.AsUser(request, userId => AnswerNextRound(request, userId));

    private ActionReply AnswerNextRound(ActionRequest request, int userId)
    {
        if (_fights.TryGetValue(userId, out var run))
        {
            lock (run)
            {
                var fightId = Int(request["fightid"]);
                var round = Int(request["roundid"]);
                if (!run.Over && fightId == run.Engine.FightId && round == run.LastRound && run.Engine.IsTurnOf(run.RoleId))
                {
                    run.SessionId = request.Session.Id;
                    Send(run, run.Engine.Step());
                    Continue(run);
                }
            }
        }

        return ActionReply.Ok(new JsonObject());
    }

    private ActionReply AnswerFlee(ActionRequest request) => SignedIn.AsUser(request, userId => AnswerFlee(request, userId));

    private ActionReply AnswerFlee(ActionRequest request, int userId)
    {
        if (!_fights.TryGetValue(userId, out var run) || run.Over || Int(request["id"]) != run.Engine.FightId)
        {
            return ActionReply.Ok(new JsonObject { ["flee"] = false });
        }

        bool fled;
        lock (run)
        {
            fled = run.Engine.Next() < FleeChance;
            if (fled)
            {
                Finish(run);
            }
        }

        return ActionReply.Ok(new JsonObject { ["flee"] = fled });
    }

    /// <summary>After a push: the end, the player's wait, or the other side's delayed action.</summary>
    private void Continue(Running run)
    {
        if (run.Engine.Result != FightEngine.Doing)
        {
            Finish(run);
            return;
        }

        if (run.Engine.IsTurnOf(run.RoleId))
        {
            return;
        }

        var version = run.Version;
        _ = Task.Run(async () =>
        {
            await Task.Delay(OtherTurnDelay).ConfigureAwait(false);
            lock (run)
            {
                if (run.Over || run.Version != version)
                {
                    return;
                }

                Send(run, run.Engine.Step());
                Continue(run);
            }
        });
    }

    private void Send(Running run, JsonObject push)
    {
        Note(run, push);
        var sessionId = run.SessionId;
        run.Sending = run.Sending.ContinueWith(_ => _push(sessionId, push), TaskScheduler.Default).Unwrap();
    }

    /// <summary>Books a push as made: the round the player's answer must name, and the push log.</summary>
    private void Note(Running run, JsonObject push)
    {
        run.Version++;
        run.LastRound = (int)push["round"]!;
        _pushLog.Enqueue(new FightPushRecord(DateTimeOffset.UtcNow, run.Engine.FightId, run.LastRound, run.Engine.IsTurnOf(run.RoleId), run.Engine.Result));
        while (_pushLog.Count > PushLogCapacity && _pushLog.TryDequeue(out _))
        {
        }
    }

    private void Finish(Running run)
    {
        run.Stop();
        var ended = run.Ended;
        run.Ended = null;
        ended?.Invoke(run.Engine.Result == FightEngine.Win);
        var mine = run.Engine.Vitals.FirstOrDefault(v => v.RoleId == run.RoleId);
        _accounts.UpdateRole(run.UserId, _options.ServerList.ServerId, role =>
        {
            var figures = (role.State ??= RoleState.NewRole()).Figures;
            figures.Qixue = mine.Life;
            figures.Neili = mine.NeiLi;
            return true;
        });
        Ended?.Invoke(run.RoleId, run.Engine.Result);
    }

    private static int Int(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    private sealed class Running(FightEngine engine, int userId, int sessionId, int roleId)
    {
        public FightEngine Engine { get; } = engine;

        public int UserId { get; } = userId;

        public int RoleId { get; } = roleId;

        public int SessionId { get; set; } = sessionId;

        public int LastRound { get; set; }

        /// <summary>Counts pushes, so a delayed action scheduled before a newer push stands down.</summary>
        public int Version { get; set; }

        public bool Over { get; private set; }

        /// <summary>Pushes go out one after another, in the order they were made.</summary>
        public Task Sending { get; set; } = Task.CompletedTask;

        public void Stop() => Over = true;

        /// <summary>Told once whether the role won.</summary>
        public Action<bool>? Ended { get; set; }
    }
}

/// <summary>A fight push as it was made: when, the fight and round, whether the player acts next, the result.</summary>
public sealed record FightPushRecord(DateTimeOffset At, int FightId, int Round, bool PlayerTurn, int Result);
