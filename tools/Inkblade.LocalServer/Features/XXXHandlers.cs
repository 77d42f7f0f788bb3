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

    private ActionReply Answer(ActionRequest request) => request["Op"] switch
    {
        // A look reads the role; a take or a return changes it, locked and saved.
        "0" => _accounts.ReadingRole(_options, request, role => Reply(role.NoticeTaken)),
        "1" or "2" => _accounts.ChangingRole(_options, request, role => Reply(role.NoticeTaken = request["Op"] == "1")),
        _ => SignedIn.AsUser(request, _ => ActionReply.Error(BadOp, "告示不认得这个请求")),
    };

    private static ActionReply Reply(bool taken) => ActionReply.Ok(new JsonObject { ["Title"] = Title, ["Content"] = Content, ["Taken"] = taken });
}
