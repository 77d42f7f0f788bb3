using System.Text;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;

namespace Inkblade.Client.Tests.Config;

/// <summary>Paths, fixtures and log capture shared by the configuration tests.</summary>
internal static class ConfigTestSupport
{
    private static readonly Lazy<InMemoryConfigSource> SampleSource = new(LoadSample);

    /// <summary>The repository's root: the folder above the test binaries that holds the solution.</summary>
    public static string RepoRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Inkblade.sln")))
            {
                dir = dir.Parent;
            }

            return dir?.FullName ?? throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
        }
    }

    public static string ConfigDataDirectory => Path.Combine(RepoRoot, "assets", "configdata");

    /// <summary>The sample world, loaded once; tests must treat it as read-only.</summary>
    public static InMemoryConfigSource Sample => SampleSource.Value;

    public static T SampleTable<T>()
        where T : class =>
        Sample.GetConfig<T>(typeof(T).Name) ?? throw new InvalidOperationException(typeof(T).Name + " did not load");

    /// <summary>A fresh table of that class filled from JSON text.</summary>
    public static T TableFromJson<T>(string json)
        where T : ConfigTable
    {
        var table = (T)ConfigTableFactory.Create(typeof(T).Name)!;
        table.LoadRows(Encoding.UTF8.GetBytes(json), typeof(T).Name + ".json");
        return table;
    }

    /// <summary>Collects error-log lines until disposed.</summary>
    public static LogCapture CaptureLog() => new();

    private static InMemoryConfigSource LoadSample()
    {
        var source = InMemoryConfigSource.FromDirectory(ConfigDataDirectory);
        foreach (var name in ConfigNames.All)
        {
            source.RegisterConfig(name, Configs.RootPathInResource + name);
        }

        source.LoadAll(null);
        return source;
    }
}

/// <summary>Tests that swap the process-wide log sink or singletons run in the frame's one collection, apart from every other user of the client's state.</summary>
public static class ConfigGlobalsCollection
{
    public const string Name = Frame.FrameCollection.Name;
}
