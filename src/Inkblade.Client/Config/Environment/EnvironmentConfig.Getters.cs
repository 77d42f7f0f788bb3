/*
 * Reads single fields straight from the current channel section on each call, so an answer a
 * caller keeps goes stale once SetRootConfig accepts another document. Texts come back empty
 * rather than null, through the field initialisers and Normalised.
 */
namespace Inkblade.Client.Config;

public static partial class EnvironmentConfig
{
    /// <summary>
    /// A section without this key gives 0, which counts as open.
    /// </summary>
    public static int GetServerStatus() => CurrentServerConfig.status;

    public static string GetServerMsg1() => CurrentServerConfig.msg1;

    public static string GetServerMsg2() => CurrentServerConfig.msg2;

    public static string GetAssetsServerVersion() => CurrentServerConfig.assetsversion;

    public static string GetAppServerVersion() => CurrentServerConfig.minibuildversion;

    public static string GetAssetsUpdateUrl() => CurrentServerConfig.assetsupdateurl;

    public static string GetAppUpdateUrl() => CurrentServerConfig.appupdateurl;

    public static string GetQQGroup() => CurrentServerConfig.qqgroup;

    public static string GetQQGroupInfo() => CurrentServerConfig.qqgroupinfo;

    public static string GetQQFriend() => CurrentServerConfig.qqfriend;

    public static string GetQQGroupKey() => CurrentServerConfig.qqgroupkey;

    /// <summary>
    /// Without the key this is Close, the enum's zero value, unless SetIAP has written to the
    /// section.
    /// </summary>
    public static IAPState GetIAPStatus() => CurrentServerConfig.iapstatus;

    /// <summary>Overwrites the purchase state (the initial snapshot's "IsOpenIAP"); a re-read document restores its own.</summary>
    public static void SetIAP(IAPState state) => CurrentServerConfig.iapstatus = state;
}
