using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Shop.Rmb;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Network;
using Inkblade.Client.Network.Bridge;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Session.Platforms;

/// <summary>The messages every platform builds for its host, whether or not it has a host to take them.</summary>
internal static class HostMessages
{
    /// <summary>A message whose "type" names the request; the other members follow in the order they are set.</summary>
    public static JsonData Message(string type)
    {
        var message = JsonData.NewObject();
        message["type"] = type;
        return message;
    }

    /// <summary>The role report, or null while the player has no name or when the record cannot be read (logged).</summary>
    public static JsonData? Role()
    {
        var player = GameDatas.playerInfoData;
        if (string.IsNullOrEmpty(player.name))
        {
            return null;
        }

        try
        {
            var message = Message("role");
            message["serverid"] = ClientInfo.ServerID.ToString(CultureInfo.InvariantCulture);
            message["roleid"] = player.roleId.ToString(CultureInfo.InvariantCulture);
            message["rolename"] = player.name;
            message["gold"] = player.gold;
            message["level"] = player.level;
            message["vip"] = player.extend.viplv;
            message["ct"] = DateTimeHelp.GetTimeStampFromeDateTime(player.extend.regDate);
            return message;
        }
        catch (Exception e)
        {
            LogUtil.LogError("UpdateUserInfo: " + e.Message);
            return null;
        }
    }

    public static JsonData UpdateApp()
    {
        var message = Message("updateapp");
        message["url"] = EnvironmentConfig.GetAppUpdateUrl() ?? "";
        return message;
    }

    public static JsonData QQGroup()
    {
        var message = Message("qq");
        message["qqgroup"] = EnvironmentConfig.GetQQGroup() ?? "";
        message["key"] = EnvironmentConfig.GetQQGroupKey() ?? "";
        return message;
    }

    public static JsonData QQFriend()
    {
        var message = Message("qq2");
        message["qqfriend"] = EnvironmentConfig.GetQQFriend() ?? "";
        return message;
    }

    /// <summary>When the payment reply says the order is already complete ("orderok"), tells the recharge module so.</summary>
    public static bool ReportIfPaid(ActionResult result)
    {
        if (result.JsonData() is { IsObject: true } data && data.TryGetValue("orderok", out var ok) && !ok.IsNull)
        {
            ReportPaySuccess();
            return true;
        }

        return false;
    }

    /// <summary>
    /// Asks the server for an order. A refused or unanswered order request reports a failed payment, so a screen
    /// waiting for the result is never left waiting: the recharge screen's waiting cover lies over the whole panel,
    /// its close button included, so a cover kept up after a refusal would leave the player no way out.
    /// </summary>
    public static void RequestOrder(string shopitemid, bool first, Action<ActionResult> onOrder)
    {
        WatchOrderFailures();
        Action8077.Send(shopitemid, first, onOrder);
    }

    private static Net? _watchedNet;
    private static bool _watchingRefusals;

    private static void WatchOrderFailures()
    {
        if (!_watchingRefusals)
        {
            _watchingRefusals = true;
            Action8077.Refused += ReportPayError;
        }

        if (Net.Instance is { } net && !ReferenceEquals(net, _watchedNet))
        {
            _watchedNet = net;
            net.NetErrorCallback += OnOrderLost;
        }
    }

    private static void OnOrderLost(Net.eNetError error, int actionId, string message)
    {
        if (actionId == (int)ActionType.Vantrel_PAY)
        {
            LogUtil.LogWarning($"payment order request failed ({error})");
            ReportPayError();
        }
    }

    public static void ReportPayError() =>
        BridgeSeams.SendModuleMessage(VantrelPlatform.RmbModule, RmbMsg.MSG_Pay_ERROR.MessageName, null);

    public static void ReportPaySuccess() =>
        BridgeSeams.SendModuleMessage(VantrelPlatform.RmbModule, RmbMsg.MSG_Pay_SUCCESS.MessageName, null);
}
