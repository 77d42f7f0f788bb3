/*
 * Builds a role's snapshot on a started server and searches its JSON text for guild and spirit
 * data, then checks the arithmetic evaluator separately. SnapshotText starts the server, so each
 * snapshot test calls it once, with the guild option it needs. xUnit creates a new instance of the
 * class per test case, so the server and data folder are not shared.
 */
using Inkblade.Client.Config;
using Inkblade.LocalServer;
using Inkblade.LocalServer.Wire;
using Inkblade.LocalServer.Features.Adventure;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>The snapshot's guild summary and spirit data as the local server writes them, and its spirit formulas.</summary>
public sealed class GuildAndSpiritStateTests : IAsyncLifetime
{
    private readonly LocalGameServer _server = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-guild-spirit-" + Guid.NewGuid().ToString("N"));

    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// The server stops before its folder is deleted. The formula cases never start it, so the
    /// folder may not exist.
    /// </summary>
    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    /// <summary>
    /// The options must be set before StartAsync, which receives them; the fresh folder means user
    /// 77 has no saved role from an earlier run.
    /// </summary>
    private async Task<string> SnapshotText(bool newRoleGuild)
    {
        var options = LocalServerOptions.FromConfigFile(BuildConfig.DefaultPath);
        options.DataFolder = _dir;
        options.NewRoleGuild = newRoleGuild;
        await _server.StartAsync(options);
        var role = _server.Accounts.RoleOf(77, _server.Options.ServerList.ServerId);
        return RealJson.ToText(_server.Snapshots!.Build(role, _server.Accounts.StateOf(role.RoleId)));
    }

    [Fact]
    public async Task A_new_role_is_vice_leader_of_the_sample_guild_and_brings_its_spirits()
    {
        var text = await SnapshotText(newRoleGuild: true);

        // Compares raw text, so key order and spacing count as well as the values.
        Assert.Contains("\"groupdata\":{\"GroupID\":\"g-zuixianlou\",\"GroupName\":\"醉仙楼\",\"CreateName\":\"醉仙翁\",\"Level\":3,\"Member\":6,\"MemberMax\":30,\"MyTitleLevel\":4,\"MyTitleName\":\"副帮主\"}", text, StringComparison.Ordinal);
        Assert.Contains("\"spiritdata\":{\"Spirits\":[", text, StringComparison.Ordinal);
        Assert.Contains("\"SpiritTowerData\":{\"BossRewardCount\":0,\"FightCount\":0,", text, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Without_the_option_a_new_role_has_no_guild()
    {
        var text = await SnapshotText(newRoleGuild: false);

        Assert.DoesNotContain("groupdata", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Quality becomes 3 and Lv becomes 4, so the first case is 3*4*50+100 = 700 and the third
    /// -3+10 = 7. An unclosed bracket makes the whole result 0, with no partial value kept.
    /// </summary>
    [Theory]
    [InlineData("Quality*Lv*50+100", 700)]
    [InlineData("(1+2)*3-4/2", 7)]
    [InlineData("-Quality+10", 7)]
    [InlineData("2*(3", 0)]
    [InlineData("Quality*abc", 0)]
    [InlineData("", 0)]
    public void The_formulas_compute_the_four_operations_and_count_anything_else_as_zero(string formula, double value) =>
        Assert.Equal(value, Arithmetic.Evaluate(formula.Replace("Quality", "3", StringComparison.Ordinal).Replace("Lv", "4", StringComparison.Ordinal)));
}
