using System.Buffers;

namespace Inkblade.Client.Features.Story;

public partial class StoryController
{
    private static readonly SearchValues<char> IllegalNameChars = SearchValues.Create("*<>&@#$|/()[]{}'\"\\");

    /// <summary>True when the text holds a character a name may not have.</summary>
    public static bool IsIllegalChar(string? text) => text != null && text.AsSpan().IndexOfAny(IllegalNameChars) >= 0;

    /// <summary>The floating text that refuses the name, or null when it may be sent; the checks run in this order.</summary>
    public static string? CheckName(string? name)
    {
        if (IsIllegalChar(name))
        {
            return "输入的名字含有非法字符！";
        }

        if (string.IsNullOrEmpty(name))
        {
            return "用户名不能为空";
        }

        if (name.Contains(' ', StringComparison.Ordinal))
        {
            return "输入的名字含有空格！";
        }

        return name.Length is < 2 or > 5 ? "用户名长度2-5个字！" : null;
    }
}
