namespace Inkblade.PackBuilder;

/// <summary>One pack: its name and its files as (entry name inside the pack, file on disk).</summary>
public sealed record PackGroup(string Name, IReadOnlyList<(string Entry, string File)> Files)
{
    /// <summary>
    /// One pack per top-level folder of the assets, named in lower case. The "configdata" pack holds that
    /// folder's *.json files under their bare names (tables are looked up by name); every other pack keeps the
    /// paths relative to the assets folder ("UI/Modules/Mail/MailPanel.xml"), so a mounted pack answers the same
    /// paths as the built-in folder. Hidden files and folders are left out.
    /// </summary>
    public static IReadOnlyList<PackGroup> Collect(string assetsFolder)
    {
        var groups = new List<PackGroup>();
        foreach (var folder in Directory.GetDirectories(assetsFolder).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(folder);
            if (name.StartsWith('.'))
            {
                continue;
            }

            var config = name.Equals("configdata", StringComparison.OrdinalIgnoreCase);
            var files = (config
                    ? Directory.GetFiles(folder, "*.json", SearchOption.TopDirectoryOnly)
                    : Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
                .Where(f => !IsHidden(Path.GetRelativePath(assetsFolder, f)))
                .Select(f => (Entry: EntryName(config ? folder : assetsFolder, f), File: f))
                .OrderBy(f => f.Entry, StringComparer.Ordinal)
                .ToList();
            if (files.Count > 0)
            {
                groups.Add(new PackGroup(name.ToLowerInvariant(), files));
            }
        }

        var clash = groups.GroupBy(g => g.Name).FirstOrDefault(g => g.Count() > 1);
        if (clash is not null || groups.Any(g => g.Name == "abs"))
        {
            throw new InvalidOperationException($"top-level asset folders clash as pack name \"{clash?.Key ?? "abs"}\"");
        }

        return groups;
    }

    private static string EntryName(string root, string file) => Path.GetRelativePath(root, file).Replace('\\', '/');

    private static bool IsHidden(string relative) => relative.Replace('\\', '/').Split('/').Any(s => s.StartsWith('.'));
}
