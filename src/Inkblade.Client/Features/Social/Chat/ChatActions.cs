using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Social.Chat;

/// <summary>Sends a chat message to a channel, or to one player (role id) on the whisper channel.</summary>
public class Action9203 : BaseAction
{
    public Action9203() : base(ActionType.Chat_Send)
    {
    }

    /// <param name="content">The line as typed.</param>
    /// <param name="channel">The channel it goes to.</param>
    /// <param name="to">The receiving player on the private channel, else 0.</param>
    /// <param name="hide">The sender's name is not shown (a rumour).</param>
    public static void Send(string content, ChatChannel channel, int to, bool hide)
    {
        var parameters = JsonData.NewObject();
        parameters["ChatType"] = (int)channel;
        parameters["Content"] = content;
        parameters["To"] = to;
        parameters["Hide"] = hide;
        Net.Send(ActionType.Chat_Send, parameters, null, true);
    }
}
