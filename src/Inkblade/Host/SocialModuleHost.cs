using System.Collections;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Engine;
using Inkblade.Engine.Loop;
using Inkblade.LocalServer;

namespace Inkblade.Host;

/// <summary>
/// --module for the screens marked <see cref="ModuleNeeds.Served"/>: what the main screen's login snapshot gives
/// them (who the player is, the server clock, the item table), taken from the local server, before the module's open
/// message.
/// </summary>
public static class SocialModuleHost
{
    /// <summary>The actions of these screens whose requests the run's log lists when the game stops.</summary>
    public static readonly int[] LoggedActions =
        [2500, 2501, 2503, 2531, 2532, 3006, 3007, 5001, 5002, 5005, 5007, 3100, 3101, 3102, 3103, 3104, 3107, 3108, 4008, 4009, 4010, 5100, 5101, 5300, 5305, 5306, 5307, 5309, 5310, 5311, 7001, 7004, 7007, 7025, 7026, 7027, 7028, 7029, 7040, 7041, 8064, 8065, 8077, 8078, 8080, 8081, 9201, 9202, 9203, 9222, 25011,
            7300, 7301, 7302, 7303, 7304, 7305, 7306, 7308, 7309, 7310, 7320, 7321, 7322, 7330, 7333, 7386, 7398,
            5700, 5701, 5702, 5704, 5705, 5706, 5708, 5709, 5710, 5711, 5712, 5713, 5714, 9229];

    public static IEnumerator Prepare(LocalGameServer server, GameLoop loop)
    {
        // What the screens asked the server, for scripted runs to check in the log file.
        loop.ApplicationSettings.Quitting += () =>
        {
            foreach (var request in server.RequestLog.Where(r => LoggedActions.Contains(r.ActionId)))
            {
                EngineLog.Info("local server got " + request.ActionId + " {" + string.Join(", ", request.Fields
                    .Where(f => !IsHead(f.Key)).Select(f => f.Key + "=" + f.Value)) + "}");
            }
        };

        var configs = Configs.Instance;
        if (configs.mIsLoadedAll == 0 && configs.GetConfig<itembaseinfoObjConfig>(ConfigNames.itembaseinfoObjConfig) == null)
        {
            configs.InitConfigs();
            while (configs.YieldRuning())
            {
                yield return null;
            }
        }

        // The latest role is the one this run just logged in with.
        if (server.Accounts.Roles.Count > 0)
        {
            var role = server.Accounts.Roles[^1];
            GameDatas.playerInfoData.roleId = role.RoleId;
            GameDatas.playerInfoData.name = string.IsNullOrEmpty(role.Name) ? "无名" + role.RoleId : role.Name;
        }

        // The server clock is its UTC+8 wall clock, as its replies write it.
        GameDatas.ServerDateTime = DateTime.UtcNow.AddHours(8);
    }

    /// <summary>The request head every action carries (ids, session, signature), left out of the logged lines.</summary>
    private static bool IsHead(string key) => key is "actionId" or "MsgId" or "Sid" or "Uid" or "ActionId" or "St" or "sign" or "Sign";
}
