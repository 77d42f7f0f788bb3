using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Story;

/// <summary>
/// The law of the town, the one place the world moves a player without the player's own move. Striking down an
/// NPC (20064, code 47 of the NPC's menu) fells it (6005 takes it off the map), raises the role's 杀气 (the role
/// push) and gives it a red name (9224); a moment later the constable carries it to the inn he keeps watch over
/// (2101, the forced arrival, which clears the feed) and holds it there (9224 "inPrison"). When the sentence is
/// served (<see cref="LocalServerOptions.PrisonTime"/>) the role is free, its red name gone, and the NPC is back.
/// </summary>
public sealed class PrisonHandlers : IDisposable
{
    public const int Kill = 20064;
    public const int ForcedArrival = 2101;
    public const int PrisonPush = 9224;
    public const int NpcChange = 6005;
    public const int Refused = 1;
    public const int KillPower = 10;

    /// <summary>The constable's post: 扬州城, 客栈.</summary>
    public const int PrisonMap = 1;
    public const int PrisonArea = 900111;

    public const string Arrested = "六扇门捕头带人将你拿下，押回客栈看管，听候发落。";
    public const string InPrison = "你被关在监牢中，不能随意走动！";

    /// <summary>How long after the blow the constable arrives.</summary>
    public static readonly TimeSpan ArrestDelay = TimeSpan.FromMilliseconds(1500);

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly StoryHandlers _story;
    private readonly Func<Role, int, int, JsonObject> _plot;
    private readonly Func<int, int, JsonNode, Task> _push;
    private readonly ConcurrentDictionary<int, ITimer> _held = new();

    /// <param name="plot">The plot object of a map for a role (role, map id, area id), as the snapshot writes it.</param>
    /// <param name="push">Sends a push (session id, action, data).</param>
    public PrisonHandlers(AccountStore accounts, LocalServerOptions options, StoryHandlers story, Func<Role, int, int, JsonObject> plot, Func<int, int, JsonNode, Task> push)
    {
        _accounts = accounts;
        _options = options;
        _story = story;
        _plot = plot;
        _push = push;
    }

    /// <summary>Whether the role serves a sentence now.</summary>
    public bool IsHeld(int roleId) => _held.ContainsKey(roleId);

    public void Register(HandlerRegistry handlers) => handlers.Register(Kill, Strike);

    public void Dispose()
    {
        foreach (var timer in _held.Values)
        {
            timer.Dispose();
        }

        _held.Clear();
    }

    private ActionReply Strike(ActionRequest request) => _accounts.ReadingRole(_options, request, role => Strike(request, role));

    /// <summary>The blow, from a copy of the role: the story's lock and the prison's are taken before the store's.</summary>
    private ActionReply Strike(ActionRequest request, Role role)
    {
        var userId = role.UserId;
        var id = int.TryParse(request["npcid"], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        var (_, mapId) = _story.SectAndMapOf(role.RoleId);
        if (PeopleHandlers.People.FirstOrDefault(p => p.Id == id && p.MapId == mapId) is not { } person)
        {
            return ActionReply.Error(Refused, "那人已经不在这里了");
        }

        if (IsHeld(role.RoleId))
        {
            return ActionReply.Error(Refused, InPrison);
        }

        _accounts.UpdateRole(userId, _options.ServerList.ServerId, r => (r.State ??= RoleState.NewRole()).Figures.KillPower += KillPower);
        var fallen = PeopleHandlers.Record(person);
        fallen["mapid"] = 0;
        fallen["areaid"] = 0;
        var session = request.Session.Id;
        var sentence = _options.Clock.CreateTimer(_ => _ = ReleaseAsync(session, role.RoleId, person), null, _options.PrisonTime + ArrestDelay, Timeout.InfiniteTimeSpan);
        if (!_held.TryAdd(role.RoleId, sentence))
        {
            sentence.Dispose();
            return ActionReply.Error(Refused, InPrison);
        }

        _ = ArrestAsync(session, role);
        return ActionReply.Ok(new JsonObject()) with
        {
            Pushes = [(NpcChange, new JsonObject { ["npcs"] = new JsonArray(fallen) }), (PrisonPush, new JsonObject { ["isRed"] = true })],
        };
    }

    private async Task ArrestAsync(int session, Role role)
    {
        await Task.Delay(ArrestDelay).ConfigureAwait(false);
        _story.MoveTo(role.RoleId, PrisonMap, PrisonArea);
        var protocol = _plot(role, PrisonMap, PrisonArea);
        protocol["areaid"] = PrisonArea;
        await _push(session, ForcedArrival, new JsonObject { ["protocol"] = protocol, ["msg"] = Arrested }).ConfigureAwait(false);
        await _push(session, PrisonPush, new JsonObject { ["inPrison"] = true }).ConfigureAwait(false);
    }

    private async Task ReleaseAsync(int session, int roleId, Person person)
    {
        if (_held.TryRemove(roleId, out var timer))
        {
            timer.Dispose();
        }

        await _push(session, PrisonPush, new JsonObject { ["inPrison"] = false, ["isRed"] = false }).ConfigureAwait(false);
        await _push(session, NpcChange, new JsonObject { ["npcs"] = new JsonArray(PeopleHandlers.Record(person)) }).ConfigureAwait(false);
    }
}
