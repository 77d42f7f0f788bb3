namespace Inkblade.Client.Session.Login;

/// <summary>The checks of the register, bind and password panels, in the order the player meets them.</summary>
public static class LoginInputCheck
{
    public const string ServerClosed = "服务器维护中";
    public const string NameEmpty = "用户名不能为空";
    public const string NameBlank = "输入的名字含有空格！";
    public const string NameDash = "输入的名字不能包含'-'！";
    public const string NameLength = "用户名长度6-20个字！";
    public const string PasswordEmpty = "密码不能为空";
    public const string PasswordMismatch = "2次密码不相同";
    public const string PasswordBlank = "输入的密码含有空格！";
    public const string PasswordLength = "密码长度4-20个字！";

    /// <summary>The message of the first failed registration check, or null when all pass.</summary>
    public static string? Register(bool serverClose, string name, string password, string repeat)
    {
        if (serverClose)
        {
            return ServerClosed;
        }
        if (string.IsNullOrEmpty(name))
        {
            return NameEmpty;
        }
        if (name.Any(char.IsWhiteSpace))
        {
            return NameBlank;
        }
        if (name.Contains('-', StringComparison.Ordinal))
        {
            return NameDash;
        }
        if (name.Length is < 6 or > 20)
        {
            return NameLength;
        }
        return Password(password, repeat);
    }

    /// <summary>The password checks alone, as the password-change panel runs them.</summary>
    public static string? Password(string password, string repeat)
    {
        if (string.IsNullOrEmpty(password) || string.IsNullOrEmpty(repeat))
        {
            return PasswordEmpty;
        }
        if (!string.Equals(password, repeat, StringComparison.Ordinal))
        {
            return PasswordMismatch;
        }
        if (password.Any(char.IsWhiteSpace))
        {
            return PasswordBlank;
        }
        return password.Length is < 4 or > 20 ? PasswordLength : null;
    }
}
