/*
 * Checks what happens when a walk ends on a room: which text or alert appears, and whether the
 * Travel_In_ROOM action goes out at once or waits for an answer. Each test sets the room cells and
 * position in the shared travel store, calls ShowNodeEvent, then reads the recorded actions, the
 * floating queue and the alert sink. The constructor swaps in a small event table and a recording
 * sink, and Dispose puts the static state back.
 */
using System.Text;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Adventure.Travel;
using Inkblade.Client.Tests.Data;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Tests.Net.Fixtures;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Features.Adventure;

/// <summary>What the landing of a walk shows and when it reports the room.</summary>
[Collection(FrameCollection.Name)]
public sealed class TravelLandingTests : IDisposable
{
    /// <summary>
    /// The braces are literal placeholders that the code under test fills in. Expected texts below
    /// are built from these rows, so a changed amount or description must be changed there too.
    /// </summary>
    private const string Events = """
        [{"EventID":1,"EventType":"Reward","Debuff":false,"DataInt":50,"Desc":"你拾到{DataInt}两银子。"},
         {"EventID":2,"EventType":"Theft","Debuff":true,"DataInt":30,"Desc":"{player}偷走了你{DataInt}两银子！"},
         {"EventID":3,"EventType":"Task","Debuff":false,"RewardTask":2,"Desc":"一张悬赏令。"},
         {"EventID":6001,"EventType":"Debuff","Debuff":true,"Desc":"{player}把{event}"}]
        """;

    private readonly SentActions _sent = new();
    private readonly RecordingSink _sink = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the earlier sink before
    /// _sink replaces it, and Dispose can restore it.
    /// </summary>
    private readonly IUIHelpSink? _oldSink = UIHelp.Sink;

    public TravelLandingTests()
    {
        // Only the travel event table has content; any other name yields null. The table must be
        // registered and loaded before the source becomes the override.
        var source = new InMemoryConfigSource(name => name == ConfigNames.traveleventinfoObjConfig ? Encoding.UTF8.GetBytes(Events) : null);
        source.RegisterConfig(ConfigNames.traveleventinfoObjConfig, Configs.RootPathInResource + ConfigNames.traveleventinfoObjConfig);
        source.LoadAll(null);
        DataTables.Override = source;
        UIHelp.ClearFloating();
        UIHelp.Sink = _sink;
        Store.Citys = [new RoleTravelCityLevel { CityID = 1, RoomIndex = 10 }];
        Store.PlayerTravelFoward = TravelForward.Left;
    }

    private static TravelModuleData Store => GameDatas.travelModuleData;

    public void Dispose()
    {
        DataTables.Override = null;
        UIHelp.ClearFloating();
        UIHelp.Sink = _oldSink;
        _sent.Dispose();
    }

    /// <summary>
    /// Places the player directly, without walking. The cells replace the whole map, so only the
    /// rooms passed in exist.
    /// </summary>
    private void LandOn(int room, params RoleTravelMapCell[] cells)
    {
        Store.MapCellDatas = [.. cells];
        Store.PlayerCurrentPosition = room;
        new TravelController().ShowNodeEvent();
    }

    /// <summary>
    /// Reduces each sent room report to its parameter values in order, such as [10, 2]: the room,
    /// then 2, the number the board reply uses for Left, which the constructor sets as the
    /// direction.
    /// </summary>
    private IEnumerable<object?[]> Reports() =>
        _sent.Sent.Where(s => s.Id == ActionType.Travel_In_ROOM).Select(s => s.Parameters.Select(p => p.Value).ToArray());

    /// <summary>
    /// Room 10 is the city set in the constructor. Its cell carries event 1, which would float a
    /// text in an ordinary room, so the empty queue shows that the city takes precedence.
    /// </summary>
    [Fact]
    public void A_city_room_is_reported_without_its_event()
    {
        LandOn(10, new RoleTravelMapCell { RoomID = 10, RandEventID = 1 });

        Assert.Equal([[10, 2]], Reports());
        Assert.Empty(UIHelp.PendingFloating);
    }

    [Fact]
    public void A_harmless_event_floats_its_text_and_the_room_is_reported()
    {
        LandOn(3, new RoleTravelMapCell { RoomID = 3, RandEventID = 1 });

        Assert.Equal(["你拾到50两银子。"], UIHelp.PendingFloating);
        Assert.Equal([[3, 2]], Reports());
    }

    /// <summary>
    /// The report does not wait for the player's choice, but no accept action may be sent before
    /// there is an answer.
    /// </summary>
    [Fact]
    public void A_task_event_is_reported_while_its_question_waits()
    {
        LandOn(5, new RoleTravelMapCell { RoomID = 5, RandEventID = 3 });

        Assert.Equal([[5, 2]], Reports());
        Assert.DoesNotContain(ActionType.Travel_Accepet_Task, _sent.Ids);
    }

    /// <summary>
    /// The bag holds no framing card, so there is nothing to ask and the report must go out at
    /// once.
    /// </summary>
    [Fact]
    public void A_harmful_event_without_a_framing_card_shows_nothing_and_is_reported()
    {
        LandOn(11, new RoleTravelMapCell { RoomID = 11, RandEventID = 2, FromRoleID = 4, FromRoleName = "乙" });

        Assert.Empty(UIHelp.PendingFloating);
        Assert.Empty(_sink.Alerts);
        Assert.Equal([[11, 2]], Reports());
    }

    /// <summary>
    /// The same event 2 as in the test above, but one card in the bag holds the report back until
    /// the player answers.
    /// </summary>
    [Fact]
    public void A_harmful_event_with_a_framing_card_waits_for_the_answer_before_the_report()
    {
        GameDatas.packModuleData.UpdateItem(new PackItemModel { uuid = "card", itemId = TravelController.FramingCard, count = 1, status = PackItemStatus.PACK });

        LandOn(11, new RoleTravelMapCell { RoomID = 11, RandEventID = 2 });

        Assert.Empty(Reports());
    }

    /// <summary>
    /// Without a FromEvent the {event} placeholder stays in the text as it is. With one, it is
    /// filled with the inner event's own description, using that event's player and amount, and a
    /// closing line is added. Either way the room is reported without waiting.
    /// </summary>
    [Theory]
    [InlineData(false, "<color=red>丙</color>把{event}")]
    [InlineData(true, "＜color=red＞丙＜/color＞把{event}\n将此事嫁祸于你！")]
    public void A_framed_event_is_an_alert_naming_what_was_passed_on_when_it_says(bool passedOn, string shownWithoutFill)
    {
        var cell = new RoleTravelMapCell
        {
            RoomID = 7,
            RandEventID = TravelController.FramedEvent,
            FromRoleID = 9,
            FromRoleName = "<color=red>丙</color>",
            FromEvent = passedOn ? new RoleTravelMapCell { RandEventID = 2, FromRoleID = 4, FromRoleName = "乙" } : null,
        };

        LandOn(7, cell);

        // The first branch fills {event} from row 2 of the table, with 乙 and 30. The second turns
        // the name's angle brackets full-width, because that row's expected text is written with
        // plain ones.
        var expected = passedOn
            ? shownWithoutFill.Replace("{event}", "乙偷走了你30两银子！", StringComparison.Ordinal)
            : shownWithoutFill.Replace("<color=red>丙</color>", "＜color=red＞丙＜/color＞", StringComparison.Ordinal);
        Assert.Equal(expected, Assert.Single(_sink.Alerts).Info);
        Assert.Equal([[7, 2]], Reports());
    }
}
