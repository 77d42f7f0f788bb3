using System.Globalization;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Session.Login;

/// <summary>What every login reply and the registration reply store: the session identities.</summary>
internal static class LoginReply
{
    public static void StoreIdentities(JsonData data)
    {
        var userId = ReadUserId(data["UserId"]);
        var sessionId = data["SessionId"].ToString();
        ClientInfo.Uid = (int)userId;
        ClientInfo.Sid = sessionId;
        StoreAccount(data);
        NetWriter.setSessionID(sessionId);
        NetWriter.setUserID(userId < 0 ? 0UL : (ulong)userId);
    }

    /// <summary>"Pid" and "RegType" are optional; a reply without them keeps the previous values.</summary>
    public static void StoreAccount(JsonData data)
    {
        if (data.TryGetValue("Pid", out var pid) && !pid.IsNull)
        {
            ClientInfo.Pid = pid.ToString();
        }
        if (data.TryGetValue("RegType", out var regType) && !regType.IsNull)
        {
            ClientInfo.RegType = (RegType)ReadInt(regType);
        }
    }

    private static long ReadUserId(JsonData value)
    {
        if (value.IsInteger)
        {
            return value.GetLong();
        }
        return value.IsString && long.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
    }

    private static int ReadInt(JsonData value) =>
        value.IsInteger ? (int)value.GetLong() : int.Parse(value.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture);
}
