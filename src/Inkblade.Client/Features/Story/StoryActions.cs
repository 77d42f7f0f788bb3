using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Story;

/// <summary>A story step the player chose; "index" goes on the wire before "retry".</summary>
public class Action2002 : BaseAction
{
    public Action2002() : base(ActionType.Juqing)
    {
    }

    public static void Send(int areaId, int storyId, int retry, int index, bool action)
    {
        var parameters = JsonData.NewObject();
        parameters["areaid"] = areaId;
        parameters["storyid"] = storyId;
        parameters["index"] = index;
        parameters["retry"] = retry;
        parameters["action"] = action;
        Net.Send(ActionType.Juqing, parameters, null, true);
    }
}
