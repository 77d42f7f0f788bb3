using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Social;

/// <summary>One mail of a role's mailbox, as the role keeps it.</summary>
public sealed class MailRecord
{
    public string MailID { get; set; } = "";
    public string? Title { get; set; }
    public string? Content { get; set; }
    public string? FromRoleName { get; set; }
    public string SendDate { get; set; } = "";
    public bool IsRead { get; set; }
    public string ReadDate { get; set; } = "";

    /// <summary>Rewards as "Type:count" or "Item:id:count", comma-separated; none for a letter.</summary>
    public string? Items { get; set; }

    public JsonObject ToJson() => new()
    {
        ["MailID"] = MailID,
        ["Title"] = Title,
        ["Content"] = Content,
        ["FromRoleName"] = FromRoleName,
        ["SendDate"] = SendDate,
        ["IsRead"] = IsRead,
        ["ReadDate"] = ReadDate,
        ["Items"] = Items,
    };
}

/// <summary>
/// Mail: 3006 lists the role's mailbox with the game notices and update notes; 3007 takes a mail's rewards
/// ("uuid" a mail id, or "0" for every mail) and with "del" also deletes it; a new mail is announced by push 3008.
/// A new role finds a welcome mail with 100 gold and two wound salves. Rewards are credited to the role's state
/// (gold, silver, 阅历, 真气, bag stacks) and reach the client as the bag push 6002 (each changed stack) and the role
/// push 6001, after the reply.
/// </summary>
public sealed class MailHandlers
{
    public const int List = 3006;
    public const int Take = 3007;
    public const int NewMail = 3008;
    public const int NotFound = 4;

    public const string WelcomeItems = "Gold:100,Item:1001:2,Item:4004:1";

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<int, int, JsonNode, Task<int>> _push;
    private readonly Func<IReadOnlyList<GameSession>>? _sessions;
    private readonly Func<World.SampleWorld?>? _world;

    public MailHandlers(AccountStore accounts, LocalServerOptions options, Func<int, int, JsonNode, Task<int>> push,
        Func<IReadOnlyList<GameSession>>? sessions = null, Func<World.SampleWorld?>? world = null)
    {
        _accounts = accounts;
        _options = options;
        _push = push;
        _sessions = sessions;
        _world = world;
    }

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(List, Mails);
        handlers.Register(Take, TakeMail);
    }

    private static string Now() => ChatHandlers.Now();

    private static List<MailRecord> Box(Role role) => role.Mails ??=
    [
        new MailRecord
        {
            MailID = RoleState.NewUuid(),
            Title = "江湖见面礼",
            Content = "少侠初入江湖，薄礼一份，聊表心意。金疮药可疗外伤，行走江湖务必随身携带；另附刀谱一册，闲时在行囊中参悟，便可学会五虎断门刀。",
            FromRoleName = "江湖驿站",
            SendDate = Now(),
            Items = WelcomeItems,
        },
        new MailRecord
        {
            MailID = RoleState.NewUuid(),
            Title = "驿站告知",
            Content = "驿站代收书信，附有礼物的信件请及时领取。",
            FromRoleName = "江湖驿站",
            SendDate = Now(),
        },
    ];

    /// <summary>Puts a mail in the role's box and announces it to the account's connections.</summary>
    public async Task DeliverAsync(int roleId, MailRecord mail)
    {
        var role = _accounts.Roles.FirstOrDefault(r => r.RoleId == roleId);
        if (role == null)
        {
            return;
        }

        _accounts.UpdateRole(role.UserId, role.ServerId, r =>
        {
            Box(r).Insert(0, mail);
            return true;
        });
        foreach (var session in _sessions?.Invoke() ?? [])
        {
            if (LoginHandlers.UserOfSession(session) == role.UserId)
            {
                await _push(session.Id, NewMail, new JsonObject()).ConfigureAwait(false);
            }
        }
    }

    /// <summary>The notices; the update note names the resource version this server offers, which the login shows once taken.</summary>
    private JsonArray Notices() =>
    [
        Notice("n1", "开服公告", "", 1, "各位少侠：江湖已开，每日辰时维护半刻，届时请勿行功。"),
        Notice("n2", "防骗提醒", "", 1, "驿站不会向少侠索要账号与密码，切莫轻信他人。"),
        Notice("u1", "版本更新", _options.ServerList.AssetsVersion, 2, "新增私聊与驿站书信；修正若干显示问题。"),
    ];

    private static JsonObject Notice(string id, string title, string version, int type, string content) => new()
    {
        ["ID"] = id,
        ["Title"] = title,
        ["Version"] = version,
        ["UpdateDate"] = "2026-12-01 08:00:00",
        ["Content"] = content,
        ["Type"] = type,
    };

    private ActionReply Mails(ActionRequest request) =>
        _accounts.ChangingRole(_options, request, role => ActionReply.Ok(new JsonObject { ["mails"] = new JsonArray([.. Box(role).Select(m => (JsonNode)m.ToJson())]), ["notices"] = Notices() }));

    private ActionReply TakeMail(ActionRequest request)
    {
        var uuid = request["uuid"] ?? "";
        var del = string.Equals(request["del"], "true", StringComparison.OrdinalIgnoreCase);
        // The bag (6002) and the role's values (6001) follow the reply on the road after it.
        return _accounts.ChangingRole(_options, request, role =>
        {
            var box = Box(role);
            var targets = uuid == "0" ? [.. box] : box.Where(m => m.MailID == uuid).ToList();
            if (targets.Count == 0)
            {
                return ActionReply.Error(NotFound, "这封信已经不在了");
            }

            var ids = new JsonArray();
            foreach (var mail in targets)
            {
                if (!mail.IsRead)
                {
                    Credit(role, mail.Items, _world?.Invoke());
                    mail.IsRead = true;
                    mail.ReadDate = Now();
                }

                if (del)
                {
                    box.Remove(mail);
                }

                ids.Add(mail.MailID);
            }

            return ActionReply.Ok(new JsonObject { ["mailids"] = ids, ["del"] = del });
        });
    }

    /// <summary>Adds a mail's rewards to the role; parts the server does not know are left out.</summary>
    private static void Credit(Role role, string? items, World.SampleWorld? world)
    {
        var state = role.State ??= RoleState.NewRole();
        foreach (var part in (items ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = part.Split(':');
            if (fields.Length == 3 && fields[0].Equals("Item", StringComparison.OrdinalIgnoreCase)
                && int.TryParse(fields[1], out var itemId) && int.TryParse(fields[2], out var count) && count > 0)
            {
                if (world != null)
                {
                    state.Give(world, itemId, count);
                }

                continue;
            }

            if (fields.Length < 2 || !int.TryParse(fields[1], out var amount) || amount <= 0)
            {
                continue;
            }

            switch (fields[0].ToLowerInvariant())
            {
                case "gold":
                    state.Figures.Gold += amount;
                    break;
                case "money":
                    state.Figures.Money += amount;
                    break;
                case "yueli":
                    state.Figures.Yueli += amount;
                    break;
                case "zhenqi":
                    state.Figures.Zhenqi += amount;
                    break;
            }
        }
    }
}
