using Inkblade.Client.Config;

namespace Inkblade.EndToEnd.Tests.Session.Login;

/// <summary>The sample world's tables, as the start-up loads them: what the local server's replies are read against.</summary>
internal static class SampleTables
{
    /// <summary>A freshly loaded copy: a test may change a table without the next one seeing it.</summary>
    public static InMemoryConfigSource Load()
    {
        var source = InMemoryConfigSource.FromDirectory(Inkblade.LocalServer.World.SampleWorld.FindFolder(AppContext.BaseDirectory)!);
        foreach (var name in ConfigNames.All)
        {
            source.RegisterConfig(name, Configs.RootPathInResource + name);
        }

        source.LoadAll(null);
        return source;
    }
}
