/*
 * Plays one signed-in WireDevice against a LocalGameServer and compares replies, pushes and the
 * role's stored state. Most requests go through SendAndSettle, which closes them with a heartbeat
 * and hands back the pushes that came in between; that is what lets a test claim a push was not
 * sent. InitializeAsync signs the device in first, because State finds the role by the device's
 * user id.
 */
using System.Text.Json.Nodes;
using Inkblade.LocalServer;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Story;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>
/// What the drill master's and the beggar's cases send over the game port: a skill learned from the skill mall comes
/// in the reply alone (no 9227 after it), is paid as its offer says and is refused when known or not offered;
/// taking it back pushes 6000 with it; a drill pushes the whole book (9225) with every foundation skill a level up;
/// reading the secret pushes the secrets (9226); the beggar's guarding breath is paid once with a 金疮药, comes as 2701
/// and is the one buff 2702 shares.
/// </summary>
public sealed class TeacherPushesTests : IAsyncLifetime
{
    private const string SignKey = "TestSignKey12345";
    private static readonly string Teacher = TeacherHandlers.Teacher.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private readonly LocalGameServer _server = new();
    private WireDevice _device = null!;

    public async Task InitializeAsync()
    {
        // The device signs with the same key the server is given. The zero interval keeps timed
        // notices from mixing with the pushes under test.
        await _server.StartAsync(new LocalServerOptions { SignKey = SignKey, NoticeInterval = TimeSpan.Zero });
        _device = await WireDevice.Open(_server.Endpoints!.TcpPort, SignKey);
        await _device.SignIn("device-teacher-pushes");
    }

    public async Task DisposeAsync()
    {
        await _device.DisposeAsync();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// Looked up at each use, so a test has to copy a figure into a local before the request that
    /// changes it.
    /// </summary>
    private RoleState State => _server.Accounts.StateOf(_server.Accounts.RoleOf(_device.UserId, _server.Options.ServerList.ServerId).RoleId);

    private static List<int> Numbers(List<JsonNode> pushes) => [.. pushes.Select(p => (int)p["ActionId"]!)];

    /// <summary>
    /// Single throws on none and on two alike, so reading a push through this also proves it came
    /// exactly once.
    /// </summary>
    private static JsonNode Only(List<JsonNode> pushes, int action) => pushes.Single(p => (int)p["ActionId"]! == action)["Data"]!;

    /// <summary>
    /// Drilling and forgetting are the same request to the teacher and differ only in the action
    /// code.
    /// </summary>
    private Task<(JsonNode? Reply, List<JsonNode> Pushes)> Code(int code) =>
        _device.SendAndSettle(2006, ("npcid", Teacher), ("taskid", "0"), ("index", "-1"), ("action", code.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public async Task Learning_comes_in_the_reply_alone_paid_once_and_taking_it_back_pushes_the_lost_skill()
    {
        // Taken before the purchase; skill 102 costs 500.
        var money = State.Figures.Money;

        var (learned, pushes) = await _device.SendAndSettle(2004, ("npcid", Teacher), ("skillid", "102"));

        Assert.Equal(102, (int)learned!["Data"]!["configId"]!);
        Assert.DoesNotContain(9227, Numbers(pushes));
        Assert.Equal(money - 500, (long)Only(pushes, 6001)["money"]!);
        // Three refusals in turn: a skill already known, one the teacher does not offer, and a
        // person who keeps no such shop.
        var again = await _device.Send(2004, ("npcid", Teacher), ("skillid", "102"));
        var notOffered = await _device.Send(2004, ("npcid", Teacher), ("skillid", "110"));
        var elsewhere = await _device.Send(2004, ("npcid", "5001"), ("skillid", "102"));
        Assert.Equal(["你已经会这门武学了", "没有这门武学", "没有这个商店"], new[] { again, notOffered, elsewhere }.Select(r => (string)r["ErrorInfo"]!));
        // Still one payment of 500 after the three refusals.
        Assert.Equal(money - 500, State.Figures.Money);

        var (forgot, lost) = await Code(TeacherHandlers.ForgetCode);

        Assert.Contains("散去了一身罗汉拳的功力", (string)forgot!["Data"]!["content"]!, StringComparison.Ordinal);
        // The lost skill is named by the uuid the learning reply gave, not by its config id.
        Assert.Equal((string)learned["Data"]!["uuid"]!, (string)Only(lost, 6000)["uuid"]!);
        Assert.DoesNotContain(State.Skills, s => s.ConfigId == 102);
        // With the learned skill gone there is nothing left to take back, so the talk changes and
        // no loss is pushed.
        var (nothing, none) = await Code(TeacherHandlers.ForgetCode);
        Assert.Contains("无功可散", (string)nothing!["Data"]!["content"]!, StringComparison.Ordinal);
        Assert.DoesNotContain(6000, Numbers(none));
    }

    [Fact]
    public async Task A_drill_pushes_the_whole_book_with_every_foundation_a_level_up()
    {
        // Keyed by uuid and copied as values, so the levels from before the drill stay at hand to
        // compare with the pushed book.
        var before = State.Skills.ToDictionary(s => s.Uuid, s => (s.ConfigId, s.Level));
        var yueli = State.Figures.Yueli;

        var (_, pushes) = await Code(TeacherHandlers.DrillCode);

        var book = Only(pushes, 9225)["skills"]!.AsArray();
        Assert.Equal(before.Count, book.Count);
        Assert.All(book, s =>
        {
            var (id, level) = before[(string)s!["uuid"]!];
            // Both ends of the foundation range count as foundations; a skill outside it must keep
            // its level.
            Assert.Equal(level + (id is >= TeacherHandlers.FirstFoundation and <= TeacherHandlers.LastFoundation ? 1 : 0), (int)s["level"]!);
        });
        // The book already carries the new levels, so no single-skill push may come beside it.
        Assert.DoesNotContain(9221, Numbers(pushes));
        Assert.Equal(yueli - TeacherHandlers.DrillCost, (long)Only(pushes, 6001)["yueli"]!);
    }

    [Fact]
    public async Task The_secret_bought_from_the_beggar_and_read_pushes_the_secrets()
    {
        var beggarMall = TeacherHandlers.BeggarMall.ToString(System.Globalization.CultureInfo.InvariantCulture);
        await _device.Send(7004, ("mallid", beggarMall), ("itemid", "3961"), ("seqno", "1"), ("num", "1"));
        // Single also checks that the purchase put exactly one entry of the book in the bag.
        var book = State.Items.Single(i => i.ItemId == 3961);

        var (_, pushes) = await _device.SendAndSettle(3000, ("uuid", book.Uuid), ("num", "1"), ("action", "9"));

        Assert.True((bool)Only(pushes, 9226)["secret"]!["secret_107"]!);
        // Reading uses the book up.
        Assert.DoesNotContain(State.Items, i => i.ItemId == 3961);
    }

    private Task<(JsonNode? Reply, List<JsonNode> Pushes)> AskTheBeggar(WireDevice device) =>
        device.SendAndSettle(2002, ("storyid", "1002"), ("index", "-1"), ("retry", "-1"), ("action", "True"));

    [Fact]
    public async Task The_beggars_breath_costs_his_fee_once_comes_as_2701_and_only_it_is_shared()
    {
        var (told, pushes) = await AskTheBeggar(_device);

        var cost = Assert.Single(told!["Data"]!["costs"]!.AsArray())!;
        // The reply itself lists the price: four of item 1001.
        Assert.Equal((1001, 4), ((int)cost["itemid"]!, (int)cost["count"]!));
        var buff = Only(pushes, 2701)["buff"]!;
        Assert.Equal((3, PeopleHandlers.GuardingBreathType), ((int)buff["BuffClass"]!, (int)buff["BuffType"]!));
        var listed = (await _device.Send(2700))["Data"]!["rolebuffs"]!["Buffs"]!.AsArray();
        // The list holds the new buff first and then a second one, whose id is built from the
        // FromRoleID of the first.
        Assert.Equal([(string)buff["BuffID"]!, "buff-" + (int)buff["FromRoleID"]!], listed.Select(b => (string)b!["BuffID"]!));

        var shared = await _device.Send(2702, ("buffuuid", (string)buff["BuffID"]!));
        var timed = await _device.Send(2702, ("buffuuid", (string)listed[1]!["BuffID"]!));
        var unknown = await _device.Send(2702, ("buffuuid", "kept-0-16"));
        // Sharing succeeds for the beggar's buff, gives error 1 for the timed one and 404 for an
        // id the role does not hold.
        Assert.Equal([(0, ""), (1, "只有永久增益可以分享"), (404, "没有这个增益")], new[] { shared, timed, unknown }.Select(r => ((int)r["ErrorCode"]!, (string?)r["ErrorInfo"])));

        var (again, none) = await AskTheBeggar(_device);
        Assert.Contains("已经给过你啦", (string)again!["Data"]!["content"]!, StringComparison.Ordinal);
        Assert.DoesNotContain(2701, Numbers(none));
        // Four are left after two asks; a second charge of four would have left none.
        Assert.Equal(4, State.CountOf(PeopleHandlers.GuardingBreathFee));
    }

    [Fact]
    public async Task Without_his_fee_the_beggar_gives_nothing_and_takes_nothing()
    {
        await using var poor = await WireDevice.Open(_server.Endpoints!.TcpPort, SignKey);
        var roleId = await poor.SignIn("device-teacher-pushes-poor");
        // Takes as many as the role holds, leaving zero whatever a new role starts with.
        _server.Accounts.UpdateRoleById(roleId, r => r.State!.Take(PeopleHandlers.GuardingBreathFee, (int)r.State.CountOf(PeopleHandlers.GuardingBreathFee)));

        var (told, pushes) = await AskTheBeggar(poor);

        Assert.Contains("拿不出来", (string)told!["Data"]!["content"]!, StringComparison.Ordinal);
        Assert.Null(told["Data"]!["costs"]);
        Assert.DoesNotContain(2701, Numbers(pushes));
        // Read from the stored role, so a buff granted without a push would be caught too.
        Assert.Empty(_server.Accounts.Roles.Single(r => r.RoleId == roleId).Buffs);
    }
}
