using System.Text.Json.Nodes;

namespace Inkblade.LocalServer.Features.Story;

/// <summary>The "areas" of a map as the client's plot data reads them.</summary>
public static class MapAreaList
{
    /// <summary>
    /// The areas of one map in table order. A status the role's own progress gives (0 closed, 1 found, 2 finished)
    /// wins; every other area is open.
    /// </summary>
    public static JsonArray Of(IEnumerable<(int AreaId, int MapId, string Name)> rows, int mapId, IReadOnlyDictionary<int, int>? statuses)
    {
        var areas = new JsonArray();
        foreach (var area in rows.Where(a => a.MapId == mapId))
        {
            var status = statuses != null && statuses.TryGetValue(area.AreaId, out var s) ? s : 1;
            areas.Add(new JsonObject { ["areaid"] = area.AreaId, ["areaName"] = area.Name, ["mapid"] = mapId, ["status"] = status });
        }

        return areas;
    }
}
