namespace Inkblade.Client.Features.Story;

/// <summary>The map the player stands on, as the last plot object described it.</summary>
public class MapDescModel
{
    /// <summary>The map's id, a row of the map table.</summary>
    public int mapId;

    public string? mapName;
    public string? mapDesc;
    public int status;

    /// <summary>A word of the map's background-music path; may be empty.</summary>
    public string? bgm = string.Empty;
}
