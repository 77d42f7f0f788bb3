using Inkblade.Client.Config;
using Inkblade.LocalServer;
using Inkblade.LocalServer.Wire;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>The local server's snapshot as written on the wire: the kinds the client's strict reads ask for and the server's clock.</summary>
public sealed class SnapshotReplyTests : IAsyncLifetime
{
    private readonly LocalGameServer _server = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-snapshot-reply-" + Guid.NewGuid().ToString("N"));

    public async Task InitializeAsync()
    {
        var options = LocalServerOptions.FromConfigFile(BuildConfig.DefaultPath);
        options.DataFolder = _dir;
        options.Clock = new FixedClock(new DateTimeOffset(2026, 12, 27, 18, 30, 0, TimeSpan.Zero));
        await _server.StartAsync(options);
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void Vitals_and_rates_are_reals_the_role_push_values_integers_and_the_time_is_the_servers_wall_clock()
    {
        var role = _server.Accounts.RoleOf(77, _server.Options.ServerList.ServerId);
        var text = RealJson.ToText(_server.Snapshots!.Build(role, _server.Accounts.StateOf(role.RoleId)));

        foreach (var real in new[] { "\"qixue\":500.0", "\"neili\":300.0", "\"vitality\":80.0", "\"vitalityMax\":100.0", "\"shanbilv\":0.05", "\"jianshanglv\":0.0" })
        {
            Assert.Contains(real, text, StringComparison.Ordinal);
        }

        Assert.Contains("\"time\":\"2026-12-28 02:30:00\"", text, StringComparison.Ordinal);
        Assert.Contains("\"timestamp\":1798396200", text, StringComparison.Ordinal);
        Assert.Contains("\"shimingstate\":0", text, StringComparison.Ordinal);
        Assert.Contains("\"positionName\":\"扬州城\",\"areaid\":900111,\"areaname\":\"客栈\"", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_role_kept_without_a_registration_is_registered_at_its_first_snapshot_and_keeps_that_date()
    {
        var role = _server.Accounts.RoleOf(78, _server.Options.ServerList.ServerId);
        // As an accounts file written before roles kept the date.
        _server.Accounts.UpdateRoleById(role.RoleId, r => r.Registered = null);

        var first = RealJson.ToText(_server.Snapshots!.Build(role, _server.Accounts.StateOf(role.RoleId)));
        _server.Options.Clock = new FixedClock(new DateTimeOffset(2027, 1, 5, 0, 0, 0, TimeSpan.Zero));
        var later = RealJson.ToText(_server.Snapshots.Build(_server.Accounts.RoleOf(78, _server.Options.ServerList.ServerId), _server.Accounts.StateOf(role.RoleId)));

        Assert.Contains("\"regDate\":\"2026-12-28 02:30:00\"", first, StringComparison.Ordinal);
        Assert.Contains("\"regDate\":\"2026-12-28 02:30:00\"", later, StringComparison.Ordinal);
        Assert.Contains("\"time\":\"2027-01-05 08:00:00\"", later, StringComparison.Ordinal);
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
