/*
 * Feeds Init replies to the client and checks what reaches the data modules. A test builds the
 * JSON with Snapshot, alters it if needed and sends it through Apply; the results are then read
 * from GameDatas, the feed, the sent actions and the failure count. The modules are process-wide
 * statics, so the constructor swaps in fresh ones and Dispose puts the saved ones back. The field
 * initializers take those copies before the constructor body changes anything.
 */
using Inkblade.Client.Composition;
using System.Reflection;
using Inkblade.Client.Composition.Snapshot;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Data;
using Inkblade.Client.Tests.Data.Player;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Tests.Util;
using Inkblade.Client.Util;
using Inkblade.Client.Util.ActionNode;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Composition;

/// <summary>The snapshot's decoder over fresh data modules: its order, its guards and what it writes itself.</summary>
[Collection(FrameCollection.Name)]
public sealed class SnapshotTests : IDisposable
{
    private const string Extend = """
        ,"extend":{"position":1,"positionName":"扬州城","areaid":900111,"areaname":"客栈","viprewarded":[],"title":"",
         "viplv":0,"vipend":0,"fenshen":false,"fenshenend":0,"killNum":0,"beKilled":0,"isopenbook":false,
         "gangs":[],"betrayGang":[],"graduateGang":[]}
        """;

    /// <summary>
    /// The timestamp is the same moment as time read at UTC+8: 03:04:05 on the 28th there is
    /// 19:04:05 UTC on the 27th, which is 1798398245 seconds after the start of 1970.
    /// </summary>
    private const string World = """
        ,"plot":{"mapid":1,"mapname":"A","areaname":"B","areas":[{"areaid":900111,"status":1}],"npcs":[],"players":[]},
         "maps":[{"status":1,"mapid":1,"mapname":"扬州城"}],"pack":[],"skills":[],
         "time":"2026-12-28 03:04:05","timestamp":1798398245
        """;

    /// <summary>
    /// Maps each public static field to the value it held before the test; Dispose walks the same
    /// map to restore them.
    /// </summary>
    private readonly Dictionary<FieldInfo, object?> _modules = typeof(GameDatas).GetFields(BindingFlags.Public | BindingFlags.Static)
        .ToDictionary(f => f, f => f.GetValue(null));

    private readonly (DateTime Time, long Stamp) _clock = (GameDatas.ServerDateTime, GameDatas.ServerDateTimestamp);
    private readonly TimeProvider _deviceClock = DateTimeHelp.Clock;
    private readonly Inkblade.Client.Config.IAPState _iap = Inkblade.Client.Config.EnvironmentConfig.CurrentServerConfig.iapstatus;
    private readonly ActionRunner _runner = Services.Fresh<ActionRunner>();
    private readonly PlayerRig _rig;
    private readonly SentActions _actions = new();
    private int _failed;

    public SnapshotTests()
    {
        // Read-only fields cannot be set, and types without a public parameterless constructor
        // cannot be created here, so those fields keep their current value.
        foreach (var field in _modules.Keys.Where(f => !f.IsInitOnly && f.FieldType.IsClass && f.FieldType.GetConstructor(Type.EmptyTypes) != null))
        {
            field.SetValue(null, Activator.CreateInstance(field.FieldType));
        }

        _rig = new PlayerRig();
        // Must follow the loop, which would otherwise overwrite it with a module that lacks this
        // test's runner; Feed ticks that runner.
        GameDatas.storyData = new StoryModuleData { Runner = _runner };
        // One hour before midnight on the eve of the snapshot's date, so applying the snapshot
        // crosses into a new day. The stamp 5 is easily told from a real one where a test expects
        // it untouched.
        GameDatas.ServerDateTime = new DateTime(2026, 12, 27, 23, 0, 0);
        GameDatas.ServerDateTimestamp = 5;
        // The event is static, so a handler left attached would outlive this instance; a named
        // method lets Dispose detach the same one.
        vAction1008.Failed += OnFailed;
    }

    public void Dispose()
    {
        vAction1008.Failed -= OnFailed;
        NetActionHelp.Reset();
        _actions.Dispose();
        _rig.Dispose();
        foreach (var (field, value) in _modules)
        {
            if (!field.IsInitOnly)
            {
                field.SetValue(null, value);
            }
        }

        (GameDatas.ServerDateTime, GameDatas.ServerDateTimestamp) = _clock;
        DateTimeHelp.Clock = _deviceClock;
        Inkblade.Client.Config.EnvironmentConfig.SetIAP(_iap);
    }

    private void OnFailed() => _failed++;

    /// <summary>
    /// The argument is appended after World, so a key it repeats, such as pack or timestamp, stands
    /// twice in the text and the later one has to win.
    /// </summary>
    private static JsonData Snapshot(string more = "") => JsonData.Parse(PlayerRig.Role(extend: Extend, more: World + more));

    private static void Apply(JsonData reply) => PlayerRig.Reply(ActionType.Init, reply.ToJson());

    /// <summary>
    /// The tick comes first to let the runner write lines that wait on it; reading the collection
    /// without it could miss them.
    /// </summary>
    private List<string?> Feed()
    {
        _runner.OnTick(0, 0);
        return GameDatas.storyData.storyArrayCollection.Select(l => l.content).ToList();
    }

    [Fact]
    public void A_full_snapshot_fills_the_record_the_bag_the_clock_and_ends_with_the_arrival_notice()
    {
        // This line is absent from the expected feed, so the snapshot has to clear the feed before
        // it writes its notice.
        GameDatas.storyData.storyArrayCollection.Add(new StoryItemModel { content = "旧的一行" });

        Apply(Snapshot(""","pack":[{"itemid":1001,"itemtype":6,"uuid":"u1","count":5,"quality":1,"status":1}]"""));

        Assert.Equal(("令狐", 7), (GameDatas.playerInfoData.name, GameDatas.playerInfoData.roleId));
        Assert.Equal(999, GameDatas.packModuleData.max);
        Assert.Equal(5, GameDatas.packModuleData.GetItemCount("u1"));
        Assert.Equal(new DateTime(2026, 12, 28, 3, 4, 5), GameDatas.ServerDateTime);
        Assert.Equal(1798398245, GameDatas.ServerDateTimestamp);
        Assert.Contains(ActionType.Hour24, _actions.Ids);
        Assert.Equal(["扬州城"], GameDatas.plotModuleData.maps.Select(m => m.mapname));
        var arrival = "你来到了[color=#feab42]【A】[/color]->[color=#feab42]【B】[/color]";
        Assert.Equal([FeedColor.Wrap(arrival, FeedColor.Notice)], Feed());
        Assert.Equal(0, _failed);
    }

    [Theory]
    [InlineData("plot")]
    [InlineData("maps")]
    [InlineData("pack")]
    [InlineData("skills")]
    [InlineData("plot.mapname")]
    [InlineData("plot.areaname")]
    public void A_missing_required_part_ends_the_snapshot_there_and_tells_the_loading_screen(string missing)
    {
        var reply = Snapshot();
        // "plot.mapname" splits into two parts and removes mapname inside plot; "plot" has one
        // part and is removed from the reply itself.
        var parts = missing.Split('.');
        (parts.Length == 1 ? reply : reply[parts[0]]).Remove(parts[^1]);

        Assert.ThrowsAny<JsonDataException>(() => Apply(reply));

        Assert.Equal(1, _failed);
        // What came before the failing step stays applied; the notice at the end is never written.
        Assert.Equal("令狐", GameDatas.playerInfoData.name);
        Assert.Empty(Feed());
    }

    [Fact]
    public void Optional_keys_that_are_null_are_skipped_like_missing_ones()
    {
        var keys = new[]
        {
            "IsOpenIAP", "JingJieTotal", "fyitems", "secret", "isholidayactiveopen", "holidaygroupid", "isbattlepassopen",
            "ismoonopen", "isholidaymallopen", "isholidayjijinopen", "isholidayjijinbuyopen", "isholidayleichongopen",
            "isholidaysignopen", "isholidaylotteryopen", "isopendungeon", "firstpayflag", "rank", "spiritdata", "mystery",
            "xiakexing", "team", "dungeon", "shiming", "shimingpi", "shimingstate", "snsstate", "timestamp",
        };
        var reply = Snapshot();
        foreach (var key in keys)
        {
            reply[key] = new JsonData();
        }

        var opened = 0;
        // Things watched or set beforehand reveal a skip: a null isopendungeon must raise no
        // event, and a null firstpayflag must leave the 1 alone.
        GameDatas.teamModuleData.AddEventListener(Inkblade.Client.Features.Fight.Team.TeamDataEvents.Dungeon_OPEN, _ => opened++);
        GameDatas.rmbModuleData.FirstPay = 1;

        Apply(reply);

        Assert.Equal(0, _failed);
        Assert.Equal(0, opened);
        Assert.Equal(1, GameDatas.rmbModuleData.FirstPay);
        Assert.Null(GameDatas.rankModuleData.RankInfo);
        Assert.Equal(SMState.OPen, GameDatas.playerInfoData.shimingState);
        // Here time is present while timestamp is null, so the stamp comes from the device clock.
        // The tolerance of 2 covers the seconds that may pass between the two readings.
        Assert.Equal(DateTimeHelp.GetNowTimeStampSeconds(), GameDatas.ServerDateTimestamp, 2.0);
    }

    [Fact]
    public void Without_a_time_the_device_clock_stands_in_no_day_refresh_is_asked_and_the_stamp_stays()
    {
        var device = new DateTimeOffset(2027, 3, 4, 5, 6, 7, TimeSpan.Zero);
        DateTimeHelp.Clock = new FixedClock(device, TimeZoneInfo.Utc);
        var reply = Snapshot();
        reply.Remove("time");

        Apply(reply);

        Assert.Equal(device.DateTime, GameDatas.ServerDateTime);
        // The reply still holds its timestamp, but without time it is not used, and the 5 from the
        // constructor remains.
        Assert.Equal(5, GameDatas.ServerDateTimestamp);
        Assert.DoesNotContain(ActionType.Hour24, _actions.Ids);
        Assert.Equal(0, _failed);
    }

    [Fact]
    public void A_timestamp_beyond_32_bits_is_kept_whole()
    {
        // 3,000,000,000 is above int.MaxValue, 2,147,483,647, so it does not fit a signed 32-bit
        // read.
        Apply(Snapshot(""","timestamp":3000000000"""));

        Assert.Equal(3_000_000_000L, GameDatas.ServerDateTimestamp);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_vitality_poll_always_starts_and_the_meditation_tick_only_for_a_meditating_player(bool dazuoing, bool meditates)
    {
        var raised = 0;
        // Counts the event: a meditating player must be announced exactly once, another player not
        // at all.
        GameDatas.playerInfoData.AddEventListener(PlayerInfoEvent.Update_DAZUO, _ => raised++);

        Apply(Snapshot(",\"dazuoing\":" + (dazuoing ? "true" : "false")));

        Assert.True(NetActionHelp.IsPolling);
        Assert.Equal(meditates, NetActionHelp.IsMeditating);
        Assert.Equal(meditates ? 1 : 0, raised);
    }

    [Fact]
    public void The_feature_parts_reach_their_modules()
    {
        Apply(Snapshot("""
            ,"IsOpenIAP":2,"JingJieTotal":{"1":3},"JingJieMax":{"1":9},"isopendungeon":true,"firstpayflag":2,
             "holidaygroupid":4,"isholidaymallopen":true,"ismoonopen":true,"rank":{"level":14,"scoremax":50},
             "mystery":{"current":{"Col":1,"Row":2,"Show":true,"RoomName":"密室","RoomID":9,"Type":1}},
             "team":{"TeamID":"t1","Roles":[{"RoleID":7}]},"dungeon":{"Dungeons":[{"Type":1,"ColdownTime":5.0}]},
             "shiming":true,"shimingstate":0,"snsstate":0,
             "books":{"round":2,"books":[{"bookid":1,"show":true},{"bookid":2,"show":false}]}
            """));

        Assert.Equal(Inkblade.Client.Config.IAPState.Notice, Inkblade.Client.Config.EnvironmentConfig.CurrentServerConfig.iapstatus);
        Assert.Equal(9, GameDatas.extentReachedModuleData.JingJiemax["1"]);
        Assert.True(GameDatas.teamModuleData.IsOpenDungeon);
        Assert.Equal(2, GameDatas.rmbModuleData.FirstPay);
        Assert.Equal((4, true, true), (GameDatas.jieriModuleData.GroupID, GameDatas.jieriModuleData.isholidaymallopen, GameDatas.moonCakeModuleData.ismoonopen));
        // The reply carries 50, yet 0 is expected: scoremax is not taken over from the snapshot's
        // rank part.
        Assert.Equal(0, GameDatas.rankModuleData.RankInfo!.scoremax);
        Assert.Equal("密室", GameDatas.mysteryModuleData.CurrentRoom.name);
        Assert.Equal("t1", GameDatas.teamModuleData.CurrentTeam!.TeamID);
        Assert.Single(GameDatas.dungeonModuleData.Dungeon!.Dungeons);
        Assert.Equal((true, SMState.Close, SNSState.Close), (GameDatas.playerInfoData.shiming, GameDatas.playerInfoData.shimingState, GameDatas.playerInfoData.snsState));
        // Book 2 has show set to false and is left out of the list.
        Assert.Equal([1], GameDatas.bookModuleData.books!.Select(b => b.id));
        Assert.Equal(2, GameDatas.bookModuleData.round);
    }

    [Fact]
    public void A_mystery_without_its_current_room_changes_nothing()
    {
        var room = GameDatas.mysteryModuleData.CurrentRoom;

        Apply(Snapshot(""","mystery":{"other":1}"""));

        // Compares references, so replacing the room by an equal one would fail too.
        Assert.Same(room, GameDatas.mysteryModuleData.CurrentRoom);
    }

    [Fact]
    public void A_refused_snapshot_tells_the_loading_screen_too()
    {
        var action = new Action1008();
        // DecodeError is not public, so reflection calls it on the action directly; no refused
        // reply has to be built to see the failure event fire.
        typeof(vAction1008).GetMethod("DecodeError", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(action, [3, "维护中"]);

        Assert.Equal(1, _failed);
    }
}
