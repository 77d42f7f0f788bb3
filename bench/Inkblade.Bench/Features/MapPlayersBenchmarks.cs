using BenchmarkDotNet.Attributes;
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Story.MapGroup;
using Inkblade.Engine.Json;

namespace Inkblade.Bench.Features;

/// <summary>
/// A busy town: 1,000 pushes of players moving, leaving and coming back (9205) applied to a map of 500 players. Each
/// of 250 players walks to the next area, walks back, leaves and returns, so every run starts from the same map.
/// Aim: under 10 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class MapPlayersBenchmarks
{
    private const int Players = 500;
    private const int Walkers = 250;

    private readonly List<JsonData> _changes = [];
    private MapGroupModuleData _map = null!;

    [GlobalSetup]
    public void Setup()
    {
        var roles = new List<string>();
        for (var i = 0; i < Players; i++)
        {
            roles.Add(Role(i, 900111));
        }

        _map = new MapGroupModuleData();
        GameDatas.mapGroupData = _map;
        _map.ParserMap(JsonData.Parse("[" + string.Join(",", roles) + "]"));
        for (var i = 0; i < Walkers; i++)
        {
            var id = i * 2;
            _changes.Add(Change(Role(id, 900112), 2));
            _changes.Add(Change(Role(id, 900111), 2));
            _changes.Add(Change(Role(id, 900111), 1));
            _changes.Add(Change(Role(id, 900111), 0));
        }

        Apply();
        if (_map.players.Count != Players)
        {
            throw new InvalidOperationException("The walk must leave the map as it found it; it holds " + _map.players.Count + " players.");
        }
    }

    [Benchmark]
    public int Apply()
    {
        foreach (var change in _changes)
        {
            _map.ChangeRole(change);
        }

        return _map.players.Count;
    }

    private static JsonData Change(string role, int action) => JsonData.Parse("{\"role\": " + role + ", \"action\": " + action + "}");

    private static string Role(int i, int area) =>
        "{\"roleid\": " + (30000 + i) + ", \"rolename\": \"侠客" + i + "\", \"state\": 1, \"mapid\": 1, \"areaid\": " + area
        + ", \"level\": " + (i % 90 + 1) + ", \"sex\": " + (i % 2 + 1) + ", \"status\": 0, \"isFake\": false, \"faketype\": 0, \"color\": 0}";
}
