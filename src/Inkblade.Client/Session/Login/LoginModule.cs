namespace Inkblade.Client.Session.Login;

/// <summary>Messages of the login module.</summary>
public static class LoginMsg
{
    public const string MSG_Native_LOGIN = "loginmsg.MSG_Game_LOGIN";
    public const string MSG_Show_Servers = "loginmsg.MSG_Select_Server";
}
