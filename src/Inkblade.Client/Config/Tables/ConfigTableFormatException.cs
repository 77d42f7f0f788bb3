namespace Inkblade.Client.Config.Tables;

/// <summary>A table asset that does not fit its row layout.</summary>
public sealed class ConfigTableFormatException : Exception
{
    public ConfigTableFormatException(string sourceName, string? jsonPath, string detail, Exception inner)
        : base($"{sourceName}: {detail}", inner)
    {
        SourceName = sourceName;
        JsonPath = jsonPath;
    }

    public string SourceName { get; }

    /// <summary>Where in the asset the fault is, for example "$[3].ItemName", when known.</summary>
    public string? JsonPath { get; }
}
