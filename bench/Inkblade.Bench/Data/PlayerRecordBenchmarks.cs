/*
 * Measures filling the bag and skill records and filtering a filled bag. Setup loads the tables,
 * parses the generated JSON text once and prepares the player that the skill hints are worked out
 * for. The two parse benchmarks fill a new record from the shared JsonData on each run, while the
 * filter reads one bag filled beforehand. The JSON generators and the folder search also serve the
 * other data benchmarks, so a change to their output changes what those measure.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Frame.Pools;
using Inkblade.Engine.Json;

namespace Inkblade.Bench.Data;

/// <summary>
/// The records the snapshot fills, at the sizes a long-played role reaches: a full bag of 999 entries (a third of
/// them equipment with sockets) and a skill book of 200 skills with the upgrade hints; and the equipment tab's
/// filter over that bag. Aims: under 10 ms, 10 ms and 1 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class PlayerRecordBenchmarks
{
    private JsonData _bag = null!;
    private JsonData _skills = null!;
    private PackModuleData _filled = null!;

    [GlobalSetup]
    public void Setup()
    {
        SingletonFactory<Configs>.Dispose();
        var source = InMemoryConfigSource.FromDirectory(ConfigDataFolder());
        Configs.Instance.Source = source;
        Configs.Instance.InitConfigs();
        Configs.Instance.LoadAll(null);
        _bag = JsonData.Parse(BagJson(999));
        _skills = JsonData.Parse(SkillsJson(200));
        GameDatas.playerInfoData = new PlayerInfoData { yueli = 10_000_000 };
        // The same generator makes these six skills, so their uuids k0 to k5 also belong to the
        // first six skills of the book. All six have ids from 8000 up and therefore level 200.
        GameDatas.playerInfoData.EquipSkills = new SkillsModel().Parser(JsonData.Parse(SkillsJson(6)));
        _filled = new PackModuleData();
        _filled.Parser(_bag);
    }

    [Benchmark]
    public int ParseBagOf999()
    {
        // A new record per run starts empty, and turning text into JsonData is left out of the
        // time because _bag was parsed in Setup.
        var bag = new PackModuleData();
        bag.Parser(_bag);
        return bag.items.Count;
    }

    [Benchmark]
    public int ParseSkillBookOf200WithHints()
    {
        var book = new SkillModuleData();
        book.Parser(_skills);
        return book.skillCanDoItem.Count;
    }

    /// <summary>
    /// Type 2 is the itemtype BagJson gives its equipment, so the 333 pieces of the 999 entries are
    /// the candidates.
    /// </summary>
    [Benchmark]
    public int FilterEquipmentTab() => _filled.FilterByType(2, 0).Count;

    internal static string BagJson(int count)
    {
        var text = new StringBuilder("[");
        // Indexes divisible by 3 become equipment, so i % 6 is 1, 2, 4 or 5 for a stack and the
        // ids used are 1002, 3001, 3102 and 6001.
        int[] stacks = [1001, 1002, 3001, 3101, 3102, 6001];
        for (var i = 0; i < count; i++)
        {
            text.Append(i == 0 ? "" : ",");
            if (i % 3 == 0)
            {
                // Armour positions 6 to 12, so the equipment tab's first sub-tab lists them.
                text.Append(CultureInfo.InvariantCulture, $$$"""{"itemid":{{{(i % 2 == 0 ? 2001 : 2002)}}},"itemtype":2,"uuid":"e{{{i}}}","count":1,"quality":5,"status":1,"star":3,"position":{{{6 + i % 7}}},"hole":3,"holetype":"1,2,3","holes":[null,{"itemid":3101,"itemtype":19,"uuid":"g{{{i}}}","count":1,"quality":2,"status":1},null],"ability":{"gengu":1,"lidao":2,"shenfa":3,"meili":0,"wuxing":0,"xinxing":0,"jiyuan":0,"shane":0,"neili":10,"wuli":30,"qixue":50,"fangyu":5,"jianshanglv":0.5,"shanbilv":1.0,"baojilv":0.0,"mingzhonglv":0.0,"renxinglv":0.0,"qixuelv":0.0,"wulilv":2.5,"fangyulv":0.0,"xAbility":{"hurt":1.5,"etype":17,"evalue":2.0}},"strengthenlevel":2,"suit":0,"islocked":false}""");
            }
            else
            {
                text.Append(CultureInfo.InvariantCulture, $$"""{"itemid":{{stacks[i % stacks.Length]}},"itemtype":6,"uuid":"s{{i}}","count":{{i % 50 + 1}},"quality":1,"status":1,"star":0}""");
            }
        }

        return text.Append(']').ToString();
    }

    internal static string SkillsJson(int count)
    {
        // Nineteen ids over 200 skills repeat each id 10 or 11 times; the uuid, built from the
        // index, stays unique.
        int[] ids = [8001, 8002, 8003, 8004, 8007, 8008, 101, 102, 103, 104, 105, 106, 107, 108, 109, 110, 111, 112, 113];
        var text = new StringBuilder("[");
        for (var i = 0; i < count; i++)
        {
            text.Append(i == 0 ? "" : ",");
            // Ids from 8000 up get level 200, the rest 20 to 69. Index 6 is id 101, for example,
            // and gets level 26.
            var level = ids[i % ids.Length] >= 8000 ? 200 : 20 + i % 50;
            // The flag is written as text because a C# bool would format as "True", which is not
            // valid JSON. It is true for each ninth skill, starting with the first.
            text.Append(CultureInfo.InvariantCulture, $$"""{"configId":{{ids[i % ids.Length]}},"uuid":"k{{i}}","level":{{level}},"tupoLevel":1,"biguanLevel":{{i % 4}},"isbackup":{{(i % 9 == 0 ? "true" : "false")}},"spiritids":["a",""]}""");
        }

        return text.Append(']').ToString();
    }

    internal static string ConfigDataFolder()
    {
        // Climbs from the program's folder to the nearest one that contains assets/configdata, and
        // throws when the drive's root is passed without finding it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "assets", "configdata")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("assets/configdata"), "assets", "configdata");
    }
}
