using System.Diagnostics;
using Inkblade.Client.Util;

namespace Inkblade.Client.Network;

/// <summary>
/// The default platform: answers as a plain build ("android" for the platform and retail
/// names, no store login) and ignores store requests. Store platforms override it.
/// </summary>
public class Platform : IPlatform
{
    private bool _sdkisok;

    public virtual bool IsAndroid => true;

    public virtual bool IsIOS => false;

    public virtual bool IsEditor => false;

    public virtual bool IsSDKInitOK
    {
        get => _sdkisok;
        set => _sdkisok = value;
    }

    public virtual void Init()
    {
    }

    public virtual void StartLogin()
    {
    }

    public virtual void LoginReturn()
    {
    }

    public virtual void LoginToServer()
    {
    }

    public virtual void ChangePWD()
    {
    }

    public virtual string GetPlatfromName() => "android";

    public virtual void ForceUpdate()
    {
    }

    public virtual void JumpToAppstore()
    {
    }

    public virtual void Pay(string shopitemid, int count, bool first)
    {
    }

    public virtual void JoinQQGroup()
    {
    }

    public virtual void JoinQQFriend()
    {
    }

    public virtual void FixScreen()
    {
    }

    public virtual void GetDeveviceUUID()
    {
    }

    public virtual void UpdateUserInfo()
    {
    }

    public virtual string GetRetailName() => "android";

    public virtual void SDKInit()
    {
    }

    public virtual void Comment()
    {
    }

    public virtual void GetRotailExtInfo()
    {
    }

    /// <summary>
    /// Opens a web address in the system browser. Only absolute http and https addresses are
    /// opened: the address may come from the server, and anything else (files, programs,
    /// other schemes) would let it start local things.
    /// </summary>
    public virtual void OpenUrl(string url)
    {
        if (!TryGetWebAddress(url, out var address))
        {
            UtilLog.Error($"OpenUrl: refused \"{url}\", not an http or https address");
            return;
        }
        LaunchBrowser(address);
    }

    public virtual string? GetCommentUrl() => null;

    public virtual string? GetFormUrl() => null;

    public virtual string? GetIndexUrl() => null;

    public virtual bool isThirdParty => false;

    internal static bool TryGetWebAddress(string? url, out Uri address)
    {
        address = null!;
        if (!Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return false;
        address = parsed;
        return true;
    }

    /// <summary>Hands the address to the desktop's default browser.</summary>
    protected virtual void LaunchBrowser(Uri address)
    {
        try
        {
            using var _ = Process.Start(new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            UtilLog.Error($"OpenUrl: could not start a browser for {address.AbsoluteUri}: {e.Message}");
        }
    }
}
