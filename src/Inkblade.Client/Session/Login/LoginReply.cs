using System.Globalization;
using Inkblade.Client.Frame.Log;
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
        ClientInfo.Uid = userId;
        ClientInfo.Sid = sessionId;
        StoreAccount(data);
        NetWriter.setSessionID(sessionId);
        NetWriter.setUserID(userId < 0 ? 0UL : (ulong)userId);
        Net.OnSessionChanged();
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

    private static int ReadUserId(JsonData value)
    {
        long id;
        if (value.IsInteger)
        {
            id = value.GetLong();
        }
        else if (!value.IsString || !long.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out id))
        {
            return 0;
        }

        // The client keeps the id as an int; a wider one would wrap into someone else's id.
        if (id is < int.MinValue or > int.MaxValue)
        {
            LogUtil.LogWarning("login reply: user id " + id.ToString(CultureInfo.InvariantCulture) + " is out of range; using 0");
            return 0;
        }

        return (int)id;
    }

    private static int ReadInt(JsonData value) =>
        value.IsInteger ? (int)value.GetLong() : int.Parse(value.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture);
}
