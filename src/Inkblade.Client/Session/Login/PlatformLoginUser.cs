namespace Inkblade.Client.Session.Login;

/// <summary>The store login result, read by name from the "loginsuccess" host message.</summary>
public class PlatformLoginUser
{
    public string Pid { get; set; } = "";

    public string Sid { get; set; } = "";

    public string Did { get; set; } = "";

    public string Flag { get; set; } = "";

    public string Ts { get; set; } = "";
}
