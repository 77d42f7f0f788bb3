/*
 * Times Rebuild, which empties the people list, makes an entry for each person
 * StoryController.PeopleOfArea returns, and forces the layout. Setup puts generated NPCs and
 * players into the shared GameDatas stores and sets the player's position and area there, because
 * PeopleOfArea takes no arguments. Setup also calls Rebuild once, so each timed run starts with a
 * full list to destroy.
 */
using BenchmarkDotNet.Attributes;
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Features.Story.MapGroup;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Bench.Features;

/// <summary>
/// A crowded area: the people list of 60 NPCs and 100 players (10 of them masked) put in order and made again, every
/// entry from its template and rendered, and the list laid out (drawing is the frame's, not measured). Aim: under 2 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class PeopleListBenchmarks
{
    private const int Area = 900111;
    private const int Npcs = 60;
    private const int Players = 100;

    private HeadlessBackend _backend = null!;
    private GameLoop _loop = null!;
    private AssetLibrary _library = null!;
    private StoryView _view = null!;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new HeadlessBackend();
        _loop = BenchLoop.CreateCanvas(_backend, out _library, out var root);
        _view = _library.Instantiate("UI/Modules/Story/StoryPanel", root.Transform).GetComponent<StoryView>()!;
        BenchLoop.LoadSampleTables();
        // Every seventh NPC is dead, 9 of the 60 (i = 0, 7 up to 56). The total checked below
        // includes them, so dead NPCs must be listed too.
        GameDatas.plotModuleData = new PlotModuleData
        {
            npcs = [.. Enumerable.Range(0, Npcs).Select(i => new NpcModel { NPCId = 5000 + i, name = "路人" + i, areaid = Area, state = i % 7 == 0 ? NpcStatus.Dead : NpcStatus.UnLocked })],
        };
        // The seeds are distinct but out of step with the ids: i = 1 gives 7919 and i = 2 gives
        // 5838. Player ids start at 30000, clear of the NPC ids 5000 to 5059.
        GameDatas.mapGroupData = new MapGroupModuleData
        {
            players = [.. Enumerable.Range(0, Players).Select(i => new MapGroupRoleModel
            {
                roleId = 30000 + i,
                name = "侠客" + i,
                areaid = Area,
                state = NpcStatus.UnLocked,
                RandomSeed = (i * 7919) % 10000,
                isFake = i % 10 == 0,
                faketype = i % 10 == 0 ? FakeType.MengMianTouJin : 0,
            })],
        };
        var extend = GameDatas.playerInfoData.extend;
        (extend.position, extend.areaId) = (1, Area);
        if (Rebuild() != Npcs + Players)
        {
            throw new InvalidOperationException("The list must hold every NPC and player of the area.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Dispose();
        _backend.Dispose();
    }

    [Benchmark]
    public int Rebuild()
    {
        var content = _view.G_NPC_Content;
        // Runs from the last child down, so a removal does not shift the indexes still to be
        // visited. The removal must be immediate, or old entries would be counted in the returned
        // ChildCount.
        for (var i = content.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.DestroyImmediate(content.GetChild(i).GameObject);
        }

        foreach (var person in StoryController.PeopleOfArea()!)
        {
            var entry = _library.Instantiate("UI/Modules/Story/NpcNameItemView", content).GetComponent<NpcNameItemView>()!;
            entry.GameObject.Name = StoryController.PersonEntryName(person);
            entry.Data = person;
            entry.Render();
        }

        // No frame runs inside the timed method, so the layout is forced here to be part of the
        // figure.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        return content.ChildCount;
    }
}
