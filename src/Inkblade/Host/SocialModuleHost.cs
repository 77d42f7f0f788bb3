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
    /// <summary>
    /// The actions whose requests the run's log lists when the game stops: every screen's own, as its line in
    /// <see cref="SignedInModuleHost.Needs"/> gives them, so a screen that sends another's (the welfare centre's mall
    /// offers) has those listed too.
    /// </summary>
    public static IReadOnlySet<int> LoggedActions { get; } = SignedInModuleHost.Needs.Values.SelectMany(s => s.Logged).ToHashSet();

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
