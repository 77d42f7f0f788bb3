using Inkblade.Client.Config;

namespace Inkblade.EndToEnd.Tests.Features.Story;

internal static class StoryTables
{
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
}
