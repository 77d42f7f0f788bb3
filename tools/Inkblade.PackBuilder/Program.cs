namespace Inkblade.PackBuilder;

/// <summary>Builds the resource packs: Inkblade.PackBuilder &lt;assets folder&gt; &lt;output folder&gt;.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Inkblade.PackBuilder <assets folder> <output folder>");
            return 2;
        }

        try
        {
            var result = new PackBuild(args[0], args[1]).Run();
            Console.WriteLine(result.Skipped
                ? $"Resource packs are up to date in {result.OutputFolder}."
                : $"Built {result.Packs.Count} resource packs in {result.OutputFolder}: {string.Join(", ", result.Packs)}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"error: resource packs not built: {e.Message}");
            return 1;
        }
    }
}
