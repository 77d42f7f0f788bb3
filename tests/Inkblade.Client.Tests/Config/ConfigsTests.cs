/*
 * Checks the catalogue of table names, the loading driven by Configs, and the in-memory source.
 * InitConfigs registers the names, then YieldRuning is polled until it returns false, and
 * GetConfig gives tables after that. Configs.Instance is process-wide, so the state is reset
 * before and after each test. DeferredSource holds a load open until told to finish, while
 * InMemoryConfigSource takes its bytes from a dictionary.
 */
using System.Reflection;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using static Inkblade.Client.Tests.Config.ConfigTestSupport;

namespace Inkblade.Client.Tests.Config;

[Collection(ConfigGlobalsCollection.Name)]
public sealed class ConfigsTests : IDisposable
{
    public ConfigsTests() => ClientState.Reset();

    public void Dispose() => ClientState.Reset();

    [Fact]
    public void CatalogueListsEveryNamePropertyOnceInDeclarationOrder()
    {
        var properties = typeof(ConfigNames).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(p => p.PropertyType == typeof(string))
            .ToList();

        Assert.Equal(49, ConfigNames.All.Count);
        // Comparing the distinct names with the properties catches a property added without its
        // entry in All.
        Assert.Equal(properties.Count, ConfigNames.All.Distinct().Count());
        Assert.All(properties, p => Assert.Equal(p.Name, p.GetValue(null)));
        Assert.Equal("TownObjConfig", ConfigNames.All[0]);
        Assert.Equal("fuyinlevelinfoObjConfig", ConfigNames.All[^1]);
        Assert.All(ConfigNames.All, n => Assert.NotNull(ConfigTableFactory.Create(n)));
        // The table class exists but is not in the catalogue; a later test relies on that to get
        // null.
        Assert.DoesNotContain("itemfuyininfoObjConfig", ConfigNames.All);
    }

    [Fact]
    public void InitConfigsRegistersEveryNameWithItsPathInOrder()
    {
        var source = new DeferredSource();
        Configs.Instance.Source = source;

        Configs.Instance.InitConfigs();

        // The source keeps registrations in call order, so comparing the sequences checks the
        // order as well as the names.
        Assert.Equal(ConfigNames.All, source.Registered.Select(r => r.Name));
        Assert.All(source.Registered, r => Assert.Equal("ConfigSerialize/" + r.Name, r.Path));
    }

    [Fact]
    public void YieldRuningStartsTheLoadOnceAndEndsWhenItCompletes()
    {
        var source = new DeferredSource();
        var configs = Configs.Instance;
        configs.Source = source;

        Assert.True(configs.YieldRuning());
        // The second call finds the load under way: it still returns true but must not start
        // another. mIsLoadedAll is 1 while loading and 2 once the callback has run.
        Assert.True(configs.YieldRuning());
        Assert.Equal(1, source.LoadAllCalls);
        Assert.Equal(1, configs.mIsLoadedAll);

        source.Complete();

        Assert.Equal(2, configs.mIsLoadedAll);
        Assert.False(configs.YieldRuning());
        Assert.Equal(1, source.LoadAllCalls);
    }

    [Fact]
    public void GetConfigGivesNoTableBeforeTheLoadOrForAnUncataloguedName()
    {
        var files = new Dictionary<string, byte[]>
        {
            ["itembaseinfoObjConfig"] = """[{"ItemID":3,"ItemName":"铁剑"}]"""u8.ToArray(),
            ["itemfuyininfoObjConfig"] = "[]"u8.ToArray(),
        };
        var configs = Configs.Instance;
        configs.Source = new InMemoryConfigSource(n => files.GetValueOrDefault(n));
        configs.InitConfigs();

        // Registration alone gives no table; the polling below has to finish first.
        Assert.Null(configs.GetConfig<itembaseinfoObjConfig>(ConfigNames.itembaseinfoObjConfig));

        // The body is empty because this source completes the load without outside help.
        while (configs.YieldRuning())
        {
        }

        var items = configs.GetConfig<itembaseinfoObjConfig>(ConfigNames.itembaseinfoObjConfig);
        Assert.Equal("铁剑", items!.GetItemById(3).ItemName);
        // The three nulls have different causes: a file whose name was not registered, a
        // registered name without a file, and a loaded table asked for as the wrong class.
        Assert.Null(configs.GetConfig<itemfuyininfoObjConfig>("itemfuyininfoObjConfig"));
        Assert.Null(configs.GetConfig<mapinfoObjConfig>(ConfigNames.mapinfoObjConfig));
        Assert.Null(configs.GetConfig<mapinfoObjConfig>(ConfigNames.itembaseinfoObjConfig));
    }

    [Fact]
    public void AnAssetThatDoesNotFitIsLoggedAndLeftAbsentWhileTheRestLoads()
    {
        using var log = CaptureLog();
        var files = new Dictionary<string, byte[]>
        {
            ["mapinfoObjConfig"] = """[{"MapID":1,"Nope":2}]"""u8.ToArray(),
            ["helpinfoObjConfig"] = """[{"ID":1,"TipName":"t"}]"""u8.ToArray(),
        };
        var source = new InMemoryConfigSource(n => files.GetValueOrDefault(n));
        source.RegisterConfig("mapinfoObjConfig", "ConfigSerialize/mapinfoObjConfig");
        source.RegisterConfig("helpinfoObjConfig", "ConfigSerialize/helpinfoObjConfig");
        var done = 0;

        // The first table holds a field that does not fit its class: it is logged once and left
        // out, the second still loads, and the callback runs in spite of the failure.
        source.LoadAll(() => done++);

        Assert.Equal(1, done);
        Assert.Null(source.GetConfig<mapinfoObjConfig>("mapinfoObjConfig"));
        Assert.NotNull(source.GetConfig<helpinfoObjConfig>("helpinfoObjConfig"));
        var line = Assert.Single(log.Errors);
        Assert.Contains("mapinfoObjConfig.json", line);
        Assert.Contains("Nope", line);
    }

    [Fact]
    public void GetConfigAsyncUsesTheClassNameAndCallsBackOnceLoaded()
    {
        var files = new Dictionary<string, byte[]> { ["TownObjConfig"] = """[{"TownID":9,"Name":"扬州"}]"""u8.ToArray() };
        var configs = Configs.Instance;
        configs.Source = new InMemoryConfigSource(n => files.GetValueOrDefault(n));
        configs.InitConfigs();
        TownObjConfig? got = null;

        // Nothing polls YieldRuning here, so the request itself has to bring the load about.
        configs.GetConfigAsync<TownObjConfig>(t => got = t);

        Assert.Equal("扬州", got!.GetItemById(9).Name);
    }

    private sealed class DeferredSource : IConfigSource
    {
        private Action? _pending;

        public List<(string Name, string Path)> Registered { get; } = [];

        public int LoadAllCalls { get; private set; }

        public void RegisterConfig(string name, string path) => Registered.Add((name, path));

        public void LoadAll(Action? callback)
        {
            LoadAllCalls++;
            _pending = callback;
        }

        /// <summary>
        /// Runs the callback kept from LoadAll; before LoadAll there is none, and nothing happens.
        /// </summary>
        public void Complete() => _pending?.Invoke();

        public T? GetConfig<T>(string name)
            where T : class => null;

        public void GetConfigAsync<T>(string name, Action<T?> callback)
            where T : class
        {
        }
    }
}
