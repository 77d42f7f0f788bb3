using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Shop.Mall;

/// <summary>Stores the mall a 7001 reply carries under the id that was asked for.</summary>
public class sAction7001 : BaseAction
{
    public sAction7001() : base(ActionType.LaShangdianXinxi)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var store = GameDatas.mallModuleData;
        store.openCurrentName = data.Present("mallname", out var name) ? name.GetString() : "";
        var type = data.Present("malltype", out var mallType) ? mallType.GetInt() : 0;
        store.Parser(data[PostDataKey].Int("mallid"), data.TryGetValue("mall", out var mall) ? mall : null, type);
    }
}

/// <summary>Asks for one mall's offers, purchase counts and restock time.</summary>
public class Action7001 : sAction7001
{
    public static void Send(int mallid)
    {
        var parameters = JsonData.NewObject();
        parameters["mallid"] = mallid;
        Net.Send(ActionType.LaShangdianXinxi, parameters, null, true);
    }
}

/// <summary>A purchase reply carries the offer's new purchase count.</summary>
public class sAction7004 : BaseAction
{
    public sAction7004() : base(ActionType.GouMai)
    {
    }

    protected override void DecodePackage(JsonData data) =>
        GameDatas.mallModuleData.UpdateBuyCount(data.Int("mallid"), data.Int("itemid"), data.Int("seqno"), data.Int("buycount"));
}

/// <summary>Buys an offer for game currency.</summary>
public class Action7004 : sAction7004
{
    public static void Send(int mallid, int itemid, int seqno, int num) =>
        Net.Send(ActionType.GouMai, MallRequest.Purchase(mallid, itemid, seqno, num), null, true);
}

/// <summary>A prestige purchase; a title bought this way is activated at once.</summary>
public class sAction7007 : BaseAction
{
    public const string TitleActivatedText = "称号激活！";

    public sAction7007() : base(ActionType.GouMai2)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        if (data.Present("selltype", out var sell) && sell.GetInt() == (int)MallSellType.Title)
        {
            UIHelp.FloatingText(TitleActivatedText);
            GameDatas.playerInfoData.UpdateGangPrestige(data.Int("gangid"), data.Int("prestige"), data.Int("usedprestige"));
        }
    }
}

/// <summary>Buys an offer of a prestige mall.</summary>
public class Action7007 : sAction7007
{
    public static void Send(int mallid, int itemid, int seqno, int num) =>
        Net.Send(ActionType.GouMai2, MallRequest.Purchase(mallid, itemid, seqno, num), null, true);
}

internal static class MallRequest
{
    public static JsonData Purchase(int mallid, int itemid, int seqno, int num)
    {
        var parameters = JsonData.NewObject();
        parameters["mallid"] = mallid;
        parameters["itemid"] = itemid;
        parameters["seqno"] = seqno;
        parameters["num"] = num;
        return parameters;
    }
}
