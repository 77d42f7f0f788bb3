using Inkblade.Client.Composition;
using Inkblade.Client.Features.Fight.Task;
using Inkblade.Client.Network;
using Inkblade.Client.Session.Login;

namespace Inkblade.Client.Session.Platforms;

/// <summary>
/// The development platform: the account form or a fixed device identity stands in for the store login, and
/// payments and reviews go to the server without a store.
/// </summary>
public class EditorPlatform : Platform
{
    /// <summary>The device identity development builds log in with unless they are given another.</summary>
    public const string DefaultDeviceId = "0f3a9c6e1b7d4258a6e0c91f2d8b7e35";

    /// <summary>The store's review page that development builds open.</summary>
    public const string DefaultCommentUrl = "https://store.vantrel.example/app/review";

    public EditorPlatform(string deviceId = DefaultDeviceId, string commentUrl = DefaultCommentUrl)
    {
        DeviceId = deviceId;
        CommentUrl = commentUrl;
    }

    public string DeviceId { get; }

    public string CommentUrl { get; }

    public override string GetRetailName() => "editor";

    public override void StartLogin() => AndroidPlatform.ShowAccountLogin();

    /// <summary>The fixed identity was stored as a store login result: log in with it.</summary>
    public override void LoginReturn() => Action1005.Send();

    /// <summary>Reports the fixed device identity as the store login result.</summary>
    public override void GetDeveviceUUID()
    {
        ClientInfo.RetailID = "0000";
        GameDatas.loginModuleData.DeviceLoginWidthUser(new PlatformLoginUser { Did = DeviceId });
    }

    /// <summary>There is no store to pay in: only an order the server reports complete counts.</summary>
    public override void Pay(string shopitemid, int count, bool first) =>
        HostMessages.RequestOrder(shopitemid, first, result => HostMessages.ReportIfPaid(result));

    public override void Comment()
    {
        OpenUrl(CommentUrl);
        Action20067.Send();
    }

    public override void UpdateUserInfo() => _ = Role();

    /// <summary>The role report a store would get, as text; null while the player has no name.</summary>
    public string? Role() => HostMessages.Role()?.ToJson();
}
