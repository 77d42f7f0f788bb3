using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features;

/// <summary>
/// Chat sending (action 9203): "ChatType" (channel 0-6), "Content", "To" (a role id on the whisper channel) and
/// "Hide". The sample world has no other players to deliver to, so a good message is accepted and answered empty.
/// </summary>
public sealed class ChatHandlers
{
    public const int Send = 9203;
    public const int BadMessage = 3;
    public const int NotLoggedIn = 401;
    public const int MaxLength = 100;

    private const int Whisper = 3;

    public void Register(HandlerRegistry handlers) => handlers.Register(Send, Answer);

    private static ActionReply Answer(ActionRequest request)
    {
        if (LoginHandlers.UserOf(request) is null)
        {
            return ActionReply.Error(NotLoggedIn, "请先登录");
        }

        var content = request["Content"] ?? "";
        if (!int.TryParse(request["ChatType"], out var channel) || channel is < 0 or > 6)
        {
            return ActionReply.Error(BadMessage, "没有这个频道");
        }

        if (content.Trim().Length == 0)
        {
            return ActionReply.Error(BadMessage, "说点什么吧");
        }

        if (content.Length > MaxLength)
        {
            return ActionReply.Error(BadMessage, "一次最多说" + MaxLength + "个字");
        }

        if (channel == Whisper && (!int.TryParse(request["To"], out var to) || to == 0))
        {
            return ActionReply.Error(BadMessage, "私聊要先选好对象");
        }

        return ActionReply.Ok(new JsonObject());
    }
}
