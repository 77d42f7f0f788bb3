using BenchmarkDotNet.Attributes;
using Inkblade.Bench.Data;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Adventure.Spirit;
using Inkblade.Client.Frame.Pools;

namespace Inkblade.Bench.Features;

/// <summary>
/// The spirit bag's list of 300 spirits as the bag screen draws it: the filtered list for a skill type, then for every
/// spirit its value line, description, skill types, attribute values, upgrade cost and worth, the formulas of the
/// sample table computed each time. Aim: under 10 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SpiritListBenchmarks
{
    private const int Count = 300;
    private static readonly int[] Kinds = [1, 2, 9999];

    private SpiritModuleData _store = null!;

    [GlobalSetup]
    public void Setup() => _store = SampleStore(Count, Kinds, [new() { Type = CombatAttributeType.WuLi, Ratio = 0.5 }, new() { Type = CombatAttributeType.QiXue, Ratio = 0.95 }]);

    /// <summary>The sample tables loaded and a store of spirits of the kinds in turn, every quality and level, some locked or in use.</summary>
    internal static SpiritModuleData SampleStore(int count, int[] kinds, RoleSpiritPropertyItem[] lines)
    {
        SingletonFactory<Configs>.Dispose();
        Configs.Instance.Source = InMemoryConfigSource.FromDirectory(PlayerRecordBenchmarks.ConfigDataFolder());
        Configs.Instance.InitConfigs();
        Configs.Instance.LoadAll(null);
        var store = new SpiritModuleData();
        store.init();
        GameDatas.spiritModuleData = store;
        store.Spirits = [.. Enumerable.Range(0, count).Select(i => new RoleSpiritItem
        {
            SpiritUUID = "s" + i,
            SpiritID = kinds[i % kinds.Length],
            Quality = 1 + (i % 5),
            Level = 1 + (i % 10),
            Name = "武魂" + i,
            Lock = i % 7 == 0,
            UsedSkillUUID = i % 11 == 0 ? "k" : null,
            Propertys = [.. lines],
        })];
        return store;
    }

    [Benchmark]
    public int FilterAndTexts()
    {
        var total = 0;
        foreach (var spirit in _store.GetSpiritBySkillType(0, false, false, -1, -1, true))
        {
            total += spirit.GetSpiriValueDesc().Length + spirit.GetSpiriDesc().Length + spirit.GetSkillTypeDesc().Length;
            foreach (var line in spirit.Propertys)
            {
                total += line.GetValue(spirit) + SpiritModuleData.CheckQuality(line.Ratio);
            }

            total += SpiritModuleData.GetSpiritUpCost(spirit) + SpiritModuleData.GetSpiritExp(spirit);
        }

        return total;
    }
}
