using Inkblade.Client.Config;

namespace Inkblade.EndToEnd.Tests.Features.Story;

internal static class StoryTables
{
    /// <summary>The repository's assets folder, found above the test's output folder.</summary>
    public static string Assets { get; } = FindAssets();

    /// <summary>The sample world's tables, as the start-up loads them.</summary>
    public static IConfigSource Sample()
    {
        var folder = Inkblade.LocalServer.World.SampleWorld.FindFolder(AppContext.BaseDirectory)!;
        var source = InMemoryConfigSource.FromDirectory(folder);
        foreach (var name in ConfigNames.All)
        {
            source.RegisterConfig(name, Configs.RootPathInResource + name);
        }

        source.LoadAll(null);
        return source;
    }

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "assets", "UI", "UIRoot.xml")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new InvalidOperationException("No assets folder above " + AppContext.BaseDirectory);
    }
}
