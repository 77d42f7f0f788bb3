namespace Inkblade.Client.Features.Story;

/// <summary>A map as the server describes it.</summary>
public class MapDescModel
{
    public int mapId;
    public string? mapName;
    public string? mapDesc;
    public int status;

    /// <summary>A word of the map's background-music path; may be empty.</summary>
    public string? bgm = string.Empty;
}
