using System.Text.RegularExpressions;

namespace Inkblade.EndToEnd.Tests.UI.ScreenCheck;

/// <summary>
/// The faults the screen check lets pass, one a line of screen-check-exceptions.txt:
/// <c>kind | screen | object path | reason</c>, where <c>*</c> in the screen or the path stands for any run of
/// characters. Every entry needs its reason; a line that cannot be read fails the check.
/// </summary>
internal sealed class ScreenCheckExceptions
{
    public const string FileName = "screen-check-exceptions.txt";

    private readonly List<Entry> _entries;

    private ScreenCheckExceptions(List<Entry> entries) => _entries = entries;

    public IReadOnlyList<Entry> Entries => _entries;

    public static ScreenCheckExceptions Load() => Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "UI", "ScreenCheck", FileName)));

    public static ScreenCheckExceptions Parse(string text)
    {
        var entries = new List<Entry>();
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var parts = line.Split('|', 4, StringSplitOptions.TrimEntries);
            if (parts.Length != 4 || !Enum.TryParse<FindingKind>(parts[0], true, out var kind) || parts[1].Length == 0 || parts[2].Length == 0)
            {
                throw new FormatException($"{FileName} line {number}: expected 'kind | screen | path | reason', got '{line}'.");
            }

            if (parts[3].Length < 10)
            {
                throw new FormatException($"{FileName} line {number}: every exception says why it is not a fault.");
            }

            entries.Add(new Entry(kind, Glob(parts[1]), Glob(parts[2]), parts[3], number));
        }

        return new ScreenCheckExceptions(entries);
    }

    /// <summary>The entry that lets <paramref name="finding"/> pass, or null.</summary>
    public Entry? Excuse(Finding finding) =>
        _entries.FirstOrDefault(e => e.Kind == finding.Kind && e.Screen.IsMatch(finding.Screen) && e.Path.IsMatch(finding.Path));

    private static Regex Glob(string pattern) =>
        new("^" + string.Join(".*", pattern.Split('*').Select(Regex.Escape)) + "$", RegexOptions.CultureInvariant);

    internal sealed record Entry(FindingKind Kind, Regex Screen, Regex Path, string Reason, int Line);
}
