/*
 * Times MallController.ShowMall over one stored mall. Setup opens the mall module in a headless
 * loop, parses the JSON from Offers into the shared mall store and runs a frame, so the timed
 * calls redraw a panel that already has its data.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Shop.Mall;
using Inkblade.Client.Frame.Module;
using Inkblade.Engine.Json;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;

namespace Inkblade.Bench.Features;

/// <summary>
/// The mall panel redrawn whole, as every stored mall makes it: 200 offers of mixed kinds into rows taken from the
/// pool (warm: the rows of the last drawing are returned and taken again).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class MallBenchmarks
{
    /// <summary>
    /// Used both as the current mall and as the key the offers are stored under; Offers repeats 101
    /// as a literal in its JSON, so change the two together.
    /// </summary>
    private const int MallId = 101;

    private HeadlessBackend _backend = null!;
    private GameLoop _loop = null!;
    private MallController _ctrl = null!;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new HeadlessBackend();
        _loop = BenchLoop.CreateClient(_backend);
        BenchLoop.LoadSampleTables();
        // Set before the module opens, so the panel opens with this mall as the current one.
        GameDatas.mallModuleData.openCurrentId = MallId;
        _ctrl = BenchLoop.OpenModule<MallContext, MallController>(_loop, ModuleNams.Mall, new() { Preload = MallResConfig.Preload, Async = MallResConfig.Async }, MallMsg.MSG_OPEN);
        GameDatas.mallModuleData.Parser(MallId, JsonData.Parse(Offers(200)), 9);
        _loop.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Dispose();
        _backend.Dispose();
    }

    [Benchmark]
    public void ShowMallOf200PooledOffers() => _ctrl.ShowMall();

    private static string Offers(int count)
    {
        int[] items = [1001, 1002, 3008, 4001, 3001];
        var text = new StringBuilder("{\"RefreshTimeStamp\":0,\"CreateTIme\":\"\",\"BuyItems\":[],\"MallItems\":[");
        // Item and pay type cycle at different lengths, 5 and 3, and Price falls while SeqNO
        // rises. With 200 offers, i = 7 gives item 3008, SeqNO 7, Price 193 and PayType 1.
        for (var i = 0; i < count; i++)
        {
            text.Append(i == 0 ? "" : ",").Append("{\"MallID\":101,\"ItemID\":").Append(items[i % items.Length])
                .Append(",\"MallType\":9,\"SeqNO\":").Append(i).Append(",\"Price\":").Append(count - i)
                .Append(",\"PayType\":").Append(i % 3).Append(",\"PayItem\":1001,\"Num\":1,\"LimitCount\":5,\"MallName\":\"限时商店\"}");
        }

        return text.Append("]}").ToString();
    }
}
