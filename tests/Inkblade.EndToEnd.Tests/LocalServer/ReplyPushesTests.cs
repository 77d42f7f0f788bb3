using System.Text.Json.Nodes;
using Inkblade.Client.Data;
using Inkblade.LocalServer;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Story;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>
/// No push repeats a change its request's reply already made. The client's skill book is the one record a reply and
/// a push both change without looking first: the reply of 2004 (and of a book read with a skill in it) adds its
/// skill, and so does the push 9227 "add", each appending whatever it is given. So every request the world answers
/// is sent, with the fields that make it change the book where it needs some, and the book kept by the client's
/// rules from the snapshot, the reply and the pushes that follow it must hold each skill of the server's book
/// exactly once afterwards. Pushes that carry other state (the slots after an upgrade, the whole book after a drill)
/// are checked by the same rule: they replace, so they may come.
/// </summary>
public sealed class ReplyPushesTests : IAsyncLifetime
{
    private const string SignKey = "TestSignKey12345";

    /// <summary>Numbers that end or replace the connection's login, which the walk needs to keep.</summary>
    private static readonly HashSet<int> SessionRequests = [1, 1002, 1003, 1004, 1005, 1006, 10021, 10051, 10055, 10056];

    private readonly LocalGameServer _server = new();
    private WireDevice _device = null!;
    private List<JsonObject> _book = [];

    public async Task InitializeAsync()
    {
        await _server.StartAsync(new LocalServerOptions { SignKey = SignKey, NoticeInterval = TimeSpan.Zero, PrisonTime = TimeSpan.FromMilliseconds(100) });
        _device = await WireDevice.Open(_server.Endpoints!.TcpPort, SignKey);
        await _device.SignIn("device-reply-pushes");
        var snapshot = (await _device.Send(1008))["Data"]!;
        _book = [.. snapshot["skills"]!.AsArray().Select(s => s!.DeepClone().AsObject())];
    }

    public async Task DisposeAsync()
    {
        await _device.DisposeAsync();
        await _server.DisposeAsync();
    }

    private RoleState State => _server.Accounts.StateOf(_server.Accounts.RoleOf(_device.UserId, _server.Options.ServerList.ServerId).RoleId);

    private string SkillUuid(int skillId) => State.Skills.FirstOrDefault(s => s.ConfigId == skillId)?.Uuid ?? "";

    private string ItemUuid(int itemId) => State.Items.FirstOrDefault(i => i.ItemId == itemId)?.Uuid ?? "";

    /// <summary>The requests that change the book, with the fields they need, in an order that lets each one act.</summary>
    private IEnumerable<(int Action, Func<(string, string)[]> Fields)> BookChanges() =>
    [
        (2004, () => [("npcid", Text(TeacherHandlers.Teacher)), ("skillid", "102")]),
        (1009, () => [("op", "0"), ("pos", "4"), ("uuid", SkillUuid(102))]),
        (1010, () => [("uuid", SkillUuid(102)), ("ten", "False")]),
        (1014, () => [("uuid", SkillUuid(102)), ("backup", "True")]),
        (2006, () => [("npcid", Text(TeacherHandlers.Teacher)), ("taskid", "0"), ("index", "-1"), ("action", Text(TeacherHandlers.ForgetCode))]),
        (2004, () => [("npcid", Text(TeacherHandlers.Teacher)), ("skillid", "102")]),
        (2006, () => [("npcid", Text(TeacherHandlers.Teacher)), ("taskid", "0"), ("index", "-1"), ("action", Text(TeacherHandlers.DrillCode))]),
        (7004, () => [("mallid", Text(TeacherHandlers.BeggarMall)), ("itemid", "3961"), ("seqno", "1"), ("num", "1")]),
        (3000, () => [("uuid", ItemUuid(3961)), ("num", "1"), ("action", Text((int)PackAction.STUDYSKILL))]),
        (3000, () => [("uuid", ItemUuid(4001)), ("num", "1"), ("action", Text((int)PackAction.STUDYSKILL))]),
        (1061, () => [("uuid", SkillUuid(107)), ("jueindex", "1")]),
        (1011, () => [("uuid", SkillUuid(107))]),
        (1013, () => []),
    ];

    [Fact]
    public async Task After_every_request_the_client_s_book_holds_each_skill_of_the_server_s_once()
    {
        var answered = Enum.GetValues<ActionType>().Select(a => (int)a).Distinct().Order()
            .Where(n => !SessionRequests.Contains(n) && _server.Handlers.TryGet(n, out _)).ToList();
        Assert.Contains(2004, answered);

        foreach (var action in answered)
        {
            await Step(action, []);
        }

        foreach (var (action, fields) in BookChanges())
        {
            await Step(action, fields());
        }

        // The walk did what it was for: a skill learned from the teacher, forgotten, learned again, and a drill.
        Assert.Single(State.Skills, s => s.ConfigId == 102);
        Assert.True(State.Secrets.GetValueOrDefault("secret_107"), "the secret was read");
    }

    private async Task Step(int action, (string, string)[] fields)
    {
        var (reply, pushes) = await _device.SendAndSettle(action, fields);
        if (reply is { } answer && (int)answer["ErrorCode"]! == 0)
        {
            ApplyReply(action, answer["Data"], fields);
        }

        foreach (var push in pushes)
        {
            ApplyPush((int)push["ActionId"]!, push["Data"]);
        }

        var kept = _book.Select(s => (string)s["uuid"]!).ToList();
        var server = State.Skills.Select(s => s.Uuid).Order().ToList();
        Assert.True(kept.Order().SequenceEqual(server),
            $"after {action} ({string.Join(", ", fields)}) with pushes {string.Join(", ", pushes.Select(p => (int)p["ActionId"]!))}: the client's book holds [{string.Join(", ", kept)}], the server's [{string.Join(", ", server)}]");
    }

    /// <summary>What the client's reply decoders do to the book.</summary>
    private void ApplyReply(int action, JsonNode? data, (string Key, string Value)[] fields)
    {
        switch (action)
        {
            case 2004:
                _book.Add(data!.DeepClone().AsObject());
                break;
            case 1010 or 1014:
                Update(data);
                break;
            case 1011 or 1012 or 1013 or 1061:
                Update(data?["skilldata"]);
                break;
            case 3000 when data is not null && data["skill"] is not null:
                if (fields.Any(f => f.Key == "action" && f.Value == Text((int)PackAction.STUDYSKILL)))
                {
                    _book.Add(data["skill"]!.DeepClone().AsObject());
                }
                else
                {
                    Update(data["skill"]);
                }

                break;
        }
    }

    /// <summary>What the client's push decoders do to the book.</summary>
    private void ApplyPush(int action, JsonNode? data)
    {
        switch (action)
        {
            case 9227 when data is not null && data["skill"] is not null:
                if ((string?)data["action"] == "add")
                {
                    _book.Add(data["skill"]!.DeepClone().AsObject());
                }
                else if ((string?)data["action"] == "remove")
                {
                    Remove(data["skill"]);
                }

                break;
            case 6000:
                Remove(data);
                break;
            case 9221:
                Update(data?["skill"]);
                break;
            case 9225:
                _book = [.. data!["skills"]!.AsArray().Select(s => s!.DeepClone().AsObject())];
                break;
        }
    }

    private static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void Update(JsonNode? skill)
    {
        var at = _book.FindIndex(s => (string?)s["uuid"] == (string?)skill?["uuid"]);
        if (at >= 0)
        {
            _book[at] = skill!.DeepClone().AsObject();
        }
    }

    private void Remove(JsonNode? skill)
    {
        var at = _book.FindIndex(s => (string?)s["uuid"] == (string?)skill?["uuid"]);
        if (at >= 0)
        {
            _book.RemoveAt(at);
        }
    }
}
