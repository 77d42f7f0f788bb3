/*
 * Builds role snapshots straight from a running LocalGameServer, without a connection, and checks
 * the JSON text that RealJson writes for them. InitializeAsync starts a server on a fixed clock
 * and a fresh temporary folder, and xUnit makes a new instance of the class for each test, so role
 * ids and clock changes don't leak between tests. Two tests replace Options.Clock while the server
 * runs to see what a later snapshot keeps or drops.
 */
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
        // 18:30 UTC on the 27th is 02:30 on the 28th at UTC+8, so a snapshot that printed UTC
        // would show another day as well as another hour.
        options.Clock = new FixedClock(new DateTimeOffset(2026, 12, 27, 18, 30, 0, TimeSpan.Zero));
        await _server.StartAsync(options);
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        // Directory.Delete throws when the folder is missing, so this also relies on the server
        // having created it.
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void Vitals_and_rates_are_reals_the_role_push_values_integers_and_the_time_is_the_servers_wall_clock()
    {
        var role = _server.Accounts.RoleOf(77, _server.Options.ServerList.ServerId);
        var text = RealJson.ToText(_server.Snapshots!.Build(role, _server.Accounts.StateOf(role.RoleId)));

        // The trailing ".0" is the point: a plain "500" would be an integer on the wire and would
        // not match.
        foreach (var real in new[] { "\"qixue\":500.0", "\"neili\":300.0", "\"vitality\":80.0", "\"vitalityMax\":100.0", "\"shanbilv\":0.05", "\"jianshanglv\":0.0" })
        {
            Assert.Contains(real, text, StringComparison.Ordinal);
        }

        Assert.Contains("\"time\":\"2026-12-28 02:30:00\"", text, StringComparison.Ordinal);
        // The same instant in Unix seconds, which carry no offset, unlike the shifted text above.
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
        // The role is fetched again, so the date has to come from the store; a date made afresh
        // here would read 2027-01-05 08:00:00.
        var later = RealJson.ToText(_server.Snapshots.Build(_server.Accounts.RoleOf(78, _server.Options.ServerList.ServerId), _server.Accounts.StateOf(role.RoleId)));

        Assert.Contains("\"regDate\":\"2026-12-28 02:30:00\"", first, StringComparison.Ordinal);
        Assert.Contains("\"regDate\":\"2026-12-28 02:30:00\"", later, StringComparison.Ordinal);
        Assert.Contains("\"time\":\"2027-01-05 08:00:00\"", later, StringComparison.Ordinal);
    }

    [Fact]
    public void A_disguise_rides_in_the_snapshot_and_on_the_role_card_until_it_wears_off()
    {
        var role = _server.Accounts.RoleOf(79, _server.Options.ServerList.ServerId);
        var now = _server.Options.Clock.GetUtcNow();
        _server.Accounts.UpdateRoleById(role.RoleId, r =>
        {
            var f = (r.State ??= Inkblade.LocalServer.Accounts.RoleState.NewRole()).Figures;
            (f.FakeName, f.FakeEnd, f.FakeCooldownEnd) = ("无名客", now.AddHours(12), now.AddHours(1));
            return true;
        });
        role = _server.Accounts.RoleOf(79, _server.Options.ServerList.ServerId);
        // Answers an empty string when the snapshot carries no disguise, which is what the last
        // assertion compares with.
        string Fake(System.Text.Json.Nodes.JsonObject values) => values["extend"]!["fake"] is { } fake ? RealJson.ToText(fake) : "";

        var snapshot = Fake(_server.Snapshots!.Build(role, role.State!));
        var card = Fake(_server.Snapshots.Card(role, 1, 900111));
        // The clock stands exactly at FakeEnd, so this pins the end as exclusive: at twelve hours
        // sharp the disguise is already gone.
        _server.Options.Clock = new FixedClock(now.AddHours(12));
        var worn = Fake(_server.Snapshots.Build(role, role.State!));

        Assert.Equal(snapshot, card);
        Assert.Contains("\"FakeName\":\"无名客\"", card, StringComparison.Ordinal);
        Assert.Contains("\"EndTime\":" + now.AddHours(12).ToUnixTimeSeconds(), card, StringComparison.Ordinal);
        Assert.Contains("\"ColdownTime\":" + now.AddHours(1).ToUnixTimeSeconds(), card, StringComparison.Ordinal);
        Assert.Contains("\"FakeGroup\":\"无名帮\",\"FakeGroupTitle\":\"帮众\"", card, StringComparison.Ordinal);
        Assert.Equal("", worn);
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
