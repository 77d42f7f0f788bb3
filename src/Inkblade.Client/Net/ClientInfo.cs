using Inkblade.Client.Config;

namespace Inkblade.Client.Network;

/// <summary>Registration kind reported by the login reply.</summary>
public enum RegType
{
    Normal = 0,
    Device = 1,
    Other = 2,
    Vantrel = 3,
}

/// <summary>
/// The process-wide record of the selected server, the session values, the store-login values and the two keys
/// of the build's configuration. Held in memory only; a new login overwrites it.
/// </summary>
public static class ClientInfo
{
    public static int ServerID = 1;
    public static string ServerNet = "";

    /// <summary>The password key (32 decimal digits; the cipher uses its first 8 bytes). Set by <see cref="ApplyBuildConfig"/>.</summary>
    public static string ClientPasswordKey = "";

    /// <summary>The request-signing key (16 ASCII letters and digits). Set by <see cref="ApplyBuildConfig"/>.</summary>
    public static string NetSecrtKey = "";

    public static string Sid = "";
    public static string St = "";
    public static RegType RegType = RegType.Normal;
    public static int MobieType = 1;
    public static int Uid;
    public static string Pid = "";
    public static string Password = "";
    public static string RetailID = "0000";
    public static string RetailUser = "";
    public static string RetailSid = "";
    public static string RetailExtInfo = "";
    public static string RTs = "";
    public static string DeviceID = "DeviceDefaultValue";
    public static string DeviceID2 = "gamecenter";

    /// <summary>The server, session, store and device values back to a fresh process's; the build's two keys stay.</summary>
    internal static void ResetSession()
    {
        ServerID = 1;
        ServerNet = Sid = St = Pid = Password = RetailUser = RetailSid = RetailExtInfo = RTs = "";
        RegType = RegType.Normal;
        MobieType = 1;
        Uid = 0;
        RetailID = "0000";
        DeviceID = "DeviceDefaultValue";
        DeviceID2 = "gamecenter";
    }

    /// <summary>Reads the two keys, and the DES helper's key and vector, from the build's configuration; called once at start-up.</summary>
    public static void ApplyBuildConfig(BuildConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        ClientPasswordKey = config.PasswordKey;
        NetSecrtKey = config.RequestSignKey;
        DES.UseKeys(config.DesKey, config.DesIV);
    }
}
