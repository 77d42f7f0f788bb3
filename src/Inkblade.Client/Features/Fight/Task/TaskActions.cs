using Inkblade.Client.Data;
using Inkblade.Client.Net;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Fight.Task;

/// <summary>The rating task: the player opened the store's review page.</summary>
public class Action20067
{
    public static void Send() => NetFrontSeam.Send(ActionType.Task_PingJia, JsonData.NewObject(), null, true);
}
