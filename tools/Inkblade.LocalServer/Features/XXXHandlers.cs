using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features;

/// <summary>
/// The template screen's action 9990: the notice board. "Op" 0 reads the notice, 1 takes it, 2 returns it; each
/// answers with the notice and whether the logged-in account's role holds it. The state is the role's, so it is
/// kept with the accounts and is the same on every connection of that account.
/// </summary>
public sealed class XXXHandlers
{
    public const int Notice = 9990;
    public const int BadOp = 3;
    public const int NotLoggedIn = 401;

    public const string Title = "江湖告示";
    public const string Content = "城外[color=#b8392f]黑风寨[/color]山贼作乱，劫掠往来商旅。\n青衣楼悬赏侠士出手，揭榜者可往城门领命。\n赏[color=#8a5a14]银两×500[/color]，事成另有[color=#2f6b4f]声望+20[/color]。";

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;

    public XXXHandlers(AccountStore accounts, LocalServerOptions options)
    {
        _accounts = accounts;
        _options = options;
    }

    public void Register(HandlerRegistry handlers) => handlers.Register(Notice, Answer);

    private ActionReply Answer(ActionRequest request)
    {
        if (LoginHandlers.UserOf(request) is not { } userId)
        {
            return ActionReply.Error(NotLoggedIn, "请先登录");
        }
        var serverId = _options.ServerList.ServerId;
        bool taken;
        switch (request["Op"])
        {
            case "0":
                taken = _accounts.RoleOf(userId, serverId).NoticeTaken;
                break;
            case "1" or "2":
                var wanted = request["Op"] == "1";
                taken = _accounts.UpdateRole(userId, serverId, role => role.NoticeTaken = wanted);
                break;
            default:
                return ActionReply.Error(BadOp, "告示不认得这个请求");
        }
        return ActionReply.Ok(new JsonObject { ["Title"] = Title, ["Content"] = Content, ["Taken"] = taken });
    }
}
