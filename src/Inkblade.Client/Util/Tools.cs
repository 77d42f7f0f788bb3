namespace Inkblade.Client.Util;

/// <summary>A value swap and a substring by first and last index.</summary>
public static class Tools
{
    public static void Swap<T>(ref T a, ref T b) => (a, b) = (b, a);

    /// <summary>The characters from <paramref name="start"/> through <paramref name="end"/>, both included (given in either order); "" when out of range.</summary>
    public static string SplitString(string str, int start, int end)
    {
        if (end < start)
        {
            Swap(ref start, ref end);
        }

        if (start < 0 || end > str.Length - 1)
        {
            return "";
        }

        return str.Substring(start, end - start + 1);
    }
}
