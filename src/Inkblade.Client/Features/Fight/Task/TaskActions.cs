using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Fight.Task;

/// <summary>The rating task: the player opened the store's review page.</summary>
public class Action20067 : BaseAction
{
    public Action20067() : base(ActionType.Task_PingJia)
    {
    }

    public static new void Send() => Net.Send(ActionType.Task_PingJia, JsonData.NewObject(), null, true);
}
