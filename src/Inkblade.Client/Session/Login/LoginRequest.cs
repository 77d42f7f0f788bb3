/*
 * Builds the JSON parameters of each kind of login. Account, Bind and Device pass through Build
 * and differ in their type, credentials and optional keys, while Store assembles its own set.
 * Identity and device values are read from ClientInfo at the moment of the call, so they must be
 * stored there beforehand.
 */
using Inkblade.Client.Network;
using Inkblade.Engine.Json;
using Inkblade.Engine.Loop;

namespace Inkblade.Client.Session.Login;

/// <summary>The request parameters of the login actions, keys in wire order.</summary>
internal static class LoginRequest
{
    public const int MobileAccount = 0;
    public const int MobileDevice = 1;
    public const int MobileStore = 4;

    /// <summary>Account login, registration and password change.</summary>
    public static JsonData Account(string name, string password) => Build(MobileAccount, name, Cipher(password), screen: true, retailKeys: true);

    /// <summary>Binding: the account keys without the screen size.</summary>
    public static JsonData Bind(string name, string password) => Build(MobileAccount, name, Cipher(password), screen: false, retailKeys: true);

    /// <summary>
    /// Sends empty name and password; the device ids that Build adds identify the player.
    /// </summary>
    public static JsonData Device() => Build(MobileDevice, "", "", screen: true, retailKeys: false);

    /// <summary>
    /// Needs the platform result that DeviceLoginWidthUser puts into ClientInfo and the server id
    /// set by SelectServer. The name and password stay empty.
    /// </summary>
    public static JsonData Store()
    {
        var p = JsonData.NewObject();
        p["MobileType"] = MobileStore;
        p["Pid"] = "";
        p["Pwd"] = "";
        p["SVid"] = ClientInfo.ServerID;
        p["RUid"] = ClientInfo.RetailUser;
        p["RSid"] = ClientInfo.RetailSid;
        p["RTs"] = ClientInfo.RTs;
        p["DeviceID"] = ClientInfo.DeviceID;
        p["RetailID"] = ClientInfo.RetailID;
        p["IsCustom"] = true;
        return p;
    }

    /// <summary>
    /// Keys are added in wire order, so the optional blocks must stay where they are. Account
    /// yields 11 keys; Bind drops the two screen keys and Device the two retail keys, leaving 9
    /// each.
    /// </summary>
    private static JsonData Build(int mobileType, string pid, string pwd, bool screen, bool retailKeys)
    {
        var p = JsonData.NewObject();
        p["MobileType"] = mobileType;
        p["Pid"] = pid;
        p["Pwd"] = pwd;
        p["DeviceID"] = ClientInfo.DeviceID;
        p["DeviceID2"] = ClientInfo.DeviceID2;
        if (screen)
        {
            p["ScreenX"] = Screen.Width;
            p["ScreenY"] = Screen.Height;
        }
        p["RetailID"] = ClientInfo.RetailID;
        p["IsCustom"] = true;
        if (retailKeys)
        {
            p["RetailUser"] = "";
            p["RetailToken"] = "";
        }
        return p;
    }

    // The server compares enciphered text only; the clear password never goes on the wire.
    private static string Cipher(string password) => DESAlgorithmNew.EncodePwd(password, ClientInfo.ClientPasswordKey);
}
