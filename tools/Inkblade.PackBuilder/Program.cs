/*
 * Turns the command line into one PackBuild run and reports the outcome by exit code: 0 when packs
 * were built or already up to date, 1 when the build failed, 2 for a wrong argument count.
 */
namespace Inkblade.PackBuilder;

/// <summary>
/// Builds the resource packs: Inkblade.PackBuilder &lt;assets folder&gt; &lt;output folder&gt; [&lt;resource version&gt;
/// [&lt;build version&gt;]], versions as a.b.c (1.0.0 when left out).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length is < 2 or > 4)
        {
            Console.Error.WriteLine("usage: Inkblade.PackBuilder <assets folder> <output folder> [<resource version> [<build version>]]");
            return 2;
        }

        try
        {
            // ElementAtOrDefault yields null past the end, so with three arguments only the build
            // version falls back to DefaultVersion.
            var result = new PackBuild(args[0], args[1], args.ElementAtOrDefault(2) ?? PackBuild.DefaultVersion, args.ElementAtOrDefault(3) ?? PackBuild.DefaultVersion).Run();
            Console.WriteLine(result.Skipped
                ? $"Resource packs are up to date in {result.OutputFolder}."
                : $"Built {result.Packs.Count} resource packs in {result.OutputFolder}: {string.Join(", ", result.Packs)}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // InvalidOperationException is also what PackGroup.Collect throws on clashing folder
            // names; exception types outside the filter propagate.
            Console.Error.WriteLine($"error: resource packs not built: {e.Message}");
            return 1;
        }
    }
}
