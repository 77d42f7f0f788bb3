using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Fight.Fight;
using Inkblade.Client.Features.Social.Chat;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Story;

public partial class Action2001
{
    /// <summary>
    /// After an escape: a random open area of a random town with an inn, and a rumour for a hunted or beaten player.
    /// Without such a town or area the player goes back to the first inn and nobody hears of it.
    /// </summary>
    public static void RandomEscpe(CombatType type)
    {
        var tables = Configs.Instance;
        var towns = tables.GetConfig<mapinfoObjConfig>(ConfigNames.mapinfoObjConfig)?.DataList.Where(m => m.Hotel).ToList() ?? [];
        if (towns.Count == 0)
        {
            Send(1, 900111, true, true);
            return;
        }

        var town = towns[RandomUtils.RandomIndex(towns.Count)];
        var areas = tables.GetConfig<mapareainfoObjConfig>(ConfigNames.mapareainfoObjConfig)?.DataList
            .Where(a => a.Beast == 0 && a.MapID == town.MapID).ToList() ?? [];
        if (areas.Count == 0)
        {
            Send(1, 900111, true, true);
            return;
        }

        var area = areas[Math.Min(areas.Count - 1, (int)Math.Floor(RandomUtils.Random01() * areas.Count))];
        Send(area.MapID, area.AreaID, true, true);
        var how = type switch
        {
            CombatType.PVP => "」被人追杀，慌不择路，逃到了<",
            CombatType.BOSS => "」不敌对手，慌不择路，逃到了<",
            _ => null,
        };
        if (how != null)
        {
            var name = MarkupText.Escape(GameDatas.playerInfoData.name);
            Action9203.Send("听说「" + name + how + town.MapName + "-" + area.AreaName + ">", ChatChannel.Roumor, 0, true);
        }
    }
}
