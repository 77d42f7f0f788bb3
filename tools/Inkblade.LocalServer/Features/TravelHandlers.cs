using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features;

/// <summary>Whether the travel board may open (action 7388): always, for a signed-in role.</summary>
public sealed class TravelHandlers
{
    public const int Open = 7388;
    public const int NotLoggedIn = 401;

    public void Register(HandlerRegistry handlers) => handlers.Register(Open, Answer);

    private static ActionReply Answer(ActionRequest request) =>
        LoginHandlers.UserOf(request) is null
            ? ActionReply.Error(NotLoggedIn, "请先登录")
            : ActionReply.Ok(new JsonObject { ["open"] = true });
}
