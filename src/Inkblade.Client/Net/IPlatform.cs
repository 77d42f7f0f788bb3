namespace Inkblade.Client.Network;

/// <summary>
/// What the client asks of the platform it runs on (names, store login, review and update
/// addresses) and the requests it carries to the host. One instance per process.
/// </summary>
public interface IPlatform
{
    void Init();

    void StartLogin();

    void LoginReturn();

    void LoginToServer();

    void UpdateUserInfo();

    void GetDeveviceUUID();

    bool IsAndroid { get; }

    bool IsIOS { get; }

    bool IsEditor { get; }

    bool isThirdParty { get; }

    string GetPlatfromName();

    string GetRetailName();

    string? GetCommentUrl();

    string? GetFormUrl();

    string? GetIndexUrl();

    void GetRotailExtInfo();

    void ForceUpdate();

    void Comment();

    void OpenUrl(string url);

    void SDKInit();

    bool IsSDKInitOK { get; set; }

    void Pay(string shopitemid, int count, bool first);

    void JoinQQGroup();

    void JoinQQFriend();

    void FixScreen();
}
