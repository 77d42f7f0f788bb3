using System.Collections;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Features.Fight.Fight;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Engine.Json;
using Inkblade.LocalServer;
using Inkblade.LocalServer.Features.Fight;

namespace Inkblade.Host;

/// <summary>
/// --module Fight: the fight panel handed to the fight manager as the main screen hands it, then a fight of the
/// logged-in role against the local world's bandit leader, so the panel can be watched and scripted on its own.
/// </summary>
public static class FightModuleHost
{
    public static IEnumerator Start(LocalGameServer server)
    {
        FightController? ctrl;
        while ((ctrl = GameApplication.Module?.GetModue(ModuleNams.Fight)?.Ctrl as FightController) == null)
        {
            yield return null;
        }

        // The start-up road starts the next-frame runner and loads the tables before any screen; this run skips it.
        GameApplication.ActionNode.Start();

        // The narration reads the tables.
        yield return LoadTables();

        var view = ctrl.CreatePanel<FightView>(FightResConfig.FightPanel)?.Init<FightView>();
        if (view == null || server.Fights == null || server.Accounts.Roles.Count == 0 || server.SessionIds.Count == 0)
        {
            yield break;
        }

        // Who the player is comes with the login snapshot of the main screen; here the server's role stands in for it.
        var role = server.Accounts.Roles[^1];
        GameDatas.playerInfoData.roleId = role.RoleId;
        GameDatas.playerInfoData.level = role.Level;
        var state = server.Accounts.StateOf(role.RoleId).ToJson(server.World);
        GameDatas.playerInfoData.EquipSkills = new SkillsModel().Parser(JsonData.Parse(state["equipskills"]!.ToJsonString()));
        FightManager.Instancee.initView(view, ctrl);
        server.Fights.StartPve(role.UserId, server.SessionIds.Max(), FightRoster.Bandit());
    }

    /// <summary>The start-up road loads the tables before any screen; a single-module run skips it and loads them here.</summary>
    internal static IEnumerator LoadTables()
    {
        var configs = Configs.Instance;
        if (configs.mIsLoadedAll == 0 && configs.GetConfig<skillinfoObjConfig>(ConfigNames.skillinfoObjConfig) == null)
        {
            configs.InitConfigs();
            while (configs.YieldRuning())
            {
                yield return null;
            }
        }
    }
}
