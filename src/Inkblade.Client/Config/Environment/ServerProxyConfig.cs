namespace Inkblade.Client.Config;

/// <summary>
/// One retail channel's section of the server-list document, mapped by key name; a missing key keeps its
/// default (0 or empty).
/// </summary>
public sealed class ServerProxyConfig
{
    /// <summary>0 open, 1 closed (maintenance), 2 open with a notice.</summary>
    public int status { get; set; }

    public string msg1 { get; set; } = "";

    public string msg2 { get; set; } = "";

    public string assetsversion { get; set; } = "";

    public string minibuildversion { get; set; } = "";

    public List<ServerNameConfig> servers { get; set; } = [];

    public string hksocketserver { get; set; } = "";

    public string globalsocketserver { get; set; } = "";

    public string assetsupdateurl { get; set; } = "";

    public string appupdateurl { get; set; } = "";

    public IAPState iapstatus { get; set; }

    public string qqgroup { get; set; } = "";

    public string qqgroupinfo { get; set; } = "";

    public string qqfriend { get; set; } = "";

    public string qqgroupkey { get; set; } = "";

    public int fourceupdate { get; set; }

    /// <summary>Explicit nulls in the document read as empty, as missing keys do.</summary>
    internal ServerProxyConfig Normalised()
    {
        msg1 ??= "";
        msg2 ??= "";
        assetsversion ??= "";
        minibuildversion ??= "";
        hksocketserver ??= "";
        globalsocketserver ??= "";
        assetsupdateurl ??= "";
        appupdateurl ??= "";
        qqgroup ??= "";
        qqgroupinfo ??= "";
        qqfriend ??= "";
        qqgroupkey ??= "";
        servers = (servers ?? []).Where(s => s != null).ToList();
        foreach (var server in servers)
        {
            server.name ??= "";
            server.ip ??= "";
        }

        return this;
    }
}
