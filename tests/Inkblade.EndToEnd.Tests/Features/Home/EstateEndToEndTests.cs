using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Home.Formula;
using Inkblade.Client.Features.Home.Worker;
using Inkblade.Client.Network;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Host;
using ClientNet = Inkblade.Client.Network.Net;

namespace Inkblade.EndToEnd.Tests.Features.Home;

/// <summary>The estate's actions against the local server: the catalogue, the buildings and a job, decoded into the stores.</summary>
[Collection(TransportCollection.Name)]
public sealed class EstateEndToEndTests : IAsyncLifetime
{
    private LoginServerRig _rig = null!;
    private IConfigSource? _tables;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-estate-e2e-", _ => ClientNet.ActionFactory = new NetActionFactory());
        ClientInfo.DeviceID = "device-estate-e2e";
        ClientInfo.Sid = "";
        SignedInModuleHost.LogInByDevice("127.0.0.1:" + _rig.Endpoints.TcpPort);
        _rig.Until(() => ClientInfo.Sid.Length > 0, "the device login");
        _tables = DataTables.Override;
        var source = InMemoryConfigSource.FromDirectory(Inkblade.LocalServer.World.SampleWorld.FindFolder(AppContext.BaseDirectory)!);
        foreach (var name in ConfigNames.All)
        {
            source.RegisterConfig(name, Configs.RootPathInResource + name);
        }

        source.LoadAll(null);
        DataTables.Override = source;
    }

    public async Task DisposeAsync()
    {
        DataTables.Override = _tables;
        await _rig.DisposeAsync();
    }

    [Fact]
    public void The_estate_loads_and_a_started_job_moves_its_building_last()
    {
        var store = GameDatas.workModuleData;
        Action3010.Send();
        _rig.Until(() => GameDatas.formulaModuleData.CombineHashData != null, "the catalogue");
        Action3011.Send();
        _rig.Until(() => store.WorkerList.Count == 19, "the estate");

        Assert.Equal(2, store.GetWorkerByType(HomeWorkerType.ZhengFan)!.Level);
        Assert.Equal(2, store.GetWorkerByType(HomeWorkerType.ChaXi)!.Level);
        Assert.Equal("3001,5;3007,2", store.GetWorkerByType(HomeWorkerType.YaoYuan)!.Materials);
        var brewing = Assert.Single(store.GetWoringQueueInWoker(HomeWorkerType.JiuFang));
        Assert.Equal(HomeWorkerStatus.Running, brewing.Status);
        Assert.Equal("女儿红", GameDatas.formulaModuleData.GetCombieFormula(brewing.FormulaID).TargetName);

        Action3012.Send(101, (int)HomeWorkerType.YaoYuan);
        _rig.Until(() => store.WorkerList[^1].WorkerType == HomeWorkerType.YaoYuan, "the planting");
        Assert.Equal(101, Assert.Single(store.GetWorkerByType(HomeWorkerType.YaoYuan)!.WorkingQueue).FormulaID);

        // The winery's one place is taken: the server refuses and the record stays.
        Action3012.Send(1201, (int)HomeWorkerType.JiuFang);
        _rig.Until(() => _rig.Sink.Floating.Contains("生产队列已满"), "the refusal");
        Assert.Single(store.GetWoringQueueInWoker(HomeWorkerType.JiuFang));

        Action3014.Send((int)HomeWorkerType.ZhengFan);
        _rig.Until(() => store.GetWorkerByType(HomeWorkerType.ZhengFan)!.Level == 3, "the upgrade");
        Assert.Equal(HomeWorkerType.ZhengFan, store.WorkerList[^1].WorkerType);
    }
}
