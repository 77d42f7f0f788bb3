/*
 * Runs one shared dice table whose rounds are driven by a one-shot timer. The first join opens a
 * round; the timer then casts and pays, and after a pause opens the next while a seat is still
 * taken. The last leave stops the timer and drops the round. Requests and timer callbacks can run
 * at the same time, so seats, bets, round and timer change under one lock, with the store's lock
 * taken inside it. Clients follow the table through pushes that are sent without being awaited.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Session;
using Inkblade.LocalServer.World;

namespace Inkblade.LocalServer.Features.Adventure;

/// <summary>
/// The dice room (5100, 5101, pushes 5102-5104): while anyone sits at the table the house runs rounds of betting
/// (<see cref="BettingTime"/>) and casting (<see cref="PauseTime"/> before the next), broadcasts every bet, settles
/// each round and pays the winners: big and small one to one (a triple beats both), a triple 24 to 1, an exact
/// sum 6 to 1. Stakes are taken when the bet is placed.
/// </summary>
public sealed class GamblingHandlers : IDisposable
{
    public const int Room = 5100, Join = 5101, JoinPush = 5102, RoundPush = 5103, RoomPush = 5104;

    /// <summary>How the table calls a role that has not chosen its name yet.</summary>
    public const string Unnamed = "无名侠客";
    public const int Refused = 1;

    /// <summary>Stakes by the player's choice (1-4): the amount, whether it is gold, and its name on the table.</summary>
    public static readonly (int Amount, bool Gold, string Name)[] Stakes =
        [(100, false, "押一百两"), (500, false, "押五百两"), (1000, false, "押一千两"), (10, true, "押十元宝")];

    /// <summary>
    /// The kinds of bet as the request's "action" gives them. Bet checks them as one range from Da
    /// to Shuzi, so they must stay contiguous.
    /// </summary>
    private const int Da = 1, Xiao = 2, Baozi = 3, Shuzi = 4;

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<int, int, JsonNode, Task<int>> _push;
    private readonly Func<SampleWorld> _world;
    /// <summary>
    /// Guards the seats, bets, round, timer and dice. It is taken before the store's lock; the
    /// opposite order could deadlock with a bet or a cast.
    /// </summary>
    private readonly Lock _lock = new();
    /// <summary>
    /// Keyed by session id, so one account on two connections holds two seats.
    /// </summary>
    private readonly Dictionary<int, (int UserId, int RoleId, string Name)> _seated = [];
    private readonly List<(int Session, int UserId, int RoleId, string Name, int Action, int Num, int Stake)> _bets = [];
    private readonly Random _dice;
    private ITimer? _timer;
    /// <summary>
    /// The round as clients see it, or null while the table rests. Its Status is "start" while bets
    /// are taken and "end" from the cast until the next round.
    /// </summary>
    private JsonObject? _round;
    private DateTimeOffset _closesAt;

    public GamblingHandlers(AccountStore accounts, LocalServerOptions options, Func<SampleWorld> world, Func<int, int, JsonNode, Task<int>> push)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
        _push = push;
        // The same seed gives the same sequence of casts. Random is not thread-safe, so it is
        // drawn from under the lock.
        _dice = new Random(options.FightSeed);
    }

    /// <summary>How long a round takes bets.</summary>
    public TimeSpan BettingTime { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>How long the cast dice stay before the next round opens.</summary>
    public TimeSpan PauseTime { get; set; } = TimeSpan.FromSeconds(8);

    /// <summary>The dice of the next cast, when a test wants them; drawn at random otherwise.</summary>
    public (int, int, int)? NextDice { get; set; }

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(Room, EnterOrLeave);
        handlers.Register(Join, Bet);
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _timer?.Dispose();
            _timer = null;
        }
    }

    // A copy of the role, taken before the table's lock.
    private ActionReply EnterOrLeave(ActionRequest request) => _accounts.ReadingRole(_options, request, role => EnterOrLeave(request, role));

    private ActionReply EnterOrLeave(ActionRequest request, Role role)
    {
        var session = request.Session.Id;
        JsonObject round;
        lock (_lock)
        {
            switch (request["action"])
            {
                case "join":
                    _seated[session] = (role.UserId, role.RoleId, role.Name.Length > 0 ? role.Name : Unnamed);
                    // A round in its pause is not null either, so a player who joins then waits
                    // for the pending timer to open the next one.
                    if (_round == null)
                    {
                        OpenRound();
                    }

                    break;
                case "leave":
                    _seated.Remove(session);
                    if (_seated.Count == 0)
                    {
                        // An empty table rests until someone sits down again.
                        _timer?.Dispose();
                        _timer = null;
                        _round = null;
                        _bets.Clear();
                    }

                    break;
                default:
                    return ActionReply.Error(Refused, "不认得这个请求");
            }

            // A copy, so that setting TimeLeft below leaves the shared round alone. After the last
            // player leaves there is no round, and the reply carries a blank one.
            round = _round?.DeepClone().AsObject() ?? RoundJson("", 0, 0, 0, 0, "reward");
            if (round["Status"]!.GetValue<string>() == "start")
            {
                // The stored TimeLeft is the full betting time; someone who joins midway needs
                // what is left of it.
                round["TimeLeft"] = SecondsLeft();
            }

            // Runs after the seat has changed, so a new player receives the list too and one who
            // left does not.
            BroadcastRoom();
        }

        return ActionReply.Ok(new JsonObject { ["round"] = round });
    }

    /// <summary>
    /// Passes on only the user id, because the charge takes the store's lock inside the table's.
    /// </summary>
    private ActionReply Bet(ActionRequest request) => SignedIn.AsUser(request, userId => Bet(request, userId));

    private ActionReply Bet(ActionRequest request, int userId)
    {
        var action = IntOf(request, "action");
        var num = IntOf(request, "num");
        var stake = IntOf(request, "collateral");
        lock (_lock)
        {
            // The uuid ties a bet to the round the player saw: one sent for an earlier round is
            // refused rather than counted in the current one.
            if (_round is not { } round || round["Status"]!.GetValue<string>() != "start" || request["uuid"] != round["UUID"]!.GetValue<string>())
            {
                return ActionReply.Error(Refused, "本局已经停止下注");
            }

            if (!_seated.TryGetValue(request.Session.Id, out var seat))
            {
                return ActionReply.Error(Refused, "请先入座");
            }

            // IntOf gives -1 for a missing or unreadable number, which this check and the stake's
            // check refuse.
            if (action is < Da or > Shuzi)
            {
                return ActionReply.Error(Refused, "没有这种押法");
            }

            // Sums 3 and 18 come only from triples (1-1-1 and 6-6-6), so they are not offered as
            // exact sums. For the other kinds num is ignored and kept as 0.
            if (action == Shuzi && num is < 4 or > 17)
            {
                return ActionReply.Error(Refused, "请押四至十七点");
            }

            if (stake is < 1 or > 4)
            {
                return ActionReply.Error(Refused, "请先选择押注");
            }

            var (amount, gold, name) = Stakes[stake - 1];
            // The balance is checked and charged in one update, so two bets of the same account
            // cannot both spend the same money. False means nothing was taken.
            var paid = _accounts.UpdateRole(userId, _options.ServerList.ServerId, role =>
            {
                var figures = (role.State ??= RoleState.NewRole()).Figures;
                if (gold ? figures.Gold < amount : figures.Money < amount)
                {
                    return false;
                }

                if (gold)
                {
                    figures.Gold -= amount;
                }
                else
                {
                    figures.Money -= amount;
                }

                return true;
            });
            if (!paid)
            {
                return ActionReply.Error(Refused, gold ? "元宝不足" : "银两不足");
            }

            // Recorded only once paid for. The table's lock is held from the status check to here,
            // so the cast cannot fall between the charge and the bet.
            _bets.Add((request.Session.Id, userId, seat.RoleId, seat.Name, action, action == Shuzi ? num : 0, stake));
            var pushed = new JsonObject
            {
                ["roleid"] = seat.RoleId,
                ["rolename"] = seat.Name,
                ["action"] = action,
                ["num"] = action == Shuzi ? num : 0,
                ["collateral"] = stake,
                ["collateralname"] = name,
            };
            foreach (var session in _seated.Keys)
            {
                _ = _push(session, JoinPush, pushed.DeepClone());
            }

            // State is set by now, since the charge above makes it if needed; the push shows the
            // player the balance after the stake.
            var values = _accounts.ReadRole(userId, _options.ServerList.ServerId, role => SnapshotHandlers.RolePushValues(role, role.State!, _world()));
            return ActionReply.Ok(new JsonObject()) with { Pushes = [(RolePushes.RolePush, values!)] };
        }
    }

    /// <summary>Opens betting and sets the cast; called with the lock held.</summary>
    private void OpenRound()
    {
        _bets.Clear();
        // Read from the same clock that runs the timer, so the countdown and the cast agree.
        _closesAt = _options.Clock.GetUtcNow() + BettingTime;
        _round = RoundJson(Guid.NewGuid().ToString("N"), (int)BettingTime.TotalSeconds, 0, 0, 0, "start");
        Schedule(BettingTime, Cast);
        foreach (var session in _seated.Keys)
        {
            // A JSON node can have only one parent, so each push needs its own copy of the round.
            _ = _push(session, RoundPush, new JsonObject { ["round"] = _round.DeepClone() });
        }
    }

    /// <summary>
    /// Timer callback that ends the betting, pays the winners and schedules the next round. It
    /// takes the lock itself.
    /// </summary>
    private void Cast()
    {
        lock (_lock)
        {
            // The table may have emptied while this callback waited for the lock.
            if (_round == null)
            {
                return;
            }

            var (d1, d2, d3) = NextDice ?? (_dice.Next(1, 7), _dice.Next(1, 7), _dice.Next(1, 7));
            // Preset dice serve a single cast.
            NextDice = null;
            // Keeps the uuid, so clients can match the result to their bets; the status "end"
            // makes Bet refuse from here on.
            _round = RoundJson(_round["UUID"]!.GetValue<string>(), 0, d1, d2, d3, "end");
            var sum = d1 + d2 + d3;
            var triple = d1 == d2 && d2 == d3;
            // Totals by session, for the message only: a player may have several winning bets in a
            // round, in both currencies.
            var won = new Dictionary<int, (long Money, int Gold)>();
            foreach (var bet in _bets)
            {
                // The factor includes the stake, which was already taken: 100 on Da returns 200, a
                // net win of 100. Sums 3 and 18 are left out of Xiao and Da as they are triples.
                // With 4-4-4, Da loses despite the sum of 12, Baozi returns 25 times the stake,
                // and Shuzi on 12 still returns 7 times.
                var times = bet.Action switch
                {
                    Da => !triple && sum is >= 11 and <= 17 ? 2 : 0,
                    Xiao => !triple && sum is >= 4 and <= 10 ? 2 : 0,
                    Baozi => triple ? 25 : 0,
                    _ => bet.Num == sum ? 7 : 0,
                };
                if (times == 0)
                {
                    continue;
                }

                var (amount, gold, _) = Stakes[bet.Stake - 1];
                var had = won.GetValueOrDefault(bet.Session);
                won[bet.Session] = gold ? (had.Money, had.Gold + (amount * times)) : (had.Money + ((long)amount * times), had.Gold);
                // Paid by the bet's user id, not through the seat, so a player who left while
                // others stayed is still paid, though not told.
                _accounts.UpdateRole(bet.UserId, _options.ServerList.ServerId, role =>
                {
                    var figures = (role.State ??= RoleState.NewRole()).Figures;
                    if (gold)
                    {
                        figures.Gold += amount * times;
                    }
                    else
                    {
                        figures.Money += (long)amount * times;
                    }

                    return true;
                });
            }

            foreach (var (session, seat) in _seated)
            {
                var push = new JsonObject { ["round"] = _round.DeepClone() };
                if (won.TryGetValue(session, out var w))
                {
                    push["msg"] = "你押中了！赢得" + (w.Money > 0 ? "银两×" + w.Money.ToString(CultureInfo.InvariantCulture) : "") + (w.Gold > 0 ? "元宝×" + w.Gold.ToString(CultureInfo.InvariantCulture) : "");
                    var values = _accounts.ReadRole(seat.UserId, _options.ServerList.ServerId, role => SnapshotHandlers.RolePushValues(role, role.State!, _world()));
                    _ = _push(session, RolePushes.RolePush, values!);
                }

                _ = _push(session, RoundPush, push);
            }

            _bets.Clear();
            Schedule(PauseTime, () =>
            {
                lock (_lock)
                {
                    // Everyone may have left while this callback waited for the lock; a round must
                    // not open for an empty table.
                    if (_seated.Count > 0)
                    {
                        OpenRound();
                    }
                }
            });
        }
    }

    private void Schedule(TimeSpan after, Action then)
    {
        // Replaces the pending timer, so the table has one next step at a time. The infinite
        // period makes it fire once. Called with the lock held.
        _timer?.Dispose();
        _timer = _options.Clock.CreateTimer(_ => then(), null, after, Timeout.InfiniteTimeSpan);
    }

    /// <summary>
    /// Rounds up, so 7.2 seconds left shows as 8, and stays at 0 once the closing time has passed.
    /// </summary>
    private int SecondsLeft() => Math.Max(0, (int)Math.Ceiling((_closesAt - _options.Clock.GetUtcNow()).TotalSeconds));

    /// <summary>Tells everyone seated who sits at the table; called with the lock held.</summary>
    private void BroadcastRoom()
    {
        // A role seated on two connections is listed once, yet both connections get the push.
        var players = new JsonArray([.. _seated.Values.DistinctBy(s => s.RoleId).Select(s => (JsonNode)new JsonObject
        {
            ["roleid"] = s.RoleId,
            ["rolename"] = s.Name,
            ["type"] = 2,
        })]);
        foreach (var session in _seated.Keys)
        {
            _ = _push(session, RoomPush, new JsonObject { ["players"] = players.DeepClone() });
        }
    }

    private static JsonObject RoundJson(string uuid, int timeLeft, int d1, int d2, int d3, string status) => new()
    {
        ["UUID"] = uuid,
        ["TimeLeft"] = timeLeft,
        ["Random1"] = d1,
        ["Random2"] = d2,
        ["Random3"] = d3,
        ["Status"] = status,
    };

    /// <summary>
    /// Returns -1 for a missing or malformed value, which lies outside the ranges Bet accepts.
    /// </summary>
    private static int IntOf(ActionRequest request, string key) =>
        int.TryParse(request[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : -1;
}
