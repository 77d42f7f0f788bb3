using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;
using ClientNet = Inkblade.Client.Network.Net;

namespace Inkblade.Client.Features.Character.Horse;

/// <summary>Asks for the horse tables; they never change while the client runs, so only while they are empty.</summary>
public class Action1050 : BaseAction
{
    public Action1050() : base(ActionType.MaPeizhi)
    {
    }

    public static new void Send()
    {
        if (GameDatas.horseModuleData.ConfigHorse.Count == 0)
        {
            ClientNet.Send(ActionType.MaPeizhi, JsonData.NewObject(), null, true);
        }
    }

    protected override void DecodePackage(JsonData data)
    {
        GameDatas.horseModuleData.ParserConfig(data["horse"]);
        GameDatas.horseModuleData.ParserConfigLevel(data["horseLevel"]);
    }
}
