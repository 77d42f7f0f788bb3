using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Adventure.Mystery;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Composition.Snapshot;

/// <summary>
/// The decoder of the initial snapshot: it hands each part of the reply to the data module that owns it, in a
/// fixed order. A required part that is missing or of the wrong kind ends it there: what came before stays
/// applied, the rest does not run, and the sender's callback does not run.
/// </summary>
public class vAction1008 : BaseAction
{
    public vAction1008() : base(ActionType.Init)
    {
    }

    /// <summary>The colour of the place names in the arrival notice.</summary>
    public const int PlaceColour = 0xfeab42;

    /// <summary>Raised when the snapshot could not be applied: refused by the server or not fully read.</summary>
    public static event Action? Failed;

    protected override void DecodePackage(JsonData data)
    {
        try
        {
            Apply(data);
        }
        catch (Exception)
        {
            Failed?.Invoke();
            throw;
        }
    }

    protected override void DecodeError(int statusCode, string? description) => Failed?.Invoke();

    /// <summary>The snapshot's steps, in order.</summary>
    public static void Apply(JsonData data)
    {
        if (data.Present("IsOpenIAP", out var iap))
        {
            EnvironmentConfig.SetIAP((IAPState)iap.GetInt());
        }

        if (data.Present("JingJieTotal", out var total))
        {
            GameDatas.extentReachedModuleData.UpdateTop(total, data["JingJieMax"]);
        }

        GameDatas.storyData.ClearStory();
        var player = GameDatas.playerInfoData;
        player.Parser(data);
        ReadServerTime(data);

        NetActionHelp.StartPolling();
        if (player.Dazuoing)
        {
            NetActionHelp.StartMeditating();
            player.DispatchEvent(PlayerInfoEvent.Update_DAZUO);
        }

        player.extend.Parser(data);
        GameDatas.bookModuleData.Parser(data);
        GameDatas.plotModuleData.Parser(data["plot"]);
        GameDatas.plotModuleData.ParserMapState(data["maps"]);
        if (data.Present("fyitems", out var seals))
        {
            GameDatas.packModuleData.ParserFuYin(seals);
        }

        GameDatas.packModuleData.Parser(data["pack"]);
        GameDatas.packModuleData.max = 999;
        if (data.Present("secret", out var secret))
        {
            GameDatas.secretModuleData.Parser(secret);
        }

        ReadFeatureFlags(data);
        GameDatas.skillModuleData.Parser(data["skills"]);
        ReadFeatureStates(data);
        ReadRealName(data, player);

        var plot = data["plot"];
        GameDatas.storyData.AddNoticeStory("你来到了" + Place(plot["mapname"]) + "->" + Place(plot["areaname"]), -1);
        SoundUtil.PlayMapBGM();
        GameApplication.Instance?.IPlatform?.UpdateUserInfo();
    }

    /// <summary>"[color=#feab42]【" + the name + "】[/color]"; a null name is an empty one.</summary>
    public static string Place(JsonData name) => "[color=#" + FeedColor.Hex(PlaceColour) + "]【" + name + "】[/color]";

    /// <summary>
    /// The server's clock and its Unix time. When the time cannot be read, the device's local time stands in, without
    /// the day change's refresh, and the timestamp keeps what it held at the failure; the snapshot goes on either way.
    /// </summary>
    private static void ReadServerTime(JsonData data)
    {
        try
        {
            var time = DateTimeHelp.Parse(data.Text("time"));
            if (time == DateTime.MinValue)
            {
                throw new FormatException("The snapshot's time is not a date-time.");
            }

            GameDatas.UpdateServerTime(time);
            GameDatas.ServerDateTimestamp = DateTimeHelp.GetNowTimeStampSeconds();
            if (data.Present("timestamp"))
            {
                // Beyond 32 bits the server writes a 64-bit integer.
                GameDatas.ServerDateTimestamp = data.IntOrLong("timestamp");
            }
        }
        catch (Exception e) when (e is JsonDataException or FormatException)
        {
            GameDatas.ServerDateTime = DateTimeHelp.Clock.GetLocalNow().DateTime;
        }
    }

    private static void ReadFeatureFlags(JsonData data)
    {
        var festival = GameDatas.jieriModuleData;
        if (data.Present("isholidayactiveopen", out var v))
        {
            festival.IsHolidayActiveOpen = v.GetBool();
        }

        if (data.Present("holidaygroupid", out v))
        {
            festival.GroupID = v.GetInt();
        }

        if (data.Present("isbattlepassopen", out v))
        {
            GameDatas.bpModuleData.IsOpen = v.GetBool();
        }

        data.OptBool("ismoonopen", ref GameDatas.moonCakeModuleData.ismoonopen);
        data.OptBool("isholidaymallopen", ref festival.isholidaymallopen);
        data.OptBool("isholidayjijinopen", ref festival.isholidayjijinopen);
        data.OptBool("isholidayjijinbuyopen", ref festival.isholidayjijinbuyopen);
        data.OptBool("isholidayleichongopen", ref festival.isholidayleichongopen);
        data.OptBool("isholidaysignopen", ref festival.isholidaysignopen);
        data.OptBool("isholidaylotteryopen", ref festival.isholidaylotteryopen);
        if (data.Present("isopendungeon", out v))
        {
            GameDatas.teamModuleData.IsOpenDungeon = v.GetBool();
        }

        if (data.Present("firstpayflag", out v))
        {
            GameDatas.rmbModuleData.PaserFirstFlag(v.GetInt());
        }
    }

    private static void ReadFeatureStates(JsonData data)
    {
        if (data.Present("rank", out var v))
        {
            GameDatas.rankModuleData.ParserInfo(v);
        }

        if (data.Present("spiritdata", out v))
        {
            GameDatas.spiritModuleData.Parser(v);
        }

        // A mystery node without its current room changes nothing.
        if (data.Present("mystery", out v) && v.Present("current", out var current))
        {
            GameDatas.mysteryModuleData.CurrentRoom = new MysteryhouseModel().Parser(current);
        }

        if (data.Present("xiakexing", out v))
        {
            GameDatas.xiakexingModuleData.ParserRole(v);
        }

        if (data.Present("team", out v))
        {
            GameDatas.teamModuleData.ParserCurrent(v);
        }

        if (data.Present("dungeon", out v))
        {
            GameDatas.dungeonModuleData.ParserDungeon(v);
        }
    }

    private static void ReadRealName(JsonData data, PlayerInfoData player)
    {
        data.OptBool("shiming", ref player.shiming);
        if (data.Present("shimingpi", out var v))
        {
            player.UpdatePI(v.GetString());
        }

        if (data.Present("shimingstate", out v))
        {
            player.shimingState = (SMState)v.GetInt();
        }

        if (data.Present("snsstate", out v))
        {
            player.snsState = (SNSState)v.GetInt();
        }
    }
}

/// <summary>The initial snapshot of the player's state, the first request after login.</summary>
public class Action1008 : vAction1008
{
    /// <summary>Asks for the snapshot; <paramref name="callback"/> runs once it is applied.</summary>
    public static void Send(Action<ActionResult>? callback) => Net.Send(ActionType.Init, JsonData.NewObject(), callback, true);
}
