using System.Globalization;
using System.Text;
using Inkblade.LocalServer;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Wire;
using Inkblade.LocalServer.Features.Adventure;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>The tomb board, the tower defence game and the XiaKeXing record are the role's: a restart on the same data folder keeps them.</summary>
public sealed class AdventureStateTests : IDisposable
{
    private const int UserId = 10001;
    private static readonly DateTimeOffset Now = new(2026, 5, 10, 2, 0, 0, TimeSpan.Zero);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inkblade-adventure-state-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    public static TheoryData<string, string[], string> Plays => new()
    {
        // A room opened (a piece found, the room below unlocked), power bought, then the board looked at.
        { "tomb", ["3101 roomid=1", "3108 action=buy", "3101 roomid=2"], "3100" },
        // A game at difficulty 2 on its second wave, with ore sped up.
        { "tower defence", ["5709 difficulty=2", "5702", "5714 action=speed"], "5700" },
        // A room entered, which opens its neighbours.
        { "xiakexing", ["5002 areaid=1 roomid=101"], "5001 areaid=1" },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void The_state_answers_the_same_after_a_restart(string feature, string[] plays, string look)
    {
        var server = new Server(_folder);
        var fresh = server.Send(look);
        foreach (var play in plays)
        {
            Assert.True(server.Send(play).ErrorCode == 0, $"{feature}: {play} refused");
        }

        var before = server.Send(look);
        Assert.NotEqual(fresh.Data!.ToJsonString(), before.Data!.ToJsonString());

        var after = new Server(_folder).Send(look);

        Assert.Equal(0, after.ErrorCode);
        Assert.Equal(before.Data!.ToJsonString(), after.Data!.ToJsonString());
    }

    [Fact]
    public void A_tower_defence_enemy_beaten_before_a_restart_stays_beaten()
    {
        var server = new Server(_folder);
        server.Send("5709 difficulty=1");
        var uuid = (string)server.Send("5700").Data!["npcs"]![0]!["NpcUUID"]!;
        Assert.Equal(0, server.Send("5701 npcuuid=" + uuid).ErrorCode);

        var restarted = new Server(_folder);

        Assert.NotEqual(0, restarted.Send("5701 npcuuid=" + uuid).ErrorCode);
        Assert.DoesNotContain(uuid, restarted.Send("5700").Data!["npcs"]!.ToJsonString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_xiakexing_greeting_comes_once_a_connection_also_after_a_restart()
    {
        var server = new Server(_folder);
        Assert.Single(server.Send("5001 areaid=1").Pushes);
        Assert.Empty(server.Send("5001 areaid=1").Pushes);

        // Connection ids start again with the server: a new connection is greeted all the same.
        var restarted = new Server(_folder);

        Assert.Equal(XiaKeXingHandlers.InitPush, Assert.Single(restarted.Send("5001 areaid=1").Pushes).ActionId);
    }

    /// <summary>The three handlers on a store of the data folder, and one signed-in connection: a server start.</summary>
    private sealed class Server
    {
        private readonly HandlerRegistry _handlers = new();
        private readonly GameSession _session = new(1);
        private int _msgId;

        public Server(string folder)
        {
            var accounts = new AccountStore(folder, iterations: 1000);
            var options = new LocalServerOptions { Clock = new FixedClock(Now) };
            var configData = Inkblade.LocalServer.World.SampleWorld.FindFolder(AppContext.BaseDirectory)!;
            var world = Inkblade.LocalServer.World.SampleWorld.Load(configData);
            new TombHandlers(accounts, options, configData, () => world).Register(_handlers);
            new TowerDefenceHandlers(accounts, options, configData, () => world).Register(_handlers);
            new XiaKeXingHandlers(accounts, options).Register(_handlers);
            _session.Values["account"] = UserId;
            _session.Values["sid"] = "S1";
        }

        /// <summary>Sends "ACTION key=value ..." and answers the reply.</summary>
        public ActionReply Send(string line)
        {
            var words = line.Split(' ');
            var action = int.Parse(words[0], CultureInfo.InvariantCulture);
            var text = $"MsgId={++_msgId}&Sid=S1&Uid={UserId}&St=&actionId={action}" + string.Concat(words.Skip(1).Select(w => "&" + w));
            Assert.True(_handlers.TryGet(action, out var handler));
            var reply = handler(new ActionRequest(RequestText.Parse(Encoding.UTF8.GetBytes(text)), _msgId, action, _session)).AsTask().GetAwaiter().GetResult();
            return Assert.IsType<ActionReply>(reply);
        }
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
