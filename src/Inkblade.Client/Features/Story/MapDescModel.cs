namespace Inkblade.Client.Features.Story;

/// <summary>A map as the server describes it.</summary>
public class MapDescModel
{
    /// <summary>A word of the map's background-music path; may be empty.</summary>
    public string? bgm;
}
