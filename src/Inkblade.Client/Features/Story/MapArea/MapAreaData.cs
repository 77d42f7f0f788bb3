using System.Globalization;
using System.Text;
using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Story.MapArea;

public enum MapAreaType
{
    BigMap = 0,
    Area = 1,
    Horizontal = 2,
    Vertical = 3,
}

/// <summary>One cell of a town's grid: x is its column, y its row, both from 0.</summary>
public class MapAreaItem
{
    public MapAreaItem(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>The label; empty for path pieces and for areas the plot data does not know.</summary>
    public string content = "";

    public int areaid;

    public MapAreaType type;

    public int x;

    public int y;
}

public class MapRenderDataBase
{
    public int mapid;

    public mapinfoObjItem? mapinfo;

    public List<MapAreaItem> mapAreaData = new();
}

/// <summary>A town's grid read from its resource: rows in order, in each row the columns "1" to "7".</summary>
public class MapRenderData : MapRenderDataBase
{
    /// <summary>Columns a row may have; keys above are never read.</summary>
    public const int Columns = 7;

    public const string BigMapLabel = "大地图";

    /// <param name="mapid">The map drawn.</param>
    /// <param name="grid">The parsed resource (an array of rows), or null for a town without one.</param>
    public MapRenderData(int mapid, JsonData? grid)
    {
        this.mapid = mapid;
        mapinfo = DataTables.Get<mapinfoObjConfig>().GetItemById(mapid);
        if (grid is not { IsArray: true })
        {
            return;
        }

        var y = 0;
        foreach (var row in grid)
        {
            if (row.IsObject)
            {
                ReadRow(row, y);
            }

            y++;
        }
    }

    /// <summary>A cell's text with every blank removed; numbers count by their decimal text.</summary>
    public static string CellText(JsonData value)
    {
        var text = value.IsString ? value.GetString() : value.IsNumber ? value.ToString() : "";
        var kept = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (!char.IsWhiteSpace(c))
            {
                kept.Append(c);
            }
        }

        return kept.ToString();
    }

    private void ReadRow(JsonData row, int y)
    {
        for (var column = 1; column <= Columns; column++)
        {
            if (!row.Present(column.ToString(CultureInfo.InvariantCulture), out var value))
            {
                continue;
            }

            var item = Cell(CellText(value), column - 1, y);
            if (item != null)
            {
                mapAreaData.Add(item);
            }
        }
    }

    // A text that is no cell kind and no area id is left out.
    private static MapAreaItem? Cell(string text, int x, int y)
    {
        switch (text)
        {
            case "":
                return null;
            case "0":
                return new MapAreaItem(x, y) { type = MapAreaType.BigMap, content = BigMapLabel };
            case "一":
                return new MapAreaItem(x, y) { type = MapAreaType.Horizontal };
            case "|":
                return new MapAreaItem(x, y) { type = MapAreaType.Vertical };
        }

        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var areaid))
        {
            return null;
        }

        return new MapAreaItem(x, y)
        {
            type = MapAreaType.Area,
            areaid = areaid,
            content = GameDatas.plotModuleData.GetMapAreaData(areaid)?.areaName ?? "",
        };
    }
}
