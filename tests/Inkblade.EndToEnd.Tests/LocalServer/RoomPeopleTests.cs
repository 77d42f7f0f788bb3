using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Inkblade.LocalServer;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Adventure;
using Inkblade.LocalServer.Features.Fight;
using Inkblade.LocalServer.Wire;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>
/// What the people of the secret realm's and XiaKeXing's rooms answer: only the person of the room the player stands
/// in acts, as its room's kind says; a fight is opened on the fight road and its win leaves the room served.
/// </summary>
public sealed class RoomPeopleTests
{
    private const int UserId = 10001;

    private readonly HandlerRegistry _handlers = new();
    private readonly GameSession _session = new(1);
    private readonly AccountStore _accounts = new(null, iterations: 1000);
    /// <summary>
    /// One entry for each fight opened, in order; the last is the fight in progress. Ended(true)
    /// reports a win and Ended(false) a loss.
    /// </summary>
    private readonly List<(string Enemy, Action<bool> Ended)> _fights = [];
    private int _msgId;

    public RoomPeopleTests()
    {
        var options = new LocalServerOptions();
        JsonObject Open(int user, int session, FighterSpec enemy, Action<bool> ended, int type)
        {
            _fights.Add((enemy.Name, ended));
            return new JsonObject { ["round"] = 0 };
        }

        new MysteryHandlers(_accounts, options) { OpenFight = Open }.Register(_handlers);
        new XiaKeXingHandlers(_accounts, options) { OpenFight = Open }.Register(_handlers);
        // The account and sid match the Uid and Sid that Send writes into every request; change
        // them together.
        _session.Values["account"] = UserId;
        _session.Values["sid"] = "S1";
    }

    // Row 1 of the first section: 山贼窝 (col 1), 药庐 (col 2); row 2: 酒肆 (col 1), 山贼窝 (col 2).
    [Theory]
    [InlineData("2501 roomid=102 end=false", "2507 action=20 difficulty=0", "郎中替你敷药包扎")]
    [InlineData("2501 roomid=102 end=false", "2507 action=21 difficulty=0", "!这里没有人")]
    [InlineData("2501 roomid=102 end=false", "2502 roomid=102 difficulty=0", "!这里没有可以交手的人")]
    [InlineData("2501 roomid=101 end=false", "2508 roomid=101 difficulty=0", "!这里没有人")]
    [InlineData("2501 roomid=101 end=false", "2502 roomid=102 difficulty=0", "!这里没有可以交手的人")]
    [InlineData("5002 areaid=1 roomid=101", "5006 npcid=95101 action=52 roomid=101 areaid=1", "!对方不在这里")]
    [InlineData("5002 areaid=1 roomid=101", "5004 npcid=95102 action=51 roomid=101 areaid=1", "!对方不在这里")]
    [InlineData("5002 areaid=1 roomid=101", "5003 target=90001", "!对方不在这里")]
    public void Only_the_person_of_the_players_room_answers_as_its_kind_says(string step, string act, string answer)
    {
        // The entering step must succeed, or a refusal of the second request would prove nothing
        // about the person asked for.
        Assert.Equal(0, Send(step).ErrorCode);

        var reply = Send(act);

        // A leading exclamation mark in the row means a refusal with exactly that text. Without it
        // the request must succeed and the text need only occur in the story.
        if (answer.StartsWith('!'))
        {
            Assert.Equal((MysteryHandlers.Refused, answer[1..]), (reply.ErrorCode, reply.ErrorInfo));
        }
        else
        {
            Assert.Equal(0, reply.ErrorCode);
            Assert.Contains(answer, reply.Data!["story"]!["content"]!.GetValue<string>(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_room_serves_once_and_its_fight_once_won()
    {
        Send("2501 roomid=102 end=false");
        Assert.Equal(0, Send("2507 action=20 difficulty=0").ErrorCode);
        // The second visit is still answered with a story and not an error, but the text says the
        // player has already rested here.
        Assert.Contains("歇过脚", Send("2507 action=20 difficulty=0").Data!["story"]!["content"]!.GetValue<string>(), StringComparison.Ordinal);

        Send("2501 roomid=202 end=false");
        var fight = Send("2502 roomid=202 difficulty=0");
        Assert.Equal(FightHandlers.Push, Assert.Single(fight.Pushes).ActionId);
        // A loss leaves the room open, so the same request opens a second fight. Only after the
        // win does the third request get the refusal.
        _fights[^1].Ended(false);
        Assert.Equal(0, Send("2502 roomid=202 difficulty=0").ErrorCode);
        _fights[^1].Ended(true);

        Assert.Equal("这里的对手已经被你打败了", Send("2502 roomid=202 difficulty=0").ErrorInfo);
        // Two entries for three requests show that the refused one opened no fight.
        Assert.Equal(["拦路山贼", "拦路山贼"], _fights.Select(f => f.Enemy));
    }

    [Fact]
    public void A_guard_beaten_finishes_his_room_and_counts_a_kill_a_spar_scores_without_finishing()
    {
        Send("5002 areaid=1 roomid=101");
        Send("5003 target=95101");
        _fights[^1].Ended(true);
        // The spar is asked of the same guard after he was beaten, and it still opens a fight.
        Send("5004 npcid=95101 action=51 roomid=101 areaid=1");
        _fights[^1].Ended(true);

        var area = Send("5001 areaid=1").Data!;
        // killnum stands at 2 after the two wins, while the score adds one KillScore and one
        // DuelScore, so the two kinds of win are scored apart.
        Assert.Equal(2, area["killnum"]!.GetValue<int>());
        Assert.Equal(XiaKeXingHandlers.KillScore + XiaKeXingHandlers.DuelScore, area["killdata"]!["Score"]!.GetValue<int>());
        Assert.Equal(2, area["areamap"]!["Rooms"]![0]!["Status"]!.GetValue<int>());
        Assert.Equal("这间屋子已经没有对手了", Send("5004 npcid=95101 action=51 roomid=101 areaid=1").ErrorInfo);
        Assert.Equal(["守山弟子", "守山弟子"], _fights.Select(f => f.Enemy));
    }

    /// <summary>
    /// For example, "2501 roomid=102 end=false" as the first call becomes
    /// MsgId=1&amp;Sid=S1&amp;Uid=10001&amp;St=&amp;actionId=2501&amp;roomid=102&amp;end=false.
    /// Values are not encoded, so a line must not hold a space or an ampersand inside a value.
    /// </summary>
    private ActionReply Send(string line)
    {
        var words = line.Split(' ');
        var action = int.Parse(words[0], CultureInfo.InvariantCulture);
        var text = $"MsgId={++_msgId}&Sid=S1&Uid={UserId}&St=&actionId={action}" + string.Concat(words.Skip(1).Select(w => "&" + w));
        Assert.True(_handlers.TryGet(action, out var handler));
        // The message number was raised while the text was built, so the request object carries
        // the same number as its text. The call blocks until the handler is done, which keeps the
        // requests in order.
        var reply = handler(new ActionRequest(RequestText.Parse(Encoding.UTF8.GetBytes(text)), _msgId, action, _session)).AsTask().GetAwaiter().GetResult();
        return Assert.IsType<ActionReply>(reply);
    }
}
