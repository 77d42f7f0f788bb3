using System.Numerics;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Story.MiniMap;

/// <summary>Where one town's button sits on the world map, from the top-left corner of the map, y downwards.</summary>
public class TownPostionItem
{
    public int TownID;

    public Vector2 Position;
}

/// <summary>The town positions asset: the world map's towns in drawing order.</summary>
public class TownPositionConfig
{
    public List<TownPostionItem> Towns { get; } = new();

    /// <summary>Reads {"Towns":[{"TownID":1,"Position":[x,y]}]}; a position's numbers may be written whole or with a fraction.</summary>
    /// <exception cref="JsonDataException">The text is not that shape.</exception>
    public static TownPositionConfig Parse(string text)
    {
        var config = new TownPositionConfig();
        foreach (var town in JsonData.Parse(text)["Towns"])
        {
            var position = town["Position"];
            config.Towns.Add(new TownPostionItem
            {
                TownID = town.Int("TownID"),
                Position = new Vector2((float)position[0].GetDouble(), (float)position[1].GetDouble()),
            });
        }

        return config;
    }
}
