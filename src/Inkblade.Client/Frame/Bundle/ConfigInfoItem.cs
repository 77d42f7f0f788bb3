namespace Inkblade.Client.Frame.Bundle;

/// <summary>One registered table: its name (also its asset's name in the pack), the path for log lines, its state and data.</summary>
public sealed class ConfigInfoItem
{
    public ConfigInfoItem(string name, string path)
    {
        Name = name;
        Path = path;
    }

    public string Name { get; }

    public string Path { get; }

    public ConfigStatus Status { get; set; } = ConfigStatus.REGISTER;

    /// <summary>The loaded table, or null (not loaded, missing from the pack or unreadable).</summary>
    public object? Data { get; set; }
}
