/*
 * Exercises the static TravelManager on a 70-room board with no real clock and no real randomness.
 * The constructor clears static state, routes the manager's random draws to a queue and builds the
 * board. Start or Arrive then puts the token in a room, DoMove or DoMoveWithStep gives it a
 * distance, and Tick moves the clock one step interval at a time. Results are read back from the
 * shared travel store, the token's position and a landing counter. Because the manager, the store
 * and the floating texts outlive a test instance, Dispose clears the manager and the texts again.
 */
using System.Numerics;
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Adventure.Travel;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Data;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Features.Adventure;

/// <summary>The token walk on a 70-room board, the step timer driven by hand and the junction draws given.</summary>
[Collection(FrameCollection.Name)]
public sealed class TravelManagerTests : IDisposable
{
    /// <summary>
    /// Records the requests that are sent and also holds the clock that Tick advances, so a walk
    /// moves only when a test says so.
    /// </summary>
    private readonly SentActions _sent = new();
    /// <summary>
    /// Draws are taken first in, first out. The order in which a test enqueues them is the order in
    /// which the junctions use them.
    /// </summary>
    private readonly Queue<double> _draws = new();
    private readonly Landing _landing = new();
    private readonly List<LinkNode> _board;
    private readonly RectTransform _token;

    public TravelManagerTests()
    {
        // The floating texts and the manager are static, so leftovers of an earlier test are
        // cleared before this one sets anything up.
        UIHelp.ClearFloating();
        TravelManager.Reset();
        // An empty queue throws, so a walk that draws where the test expects none fails instead of
        // picking a random way.
        TravelManager.Random01 = () => _draws.Count > 0 ? _draws.Dequeue() : throw new InvalidOperationException("an unexpected draw");
        (_board, _token) = NewBoard();
        // A roll is refused at zero action points, so the tests start with some. Only the refusal
        // test sets this to 0.
        Store.Power = 5;
    }

    private static TravelModuleData Store => GameDatas.travelModuleData;

    public void Dispose()
    {
        TravelManager.Reset();
        UIHelp.ClearFloating();
        _sent.Dispose();
    }

    /// <summary>
    /// Rooms 0-59 in a ring, then the branches 32 -C- 60 - 61 - 62 - 8, 61 -C- 63 - 64 - 65 - 66 -C- 68 and
    /// 27 -C- 67 - 68 - 69 -C- 13, each listed in its Right direction. Room i stands at (i, 0).
    /// </summary>
    public static (List<LinkNode> Board, RectTransform Token) NewBoard()
    {
        var rooms = new TravelRoom[70];
        for (var i = 0; i < rooms.Length; i++)
        {
            var go = new GameObject("Room" + i);
            go.AddComponent<RectTransform>().LocalPosition = new Vector3(i, 0, 0);
            rooms[i] = go.AddComponent<TravelRoom>();
        }

        var board = new List<LinkNode>();
        // The default links form the ring: room 59 has Right 0, and room 0 has Left 59. For rooms
        // 60-69 the modulo gives provisional links into the ring (room 60 gets Right 1 and Left
        // 59), and the Link calls below must replace every one of them.
        for (var i = 0; i < rooms.Length; i++)
        {
            board.Add(new LinkNode { Self = rooms[i], Right = rooms[(i + 1) % 60], Left = rooms[(i + 59) % 60] });
        }

        // Overwrites all three links of a room. Leaving out the centre makes it null, which marks
        // the room as no junction.
        void Link(int room, int left, int right, int center = -1)
        {
            board[room].Left = rooms[left];
            board[room].Right = rooms[right];
            board[room].Center = center < 0 ? null : rooms[center];
        }

        // The ring junctions 8, 13, 27 and 32 keep their ring neighbours and only gain a Center.
        // The branch rooms need matching links back: 8 has Center 62, and 62 has Right 8, so a
        // walk can enter and leave the branch there.
        Link(8, 7, 9, 62);
        Link(13, 12, 14, 69);
        Link(27, 26, 28, 67);
        Link(32, 31, 33, 60);
        Link(60, 32, 61);
        Link(61, 60, 62, 63);
        Link(62, 61, 8);
        Link(63, 61, 64);
        Link(64, 63, 65);
        Link(65, 64, 66);
        Link(66, 65, 68);
        Link(67, 27, 68);
        Link(68, 67, 69, 66);
        Link(69, 68, 13);
        return (board, new GameObject("Player").AddComponent<RectTransform>());
    }

    /// <summary>Places the token on <paramref name="room"/> and starts the walk there.</summary>
    private void Start(int room, TravelForward direction)
    {
        // The store is written first because the calls below place the token from it. Written
        // later, the token would stand in the room of the previous start.
        Store.PlayerCurrentPosition = room;
        Store.PlayerTravelFoward = direction;
        TravelManager.UpdateMap(_landing, _board, _token);
        TravelManager.StartRunning(Store);
    }

    /// <summary>Walks <paramref name="steps"/> rooms from <paramref name="from"/> without junction draws, so the token has a previous room.</summary>
    private void Arrive(int from, int steps, TravelForward direction)
    {
        // Ticks as often as there are steps, so the walk has ended and the next move is accepted.
        // The landing it caused is then wiped, so a test counts only its own.
        Start(from, direction);
        TravelManager.DoMoveWithStep(steps, null);
        Tick(steps);
        _landing.Count = 0;
    }

    /// <summary>
    /// Advances one interval per round and not the whole span at once, so each round stands for one
    /// room walked.
    /// </summary>
    private void Tick(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            _sent.Advance(TravelManager.StepInterval);
        }
    }

    /// <summary>
    /// Index comes from the place in the list, not from the links: the branch rooms are 60-69
    /// although they are reached from rooms 8, 13, 27 and 32. The path begins with the starting
    /// room as its only entry.
    /// </summary>
    [Fact]
    public void The_board_is_numbered_by_its_list_and_the_token_starts_on_the_store_room()
    {
        Start(12, TravelForward.Right);

        Assert.Equal(Enumerable.Range(0, 70), _board.Select(n => n.Self!.Index));
        Assert.Equal(new Vector3(12, 0, 0), _token.LocalPosition);
        Assert.Same(_board[12], Assert.Single(TravelManager.Path));
    }

    [Fact]
    public void A_roll_of_three_walks_one_room_per_tick_and_lands_once_after_the_third()
    {
        Start(1, TravelForward.Right);
        var shown = new List<int>();

        TravelManager.DoMove(shown.Add);
        var roll = (BaseAction)_sent.Sent.Single(s => s.Id == ActionType.Travel_Run).Action;
        Assert.True(_sent.Sent[^1].ShowLoading);
        // Sending the roll does not start the walk. The distance is known only from the reply, so
        // the token stands still until the callback runs.
        Assert.False(TravelManager.Runing);
        // The reply is fed by hand in two stages: decoding fills the response data, and the
        // callback then reports the step count and starts the walk.
        roll.DecodeReply(JsonData.Parse("""{"step":3,"buffs":[],"power":4}"""));
        roll.OnCallback(roll.GetResponseData()!);

        Assert.Equal([3], shown);
        Assert.True(TravelManager.Runing);
        var seen = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            Tick();
            seen.Add(Store.PlayerCurrentPosition);
            Assert.Equal(i == 2 ? 1 : 0, _landing.Count);
        }

        Assert.Equal([2, 3, 4], seen);
        Assert.Equal(new Vector3(4, 0, 0), _token.LocalPosition);
        Assert.False(TravelManager.Runing);
        // Further ticks after the landing show that the walk is really over: no fourth room and no
        // second landing.
        Tick(3);
        Assert.Equal((4, 1), (Store.PlayerCurrentPosition, _landing.Count));
    }

    /// <summary>
    /// The middle call starts a walk although Power is 0, as a walk with a given step count needs
    /// no points. The second roll then still gets the text, which shows that the points are checked
    /// before the running walk.
    /// </summary>
    [Fact]
    public void No_action_points_refuse_the_roll_with_a_text_even_while_walking()
    {
        Start(1, TravelForward.Right);
        Store.Power = 0;

        TravelManager.DoMove(null);
        TravelManager.DoMoveWithStep(2, null);
        TravelManager.DoMove(null);

        Assert.Equal([TravelManager.NoPower, TravelManager.NoPower], UIHelp.PendingFloating);
        Assert.DoesNotContain(ActionType.Travel_Run, _sent.Ids);
    }

    /// <summary>
    /// Power is 5 here, so it is the running walk that stops the roll. Destination stays at 2 and
    /// is neither replaced by 5 nor raised to 7.
    /// </summary>
    [Fact]
    public void A_roll_or_pushed_walk_while_walking_is_ignored()
    {
        Start(1, TravelForward.Right);
        TravelManager.DoMoveWithStep(2, null);
        var shown = new List<int>();

        TravelManager.DoMove(shown.Add);
        TravelManager.DoMoveWithStep(5, shown.Add);

        Assert.Empty(shown);
        Assert.Equal(2, Store.Destination);
        Assert.DoesNotContain(ActionType.Travel_Run, _sent.Ids);
    }

    /// <summary>
    /// Columns: starting room, steps to reach the junction, direction, draws used up on the way,
    /// draws used when leaving the junction, the next room and the direction afterwards.
    /// </summary>
    public static TheoryData<int, int, TravelForward, double[], double[], int, TravelForward> Junctions => new()
    {
        // Room 8 from 7 walking Right: a first draw above 0.5 takes the branch and turns Left.
        { 7, 1, TravelForward.Right, [], [0.51], 62, TravelForward.Left },
        // Exactly 0.5 never turns; a second draw above 0.5 only sends a Left walker in, so it goes on Right.
        { 7, 1, TravelForward.Right, [], [0.5, 0.51], 9, TravelForward.Right },
        { 7, 1, TravelForward.Right, [], [0.2, 0.3], 9, TravelForward.Right },
        // Room 8 from 62 walking Right: back along its Left link.
        { 61, 2, TravelForward.Right, [], [0.51], 7, TravelForward.Left },
        // Room 8 from 9 walking Left: the second draw takes the branch, still walking Left.
        { 9, 1, TravelForward.Left, [], [0.1, 0.9], 62, TravelForward.Left },
        // Room 27 from 67 walking Left (69 -> 68, no turn there -> 67 -> 27): its Right link, turned Right.
        { 69, 3, TravelForward.Left, [0.1, 0.1], [0.51], 28, TravelForward.Right },
        // Room 27 from 28 walking Left: into the branch, turned Right.
        { 29, 2, TravelForward.Left, [], [0.7], 67, TravelForward.Right },
        // Room 68 from 67 walking Right (27 turned into its branch on the way): into the branch, turned Left.
        { 29, 4, TravelForward.Left, [0.9], [0.8], 66, TravelForward.Left },
    };

    [Theory]
    [MemberData(nameof(Junctions))]
    public void A_junction_branches_by_its_draws(int from, int steps, TravelForward direction, double[] onTheWay, double[] draws, int next, TravelForward after)
    {
        foreach (var draw in onTheWay.Concat(draws))
        {
            _draws.Enqueue(draw);
        }

        Arrive(from, steps, direction);
        // Arriving at the junction must leave its draws untouched, since the way is chosen on
        // leaving. From 69 with three steps Left, room 68 uses up 0.1 and 0.1, and 0.51 is still
        // queued when the token reaches 27.
        Assert.Equal(draws.Length, _draws.Count);
        TravelManager.DoMoveWithStep(1, null);
        Tick();

        Assert.Equal((next, after), (Store.PlayerCurrentPosition, Store.PlayerTravelFoward));
        // An empty queue proves that the second draw was taken where the row gives one. A first
        // draw above 0.5 settles the matter alone.
        Assert.Empty(_draws);
    }

    /// <summary>
    /// No draw is queued, so asking for one would throw. Without a previous room the token just
    /// follows its Right link from 8 to 9.
    /// </summary>
    [Fact]
    public void At_a_junction_right_after_a_fresh_start_the_plain_rule_applies()
    {
        Start(8, TravelForward.Right);

        TravelManager.DoMoveWithStep(1, null);
        Tick();

        Assert.Equal(9, Store.PlayerCurrentPosition);
        Assert.Null(TravelManager.PlayerPreNode);
    }

    [Fact]
    public void The_prison_effect_puts_the_token_in_room_68_and_restarts_the_path()
    {
        Start(1, TravelForward.Right);
        TravelManager.DoMoveWithStep(2, null);
        Tick();
        Store.AddEventListener(TravelDataEvent.Travel_Buffs_Update, _ =>
        {
            // What the board screen does on the effects' update.
            if (Store.GetBuffs().Exists(b => b.EventID == 6003))
            {
                TravelManager.StayPrison();
            }
        });

        // An entry with Count 0 does not count as being in prison, so the token stays in room 2.
        // The same entry with Count 1 moves it.
        Store.ParserBuffs(JsonData.Parse("""[{"EventID":6003,"FromRoleID":0,"FromRoleName":"","Count":0}]"""));
        Assert.Equal(2, Store.PlayerCurrentPosition);

        Store.ParserBuffs(JsonData.Parse("""[{"EventID":6003,"FromRoleID":0,"FromRoleName":"","Count":1}]"""));

        Assert.Equal(68, Store.PlayerCurrentPosition);
        Assert.Same(_board[68], Assert.Single(TravelManager.Path));
        Assert.Equal(new Vector3(68, 0, 0), _token.LocalPosition);
        // The jump does not cancel the walk: one of the two steps is still due and leads from 68
        // to 69. Room 68 is a junction, but with the path restarted no draw is taken there.
        Assert.Equal((1, true), (Store.Destination, TravelManager.Runing));
        Tick();
        Assert.Equal(69, Store.PlayerCurrentPosition);
    }

    /// <summary>
    /// Stopping keeps the remaining distance. Two of five steps are done, so Destination stays 3
    /// through four idle ticks, and the next start in room 40 walks those three steps to 43 and
    /// lands once.
    /// </summary>
    [Fact]
    public void A_walk_cut_off_by_closing_the_board_goes_on_from_the_server_room_when_it_opens_again()
    {
        Start(1, TravelForward.Right);
        TravelManager.DoMoveWithStep(5, null);
        Tick(2);
        TravelManager.StopRunning();
        Tick(4);
        Assert.Equal((3, 3, 0), (Store.PlayerCurrentPosition, Store.Destination, _landing.Count));

        // The next opening's board reply puts the token on the room the server knows.
        Start(40, TravelForward.Right);
        Tick(3);

        Assert.Equal((43, 0, 1), (Store.PlayerCurrentPosition, Store.Destination, _landing.Count));
        Assert.False(TravelManager.Runing);
    }

    /// <summary>
    /// With no link to follow, the first tick drops all three steps, yet the landing is still
    /// reported, so the room's event is shown.
    /// </summary>
    [Fact]
    public void A_walk_without_a_direction_ends_where_it_stands_and_lands()
    {
        Start(5, TravelForward.None);

        TravelManager.DoMoveWithStep(3, null);
        Tick();

        Assert.Equal((5, 0, 1), (Store.PlayerCurrentPosition, Store.Destination, _landing.Count));
        Assert.False(TravelManager.Runing);
    }

    /// <summary>
    /// Neither request is given a reply, so no callback runs. A roll that is still unanswered does
    /// not block the next one, and both requests are sent.
    /// </summary>
    [Fact]
    public void A_failed_roll_runs_no_callback_and_the_player_may_roll_again()
    {
        Start(1, TravelForward.Right);
        var shown = new List<int>();

        TravelManager.DoMove(shown.Add);
        TravelManager.DoMove(shown.Add);

        Assert.Equal(2, _sent.Ids.Count(id => id == ActionType.Travel_Run));
        Assert.Empty(shown);
        Assert.False(TravelManager.Runing);
    }

    private sealed class Landing : ITravelLanding
    {
        /// <summary>
        /// Settable so that Arrive can zero it after the approach walk.
        /// </summary>
        public int Count { get; set; }

        public void ShowNodeEvent() => Count++;
    }
}
