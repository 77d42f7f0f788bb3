namespace Inkblade.Client.Network.Bridge;

/// <summary>The store's extra information, read by name from the "retailextinfo" host message.</summary>
public class RetailExtInfo
{
    public string platform_flag { get; set; } = "";

    public string index_ulr { get; set; } = "";

    public string comment_url { get; set; } = "";

    public string form_url { get; set; } = "";
}
