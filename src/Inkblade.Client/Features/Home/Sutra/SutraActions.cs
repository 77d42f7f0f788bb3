/*
 * Sends the sutra requests and applies their replies to the shared GameDatas. Each request is a
 * pair: the vAction class names the action type and decodes the reply, and the Action class
 * derived from it adds a static Send that builds the parameters and hands them to Net.Send.
 * Replies change state in DecodePackage, except for the passage study, whose effect is left to the
 * callback.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Home.Sutra;

public class vAction2020 : BaseAction
{
    public vAction2020() : base(ActionType.SutraData)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.sutraData.Parser(data);
}

/// <summary>The sutra state, asked for after every login.</summary>
public class Action2020 : vAction2020
{
    public static void Send(Action<ActionResult>? callback) => Net.Send(ActionType.SutraData, JsonData.NewObject(), callback, true);
}

/// <summary>A read at a sutra NPC: the price of the next paid read, today's count, then the story node.</summary>
public class vAction2000 : BaseAction
{
    public vAction2000() : base(ActionType.SutraStory)
    {
    }

    /// <summary>
    /// Price and count are stored before the story node is decoded, so whatever the story does
    /// already sees the new values.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
        var sutras = GameDatas.sutraData;
        var sutraId = data["sutraId"].GetInt();
        if (data["isCostRead"].GetBool())
        {
            sutras.CostRead(sutraId, SutraModuleData.FormatCost(data["cost"]));
        }

        var reads = data["readCount"].GetInt();
        // A negative count leaves the stored one alone, while 0 is accepted as a real value.
        if (reads >= 0)
        {
            sutras.readCount = reads;
        }

        Story.StoryController.DecodePackage(data["story"]);
    }
}

public class Action2000 : vAction2000
{
    /// <param name="action">11 a free read, 12 a paid one.</param>
    public static void Send(int npcid, int action)
    {
        var parameters = JsonData.NewObject();
        parameters["npcid"] = npcid;
        parameters["action"] = action;
        // No callback is passed; the reply takes effect through DecodePackage alone.
        Net.Send(ActionType.SutraStory, parameters, null, true);
    }
}

/// <summary>A study of one passage; the pavilion applies it once the server approves.</summary>
public class vAction2021 : BaseAction
{
    public vAction2021() : base(ActionType.SutraStudyContent)
    {
    }

    /// <summary>
    /// Deliberately changes nothing, so a caller of Send that passes no callback gets no local
    /// update from the reply.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
    }
}

public class Action2021 : vAction2021
{
    public static void Send(int contentid, Action<ActionResult>? callback)
    {
        var parameters = JsonData.NewObject();
        parameters["contentid"] = contentid;
        Net.Send(ActionType.SutraStudyContent, parameters, callback, true);
    }
}

/// <summary>One spare character exchanged for experience.</summary>
public class vAction2022 : BaseAction
{
    public const string GainText = "阅历增加{0}";

    public vAction2022() : base(ActionType.SutraExChangeChar)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var yueli = data["yueli"].GetInt();
        // A reply of 15 floats "阅历增加15".
        UIHelp.FloatingText(GainText.Replace("{0}", yueli.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        var player = GameDatas.playerInfoData;
        // The reply carries the gain, not the new total, so it is added. Decoding the same reply
        // twice would count it twice.
        player.yueli += yueli;
        // Called after the sum so that the update works from the new total.
        player.Update();
    }
}

public class Action2022 : vAction2022
{
    public static void Send(string sutraChar, Action<ActionResult>? callback)
    {
        var parameters = JsonData.NewObject();
        parameters["sutraChar"] = sutraChar;
        Net.Send(ActionType.SutraExChangeChar, parameters, callback, true);
    }
}
