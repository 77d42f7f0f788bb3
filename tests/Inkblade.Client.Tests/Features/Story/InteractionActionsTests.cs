/*
 * Checks both directions of the story interactions. For requests, SentActions records what the
 * static Send methods put out, and each row states the action id, the keys in wire order and
 * whether loading is shown. For replies, PlayerRig.Reply feeds the decoders, after which the
 * floating messages or the sutra price, read count and story line are checked. The sutra cases
 * swap process-wide modules and tick their own runner to bring the story line out.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Home.Sutra;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Features.Story.PvPRequest;
using Inkblade.Client.Tests.Data;
using Inkblade.Client.Tests.Data.Player;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;
using Inkblade.Client.Util.ActionNode;

namespace Inkblade.Client.Tests.Features.Story;

/// <summary>The requests of the NPC codes and the player menu: their keys in wire order and the loading indicator.</summary>
[Collection(FrameCollection.Name)]
public sealed class InteractionActionsTests : IDisposable
{
    private readonly SentActions _actions = new();

    public void Dispose() => _actions.Dispose();

    /// <summary>
    /// Each send is held as a lambda, so it runs inside the test body, once the recorder is in
    /// place. The rows pin details that are easy to lose: booleans are written True or False, an
    /// empty datastr still sends its key, a null second argument of Action9229 sends no key, and
    /// Action9210 names its id target.
    /// </summary>
    public static TheoryData<string, Action, ActionType, string, bool> Requests => new()
    {
        { "answer", () => Action9219.Send(true, 5, PVPAction.Fight, 0), ActionType.PVP_request_Respone, "agree=True roleid=5 action=1 data=0", false },
        { "spar", () => Action9217.Send(5, PVPAction.Fight, 0, "", null), ActionType.PVP_request, "target=5 action=1 data=0 datastr=", false },
        { "beg", () => Action9217.Send(5, PVPAction.Beg, 3, "", null), ActionType.PVP_request, "target=5 action=2 data=3 datastr=", false },
        { "generic code", () => Action6666.Send(5005, 40), ActionType.NPC_ACTION, "npcid=5005 action=40", false },
        { "police", () => Action6635.Send(5005, 36), ActionType.Police_Action, "npcid=5005 action=36", false },
        { "group boss", () => Action9211.Send(5005), ActionType.GroupBoss, "npcid=5005", false },
        { "bandits", () => Action9216.Send(5005, 32), ActionType.ZhengXieFeiZei, "npcid=5005 action=32", false },
        { "jsg", () => Action6631.Send(5005), ActionType.JSG_2, "npcid=5005", true },
        { "duel", () => Action9210.Send(5005), ActionType.PK, "target=5005", true },
        { "xiake", () => Action5004.Send(5005, 51, 3, 4), ActionType.XiaKeXing_Kill, "npcid=5005 action=51 roomid=3 areaid=4", true },
        { "mystery npc", () => Action2507.Send(21, 2), ActionType.MS_NPC, "action=21 difficulty=2", true },
        { "sweep", () => Action6302.Send(5005, 20), ActionType.Elite_SaoDang, "npcid=5005 count=20", true },
        { "dig", () => Action6623.Send(5005, false), ActionType.CangBaotu_WaBao, "npcid=5005 real=False", true },
        { "share", () => Action2702.Send("b-1"), ActionType.Buff_Share, "buffuuid=b-1", true },
        { "catch", () => Action9228.Send(5, "catch"), ActionType.CISHA_ZHUABU, "target=5 action=catch", true },
        { "npc detail", () => Action9229.Send(5005, null), ActionType.Plot_NPC_Info, "npcid=5005", true },
        { "sutra", () => Action2000.Send(5002, 12), ActionType.SutraStory, "npcid=5002 action=12", true },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_request_writes_its_keys_in_order_and_shows_loading_only_where_it_should(string what, Action send, ActionType id, string keys, bool loading)
    {
        send();

        // Fails on no request as well as on a second one.
        var request = Assert.Single(_actions.Sent);
        Assert.Equal((id, keys, loading), (request.Id, string.Join(" ", request.Parameters.Select(p => p.Key + "=" + p.Value)), request.ShowLoading));
        // Uses the row's label, which otherwise only tells the cases apart in the test output.
        Assert.NotNull(what);
    }

    [Fact]
    public void A_shared_buff_floats_its_confirmation()
    {
        // The floating queue is static, so it is emptied before the reply and again after the
        // check.
        UIHelp.ClearFloating();
        PlayerRig.Reply(ActionType.Buff_Share, "{}", "{\"buffuuid\": \"b-1\"}");

        Assert.Equal(["已分享！当前区域内玩家已获得增益！"], UIHelp.PendingFloating);
        UIHelp.ClearFloating();
    }
}

/// <summary>The sutra read's reply: the paid read's price and today's count, then its story node.</summary>
[Collection(FrameCollection.Name)]
public sealed class SutraReadReplyTests : IDisposable
{
    private readonly ActionRunner _runner = Services.Fresh<ActionRunner>();
    private readonly StoryModuleData _story = GameDatas.storyData;
    private readonly SutraModuleData _sutras = GameDatas.sutraData;

    public SutraReadReplyTests()
    {
        // The earlier modules are already held in the fields above, whose initialisers run first;
        // Dispose puts them back.
        GameDatas.storyData = new StoryModuleData { Runner = _runner };
        GameDatas.storyData.Init();
        GameDatas.sutraData = new SutraModuleData();
        // Starting state for all rows: sutra 1 belongs to NPC 5002, costs 500 Money and has been
        // read twice.
        GameDatas.sutraData.sutraConfigs[1] = new SutraConfig { name = "心经", npcid = 5002, cost = new SutraInfoCost { type = PrizeType.Money, value = 500 } };
        GameDatas.sutraData.readCount = 2;
    }

    public void Dispose()
    {
        GameDatas.storyData = _story;
        GameDatas.sutraData = _sutras;
    }

    /// <summary>
    /// A bare JSON member without outer braces, joined into the reply after the row's keys.
    /// </summary>
    private const string Story = "\"story\": {\"end\": true, \"id\": 0, \"actions\": null, \"max\": 0, \"rewards\": null, \"costs\": null, \"content\": \"你翻开经书\"}";

    /// <summary>
    /// A paid read takes over cost and count: a null cost gives the label for no more reads today,
    /// and type 2 with value 20 gives 20元宝. When isCostRead is false, the readCount of -1 is
    /// ignored, so the price of 500 and the count of 2 stay.
    /// </summary>
    [Theory]
    [InlineData("\"isCostRead\": true, \"cost\": null, \"readCount\": 3", "今日阅完", 3)]
    [InlineData("\"isCostRead\": true, \"cost\": {\"type\": 2, \"value\": 20}, \"readCount\": 3", "花20元宝", 3)]
    [InlineData("\"isCostRead\": false, \"readCount\": -1", "花500银两", 2)]
    public void The_price_and_count_are_taken_before_the_story_line(string keys, string label, int reads)
    {
        PlayerRig.Reply(ActionType.SutraStory, "{\"sutraId\": 1, " + keys + ", " + Story + "}", "{\"npcid\": 5002, \"action\": 12}");
        // The story line passes through the runner and needs this tick before the collection is
        // read.
        _runner.OnTick(0, 33);

        // The format gets the amount first and the currency second; the label for a finished day
        // replaces it altogether.
        Assert.Equal((label, reads), (GameDatas.sutraData.GetGoldActionName(5002, "花{0}{1}"), GameDatas.sutraData.readCount));
        Assert.Equal("你翻开经书", Assert.Single(GameDatas.storyData.storyArrayCollection).content);
    }
}
