namespace Inkblade.Client.Features.Shop.Rmb;

/// <summary>Messages of the recharge module.</summary>
public static class RmbMsg
{
    public const string MSG_Pay_ERROR = "rmbmsg.buy_error";
    public const string MSG_Pay_SUCCESS = "rmbmsg.buy_success";
}
