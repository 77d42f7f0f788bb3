using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Social.Broadcast;

/// <summary>The server's announcement push; a player who turned the social feed off gets none.</summary>
public class Action6008 : BaseAction
{
    public Action6008()
        : base(ActionType.GongGao)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        if (GameDatas.playerInfoData.snsState != SNSState.OPen)
        {
            return;
        }

        GameDatas.broadCastModuleData.Notice(data["msg"].ToString());
    }
}
