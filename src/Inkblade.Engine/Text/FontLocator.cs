/*
 * Chooses font files by path, without opening them. Locate picks the main font or throws; its
 * result is then passed to LocateFallbacks, which picks at most one Latin font for the glyphs the
 * main one lacks. Both go from cheap checks to costly ones, starting the fontconfig tools only
 * when no known path exists. Run turns a tool that is absent or fails into null, so such machines
 * just get fewer candidates. Nothing is cached, so each call searches again.
 */
using System.Diagnostics;

namespace Inkblade.Engine.Text;

/// <summary>
/// Finds a font file with Chinese glyphs: the setting, then the INKBLADE_FONT variable, then known paths, then
/// fontconfig. Font collections (.ttc) are skipped: the window backend cannot open them.
/// </summary>
public static class FontLocator
{
    public const string EnvironmentVariable = "INKBLADE_FONT";

    public const string InstallHint =
        "Install a Chinese .ttf font: on Debian or Ubuntu 'sudo apt-get install fonts-droid-fallback' (or run ./scripts/setup.sh); " +
        "elsewhere set INKBLADE_FONT to a .ttf or .otf file with Chinese glyphs.";

    /// <summary>Known places of suitable fonts, most preferred first.</summary>
    public static readonly IReadOnlyList<string> KnownPaths = new[]
    {
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
        "/usr/share/fonts/opentype/noto/NotoSansSC-Regular.otf",
        "/usr/share/fonts/truetype/noto/NotoSansSC-Regular.ttf",
        "/usr/share/fonts/truetype/arphic-gbsn00lp/gbsn00lp.ttf",
        "C:/Windows/Fonts/simhei.ttf",
        "C:/Windows/Fonts/simkai.ttf",
        "/Library/Fonts/Arial Unicode.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
    };

    /// <summary>Known places of fonts for the Latin letters, digits and signs that Chinese fallback fonts lack.</summary>
    public static readonly IReadOnlyList<string> KnownLatinPaths = new[]
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "C:/Windows/Fonts/arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    };

    /// <summary>Fonts to try, in order, for glyphs the main font lacks; may be empty.</summary>
    public static IReadOnlyList<string> LocateFallbacks(string mainFont, Func<string, bool>? fileExists = null)
    {
        // Replacing this check does not keep fc-match from being started below when no known path
        // passes.
        fileExists ??= File.Exists;
        // The query is lazy, so the search stops at the first hit. The main font is left out
        // because trying it again could not supply a glyph it lacks.
        var found = KnownLatinPaths.Where(p => p != mainFont && fileExists(p)).Take(1).ToList();
        if (found.Count == 0)
        {
            var sans = Run("fc-match", "-f", "%{file}", "sans")?.Trim();
            if (!string.IsNullOrEmpty(sans) && sans != mainFont && IsUsable(sans) && fileExists(sans))
            {
                found.Add(sans);
            }
        }

        return found;
    }

    /// <summary>Returns a font path or throws <see cref="FontNotFoundException"/> with a message naming what to install.</summary>
    public static string Locate(
        string? setting,
        Func<string, string?>? environment = null,
        Func<string, bool>? fileExists = null,
        Func<IEnumerable<string>>? fontconfig = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        fileExists ??= File.Exists;
        fontconfig ??= AskFontconfig;

        if (!string.IsNullOrWhiteSpace(setting))
        {
            // A setting that is filled in ends the search: a bad one throws instead of falling
            // through, so a typing error is not hidden by some other font. The variable below
            // works the same way; blank values count as unset.
            return Explicit(setting, "the font setting", fileExists);
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Explicit(fromEnvironment, EnvironmentVariable, fileExists);
        }

        foreach (var path in KnownPaths)
        {
            if (fileExists(path))
            {
                return path;
            }
        }

        // The paths come best match first, so the first that passes wins. Collections listed by
        // fontconfig are passed over here, not reported as errors.
        foreach (var path in fontconfig())
        {
            if (IsUsable(path) && fileExists(path))
            {
                return path;
            }
        }

        throw new FontNotFoundException("No font with Chinese glyphs was found. " + InstallHint);
    }

    /// <summary>
    /// Checks a path the user named. The ending is tested before existence, so a missing .ttc file
    /// is reported as a collection.
    /// </summary>
    private static string Explicit(string path, string source, Func<string, bool> fileExists)
    {
        if (!IsUsable(path))
        {
            throw new FontNotFoundException($"The font {path} from {source} is a font collection (.ttc), which cannot be opened. {InstallHint}");
        }

        if (!fileExists(path))
        {
            throw new FontNotFoundException($"The font {path} from {source} does not exist. {InstallHint}");
        }

        return path;
    }

    /// <summary>
    /// Goes by the ending alone, in any letter case: simhei.TTF passes, a .ttc or a name without an
    /// ending does not.
    /// </summary>
    private static bool IsUsable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static List<string> AskFontconfig()
    {
        // fc-match answers with its best font even when nothing covers Chinese; fc-list :lang=zh lists only those that do.
        var best = Run("fc-match", "-f", "%{file}", ":lang=zh")?.Trim();
        // A line such as "/a/b.ttf: " loses its space and then its colon, leaving a bare path that
        // can be compared with best. Sorting makes the choice independent of the order in which
        // fc-list prints.
        var listed = Run("fc-list", ":lang=zh", "file")?.Split('\n').Select(l => l.Trim().TrimEnd(':')).Where(l => l.Length > 0).Order(StringComparer.Ordinal).ToList();
        var candidates = new List<string>();
        // A null list means fc-list gave no answer, so best is taken unconfirmed; an empty list
        // means no font covers Chinese, and best is dropped.
        if (!string.IsNullOrEmpty(best) && (listed is null || listed.Contains(best)))
        {
            candidates.Add(best);
        }

        candidates.AddRange(listed ?? new List<string>());
        return candidates;
    }

    /// <summary>
    /// Returns what the tool printed, or null if it could not be started or ended with an error
    /// code. Callers treat null as no answer.
    /// </summary>
    private static string? Run(string tool, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args)
            {
                info.ArgumentList.Add(a);
            }

            using var p = Process.Start(info);
            if (p is null)
            {
                return null;
            }

            // Read before waiting: a tool that has filled the pipe blocks until someone reads it,
            // and would not exit.
            var output = p.StandardOutput.ReadToEnd();
            return p.WaitForExit(5000) && p.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
