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

            entries.Add(new Entry(kind, Glob(parts[1]), Glob(parts[2]), parts[3], number) { AnyScreen = parts[1].Contains('*', StringComparison.Ordinal), Text = line });
        }

        return new ScreenCheckExceptions(entries);
    }

    /// <summary>The entry that lets <paramref name="finding"/> pass, or null.</summary>
    public Entry? Excuse(Finding finding) =>
        _entries.FirstOrDefault(e => e.Kind == finding.Kind && e.Screen.IsMatch(finding.Screen) && e.Path.IsMatch(finding.Path));

    /// <summary>
    /// The entries for <paramref name="screen"/> alone that excuse none of <paramref name="findings"/>, its visit's: what
    /// they were written for is gone, so they go too.
    /// </summary>
    public List<Entry> Unused(string screen, IEnumerable<Finding> findings)
    {
        var used = findings.Select(Excuse).OfType<Entry>().ToHashSet();
        return [.. _entries.Where(e => !e.AnyScreen && e.Screen.IsMatch(screen) && !used.Contains(e))];
    }

    private static Regex Glob(string pattern) =>
        new("^" + string.Join(".*", pattern.Split('*').Select(Regex.Escape)) + "$", RegexOptions.CultureInvariant);

    internal sealed record Entry(FindingKind Kind, Regex Screen, Regex Path, string Reason, int Line)
    {
        /// <summary>True when the screen is a pattern: the entry may excuse findings on several screens.</summary>
        public bool AnyScreen { get; init; }

        /// <summary>The line as written.</summary>
        public string Text { get; init; } = "";

        public override string ToString() => $"line {Line}: {Text}";
    }
}
