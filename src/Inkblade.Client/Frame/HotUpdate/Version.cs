using System.Globalization;
using System.Text;
using Inkblade.Client.Util;
using Inkblade.Engine.Platform;

namespace Inkblade.Client.Frame.HotUpdate;

/// <summary>The version files of the writable data folder and the comparison of version texts a.b.c.</summary>
public static class Version
{
    private const string BuildPrefix = "Build:";
    private const int MaxPartDigits = 9;

    public static string str { get; private set; } = "0.0.0";

    public static int num { get; private set; }

    /// <summary>a*10000 + b*100 + c. Not an order: 1.100.0 and 2.0.0 give the same number; compare with <see cref="CompareVersion"/>.</summary>
    public static int VersionToNum(string version)
    {
        var parts = ParseOrThrow(version);
        return parts[0] * 10000 + parts[1] * 100 + parts[2];
    }

    /// <summary>Reads a version a.b.c of three digit-only parts (blanks around it are ignored).</summary>
    public static bool TryParse(string? text, out int[] parts)
    {
        parts = [];
        var pieces = text?.Trim().Split('.');
        if (pieces is not { Length: 3 })
        {
            return false;
        }
        var values = new int[3];
        for (var i = 0; i < 3; i++)
        {
            var piece = pieces[i];
            if (piece.Length is 0 or > MaxPartDigits || !piece.All(char.IsAsciiDigit))
            {
                return false;
            }
            values[i] = int.Parse(piece, NumberStyles.None, CultureInfo.InvariantCulture);
        }
        parts = values;
        return true;
    }

    /// <summary>Whether the text is a version a.b.c.</summary>
    public static bool IsValid(string? text) => TryParse(text, out _);

    /// <summary>Compares part by part: negative when <paramref name="a"/> is older, 0 when equal, positive when newer.</summary>
    public static int CompareVersion(string a, string b)
    {
        var left = ParseOrThrow(a);
        var right = ParseOrThrow(b);
        for (var i = 0; i < 3; i++)
        {
            var order = left[i].CompareTo(right[i]);
            if (order != 0)
            {
                return order;
            }
        }
        return 0;
    }

    /// <summary>The first line of the writable "version.txt", or null when there is none.</summary>
    public static string? GetLocalVersionAssetBundle()
    {
        var path = GlobalPathUtil.WriteabledDataPath + AppConst.VersionFileName;
        return File.Exists(path) ? FirstLine(File.ReadAllText(path, Encoding.UTF8)) : null;
    }

    /// <summary>Line 2 of the writable "buildversion.txt" without "Build:", or null when the file or the line is missing.</summary>
    public static string? GetLocalVersionBuildNum()
    {
        var lines = BuildLines();
        return lines.Length < 2 ? null : lines[1].Replace(BuildPrefix, "", StringComparison.Ordinal).Trim();
    }

    /// <summary>All lines of the writable "buildversion.txt" joined with one blank (empty when there is none).</summary>
    public static string GetLocalVersionBuildAll() => string.Join(" ", BuildLines());

    /// <summary>Replaces the writable "version.txt" with the text and a line break.</summary>
    public static void SetLocalVersion(string version)
    {
        AtomicFile.Write(GlobalPathUtil.WriteabledDataPath + AppConst.VersionFileName, Encoding.UTF8.GetBytes(version + "\n"));
    }

    public static void StartGamelogic()
    {
        str = GetLocalVersionAssetBundle() ?? "0.0.0";
        num = TryParse(str, out _) ? VersionToNum(str) : 0;
    }

    /// <summary>The first line of a text, without its line break and surrounding blanks.</summary>
    internal static string FirstLine(string text)
    {
        var end = text.IndexOf('\n');
        return (end < 0 ? text : text[..end]).Trim().TrimStart('\uFEFF');
    }

    private static string[] BuildLines()
    {
        var path = GlobalPathUtil.WriteabledDataPath + AppConst.BuildVersionFileName;
        if (!File.Exists(path))
        {
            return [];
        }
        var lines = File.ReadAllText(path, Encoding.UTF8).Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        while (lines.Count > 0 && lines[^1].Length == 0)
        {
            lines.RemoveAt(lines.Count - 1);
        }
        return [.. lines];
    }

    private static int[] ParseOrThrow(string version) =>
        TryParse(version, out var parts) ? parts : throw new FormatException($"\"{version}\" is not a version a.b.c");
}
