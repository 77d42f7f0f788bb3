/*
 * Sends the welfare centre's requests and stores their replies. The classes come in pairs: the
 * base names its ActionType and decodes the reply into GameDatas, and the derived class adds a
 * static Send using the same type. SettingController calls Send and redraws on the data modules'
 * update events, so the decoders touch no panel. SettingReplies holds the parameter builders and
 * the reading shared by both sign-in replies.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Shop.Setting;

/// <summary>A sign-in: the signed date and count move; the day list keeps its lines.</summary>
public class sAction7025 : BaseAction
{
    public const string SignedText = "签到成功！";
    public const string FixedText = "补签成功！";

    public sAction7025() : base(ActionType.Qiandao)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // Stored before Update is called, so that whatever reacts to Update already finds the new
        // day and signed count.
        SettingReplies.ReadClockAndSignState(data);
        // The reply echoes the request: a make-up sign-in says so.
        var fix = data[PostDataKey] is { IsObject: true } sent && sent.Present("fix", out var flag) && flag.GetBool();
        // A missing echo, one that is not an object, or one without "fix" reads as false and shows
        // the ordinary sign-in text.
        UIHelp.FloatingText(fix ? FixedText : SignedText);
        GameDatas.signModuleData.Update();
    }
}

/// <summary>Signs today (fix false) or the first missed day (fix true).</summary>
public class Action7025 : sAction7025
{
    public static void Send(bool fix)
    {
        var parameters = JsonData.NewObject();
        // The decoder looks for this same key in the echoed request, so the two names must stay
        // equal.
        parameters["fix"] = fix;
        Net.Send(ActionType.Qiandao, parameters, null, true);
    }
}

/// <summary>The month's sign-in days and state.</summary>
public class sAction7026 : BaseAction
{
    public sAction7026() : base(ActionType.LaQiandao)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // State goes first, so the signed count is current by the time the day list is parsed.
        SettingReplies.ReadClockAndSignState(data);
        GameDatas.signModuleData.Parser(data["signInfo"]);
    }
}

/// <summary>
/// Sent when the Setting module starts and again when its sign-in tab is selected.
/// </summary>
public class Action7026 : sAction7026
{
    public static new void Send() => Net.Send(ActionType.LaQiandao, JsonData.NewObject(), null, true);
}

/// <summary>Today's tasks, points and score rewards.</summary>
public class sAction7027 : BaseAction
{
    public sAction7027() : base(ActionType.LaHuoyueXinxi)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var active = GameDatas.activeModuleData;
        active.sumScore = data.Int("sumScore");
        active.Parser(data["list"]);
        active.ParserReward(data["rewardlist"]);
        // Comes last because the screen draws the score, the tasks and the reward slots together;
        // an earlier call could show a mix of old and new values.
        active.update();
    }
}

public class Action7027 : sAction7027
{
    public static new void Send() => Net.Send(ActionType.LaHuoyueXinxi, JsonData.NewObject(), null, true);
}

/// <summary>Claims one score reward.</summary>
public class sAction7028 : BaseAction
{
    public sAction7028() : base(ActionType.HuoyueJiangli)
    {
    }

    /// <summary>
    /// The reply is read for the claimed id alone, and the local reward data is adjusted from it
    /// without fetching the list again.
    /// </summary>
    protected override void DecodePackage(JsonData data) => GameDatas.activeModuleData.updateReward(data.Int("rewardedid"));
}

public class Action7028 : sAction7028
{
    /// <summary>
    /// SettingController takes the id from the clicked object's UIMark and passes 0 when there is
    /// none.
    /// </summary>
    public static void Send(int id) => Net.Send(ActionType.HuoyueJiangli, SettingReplies.Id(id), null, true);
}

/// <summary>Claims one VIP reward; the claimed entry joins the player's list.</summary>
public class sAction7029 : BaseAction
{
    public sAction7029() : base(ActionType.LingVipJiangli)
    {
    }

    /// <summary>
    /// Works from the claimed id in the reply, not from the id that was sent.
    /// </summary>
    protected override void DecodePackage(JsonData data) => GameDatas.playerInfoData.UpdateVipReward(data.Int("rewardedid"));
}

public class Action7029 : sAction7029
{
    public static void Send(int id) => Net.Send(ActionType.LingVipJiangli, SettingReplies.Id(id), null, true);
}

/// <summary>The recall lists of the three activities.</summary>
public class vAction4009 : BaseAction
{
    public vAction4009() : base(ActionType.HuoDongZhaoHui)
    {
    }

    /// <summary>
    /// The whole reply is passed on, since the module data picks out the three lists itself.
    /// </summary>
    protected override void DecodePackage(JsonData data) => GameDatas.settingModuleData.ChangeActiveData(data);
}

public class Action4009 : vAction4009
{
    public static new void Send() => Net.Send(ActionType.HuoDongZhaoHui, JsonData.NewObject(), null, true);
}

/// <summary>The price of recovering one day; the caller reads the reply's "msg".</summary>
public class vAction4010 : BaseAction
{
    /// <summary>
    /// Has no decoder of its own: the price text goes to the callback given to Send and is not
    /// stored here.
    /// </summary>
    public vAction4010() : base(ActionType.HuoDongZhaoHuiJiaGe)
    {
    }
}

public class Action4010 : vAction4010
{
    /// <summary>
    /// SettingController's callback shows the reply in a confirm box and, once accepted, sends
    /// Action4008 with the same uuid.
    /// </summary>
    public static void Send(string uuid, Action<ActionResult>? callback) =>
        Net.Send(ActionType.HuoDongZhaoHuiJiaGe, SettingReplies.Uuid(uuid), callback, true);
}

/// <summary>Recovers one day; the reply carries the three lists again.</summary>
public class vAction4008 : BaseAction
{
    public vAction4008() : base(ActionType.HuoDongZhaoHuiJiangLi)
    {
    }

    /// <summary>
    /// Uses the same handler as vAction4009, so the recall panel can refresh from this reply
    /// without asking for the lists again.
    /// </summary>
    protected override void DecodePackage(JsonData data) => GameDatas.settingModuleData.ChangeActiveData(data);
}

public class Action4008 : vAction4008
{
    public static void Send(string uuid) => Net.Send(ActionType.HuoDongZhaoHuiJiangLi, SettingReplies.Uuid(uuid), null, true);
}

internal static class SettingReplies
{
    public static void ReadClockAndSignState(JsonData data)
    {
        // The clock is set before the sign state because the sign-in text compares the server's
        // day of the month with the signed count: day 10 with 7 signed leaves 3 to make up.
        GameDatas.UpdateServerTime(data.DateText("time"));
        GameDatas.signModuleData.ParserState(data);
    }

    /// <summary>
    /// Makes a fresh object per call, so 5 becomes {"id": 5}; both reward claims use it.
    /// </summary>
    public static JsonData Id(int id)
    {
        var parameters = JsonData.NewObject();
        parameters["id"] = id;
        return parameters;
    }

    /// <summary>
    /// Shared by the price query and the recovery, which must name the same day.
    /// </summary>
    public static JsonData Uuid(string uuid)
    {
        var parameters = JsonData.NewObject();
        parameters["uuid"] = uuid;
        return parameters;
    }
}
