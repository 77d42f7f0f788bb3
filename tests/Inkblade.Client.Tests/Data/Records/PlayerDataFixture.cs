/*
 * Installs a known world for the record tests and builds the JSON they parse. The constructor
 * loads the sample tables into an in-memory source, makes it the override of DataTables and puts
 * new modules into GameDatas, and Dispose puts the earlier modules back. All of this is static
 * state, so a test class must hold one fixture, dispose of it and belong to the frame collection,
 * whose tests do not run in parallel with each other. The static text builders depend on nothing
 * and can be used by themselves or nested, as Piece does with Item and Ability.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Data.Secret;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Tests.Config;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Data.Records;

/// <summary>
/// The sample world as the record parsers' tables (a table may be replaced by a test's own rows) and fresh player,
/// bag, skill and secret modules; everything is put back when disposed.
/// </summary>
public sealed class PlayerDataFixture : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so these five fields capture the
    /// previous values before anything is replaced.
    /// </summary>
    private readonly PlayerInfoData _player = GameDatas.playerInfoData;
    private readonly PackModuleData _pack = GameDatas.packModuleData;
    private readonly SkillModuleData _skills = GameDatas.skillModuleData;
    private readonly SecretModuleData _secrets = GameDatas.secretModuleData;
    private readonly Func<int, int>? _count = PackCountLookup.CountByConfigId;

    public PlayerDataFixture(params (string Table, string Json)[] tables)
    {
        // Naming the same table twice throws here, since dictionary keys must be unique.
        var own = tables.ToDictionary(t => t.Table, t => System.Text.Encoding.UTF8.GetBytes(t.Json));
        // A test's own rows win over the sample file of that name, and a table with neither yields
        // null. A replaced table is not merged with its file, so the test must supply every row it
        // needs.
        var source = new InMemoryConfigSource(name =>
            own.TryGetValue(name, out var bytes) ? bytes
            : File.Exists(Path.Combine(ConfigTestSupport.ConfigDataDirectory, name + ".json"))
                ? File.ReadAllBytes(Path.Combine(ConfigTestSupport.ConfigDataDirectory, name + ".json"))
                : null);
        // Registration has to come before LoadAll, which is then called for the names known to the
        // source.
        foreach (var name in ConfigNames.All)
        {
            source.RegisterConfig(name, Configs.RootPathInResource + name);
        }

        source.LoadAll(null);
        // The tables are switched before the modules are created, so whatever a module looks up
        // while it is built comes from the sample world.
        DataTables.Override = source;
        GameDatas.playerInfoData = new PlayerInfoData();
        GameDatas.packModuleData = new PackModuleData();
        GameDatas.skillModuleData = new SkillModuleData();
        GameDatas.secretModuleData = new SecretModuleData();
    }

    public static JsonData Json(string text) => JsonData.Parse(text);

    /// <summary>A bag entry object: the keys every entry needs, and any others given.</summary>
    public static string Item(int itemId, string uuid, int count = 1, int status = 1, int itemtype = 1, string more = "") =>
        $$"""{"itemid":{{itemId}},"itemtype":{{itemtype}},"uuid":"{{uuid}}","count":{{count}},"quality":1,"status":{{status}}{{more}}}""";

    /// <summary>An equipment entry with an attribute block; <paramref name="more"/> adds or overrides keys.</summary>
    public static string Piece(int itemId, string uuid, int position, int status = 1, string holes = "[]", string more = "") =>
        Item(itemId, uuid, 1, status, 2, $$""","position":{{position}},"star":2,"hole":3,"holes":{{holes}},"ability":{{Ability()}},"strengthenlevel":0{{more}}""");

    /// <summary>
    /// The rates are written as 0.0 on purpose, because AbilityModel refuses an integer there,
    /// while the first twelve values are plain integers. Tests also use the exact text as a search
    /// string for replacements, so its spelling matters.
    /// </summary>
    public static string Ability(int wuli = 0) =>
        $$"""{"gengu":0,"lidao":0,"shenfa":0,"meili":0,"wuxing":0,"xinxing":0,"jiyuan":0,"shane":0,"neili":0,"wuli":{{wuli}},"qixue":0,"fangyu":0,"jianshanglv":0.0,"shanbilv":0.0,"baojilv":0.0,"mingzhonglv":0.0,"renxinglv":0.0,"qixuelv":0.0,"wulilv":0.0,"fangyulv":0.0}""";

    public void Dispose()
    {
        // The override is cleared, not set back to an earlier source, so two fixtures must not
        // overlap.
        DataTables.Override = null;
        GameDatas.playerInfoData = _player;
        GameDatas.packModuleData = _pack;
        GameDatas.skillModuleData = _skills;
        GameDatas.secretModuleData = _secrets;
        // Restored although the constructor does not set it, because the lookup has to follow the
        // current bag and must not keep pointing at a test's bag.
        PackCountLookup.CountByConfigId = _count;
    }
}
