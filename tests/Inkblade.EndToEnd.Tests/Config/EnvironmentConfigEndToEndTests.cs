/*
 * Starts a local game server whose server-list document carries a chosen version and update flag,
 * then lets the client's EnvironmentConfig fetch that document over HTTP. A ClientAppLoop must
 * exist before the request, because the request goes through GameApplication.Http and its callback
 * is awaited by running the loop. The getters are then compared with the options and endpoints the
 * server was started with.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Frame;
using Inkblade.EndToEnd.Tests.Frame;
using Inkblade.LocalServer;

namespace Inkblade.EndToEnd.Tests.Config;

/// <summary>The server-list document served by the local server, fetched and read by the client's web helper.</summary>
[Collection(ClientAppCollection.Name)]
public sealed class EnvironmentConfigEndToEndTests : IAsyncLifetime
{
    private readonly LocalGameServer _server = new();
    private LocalServerEndpoints _endpoints = null!;

    public async Task InitializeAsync()
    {
        var options = LocalServerOptions.FromConfigFile(BuildConfig.DefaultPath);
        // Set before StartAsync takes the options; the version and FourceUpdate asserts at the end
        // of the test look for these two values.
        options.ServerList.MiniBuildVersion = "2.3.4";
        options.ServerList.FourceUpdate = 1;
        _endpoints = await _server.StartAsync(options);
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public void The_served_document_gives_the_game_server_address_and_versions()
    {
        using var app = new ClientAppLoop();
        EnvironmentConfig.SetServerListHost(_endpoints.HttpBaseAddress.ToString());
        // Null means that no answer has come yet, so the wait can tell a pending request from one
        // that reported failure with false.
        bool? read = null;

        EnvironmentConfig.RequestRootConfig(GameApplication.Http!, r => read = r);

        Assert.True(app.RunUntil(() => read != null, TimeSpan.FromSeconds(20)));
        Assert.True(read);
        Assert.Equal(1, EnvironmentConfig.GetServerIDByIndex(EnvironmentConfig.GetIndexByServerID(1)));
        Assert.Equal("本地一区", EnvironmentConfig.SetServerByServerID(1)!.name);
        Assert.Equal("127.0.0.1:" + _endpoints.TcpPort, EnvironmentConfig.GetSocketServerAddress());
        Assert.Equal("2.3.4", EnvironmentConfig.GetAppServerVersion());
        Assert.StartsWith(_endpoints.HttpBaseAddress.ToString().TrimEnd('/') + "/update", EnvironmentConfig.GetAssetsUpdateUrl());
        Assert.True(EnvironmentConfig.FourceUpdate());
        Assert.Equal(IAPState.OPen, EnvironmentConfig.GetIAPStatus());
    }
}
