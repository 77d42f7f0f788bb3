using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Inkblade.LocalServer.Features.Story;

/// <summary>
/// The story script (World/stories.json, built into the server) and the map, area and sect rows of the sample world
/// (assets/configdata) the travel replies name.
/// </summary>
public sealed class StoryWorld
{
    private StoryWorld()
    {
    }

    /// <summary>Area id to the node ids that 2002 with index -1 gives there, in order.</summary>
    public Dictionary<int, int[]> Areas { get; } = [];

    /// <summary>Scripted story id (an NPC action code) to its first node.</summary>
    public Dictionary<int, int> Stories { get; } = [];

    public Dictionary<int, JsonObject> Nodes { get; } = [];

    /// <summary>"npc:action" (an NPC and its action code of 30 or less) to the nodes of its task line, in order.</summary>
    public Dictionary<string, int[]> Tasks { get; } = [];

    /// <summary>The areas a story node opens ("areaid"): each stays locked for a role until its story gets there.</summary>
    public HashSet<int> StoryAreas { get; } = [];

    public Dictionary<int, (string Name, string Desc)> Maps { get; } = [];

    /// <summary>Area rows in table order: id, map, name.</summary>
    public List<(int AreaId, int MapId, string Name)> AreaRows { get; } = [];

    public Dictionary<int, string> AreaDescs { get; } = [];

    /// <summary>The area a map's row names as its entry (its lobby); maps whose row gives 0 are missing.</summary>
    public Dictionary<int, int> EntryAreas { get; } = [];

    public Dictionary<int, string> Sects { get; } = [];

    public static StoryWorld Load(string configData)
    {
        var world = new StoryWorld();
        using (var stream = typeof(StoryWorld).Assembly.GetManifestResourceStream("Inkblade.LocalServer.World.stories.json")
            ?? throw new InvalidOperationException("The story script is not built into the server."))
        {
            var script = JsonNode.Parse(stream)!.AsObject();
            foreach (var (area, list) in script["areas"]!.AsObject())
            {
                world.Areas[int.Parse(area, CultureInfo.InvariantCulture)] = list!.AsArray().Select(n => n!.GetValue<int>()).ToArray();
            }

            foreach (var (story, first) in script["stories"]!.AsObject())
            {
                world.Stories[int.Parse(story, CultureInfo.InvariantCulture)] = first!.GetValue<int>();
            }

            foreach (var (task, list) in script["tasks"]?.AsObject() ?? new JsonObject())
            {
                world.Tasks[task] = list!.AsArray().Select(n => n!.GetValue<int>()).ToArray();
            }

            foreach (var (id, node) in script["nodes"]!.AsObject())
            {
                world.Nodes[int.Parse(id, CultureInfo.InvariantCulture)] = node!.AsObject();
                if (node["areaid"]?.GetValue<string>() is { } opens)
                {
                    foreach (var area in opens.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        world.StoryAreas.Add(int.Parse(area, CultureInfo.InvariantCulture));
                    }
                }
            }
        }

        foreach (var row in Rows(configData, "mapinfoObjConfig.json"))
        {
            world.Maps[row.GetProperty("MapID").GetInt32()] = (row.GetProperty("MapName").GetString()!, row.TryGetProperty("MapDesc", out var d) ? d.GetString()! : "");
            if (row.TryGetProperty("EntryArea", out var entry) && entry.GetInt32() != 0)
            {
                world.EntryAreas[row.GetProperty("MapID").GetInt32()] = entry.GetInt32();
            }
        }

        foreach (var row in Rows(configData, "mapareainfoObjConfig.json"))
        {
            world.AreaRows.Add((row.GetProperty("AreaID").GetInt32(), row.GetProperty("MapID").GetInt32(), row.GetProperty("AreaName").GetString()!));
        }

        foreach (var row in Rows(configData, "mapareadescObjConfig.json"))
        {
            world.AreaDescs[row.GetProperty("AreaID").GetInt32()] = row.GetProperty("Desc").GetString()!;
        }

        foreach (var row in Rows(configData, "ganginfoObjConfig.json"))
        {
            world.Sects[row.GetProperty("GangID").GetInt32()] = row.GetProperty("Name").GetString()!;
        }

        return world;
    }

    public string MapName(int mapId) => Maps.TryGetValue(mapId, out var m) ? m.Name : "";

    public (int AreaId, int MapId, string Name) Area(int areaId) => AreaRows.Find(a => a.AreaId == areaId);

    /// <summary>Where a rider arrives: the map's entry area when its row names one (a lobby), else its first area.</summary>
    public int EntryArea(int mapId) => EntryAreas.TryGetValue(mapId, out var entry) ? entry : AreaRows.Find(a => a.MapId == mapId).AreaId;

    private static List<JsonElement> Rows(string folder, string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, file)));
        return document.RootElement.EnumerateArray().Select(r => r.Clone()).ToList();
    }
}
