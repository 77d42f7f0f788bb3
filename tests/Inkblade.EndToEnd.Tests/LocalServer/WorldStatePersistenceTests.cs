using System.Text.Json.Nodes;
using Inkblade.LocalServer.Features.Character;
using Inkblade.LocalServer.Features.Social;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>
/// Gift codes, renames, guilds, the sect, the idle task, the secret realm and whispers are the players': a server
/// started again on the same data folder answers as before the restart.
/// </summary>
public sealed class WorldStatePersistenceTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2026, 4, 2, 6, 0, 0, TimeSpan.Zero);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inkblade-world-state-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private Task<DataFolderConnection> Open() => DataFolderConnection.Open(_folder, Start, "device-a");

    /// <summary>The status and data of a reply: what a restart must not change.</summary>
    private static string Answer(JsonNode reply) => reply["ErrorCode"] + " " + reply["Data"]?.ToJsonString();

    [Theory]
    // The second rename costs twice the first.
    [InlineData("actionId=1007&action=change&NickName=李逍遥", "actionId=1007&action=check")]
    // Out of the sample guild, into one of the role's own with a notice.
    [InlineData("actionId=3044|actionId=3041&name=青龙会|actionId=3049&notice=今夜子时城西集合", "actionId=3045")]
    // A blessing given in the sample guild counts for today.
    [InlineData("actionId=3047&roleid=90001", "actionId=3045")]
    // A token bought at the sect shop, the last sect task finished with it, and the sect-task reward taken.
    [InlineData("actionId=2005&op=7&gangId=10|actionId=7004&mallid=811010&itemid=1220&seqno=1&num=1|actionId=6009&taskid=61|actionId=6010", "actionId=2007")]
    // A ranking duel begun on the fight road: the day's duels spent.
    [InlineData("actionId=2005&op=7&gangId=10|actionId=5401&roleid=800003", "actionId=5400&gangid=10")]
    // The idle task sped up (its start two hours back) and changed.
    [InlineData("actionId=2532&action=speed|actionId=2532&action=starttask&data=2", "actionId=2531")]
    // A step into the secret realm and the far-sight prop used: the place, the rooms seen, the props left.
    [InlineData("actionId=2501&roomid=101|actionId=2503&prop=1", "actionId=2500&difficulty=0")]
    // A whisper to the resident, with her answer, and her place on the partner list.
    [InlineData("actionId=9203&ChatType=3&Content=hello&To=900001", "actionId=9201&action=get&targetid=900001")]
    [InlineData("actionId=9203&ChatType=3&Content=hello&To=900001", "actionId=9202")]
    public async Task What_the_role_did_is_answered_the_same_after_a_restart(string changes, string read)
    {
        string fresh, before;
        await using (var first = await Open())
        {
            fresh = Answer(await first.Send(read));
            foreach (var change in changes.Split('|'))
            {
                Assert.True((int)(await first.Send(change))["ErrorCode"]! == 0, change + " refused");
            }

            before = Answer(await first.Send(read));
        }

        Assert.NotEqual(fresh, before);
        await using var again = await Open();
        Assert.Equal(before, Answer(await again.Send(read)));
    }

    [Fact]
    public async Task A_gift_code_redeemed_before_a_restart_does_not_pay_again()
    {
        int gold;
        await using (var first = await Open())
        {
            Assert.Equal(0, (int)(await first.Send("actionId=6111&key=MOREN2026"))["ErrorCode"]!);
            gold = first.Server.Accounts.RoleOf(first.UserId, first.Server.Options.ServerList.ServerId).State!.Figures.Gold;
        }

        await using var again = await Open();
        var reply = await again.Send("actionId=6111&key=MOREN2026");

        Assert.Equal(AccountSettingsHandlers.UsedCode, (int)reply["ErrorCode"]!);
        Assert.Equal(gold, again.Server.Accounts.RoleOf(again.UserId, again.Server.Options.ServerList.ServerId).State!.Figures.Gold);
    }

    [Fact]
    public async Task A_role_that_left_the_sample_guild_is_not_put_back_by_a_restart()
    {
        await using (var first = await Open())
        {
            Assert.Equal(0, (int)(await first.Send("actionId=3045"))["ErrorCode"]!);
            Assert.Equal(0, (int)(await first.Send("actionId=3044"))["ErrorCode"]!);
        }

        await using var again = await Open();

        Assert.Equal(GuildHandlers.NoGuild, (int)(await again.Send("actionId=3045"))["ErrorCode"]!);
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(_folder, GuildHandlers.FolderName), "*.json", SearchOption.AllDirectories));
    }

    [Fact]
    public async Task Force_prestige_earned_before_a_restart_is_there_on_joining_again()
    {
        const string join = "actionId=2105&op=7&gangId=41";
        await using (var first = await Open())
        {
            await first.Send(join);
            Assert.Equal(0, (int)(await first.Send("actionId=3033&taskuuid=l1"))["ErrorCode"]!);

            // The bounty is settled just after its reply.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while ((int)(await first.Send(join))["Data"]!["data"]!["Prestige"]! != BountyHandlers.BountyPrestige)
            {
                Assert.True(DateTime.UtcNow < deadline, "the bounty's prestige never came");
                await Task.Delay(20);
            }
        }

        await using var again = await Open();

        Assert.Equal(BountyHandlers.BountyPrestige, (int)(await again.Send(join))["Data"]!["data"]!["Prestige"]!);
    }

    [Fact]
    public async Task Whispers_after_a_restart_take_new_ids()
    {
        await using (var first = await Open())
        {
            var sent = await first.Send("actionId=9203&ChatType=3&Content=hello&To=900001");
            Assert.True((int)sent["ErrorCode"]! == 0, sent.ToJsonString());
        }

        await using var again = await Open();
        var resent = await again.Send("actionId=9203&ChatType=3&Content=again&To=900001");
        Assert.True((int)resent["ErrorCode"]! == 0, resent.ToJsonString());
        var items = (await again.Send("actionId=9201&action=get&targetid=900001"))["Data"]!["wisperItems"]!.AsArray();

        Assert.Equal(4, items.Count);
        Assert.Equal(items.Count, items.Select(m => (int)m!["ID"]!).Distinct().Count());
    }
}
