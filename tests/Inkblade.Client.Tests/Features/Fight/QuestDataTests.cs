/*
 * Covers the data behind the quest log: challenge lists and their order, the lock filter, books,
 * tasks, story chapters and the replies that finish a task. JSON is fed to the parsers or reply
 * decoders, and the tests read back the stored lists and count the events raised. The constructor
 * swaps fresh modules into GameDatas and Dispose returns the saved ones, so a test starts with
 * empty lists. Listeners must be added to the fresh modules, inside the test itself.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Features.Fight.Book;
using Inkblade.Client.Features.Fight.Challenge;
using Inkblade.Client.Features.Fight.Task;
using Inkblade.Client.Features.Social.Gang;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Data.Records;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;
using static Inkblade.Client.Tests.Data.Records.PlayerDataFixture;

namespace Inkblade.Client.Tests.Features.Fight;

/// <summary>The quest log's data: tasks, books, the order of claimable lists, their lock filter and the finish reply.</summary>
[Collection(FrameCollection.Name)]
public sealed class QuestDataTests : IDisposable
{
    /// <summary>
    /// Each row serves a case: 2 and 3 carry a recharge figure in their key, 1 has none, and 4 to 6
    /// name a lock switch that is on, unknown and off in turn.
    /// </summary>
    private const string Challenges = """
        [{"ID":1,"Key":"first","Desc":"a","LockSetting":""},
         {"ID":2,"Key":"chong300","Desc":"b","LockSetting":""},
         {"ID":3,"Key":"chong500","Desc":"c","LockSetting":""},
         {"ID":4,"Key":"home","Desc":"d","LockSetting":"JiaJu"},
         {"ID":5,"Key":"arena","Desc":"e","LockSetting":"NoSuchSwitch"},
         {"ID":6,"Key":"xixia","Desc":"f","LockSetting":"XiXiaWangLing"}]
        """;

    /// <summary>
    /// Built first, before the fields below save the modules in use; Dispose works in the reverse
    /// order and lets this go last.
    /// </summary>
    private readonly PlayerDataFixture _data = new(("challengeinfoObjConfig", Challenges));
    private readonly ChallengeModuleData _challenges = GameDatas.challengeModuleData;
    private readonly TaskModuleData _tasks = GameDatas.taskModuleData;
    private readonly BookModuleData _books = GameDatas.bookModuleData;
    private readonly PlotModuleData _plot = GameDatas.plotModuleData;
    private readonly GangModuleData _gang = GameDatas.gangModuleData;
    /// <summary>
    /// Only the figure is saved, because the recharge module itself is not replaced and a test
    /// merely changes this value on it.
    /// </summary>
    private readonly int _line = GameDatas.rmbModuleData.LeiChongLine;
    private readonly ModuleLockConnfig _switches = ModuleLockSetting.Config;

    public QuestDataTests()
    {
        GameDatas.challengeModuleData = new ChallengeModuleData();
        GameDatas.taskModuleData = new TaskModuleData();
        GameDatas.bookModuleData = new BookModuleData();
        GameDatas.plotModuleData = new PlotModuleData();
        GameDatas.gangModuleData = new GangModuleData();
        ModuleLockSetting.Config = new ModuleLockConnfig();
    }

    public void Dispose()
    {
        GameDatas.challengeModuleData = _challenges;
        GameDatas.taskModuleData = _tasks;
        GameDatas.bookModuleData = _books;
        GameDatas.plotModuleData = _plot;
        GameDatas.gangModuleData = _gang;
        GameDatas.rmbModuleData.LeiChongLine = _line;
        ModuleLockSetting.Config = _switches;
        UIHelp.ClearFloating();
        _data.Dispose();
    }

    /// <summary>
    /// The tuples give status first and id second, the reverse of the order in the JSON, so (1, 9)
    /// is row 9 with status 1.
    /// </summary>
    private static string Rows(params (int Status, int Id)[] rows) =>
        "[" + string.Join(",", rows.Select(r => $$"""{"ID":{{r.Id}},"Status":{{r.Status}},"UpdateDate":"2026-12-01 10:00:00","Extra":1}""")) + "]";

    [Fact]
    public void Claimable_rows_come_first_in_arrival_order_then_the_rest_by_status_and_id()
    {
        var raised = 0;
        GameDatas.challengeModuleData.AddEventListener(ChallengeDataEvent.GET_ALL_CHALLENGES, _ => raised++);

        // Status 1 is claimable: 9 and 2 keep their order of arrival. The rest is sorted by
        // status, then id, which gives 1 and 3 with status 0 and then 5 with status 2.
        GameDatas.challengeModuleData.Parser(Json(Rows((2, 5), (1, 9), (0, 3), (1, 2), (0, 1))));

        Assert.Equal(
            [(1, 9), (1, 2), (0, 1), (0, 3), (2, 5)],
            GameDatas.challengeModuleData.Challenges!.Select(r => ((int)r.Status, r.ID)));
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Explorations_follow_the_same_order_and_raise_their_own_event()
    {
        var raised = 0;
        GameDatas.challengeModuleData.AddEventListener(ChallengeDataEvent.GET_ALL_EXPLORES, _ => raised++);

        // The expected ids 3, 2, 1 fall, so a sort by id alone could not pass: 3 is claimable, 2
        // has status 0 and 1 has status 2.
        GameDatas.challengeModuleData.ParserExpore(Json(Rows((0, 2), (2, 1), (1, 3))));

        Assert.Equal([3, 2, 1], GameDatas.challengeModuleData.Explores!.Select(r => r.ID));
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Recharge_rewards_above_the_reached_line_or_without_a_figure_are_left_out()
    {
        GameDatas.rmbModuleData.LeiChongLine = 300;

        // With the line at 300, row 2 (chong300) is just reached and stays, row 3 (chong500) lies
        // above it, row 1 has no figure in its key and 77 has no table row.
        GameDatas.challengeModuleData.ParserRmb(Json(Rows((0, 3), (0, 2), (0, 1), (0, 77))));

        Assert.Equal([2], GameDatas.challengeModuleData.RmbChallenges!.Select(r => r.ID));
        // The recharge rows have a list of their own; parsing them must not fill the general one.
        Assert.Null(GameDatas.challengeModuleData.Challenges);
    }

    [Fact]
    public void The_quest_log_hides_a_row_whose_switch_is_on_and_keeps_the_rest_stored()
    {
        GameDatas.challengeModuleData.Parser(Json(Rows((0, 1), (0, 4), (0, 5), (0, 6), (0, 99))));

        // 4 names JiaJu (on), 5 names no switch, 6 names XiXiaWangLing (off), 99 has no table row.
        Assert.Equal([1, 5, 6, 99], ChallengeModuleData.Unlocked(GameDatas.challengeModuleData.Challenges).Select(r => r.ID));
        // The filter returns a selection and leaves the stored list whole, so hidden rows remain
        // available.
        Assert.Equal(5, GameDatas.challengeModuleData.Challenges!.Count);
    }

    /// <summary>
    /// The decimal is cut, not rounded, and a zero is not shown: 12345 is 1.2345 units and gives
    /// 1.2万, 10001 gives 1万. Exactly 10000 is not above the limit and stays a plain number.
    /// </summary>
    [Theory]
    [InlineData(10000, "10000")]
    [InlineData(10001, "1万")]
    [InlineData(12345, "1.2万")]
    [InlineData(20000, "2万")]
    [InlineData(25000, "2.5万")]
    [InlineData(300, "300")]
    public void Experience_above_ten_thousand_shows_in_units_of_ten_thousand_cut_to_one_decimal(int value, string shown) =>
        Assert.Equal(shown, ChallengeModuleData.GetShowYueli(value));

    [Fact]
    public void A_reply_without_books_leaves_books_round_and_listeners_alone()
    {
        var raised = 0;
        GameDatas.bookModuleData.AddEventListener(TaskEvent.Data_Book_UPDATE, _ => raised++);

        // There is no books member here, so the parser must leave without touching the list, the
        // round or the listeners.
        GameDatas.bookModuleData.Parser(Json("""{"master":[],"task":[]}"""));

        Assert.Null(GameDatas.bookModuleData.books);
        Assert.Equal(1, GameDatas.bookModuleData.round);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void The_data_round_wins_over_the_books_round_and_hidden_books_are_dropped()
    {
        var raised = 0;
        GameDatas.bookModuleData.AddEventListener(TaskEvent.Data_Book_UPDATE, _ => raised++);

        // Round 5 stands beside the books and 2 inside them; the outer one counts. Only an
        // explicit show of false hides a book, so 99, which lacks the member, is kept.
        GameDatas.bookModuleData.Parser(Json("""
            {"round":5,"books":{"round":2,"books":[
              {"bookid":1,"show":false},
              {"bookid":99,"tasks":[{"id":7,"status":4}]},
              {"bookid":101,"show":true,"complete":true,"tasks":null}]}}
            """));

        var books = GameDatas.bookModuleData.books!;
        Assert.Equal(5, GameDatas.bookModuleData.round);
        Assert.Equal([99, 101], books.Select(b => b.id));
        // The full name is needed to tell this enum from the TaskStatus of System.Threading.Tasks.
        // Status 4 in the reply reads as Completed.
        Assert.Equal(Inkblade.Client.Features.Fight.Task.TaskStatus.Completed, books[0].tasks.Single().status);
        // Tasks sent as null become an empty list, so callers can loop over them without a check.
        Assert.Empty(books[1].tasks);
        // The reply holds no names; NameOf finds them from the book alone.
        Assert.Equal(["武林大会", "青龙寨"], books.Select(BookModuleData.NameOf));
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Removing_an_unlisted_task_raises_nothing_and_a_listed_one_redraws_once()
    {
        var raised = 0;
        GameDatas.taskModuleData.AddEventListener(TaskEvent.Data_TASK_UPDATE, _ => raised++);
        GameDatas.taskModuleData.parser(Json("""[{"id":61,"taskType":6},{"id":71,"taskType":7,"progress":""}]"""));
        // Filling the list may raise the event too, so the count starts again here and measures
        // only the removals.
        raised = 0;

        GameDatas.taskModuleData.RemoveTask(5);
        Assert.Equal(0, raised);

        GameDatas.taskModuleData.RemoveTask(61);
        Assert.Equal([71], GameDatas.taskModuleData.taskArrayCollection.Select(t => t.taskId));
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_finish_reply_with_task_id_0_removes_nothing_and_an_empty_npc_list_leaves_the_area_alone()
    {
        GameDatas.taskModuleData.parser(Json("""[{"id":61,"taskType":6}]"""));
        var redrawn = 0;
        // Added after the list was filled, so that only the two replies below can be counted.
        GameDatas.plotModuleData.AddEventListener(PlotEvent.Data_NPC_UPDATE, _ => redrawn++);

        // Task id 0 matches no task to be dropped, and an empty npcs array must not be taken as an
        // order to empty the area.
        new Action6009().DecodeReply(Json("""{"taskid":0,"npcs":[]}"""));
        new Action6007().DecodeReply(Json("""{"npcs":[]}"""));

        Assert.Single(GameDatas.taskModuleData.taskArrayCollection);
        Assert.Equal(0, redrawn);
        Assert.Contains("一键完成", UIHelp.PendingFloating);
    }

    [Fact]
    public void A_finish_reply_drops_its_task()
    {
        GameDatas.taskModuleData.parser(Json("""[{"id":61,"taskType":6},{"id":31,"taskType":3}]"""));

        // This reply has no npcs member at all, and removing the task must work without it.
        new Action6009().DecodeReply(Json("""{"taskid":61}"""));

        Assert.Equal([31], GameDatas.taskModuleData.taskArrayCollection.Select(t => t.taskId));
    }

    [Theory]
    [InlineData("""{"taskid":61,"current":true}""", 4)]
    [InlineData("""{"taskid":61,"current":false}""", 0)]
    [InlineData("""{"taskid":61}""", 0)]
    public void A_finish_reply_refreshes_the_sect_counters_only_when_its_request_asked(string request, int done)
    {
        var raised = 0;
        GameDatas.gangModuleData.AddEventListener(GangDataEvent.GangInfo_Update, _ => raised++);

        // Post_Param is the request the reply answers. The reply is the same in all three cases,
        // so only current set to true in the request can make the difference.
        new Action6009 { Post_Param = Json(request) }.DecodeReply(Json("""{"taskid":61,"TaskGangRewardCount":10,"TaskGangCount":4,"TaskDayCount":1,"TaskDayCountMax":20}"""));

        // The expected values hang together: either all counters are taken over, 4 and 10 with one
        // event, or everything stays at 0.
        Assert.Equal((done, done == 0 ? 0 : 10, done == 0 ? 0 : 1), (GameDatas.gangModuleData.TaskGangCount, GameDatas.gangModuleData.TaskGangRewardCount, raised));
    }

    [Fact]
    public void Chapters_keep_their_entries_and_an_entry_without_map_has_an_empty_one()
    {
        // Entry 1 has no map member and must read as an empty text, not null; entry 2 has an empty
        // area but a map, which is kept.
        GameDatas.taskModuleData.ParserMaster(Json("""
            [{"title":"第一章","readnote":"n","randomnote":"","complete":true,
              "storys":[{"id":1,"area":"客栈","status":4,"title":"t","name":"e"},{"id":2,"area":"","map":"扬州城","status":1,"title":"t","name":"f"}]}]
            """));

        var entries = GameDatas.taskModuleData.masterStory.Single().storys;
        Assert.Equal(("", StoryStatus.Completed), (entries[0].map, entries[0].status));
        Assert.Equal("扬州城", entries[1].map);
    }

    /// <summary>
    /// The pair is finish, then give up. Gang tasks offer both, Xiaobao only giving up, and the
    /// other three kinds neither.
    /// </summary>
    [Theory]
    [InlineData(TaskType.Gang, true, true)]
    [InlineData(TaskType.Xiaobao, false, true)]
    [InlineData(TaskType.NPC, false, false)]
    [InlineData(TaskType.Story, false, false)]
    [InlineData(TaskType.Daily, false, false)]
    public void The_detail_box_offers_finish_for_sect_tasks_and_give_up_for_sect_and_rogue_errands(TaskType type, bool finish, bool delete) =>
        Assert.Equal((finish, delete), TaskController.DetailButtons(type));

    /// <summary>
    /// 1000 is the first level that opens on tab 0; 999 still opens on tab 1.
    /// </summary>
    [Theory]
    [InlineData(999, 1)]
    [InlineData(1000, 0)]
    public void The_log_opens_on_the_main_story_below_level_1000(int level, int tab) =>
        Assert.Equal(tab, TaskController.FirstTab(level));

    /// <summary>
    /// The first number is the count in the bag and the 1 is fixed, so an empty bag shows 0/1.
    /// </summary>
    [Fact]
    public void The_sect_token_line_counts_the_bag_over_one() => Assert.Equal("师门令0/1", TaskController.ShiMenLingLine(0));
}
