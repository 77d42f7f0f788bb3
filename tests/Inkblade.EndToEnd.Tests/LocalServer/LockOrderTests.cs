using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Fight;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>
/// The requests whose handlers cross the server's stores (account, story, guild, whispers, teams), sent at once from four
/// devices against one server on a data folder: with the locks taken in one order they all come back; two paths
/// taking two of them in opposite orders freeze, and the bounded waits fail the test instead of hanging it.
/// </summary>
public sealed class LockOrderTests : IAsyncLifetime
{
    private const int Rounds = 60;
    private const int Sect = 10;
    private const int SectTask = 61;
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-locks-" + Guid.NewGuid().ToString("N"));
    private readonly List<DataFolderConnection> _devices = [];

    public async Task InitializeAsync()
    {
        var first = await DataFolderConnection.Open(_dir, DateTimeOffset.UtcNow, "lock-order-0");
        _devices.Add(first);
        for (var i = 1; i < 4; i++)
        {
            _devices.Add(await DataFolderConnection.Join(first, "lock-order-" + i.ToString(CultureInfo.InvariantCulture)));
        }
    }

    public async Task DisposeAsync()
    {
        // The server goes last (it is the first device's); a frozen handler would keep it from stopping, so the wait is bounded.
        for (var i = _devices.Count - 1; i >= 0; i--)
        {
            await _devices[i].DisposeAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(20));
        }

        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    [Fact]
    public async Task Sect_tasks_story_steps_snapshots_guilds_and_whispers_run_together_without_freezing()
    {
        var (quester, walker, founder, whisperer) = (_devices[0], _devices[1], _devices[2], _devices[3]);
        var server = quester.Server;
        var serverId = server.Options.ServerList.ServerId;
        var walkerRole = server.Accounts.RoleOf(walker.UserId, serverId).RoleId;
        await Ok(quester, "actionId=2005&op=7&gangId=" + Sect);
        await Ok(walker, "actionId=2005&op=7&gangId=" + Sect);

        // A sect task finished at once: the account update, the sect asked from the story, the counters after it.
        async Task Quests()
        {
            for (var i = 0; i < Rounds; i++)
            {
                server.Accounts.UpdateRole(quester.UserId, serverId, role =>
                {
                    var quest = role.Quest ??= new QuestState();
                    if (!quest.Tasks.Contains(SectTask))
                    {
                        quest.Tasks.Add(SectTask);
                    }

                    role.State!.Items.Add(BagEntry.Stack(QuestHandlers.SectToken, 1));
                    return true;
                });
                var done = await Ok(quester, "actionId=6009&current=true&taskid=" + SectTask);
                Assert.Equal(Sect, (int)done!["gangid"]!);
                await Ok(quester, "actionId=5400&gangid=" + Sect);
            }
        }

        // The snapshot asks the story, the spirit tower and the guild; a story step moves the story, then pays its prizes.
        async Task Walks()
        {
            for (var i = 0; i < Rounds; i++)
            {
                await Ok(walker, "actionId=1008");
                await Ok(walker, "actionId=2002&storyid=0&index=-1&action=false");
            }
        }

        // Founding a guild pushes its summary to the founder's connections, found among the accounts' roles; the
        // team list reads the role under the parties' gate.
        async Task Guilds()
        {
            for (var i = 0; i < Rounds; i++)
            {
                await Ok(founder, "actionId=3044");
                await Ok(founder, "actionId=3041&name=帮" + i.ToString(CultureInfo.InvariantCulture));
                await Ok(founder, "actionId=7034");
            }
        }

        // A whisper is booked under the whisper lock with its partner's name from the accounts, then delivered by place.
        async Task Whispers()
        {
            for (var i = 0; i < Rounds; i++)
            {
                await Ok(whisperer, $"actionId=9203&ChatType=3&To={walkerRole}&Content=w{i}");
                await Ok(whisperer, "actionId=9203&ChatType=6&Content=m" + i.ToString(CultureInfo.InvariantCulture));
            }
        }

        await Task.WhenAll(Task.Run(Quests), Task.Run(Walks), Task.Run(Guilds), Task.Run(Whispers)).WaitAsync(Bound);
    }

    private static async Task<JsonNode?> Ok(DataFolderConnection device, string action)
    {
        var reply = await device.Send(action);
        Assert.True((int)reply["ErrorCode"]! == 0, action + " refused: " + reply["ErrorInfo"]);
        return reply["Data"];
    }
}
