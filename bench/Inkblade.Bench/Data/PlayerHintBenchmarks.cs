/*
 * Times the hint checks over a role built once in Setup from generated JSON. The config tables are
 * loaded first, then the bag, skills, worn equipment and channels are filled in through GameDatas
 * and _player. The benchmark runs the three checks and then asks for the main menu's answer,
 * parsing nothing itself. The JSON helpers derive each value from its index, so each run of the
 * program measures the same data.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data.Channel;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Frame.Pools;
using Inkblade.Engine.Json;

namespace Inkblade.Bench.Data;

/// <summary>
/// One run of the merged hint check for a long-played role: 999 bag entries (a third of them equipment), all
/// seventeen slots worn, ten meridians and a book of 200 skills. Aim: under 2 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class PlayerHintBenchmarks
{
    private PlayerInfoData _player = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The old instance is dropped before Configs.Instance is used, so the source set below
        // belongs to the instance that loads the tables.
        SingletonFactory<Configs>.Dispose();
        var source = InMemoryConfigSource.FromDirectory(ConfigDataFolder());
        Configs.Instance.Source = source;
        Configs.Instance.InitConfigs();
        Configs.Instance.LoadAll(null);

        GameDatas.packModuleData = new PackModuleData();
        GameDatas.packModuleData.Parser(JsonData.Parse(Bag(999)));
        GameDatas.skillModuleData = new SkillModuleData();
        GameDatas.skillModuleData.Parser(JsonData.Parse(Skills(200)));
        _player = new PlayerInfoData { money = 1_000_000, zhenqi = 100_000 };
        GameDatas.playerInfoData = _player;
        _player.equipmentModel = new EquipmentsModel().Parser(JsonData.Parse(Worn()));
        _player.EquipSkills = new SkillsModel().Parser(JsonData.Parse("[null,null,null,null,null,null]"));
        // Channel levels rise with the id: id 1 has level 9 and id 10 has level 90.
        _player.channelModel.openChannels = [.. Enumerable.Range(1, 10).Select(id => new ChannelItemModel { id = id, level = id * 9 })];
    }

    [Benchmark]
    public bool OneHintCheck()
    {
        // The three checks come before CanDoMainMenu so that the measured time covers them
        // together with the final answer, which is returned to keep the work from being optimised
        // away.
        _player.CheckEquipmentsCanDo();
        _player.CheckChannelCanDo();
        _player.CheckSkillCanDo();
        return _player.CanDoMainMenu();
    }

    /// <summary>
    /// With three dollar signs only triple braces interpolate, so the single braces of the JSON
    /// stay literal. Bag pieces are made with status 1 and worn ones with status 2.
    /// </summary>
    private static string Piece(string uuid, int position, int status) =>
        $$$"""{"itemid":2001,"itemtype":2,"uuid":"{{{uuid}}}","count":1,"quality":3,"status":{{{status}}},"star":2,"position":{{{position}}},"hole":2,"holes":[null,null],"ability":{"gengu":0,"lidao":0,"shenfa":0,"meili":0,"wuxing":0,"xinxing":0,"jiyuan":0,"shane":0,"neili":0,"wuli":0,"qixue":0,"fangyu":0,"jianshanglv":0.0,"shanbilv":0.0,"baojilv":0.0,"mingzhonglv":0.0,"renxinglv":0.0,"qixuelv":0.0,"wulilv":0.0,"fangyulv":0.0},"strengthenlevel":0}""";

    private static string Bag(int count)
    {
        // Seventeen positions, without 13 and 14. Equipment falls on each third index, and as 3
        // and 17 share no factor it still reaches all of them: entries 0, 3 and 6 take positions
        // 1, 4 and 7, and the pattern repeats after 51 entries.
        int[] positions = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 15, 16, 17, 18, 19];
        var text = new StringBuilder("[");
        for (var i = 0; i < count; i++)
        {
            text.Append(i == 0 ? "" : ",");
            text.Append(i % 3 == 0
                ? Piece("e" + i, positions[i % positions.Length], 1)
                : $$"""{"itemid":{{(i % 2 == 0 ? 3101 : 1001)}},"itemtype":{{(i % 2 == 0 ? 19 : 6)}},"uuid":"s{{i}}","count":3,"quality":1,"status":1}""");
        }

        return text.Append(']').ToString();
    }

    private static string Worn()
    {
        // Matched by index with EquipmentsModel.SlotKeys, so a reordered key list needs the same
        // change here, and a key beyond the seventeenth would throw.
        int[] positions = [1, 2, 3, 5, 11, 10, 6, 9, 12, 8, 7, 16, 17, 15, 18, 19, 4];
        return "{" + string.Join(",", EquipmentsModel.SlotKeys.Select((key, i) => $"\"{key}\":" + Piece("w" + i, positions[i], 2))) + "}";
    }

    private static string Skills(int count)
    {
        // Ten ids over 200 skills give 20 copies of each, told apart by uuid. Levels cycle through
        // 1 to 50, so id 8001 appears at levels 1, 11, 21, 31 and 41, four times each.
        int[] ids = [8001, 8002, 8003, 8004, 8005, 8007, 8008, 101, 102, 103];
        var text = new StringBuilder("[");
        for (var i = 0; i < count; i++)
        {
            text.Append(i == 0 ? "" : ",");
            text.Append(CultureInfo.InvariantCulture, $$"""{"configId":{{ids[i % ids.Length]}},"uuid":"k{{i}}","level":{{1 + i % 50}},"tupoLevel":1,"biguanLevel":1,"isbackup":false,"spiritids":[]}""");
        }

        return text.Append(']').ToString();
    }

    private static string ConfigDataFolder() => Path.Combine(BenchPaths.RepositoryRoot, "assets", "configdata");
}
