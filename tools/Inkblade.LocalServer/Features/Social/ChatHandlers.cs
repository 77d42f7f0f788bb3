using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Social;

/// <summary>
/// Chat: 9203 takes a message ("ChatType", "Content", "To", "Hide") and delivers it as push 9204 to the connections
/// that should see it (sect talk to the sect, nearby talk to the map, a whisper to both ends, the rest to everyone);
/// 9201 loads a conversation ("get"), finds a player by name ("find") or drops a partner ("remove"); 9202 lists the
/// partners; 9222 reveals who is behind an anonymous rumour. The residents a player meets (<see cref="Residents"/>)
/// are found by name and answer every whisper; 苏青禾's first answer brings a letter. The world's own notices come
/// as its lines on the notice channel and as rumours (<see cref="WorldLine"/>). Texts are kept
/// and sent as they were typed: they are data, never markup, and the client shows them so. Whispers and partners
/// are the players' and live in the folder "whispers" of the data folder (in memory without one), a file per conversation
/// and per partner list, written when they change; the channel messages
/// are only the server's recent buffer for reveals and stay in memory.
/// </summary>
public sealed class ChatHandlers
{
    public const int List = 9201;
    public const int Partners = 9202;
    public const int Send = 9203;
    public const int Push = 9204;
    public const int Reveal = 9222;

    public const int BadMessage = 3;
    public const int NotFound = 4;
    public const int MaxLength = 100;
    public const int MaxNameLength = 12;

    /// <summary>Messages kept for reveals and conversations: the newest of each.</summary>
    public const int KeptMessages = 200;

    public const int KeptWhispers = 50;

    public const int ResidentId = 900001;
    public const string ResidentName = "苏青禾";
    public const string HiddenWord = "某人";

    /// <summary>
    /// The residents a player meets and may whisper to, by role id: the herbalist 苏青禾, 路人甲 of 东关街, the party's
    /// helper and the sample guild's members and applicants.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, string> Residents = new Dictionary<int, string>
    {
        [ResidentId] = ResidentName,
        [Story.PeopleHandlers.BotId] = Story.PeopleHandlers.BotName,
        [Fight.TeamHandlers.HelperId] = Fight.TeamHandlers.HelperName,
    }
        .Concat(GuildHandlers.SampleMembers.Select(m => KeyValuePair.Create(m.Id, m.Name)))
        .Concat(GuildHandlers.SampleApplicants.Select(m => KeyValuePair.Create(m.Id, m.Name)))
        .ToDictionary();
    /// <summary>The whole-file store of older servers, read once and moved aside as "whispers.json.migrated".</summary>
    public const string FileName = "whispers.json";

    public const string FolderName = "whispers";

    /// <summary>Message ids are kept this many ahead, so a chat line writes nothing until the block is used up.</summary>
    public const int IdBlock = 100;

    public const int System = 1;
    public const int Roumor = 2;
    private const int Whisper = 3;
    private const int Gang = 4;
    private const int Map = 6;

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<IReadOnlyList<GameSession>> _sessions;
    private readonly Func<int, int, JsonNode, Task<int>> _push;
    private readonly object _lock = new();
    private readonly List<JsonObject> _recent = [];
    private readonly WhisperBook _book = new();
    private readonly RecordFolder<WhisperConversation> _conversations;
    private readonly RecordFolder<WhisperPartnerList> _partnerLists;
    private readonly RecordFolder<WhisperIds> _ids;
    private int _keptId;

    public ChatHandlers(AccountStore accounts, LocalServerOptions options, Func<IReadOnlyList<GameSession>> sessions,
        Func<int, int, JsonNode, Task<int>> push)
    {
        _accounts = accounts;
        _options = options;
        _sessions = sessions;
        _push = push;
        var folder = DataFile.PathIn(options.DataFolder, FolderName);
        _conversations = new RecordFolder<WhisperConversation>(folder == null ? null : Path.Combine(folder, "conversations"), null, nameof(WhisperConversation.Pair), nameof(WhisperConversation.Messages));
        _partnerLists = new RecordFolder<WhisperPartnerList>(folder == null ? null : Path.Combine(folder, "partners"), null, nameof(WhisperPartnerList.RoleId), nameof(WhisperPartnerList.Partners));
        _ids = new RecordFolder<WhisperIds>(folder, null, nameof(WhisperIds.LastMessageId));
        if (ReadOlder(options.DataFolder) is { } older)
        {
            _book = older;
            SaveIds();
            _book.Conversations.Keys.ToList().ForEach(SaveConversation);
            _book.Partners.Keys.ToList().ForEach(SavePartners);
            DataFile.Retire(DataFile.PathIn(options.DataFolder, FileName)!);
            return;
        }

        foreach (var conversation in _conversations.Load(c => c.Pair))
        {
            _book.Conversations[conversation.Pair] = conversation.Messages;
        }

        foreach (var list in _partnerLists.Load(p => RecordFolder<WhisperPartnerList>.Key(p.RoleId)))
        {
            _book.Partners[list.RoleId] = list.Partners;
        }

        _book.LastMessageId = _keptId = _ids.Load().Find(r => r.Key == IdsKey).Value?.LastMessageId ?? 0;
    }

    private const string IdsKey = "ids";

    /// <summary>What the "whispers.json" of an older server holds; null without one. Throws <see cref="DataFileException"/> when it is damaged.</summary>
    public static object? CheckOlder(string? dataFolder) => ReadOlder(dataFolder);

    private static WhisperBook? ReadOlder(string? dataFolder) =>
        DataFile.Read<WhisperBook>(DataFile.PathIn(dataFolder, FileName), nameof(WhisperBook.Conversations), nameof(WhisperBook.Partners), nameof(WhisperBook.LastMessageId));

    /// <summary>A role's sect (0: none) and map; without it every role is on map 1 and in no sect.</summary>
    public Func<int, (int SectId, int MapId)>? SectAndMapOf { get; set; }

    /// <summary>Called with the role id the first time a role whispers to the resident (she writes a letter).</summary>
    public Action<int>? FirstWhisperToResident { get; set; }

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(Send, SendAsync);
        handlers.Register(List, Conversation);
        handlers.Register(Partners, PartnerList);
        handlers.Register(Reveal, RevealSender);
    }

    /// <summary>The server's wall time as its texts carry it.</summary>
    public static string Now() => Features.Character.PlayerHandlers.SystemTime(DateTimeOffset.UtcNow);

    private static string Key(int a, int b) => Math.Max(a, b) + "-" + Math.Min(a, b);

    /// <summary>Who speaks: the signed-in role's ids and name, all a message needs of it.</summary>
    private sealed record Speaking(int RoleId, int UserId, int ServerId, string Name);

    private Speaking? Speaker(ActionRequest request) => _accounts.ReadSignedIn(_options, request, r => new Speaking(r.RoleId, r.UserId, r.ServerId, r.Name));

    private static string NameOf(Role role) => NameOf(role.RoleId, role.Name);

    private static string NameOf(Speaking speaker) => NameOf(speaker.RoleId, speaker.Name);

    private static string NameOf(int roleId, string name) => string.IsNullOrEmpty(name) ? "无名" + roleId : name;

    private async ValueTask<ActionReply?> SendAsync(ActionRequest request)
    {
        if (Speaker(request) is not { } role)
        {
            return SignedIn.NotSignedIn();
        }

        var content = request["Content"] ?? "";
        if (!int.TryParse(request["ChatType"], out var channel) || channel is < 2 or > 6)
        {
            return ActionReply.Error(BadMessage, channel == System ? "官府告示不由玩家发出" : "没有这个频道");
        }

        if (content.Trim().Length == 0)
        {
            return ActionReply.Error(BadMessage, "说点什么吧");
        }

        if (content.Length > MaxLength)
        {
            return ActionReply.Error(BadMessage, "一次最多说" + MaxLength + "个字");
        }

        _ = int.TryParse(request["To"], out var to);
        var hide = channel == Roumor && string.Equals(request["Hide"], "true", StringComparison.OrdinalIgnoreCase);
        if (channel == Whisper)
        {
            if (to == 0)
            {
                return ActionReply.Error(BadMessage, "私聊要先选好对象");
            }

            if (to == role.RoleId)
            {
                return ActionReply.Error(BadMessage, "不能和自己私聊");
            }

            if (!Residents.ContainsKey(to) && _accounts.Roles.All(r => r.RoleId != to || r.ServerId != role.ServerId))
            {
                return ActionReply.Error(NotFound, "查无此人");
            }
        }

        var (sect, map) = Place(role.RoleId);
        if (channel == Gang && sect == 0)
        {
            return ActionReply.Error(BadMessage, "你还没有拜入门派");
        }

        var message = Message(role, channel, content, to, hide, sect, map);
        if (channel == Whisper)
        {
            await WhisperAsync(role, to, message, request.Session.Id).ConfigureAwait(false);
        }
        else
        {
            await DeliverAsync(message, r => channel switch
            {
                Gang => Place(r.RoleId).SectId == sect,
                Map => Place(r.RoleId).MapId == map,
                _ => true,
            }).ConfigureAwait(false);
        }

        return ActionReply.Ok(new JsonObject());
    }

    private (int SectId, int MapId) Place(int roleId) => SectAndMapOf?.Invoke(roleId) ?? (0, 1);

    /// <summary>A channel message with its id, from a sender (user, role, name).</summary>
    private static JsonObject Numbered(int id, int channel, string content, int map, (int User, int Role, string Name) from, int gang) => new()
    {
        ["ID"] = id,
        ["ChatType"] = channel,
        ["Content"] = content,
        ["SendDate"] = Now(),
        ["MapID"] = map,
        ["FromUserID"] = from.User,
        ["FromRoleID"] = from.Role,
        ["FromRoleName"] = from.Name,
        ["GangID"] = gang,
    };

    private JsonObject Message(Speaking from, int channel, string content, int to, bool hide, int sect, int map)
    {
        lock (_lock)
        {
            var message = Numbered(++_book.LastMessageId, channel, content, map, hide ? (0, 0, "") : (from.UserId, from.RoleId, NameOf(from)), channel == Gang ? sect : 0);
            if (hide)
            {
                message["Nobody"] = HiddenWord;
                message["NobodyName"] = NameOf(from);
            }

            if (channel == Whisper)
            {
                message["ToRoleID"] = to;
                var resident = Residents.GetValueOrDefault(to);
                message["ToRoleName"] = resident ?? (_accounts.Roles.FirstOrDefault(r => r.RoleId == to) is { } target ? NameOf(target) : "");
                message["ToUserID"] = resident != null ? 0 : _accounts.Roles.FirstOrDefault(r => r.RoleId == to)?.UserId ?? 0;
            }

            Remember(message);

            // The id counter is kept too: after a restart a new message must not take an id the client still shows.
            SaveIds();
            return message;
        }
    }

    /// <summary>The sending connection shows its whisper itself; the partner and the sender's other connections get the push.</summary>
    private async Task WhisperAsync(Speaking from, int to, JsonObject message, int sender)
    {
        bool first;
        var resident = Residents.GetValueOrDefault(to);
        lock (_lock)
        {
            var key = Key(from.RoleId, to);
            first = !_book.Conversations.ContainsKey(key);
            Keep(key, message);
            AddPartner(from.RoleId, to, (string)message["ToRoleName"]!);
            SavePartners(from.RoleId);
            if (resident == null)
            {
                AddPartner(to, from.RoleId, NameOf(from));
                SavePartners(to);
            }

            SaveConversation(key);
        }

        await DeliverAsync(message, r => r.RoleId == from.RoleId || r.RoleId == to, sender).ConfigureAwait(false);
        if (resident == null)
        {
            return;
        }

        // A resident answers at once: a reply from them to the sender.
        JsonObject reply;
        lock (_lock)
        {
            reply = new JsonObject
            {
                ["ID"] = ++_book.LastMessageId,
                ["ChatType"] = Whisper,
                ["Content"] = first ? Greeting(to) : "你说「" + (string)message["Content"]! + "」？我记下了。",
                ["SendDate"] = Now(),
                ["FromRoleID"] = to,
                ["FromRoleName"] = resident,
                ["ToRoleID"] = from.RoleId,
                ["ToUserID"] = from.UserId,
                ["ToRoleName"] = NameOf(from),
            };
            Keep(Key(from.RoleId, to), reply);
            SaveIds();
            SaveConversation(Key(from.RoleId, to));
        }

        await DeliverAsync(reply, r => r.RoleId == from.RoleId).ConfigureAwait(false);
        if (first && to == ResidentId)
        {
            FirstWhisperToResident?.Invoke(from.RoleId);
        }
    }

    /// <summary>A resident's first answer.</summary>
    private static string Greeting(int resident) => resident switch
    {
        ResidentId => "少侠有礼。我在城南药铺，有事尽管来寻我。",
        Story.PeopleHandlers.BotId => "哟，是你啊！改日再找你切磋几招。",
        Fight.TeamHandlers.HelperId => "我在队里候着，少侠要去哪里，招呼一声便是。",
        _ => "少侠有礼，帮里的事尽管吩咐。",
    };

    /// <summary>
    /// A line the world itself says: on the notice channel under its speaker's name ("系统", "告示"), or, with no
    /// speaker, as a rumour; the data of its 9204 push. It has id 0 and is not kept: no one stands behind it to be
    /// revealed, and a sign-in that says it writes nothing.
    /// </summary>
    public static JsonArray WorldLine(int channel, string speaker, string content) =>
        new(Numbered(0, channel, content, 0, (0, 0, speaker), 0));

    /// <summary>Keeps a channel message in the recent buffer, for reveals; under the chat's lock.</summary>
    private void Remember(JsonObject message)
    {
        _recent.Add(message);
        if (_recent.Count > KeptMessages)
        {
            _recent.RemoveAt(0);
        }
    }

    private void Keep(string key, JsonObject message)
    {
        if (!_book.Conversations.TryGetValue(key, out var list))
        {
            list = [];
            _book.Conversations[key] = list;
        }

        list.Add(message);
        if (list.Count > KeptWhispers)
        {
            list.RemoveAt(0);
        }
    }

    private void AddPartner(int owner, int partner, string name)
    {
        if (!_book.Partners.TryGetValue(owner, out var list))
        {
            list = [];
            _book.Partners[owner] = list;
        }

        if (!list.Exists(p => p.Id == partner))
        {
            list.Add(new WhisperPartner { Id = partner, Name = name, Made = Now() });
        }
    }

    /// <summary>Keeps the id counter a block ahead of the ids given, so only every hundredth message writes it.</summary>
    private void SaveIds()
    {
        if (_book.LastMessageId > _keptId)
        {
            _keptId = _book.LastMessageId + IdBlock - 1;
            _ids.Put(IdsKey, new WhisperIds { LastMessageId = _keptId });
        }
    }

    /// <summary>Writes one conversation, or deletes its file once it is gone.</summary>
    private void SaveConversation(string key)
    {
        if (_book.Conversations.TryGetValue(key, out var messages))
        {
            _conversations.Put(key, new WhisperConversation { Pair = key, Messages = messages });
        }
        else
        {
            _conversations.Remove(key);
        }
    }

    private void SavePartners(int roleId)
    {
        if (_book.Partners.TryGetValue(roleId, out var partners))
        {
            _partnerLists.Put(RecordFolder<WhisperPartnerList>.Key(roleId), new WhisperPartnerList { RoleId = roleId, Partners = partners });
        }
    }

    /// <summary>Pushes one message to every logged-in connection whose role passes <paramref name="to"/>.</summary>
    private async Task DeliverAsync(JsonObject message, Func<Role, bool> to, int? except = null)
    {
        foreach (var session in _sessions())
        {
            if (session.Id == except || LoginHandlers.UserOfSession(session) is not { } userId)
            {
                continue;
            }

            // Found, never made: a deleted account gets no role back from a message.
            if (_accounts.FindRole(userId, _options.ServerList.ServerId) is { } role && to(role))
            {
                await _push(session.Id, Push, new JsonArray(message.DeepClone())).ConfigureAwait(false);
            }
        }
    }

    private ActionReply Conversation(ActionRequest request)
    {
        if (Speaker(request) is not { } role)
        {
            return SignedIn.NotSignedIn();
        }

        _ = int.TryParse(request["targetid"], out var target);
        switch (request["action"])
        {
            case "get":
                lock (_lock)
                {
                    var items = new JsonArray();
                    if (_book.Conversations.TryGetValue(Key(role.RoleId, target), out var list))
                    {
                        foreach (var message in list)
                        {
                            items.Add(message.DeepClone());
                        }
                    }

                    return ActionReply.Ok(new JsonObject { ["wisperItems"] = items });
                }

            case "find":
                var name = (request["data"] ?? "").Trim();
                if (name.Length == 0 || name.Length > MaxNameLength)
                {
                    return ActionReply.Error(BadMessage, "请输入对方的名号");
                }

                if (Residents.FirstOrDefault(r => r.Value == name) is { Value: not null } resident)
                {
                    return ActionReply.Ok(new JsonObject { ["find"] = Found(resident.Key, resident.Value) });
                }

                var found = _accounts.Roles.FirstOrDefault(r => r.ServerId == role.ServerId && r.Name == name);
                if (found == null)
                {
                    return ActionReply.Error(NotFound, "查无此人");
                }

                return found.RoleId == role.RoleId
                    ? ActionReply.Error(BadMessage, "不能和自己私聊")
                    : ActionReply.Ok(new JsonObject { ["find"] = Found(found.RoleId, NameOf(found)) });

            case "remove":
                lock (_lock)
                {
                    if (_book.Partners.TryGetValue(role.RoleId, out var partners))
                    {
                        partners.RemoveAll(p => p.Id == target);
                    }

                    _book.Conversations.Remove(Key(role.RoleId, target));
                    SavePartners(role.RoleId);
                    SaveConversation(Key(role.RoleId, target));
                }

                return ActionReply.Ok(new JsonObject());

            default:
                return ActionReply.Error(BadMessage, "不认识的操作");
        }
    }

    private static JsonObject Found(int id, string name) => new() { ["ToRoleID"] = id, ["ToRoleName"] = name };

    private ActionReply PartnerList(ActionRequest request)
    {
        if (Speaker(request) is not { } role)
        {
            return SignedIn.NotSignedIn();
        }

        var targets = new JsonArray();
        lock (_lock)
        {
            foreach (var partner in _book.Partners.GetValueOrDefault(role.RoleId) ?? [])
            {
                targets.Add(new JsonObject
                {
                    ["ToRoleID"] = partner.Id,
                    ["ToRoleName"] = partner.Name,
                    ["Update"] = partner.Made,
                });
            }
        }

        return ActionReply.Ok(new JsonObject { ["wisperTargets"] = targets });
    }

    private ActionReply RevealSender(ActionRequest request)
    {
        if (Speaker(request) is null)
        {
            return SignedIn.NotSignedIn();
        }

        _ = int.TryParse(request["chatid"], out var id);
        lock (_lock)
        {
            var message = _recent.Find(m => (int)m["ID"]! == id);
            return message is null
                ? ActionReply.Ok(new JsonObject { ["success"] = false, ["msg"] = "这条传言已无从打听" })
                : message.ContainsKey("NobodyName")
                    ? ActionReply.Ok(new JsonObject { ["success"] = true, ["msg"] = "" })
                    : ActionReply.Ok(new JsonObject { ["success"] = false, ["msg"] = "此人并未隐姓埋名" });
        }
    }
}

/// <summary>The whisper conversations (by the pair of role ids), each role's partners and the last message id given.</summary>
public sealed class WhisperBook
{
    public Dictionary<string, List<JsonObject>> Conversations { get; set; } = [];
    public Dictionary<int, List<WhisperPartner>> Partners { get; set; } = [];
    public int LastMessageId { get; set; }
}

/// <summary>One conversation ("the larger role id-the smaller") as its file keeps it.</summary>
public sealed class WhisperConversation
{
    public string Pair { get; set; } = "";
    public List<JsonObject> Messages { get; set; } = [];
}

/// <summary>One role's partner list as its file keeps it.</summary>
public sealed class WhisperPartnerList
{
    public int RoleId { get; set; }
    public List<WhisperPartner> Partners { get; set; } = [];
}

public sealed class WhisperIds
{
    public int LastMessageId { get; set; }
}

public sealed class WhisperPartner
{
    public int Id { get; set; }
    public string Name { get; set; } = "";

    /// <summary>When the conversation began, as the partner list shows it.</summary>
    public string Made { get; set; } = "";
}
