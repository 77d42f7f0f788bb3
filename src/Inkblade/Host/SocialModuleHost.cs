using System.Collections;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Session;
using Inkblade.LocalServer;

namespace Inkblade.Host;

/// <summary>
/// --module Chat and --module Mail: what the main screen's login snapshot gives these screens (who the player is, the
/// server clock, the item table), taken from the local server, before the module's open message.
/// </summary>
public static class SocialModuleHost
{
    public static bool Serves(string moduleName) => moduleName is ModuleNams.Chat or ModuleNams.Mail;

    public static IEnumerator Prepare(LocalGameServer server)
    {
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

        GameDatas.ServerDateTime = DateTime.Now;
    }
}
