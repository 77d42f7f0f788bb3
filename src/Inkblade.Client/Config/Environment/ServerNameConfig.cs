namespace Inkblade.Client.Config;

/// <summary>One game server of the server list: its id, its display name and its socket address "host:port".</summary>
public sealed class ServerNameConfig
{
    public int id { get; set; }

    public string name { get; set; } = "";

    public string ip { get; set; } = "";
}
