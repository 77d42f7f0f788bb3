/*
 * Carries the contest's traffic with the server: entry data, room lists, entering a room, the
 * ranking and buff removal. For each request, an fAction class names the action type and decodes
 * the reply into GameDatas, and the Action class derived from it adds a static Send that builds
 * the parameters. Action5000 has no Send because the server starts it. Nothing here touches a
 * panel; the controller redraws on the events of the data stores.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Adventure.XiaKeXing;

/// <summary>The server's push on entering the contest: the maxima, then the player's record.</summary>
public class Action5000 : BaseAction
{
    public Action5000()
        : base(ActionType.XiaKeXing_Init)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var xiake = GameDatas.xiakexingModuleData;
        var maxQixue = data.Int("maxqixue");
        var maxNeili = data.Int("maxneili");
        // The maxima are stored before the record is parsed, so whatever reacts to the record
        // already finds the new limits.
        xiake.MaxQixue = maxQixue;
        xiake.MaxNeilil = maxNeili;
        xiake.ParserRole(data["roledata"]);
    }
}

/// <summary>
/// Hands the whole reply to the store's Parser, whereas the ranking and role replies pass on a
/// single field.
/// </summary>
public class fAction5001 : BaseAction
{
    public fAction5001()
        : base(ActionType.XiaKeXing_Rooms)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.xiakexingModuleData.Parser(data);
}

/// <summary>The rooms of one area.</summary>
public class Action5001 : fAction5001
{
    public static void Send(int areaid)
    {
        var parameters = JsonData.NewObject();
        parameters["areaid"] = areaid;
        Net.Send(ActionType.XiaKeXing_Rooms, parameters, null, true);
    }
}

/// <summary>
/// Applies the reply to a room change. The contest store, the player's general area and the story
/// feed must all move together, or the screens would disagree about where the player is.
/// </summary>
public class fAction5002 : BaseAction
{
    public fAction5002()
        : base(ActionType.XiaKeXing_EnterRoom)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var roleareaid = data.Int("roleareaid");
        var roleareaname = data.Text("roleareaname");
        var areaid = data.Int("areaid");
        var xiake = GameDatas.xiakexingModuleData;
        // The area goes first here, while Action5002.Send takes the room first. Both are ints, so
        // a swapped pair would still compile.
        xiake.ChangeRoom(areaid, roleareaid);
        var extend = GameDatas.playerInfoData.extend;
        extend.areaName = roleareaname;
        extend.areaId = roleareaid;
        // Raised after areaName and areaId are written, so that listeners reading them get the new
        // place.
        GameDatas.plotModuleData.DispatchEvent(PlotEvent.Data_AREA_CHANGE);
        xiake.UpdateAreaName();

        // A new room starts a new feed, even when it is the same room.
        GameDatas.storyData.currentStoryId = 0;
        GameDatas.storyData.ClearStory();
    }
}

/// <summary>Enters a room of the shown area.</summary>
public class Action5002 : fAction5002
{
    /// <summary>
    /// Only sends the request; the player's position changes when the reply is decoded, not here.
    /// </summary>
    public static void Send(int roomid, int areaid)
    {
        var parameters = JsonData.NewObject();
        parameters["roomid"] = roomid;
        parameters["areaid"] = areaid;
        Net.Send(ActionType.XiaKeXing_EnterRoom, parameters, null, true);
    }
}

/// <summary>
/// Passes the allkilldata field to ParserRank; the list reaches the ranking panel through the
/// store.
/// </summary>
public class fAction5005 : BaseAction
{
    public fAction5005()
        : base(ActionType.XiaKeXing_Rank)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.xiakexingModuleData.ParserRank(data["allkilldata"]);
}

/// <summary>The kill ranking.</summary>
public class Action5005 : fAction5005
{
    /// <summary>
    /// Needs no parameters, so an empty object is sent. The new modifier declares that this hides a
    /// Send inherited from the base.
    /// </summary>
    public static new void Send() => Net.Send(ActionType.XiaKeXing_Rank, JsonData.NewObject());
}

/// <summary>
/// The reply brings the role record again and goes through the same ParserRole as the push on
/// entry, so the buff is not taken out of the list locally.
/// </summary>
public class fAction5007 : BaseAction
{
    public fAction5007()
        : base(ActionType.XiaKeXing_Remoe)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.xiakexingModuleData.ParserRole(data["roledata"]);
}

/// <summary>Removes one buff.</summary>
public class Action5007 : fAction5007
{
    public static void Send(string uuid)
    {
        var parameters = JsonData.NewObject();
        parameters["uuid"] = uuid;
        Net.Send(ActionType.XiaKeXing_Remoe, parameters, null, true);
    }
}
