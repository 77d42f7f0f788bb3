/*
 * Checks how EnvironmentConfig reads the server list document, picks a server and builds the
 * address the document is fetched from. SetRootConfig takes the section named after the retail
 * channel, and the getters answer from it until another document is accepted. Section, selected
 * index and host are static, so each test starts and ends with ClientState.Reset. Tests that need
 * another channel swap RetailUtil.CurrentPlatform; otherwise the android section is read.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Network;

namespace Inkblade.Client.Tests.Config.Environment;

[Collection(ProcessWideCollection.Name)]
public sealed class EnvironmentConfigTests : IDisposable
{
    /// <summary>
    /// Id 7 stands twice, so a lookup shows which match it takes. The android section names no
    /// msg2, fourceupdate or iapstatus, so its getters show the defaults.
    /// </summary>
    private const string Servers = """
        {"android":{"status":1,"servers":[{"id":3,"name":"一区","ip":"a:1"},{"id":7,"name":"二区","ip":"b:2"},{"id":7,"name":"三区","ip":"c:3"}]},
         "vantrel":{"status":2,"msg2":"公告","fourceupdate":1,"iapstatus":2,"qqgroup":"123","servers":[{"id":9,"name":"商店区","ip":"s:9"}]}}
        """;

    /// <summary>
    /// Taken by the field initializer, before the constructor's reset runs, and put back ahead of
    /// the reset in Dispose.
    /// </summary>
    private readonly Func<IPlatform?> _previousPlatform = RetailUtil.CurrentPlatform;

    public EnvironmentConfigTests() => ClientState.Reset();

    public void Dispose()
    {
        RetailUtil.CurrentPlatform = _previousPlatform;
        ClientState.Reset();
    }

    [Theory]
    [InlineData("android", 1, "", 0, IAPState.Close)]
    [InlineData("vantrel", 2, "公告", 1, IAPState.Notice)]
    public void Only_the_section_of_the_retail_channel_is_read(string retail, int status, string msg2, int force, IAPState iap)
    {
        RetailUtil.CurrentPlatform = () => new NamedPlatform(retail);

        Assert.True(EnvironmentConfig.SetRootConfig(Servers));

        Assert.Equal(status, EnvironmentConfig.GetServerStatus());
        Assert.Equal(msg2, EnvironmentConfig.GetServerMsg2());
        Assert.Equal(force > 0, EnvironmentConfig.FourceUpdate());
        Assert.Equal(iap, EnvironmentConfig.GetIAPStatus());
    }

    /// <summary>
    /// Lookups by id take the first match: 7 gives index 1, not 2. An unknown id gives index 0, and
    /// an index outside the list, 3 or -1, gives id 0. SetServerByServerID with the unknown id 9
    /// returns the first server, id 3, but leaves the selection at 2.
    /// </summary>
    [Theory]
    // Columns: operation, argument, result (a server's id for SetServerByServerID), selection afterwards (it starts at 2).
    [InlineData("GetIndexByServerID", 7, 1, 2)]
    [InlineData("GetIndexByServerID", 9, 0, 2)]
    [InlineData("GetServerIDByIndex", 3, 0, 2)]
    [InlineData("GetServerIDByIndex", 2, 7, 2)]
    [InlineData("GetServerIDByIndex", -1, 0, 2)]
    [InlineData("GetServerByServerID", 7, 7, 2)]
    [InlineData("GetServerByServerID", 8, 0, 2)]
    [InlineData("SetServerByServerID", 7, 7, 1)]
    [InlineData("SetServerByServerID", 9, 3, 2)]
    public void Server_selection_rules(string operation, int argument, int expected, int selectedAfter)
    {
        EnvironmentConfig.SetRootConfig(Servers);
        // Starting from the last entry makes a moved selection visible.
        EnvironmentConfig.SetSocketServerIndex(2);

        var result = operation switch
        {
            "GetIndexByServerID" => EnvironmentConfig.GetIndexByServerID(argument),
            "GetServerIDByIndex" => EnvironmentConfig.GetServerIDByIndex(argument),
            "GetServerByServerID" => EnvironmentConfig.GetServerByServerID(argument),
            _ => EnvironmentConfig.SetServerByServerID(argument)!.id,
        };

        Assert.Equal(expected, result);
        Assert.Equal(selectedAfter, EnvironmentConfig.GetSocketServerIndex());
        Assert.Equal(new[] { "a:1", "b:2", "c:3" }[selectedAfter], EnvironmentConfig.GetSocketServerAddress());
    }

    /// <summary>
    /// The cases fail at different depths: text that is no JSON, a root that is no object, no
    /// section for the channel, and a section that is null or a string. Each returns false and
    /// leaves the stored section in use.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"vantrel":{"status":1}}""")]
    [InlineData("""{"android":null}""")]
    [InlineData("""{"android":"open"}""")]
    public void A_document_without_a_usable_section_keeps_the_current_one(string text)
    {
        EnvironmentConfig.SetRootConfig(Servers);

        Assert.False(EnvironmentConfig.SetRootConfig(text));

        Assert.Equal(1, EnvironmentConfig.GetServerStatus());
        Assert.Equal(3, EnvironmentConfig.GetServers().Count);
    }

    [Fact]
    public void A_field_of_the_wrong_kind_keeps_its_default_and_the_rest_of_the_section_is_used()
    {
        Assert.True(EnvironmentConfig.SetRootConfig("""
            {"android":{"iapstatus":"open","status":"2","assetsversion":"1.0.3","servers":[{"id":4,"name":"一区","ip":"h:1"}]}}
            """));

        Assert.Equal(IAPState.Close, EnvironmentConfig.GetIAPStatus());
        // The string "2" is not converted to a number, so the status stays at 0.
        Assert.Equal(0, EnvironmentConfig.GetServerStatus());
        Assert.Equal("1.0.3", EnvironmentConfig.GetAssetsServerVersion());
        Assert.Equal(4, EnvironmentConfig.GetServerIDByIndex(0));
    }

    [Fact]
    public void Before_any_document_every_getter_is_empty_and_nothing_is_selected()
    {
        Assert.Equal(0, EnvironmentConfig.GetServerStatus());
        Assert.Equal("", EnvironmentConfig.GetAssetsUpdateUrl());
        Assert.Empty(EnvironmentConfig.GetServers());
        // With no servers there is no first entry to fall back on, hence null.
        Assert.Null(EnvironmentConfig.SetServerByServerID(1));
        Assert.Equal("", EnvironmentConfig.GetSocketServerAddress());
        Assert.False(EnvironmentConfig.FourceUpdate());
    }

    [Fact]
    public void A_shorter_list_read_later_does_not_leave_the_selection_pointing_past_its_end()
    {
        EnvironmentConfig.SetRootConfig(Servers);
        EnvironmentConfig.SetServerByServerID(7);

        EnvironmentConfig.SetRootConfig("""{"android":{"servers":[{"id":1,"ip":"x:1"}]}}""");

        // Id 7 had selected index 1, and the new list has just index 0. The index stays at 1, and
        // the address getter answers with an empty string instead of reading past the end.
        Assert.Equal(1, EnvironmentConfig.GetSocketServerIndex());
        Assert.Equal("", EnvironmentConfig.GetSocketServerAddress());
    }

    [Fact]
    public void A_reread_document_restores_its_own_purchase_state()
    {
        RetailUtil.CurrentPlatform = () => new NamedPlatform("vantrel");
        EnvironmentConfig.SetRootConfig(Servers);
        // This override lasts until the next accepted document, whose iapstatus of 2 sets Notice
        // again.
        EnvironmentConfig.SetIAP(IAPState.OPen);
        Assert.Equal(IAPState.OPen, EnvironmentConfig.GetIAPStatus());

        EnvironmentConfig.SetRootConfig(Servers);

        Assert.Equal(IAPState.Notice, EnvironmentConfig.GetIAPStatus());
    }

    /// <summary>
    /// The flag selects the file name that follows the host, and a slash at the end of the host is
    /// not doubled.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5000", false, "http://127.0.0.1:5000/serverconfig.json?")]
    [InlineData("https://list.example/", true, "https://list.example/serverconfig-vantrel.json?")]
    public void The_fetch_address_is_the_host_the_fixed_path_and_a_fresh_fraction(string host, bool store, string root)
    {
        EnvironmentConfig.SetServerListHost(host, store);

        var address = EnvironmentConfig.GetRootConfig();

        Assert.Equal(root, EnvironmentConfig.RootUrl);
        Assert.StartsWith(root, address);
        // What follows the question mark must be 0 or a fraction of at most five decimals, such as
        // 0.48213.
        Assert.Matches(@"^(0|0\.\d{1,5})$", address[root.Length..]);
    }

    [Theory]
    [InlineData("ftp://host")]
    [InlineData("file:///etc")]
    [InlineData("host:80")]
    public void A_server_list_host_that_is_not_a_web_address_is_refused(string host)
    {
        Assert.Throws<ArgumentException>(() => EnvironmentConfig.SetServerListHost(host));
        Assert.Equal(EnvironmentConfig.DefaultServerListBaseUrl + EnvironmentConfig.DocumentPath, EnvironmentConfig.RootUrl);
    }

    private sealed class NamedPlatform(string retail) : Platform
    {
        public override string GetRetailName() => retail;
    }
}
