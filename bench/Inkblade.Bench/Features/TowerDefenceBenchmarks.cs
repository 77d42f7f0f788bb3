/*
 * Measures one OnNpcsUpdate call on a headless game loop. Setup builds the backend and loop, loads
 * the tables and opens the module, then fills the shared GameDatas list and does one redraw, so
 * the timed calls start with cells already on the map. The list is not changed afterwards, so each
 * timed call redraws the same enemies.
 */
using BenchmarkDotNet.Attributes;
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Adventure.XYTD;
using Inkblade.Client.Frame.Module;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;

namespace Inkblade.Bench.Features;

/// <summary>
/// The tower-defence map's redraw after an enemy push, headless: 200 enemies over the seventeen camps, every cell
/// given back to the pool and drawn again at its camp. Aim: under 5 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class TowerDefenceBenchmarks
{
    private const int Enemies = 200;

    private HeadlessBackend _backend = null!;
    private GameLoop _loop = null!;
    private XYTowerDefenceController _ctrl = null!;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new HeadlessBackend();
        _loop = BenchLoop.CreateClient(_backend);
        BenchLoop.LoadSampleTables();
        _ctrl = BenchLoop.OpenModule<XYTowerDefenceContext, XYTowerDefenceController>(_loop, ModuleNams.XYTowerDefence,
            new() { Preload = XYTowerDefenceResConfig.Preload, Async = XYTowerDefenceResConfig.Async }, XYTowerDefenceMsg.MSG_OPEN);
        // Enemies are dealt round the rooms by i % 17: 200 = 17 * 11 + 13, so rooms 0 to 12 get 12
        // each and rooms 13 to 16 get 11. Levels cycle from 1 to 5.
        GameDatas.xytdModuleData.Npcs = [.. Enumerable.Range(0, Enemies).Select(i => new RoleXYTDNpc
        {
            NpcUUID = "npc" + i,
            RoomID = i % 17,
            NpcName = "山贼",
            Level = 1 + (i % 5),
        })];
        _loop.RunFrame();
        _ctrl.OnNpcsUpdate();
        var view = _ctrl.View!;
        var drawn = view.RoomsContent1.ChildCount + view.RoomsContent2.ChildCount + view.RoomLeftContent.ChildCount + view.RoomRightContent.ChildCount;
        // The children of the four containers together must equal the enemy count; otherwise setup
        // throws and no time is reported for a partly drawn map.
        if (drawn != Enemies)
        {
            throw new InvalidOperationException($"The map drew {drawn} enemies of {Enemies} over {view.Rooms.Count} camps: the figure would measure nothing.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Dispose();
        _backend.Dispose();
    }

    [Benchmark]
    public void RedrawTwoHundredEnemies() => _ctrl.OnNpcsUpdate();
}
