/*
 * Measures turning the first full server reply into filled data modules. Setup loads the config
 * tables, fixes the server date and builds the reply text once. Each run then parses that text and
 * hands it to vAction1008.Apply, which fills the shared GameDatas, so later runs apply the same
 * reply over modules that are already filled. The bag and skills come from the generators in
 * PlayerRecordBenchmarks.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using System.Text;
using BenchmarkDotNet.Attributes;
using Inkblade.Client.Composition.Snapshot;
using Inkblade.Client.Config;
using Inkblade.Engine.Json;

namespace Inkblade.Bench.Data;

/// <summary>
/// The whole initial snapshot of a long-played role, from its text: a full bag of 999 entries, a book of 200 skills,
/// an area with 60 NPCs and a map with 100 other players, decoded into the data modules. Aim: under 20 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SnapshotBenchmarks
{
    private string _reply = "";

    [GlobalSetup]
    public void Setup()
    {
        Configs.Instance.Source = InMemoryConfigSource.FromDirectory(PlayerRecordBenchmarks.ConfigDataFolder());
        Configs.Instance.InitConfigs();
        Configs.Instance.LoadAll(null);
        // The same date as the snapshot's: no day refresh is asked for on every round.
        GameDatas.ServerDateTime = new DateTime(2026, 12, 28);
        _reply = Reply();
    }

    [Benchmark]
    public int DecodeSnapshot()
    {
        // Parsing stays inside the measured method, so the time covers the text as well as the
        // decoding.
        var data = JsonData.Parse(_reply);
        vAction1008.Apply(data);
        return GameDatas.packModuleData.items.Count;
    }

    private static string Reply()
    {
        // This builder and the players' one open an array but don't close it; the template in the
        // return statement adds each closing bracket.
        var npcs = new StringBuilder("[");
        for (var i = 0; i < 60; i++)
        {
            npcs.Append(i == 0 ? "" : ",").Append(CultureInfo.InvariantCulture, $$"""{"npcid":{{5000 + i}},"type":1,"npcname":"路人{{i}}","desc":"一个路人。","state":0,"mapid":1,"areaid":900111,"action":"1,4,12"}""");
        }

        var players = new StringBuilder("[");
        for (var i = 0; i < 100; i++)
        {
            // Role ids run from 100 to 199, clear of the role's own id 7. Levels wrap after 79, so
            // player 80 has level 0 again.
            players.Append(i == 0 ? "" : ",").Append(CultureInfo.InvariantCulture, $$"""{"roleid":{{100 + i}},"rolename":"侠客{{i}}","status":1,"sex":1,"level":{{i % 80}},"isFake":false}""");
        }

        var ability = """{"gengu":10,"lidao":10,"shenfa":10,"meili":10,"wuxing":10,"xinxing":10,"jiyuan":10,"shane":0,"neili":300,"wuli":50,"qixue":500,"fangyu":20,"jianshanglv":0.0,"shanbilv":0.05,"baojilv":0.05,"mingzhonglv":0.9,"renxinglv":0.0,"qixuelv":0.0,"wulilv":0.0,"fangyulv":0.0}""";
        // Takes the keys from SlotKeys so that each slot is present, all of them empty.
        var slots = string.Join(",", Inkblade.Client.Data.Equipment.EquipmentsModel.SlotKeys.Select(k => $"\"{k}\":null"));
        // Two dollar signs make double braces interpolate. The triple braces around slots are
        // therefore one literal JSON brace plus the interpolation. The six role skills repeat
        // uuids k0 to k5 of the 200-skill book, and "time" must stay on the date set in Setup.
        return $$"""
            {"roleid":7,"userid":10001,"rolename":"令狐","level":60,"money":123456,"yueli":654321,"experience":9,"gold":88,"rankscore":3,
             "qixue":400.0,"neili":200.0,"vitality":80.0,"vitalityMax":100.0,"ability":{{ability}},"roleskills":{{PlayerRecordBenchmarks.SkillsJson(6)}},
             "equipment":{{{slots}}},"operatingflag":{"isSigned":false},"zhenqi":1,"zhenqilv":2,"zhenqitime":3,"zhenqiadd":4,"dazuoing":false,
             "extend":{"position":1,"positionName":"扬州城","areaid":900111,"areaname":"客栈","viprewarded":[],"title":"","viplv":0,"vipend":0,
              "fenshen":false,"fenshenend":0,"killNum":0,"beKilled":0,"isopenbook":false,"sex":1,"age":18,"gangs":[],"betrayGang":[],"graduateGang":[]},
             "IsOpenIAP":1,"time":"2026-12-28 10:00:00","timestamp":1798423200,
             "plot":{"mapid":1,"mapname":"扬州城","areaname":"客栈","status":1,"desc":"","areas":[{"areaid":900111,"status":1},{"areaid":900112,"status":1}],
              "npcs":{{npcs}}],"players":{{players}}]},
             "maps":[{"status":1,"mapid":1,"mapname":"扬州城"},{"status":0,"mapid":2,"mapname":"嵩山"}],
             "pack":{{PlayerRecordBenchmarks.BagJson(999)}},"skills":{{PlayerRecordBenchmarks.SkillsJson(200)}},"secret":{"secret_104":true},
             "shimingstate":0,"snsstate":1}
            """;
    }
}
