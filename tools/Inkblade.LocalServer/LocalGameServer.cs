using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Http;
using Inkblade.LocalServer.Wire;

namespace Inkblade.LocalServer;

/// <summary>Where a started server listens; <paramref name="ClosedTcpPort"/> is the listed server under maintenance.</summary>
public sealed record LocalServerEndpoints(Uri HttpBaseAddress, int TcpPort, int ClosedTcpPort = 0);

/// <summary>
/// The development and test peer, on 127.0.0.1 only: the server-list document over HTTP and the game protocol
/// over TCP (frames, request text, signature check, heartbeat, replies, pushes, a handler per action number).
/// </summary>
public sealed class LocalGameServer : IAsyncDisposable
{
    private readonly ConcurrentQueue<ReceivedRequest> _log = new();
    private readonly ConcurrentDictionary<int, ClientConnection> _connections = new();
    private readonly ConcurrentDictionary<Task, byte> _connectionTasks = new();
    private readonly CancellationTokenSource _stop = new();
    private LocalHttpServer? _web;
    private TcpListener? _listener;
    private TcpListener? _closedListener;
    private Task? _closedAcceptLoop;
    private Task? _acceptLoop;
    private int _nextSession;
    private ConnectionBudget _budget = new(ConnectionBudget.DefaultSlots);
    private int _disposed;
    private World.RolePushes? _rolePushes;

    /// <summary>Whether the town's bot carries his treasure map now (a started server's world; true before).</summary>
    public bool BotHoldsTreasureMap => _rolePushes?.BotHoldsMap ?? true;

    public HandlerRegistry Handlers { get; } = new();

    /// <summary>The story and travel handlers; the snapshot asks them where a role stands.</summary>
    public Features.Story.StoryHandlers Story { get; private set; } = null!;

    /// <summary>The fights of the world; made when the server starts. <see cref="Features.Fight.FightHandlers.StartPve"/> starts one.</summary>
    public Features.Fight.FightHandlers? Fights { get; private set; }

    /// <summary>Spirits and the spirit tower; made when the server starts. Tests may replace its <see cref="Features.Adventure.SpiritHandlers.StartFight"/>.</summary>
    public Features.Adventure.SpiritHandlers? Spirits { get; private set; }
    /// <summary>The arena's floors, challenges and standing pushes.</summary>
    public Features.Fight.ArenaHandlers? Arena { get; private set; }

    /// <summary>The dice room; tests shorten its rounds and fix its dice.</summary>
    public Features.Adventure.GamblingHandlers? Gambling { get; private set; }

    /// <summary>How the game port takes a connection; tests make it fail as a failed accept does.</summary>
    public Func<TcpListener, CancellationToken, ValueTask<TcpClient>> AcceptClient { get; set; } =
        (listener, cancel) => listener.AcceptTcpClientAsync(cancel);

    /// <summary>Accounts and roles; made when the server starts, from <see cref="LocalServerOptions.DataFolder"/>.</summary>
    public Accounts.AccountStore Accounts { get; private set; } = new();

    public LocalServerOptions Options { get; private set; } = new();

    /// <summary>The sample world's tables the server's state is built from; loaded when the server starts.</summary>
    public Inkblade.LocalServer.World.SampleWorld World { get; private set; } = null!;

    public LocalServerEndpoints? Endpoints { get; private set; }

    /// <summary>The snapshot, payment count and item use; made when the server starts.</summary>
    public Features.Session.SnapshotHandlers? Snapshots { get; private set; }

    /// <summary>The server notices: the greeting after the snapshot and the world's timer; made when the server starts.</summary>
    public World.WorldNotices? Notices { get; private set; }

    /// <summary>The town's law: a struck-down NPC, the red name, the forced arrival at the constable's and the sentence.</summary>
    public Features.Story.PrisonHandlers? Prison { get; private set; }

    /// <summary>The travel board; made when the server starts. Tests set its die.</summary>
    public Features.Adventure.TravelHandlers? Travel { get; private set; }

    /// <summary>
    /// The latest requests received (at most <see cref="LocalServerOptions.RequestLogCapacity"/>), in arrival
    /// order; password fields ("Pwd") are kept as "***".
    /// </summary>
    public IReadOnlyList<ReceivedRequest> RequestLog => [.. _log];

    /// <summary>The connections now open, with their handlers' state.</summary>
    public IReadOnlyList<GameSession> Sessions => [.. _connections.Values.Where(c => !c.Closed).Select(c => c.Session)];

    /// <summary>The ids of the connections now open.</summary>
    public IReadOnlyCollection<int> SessionIds => [.. _connections.Keys];

    public async Task<LocalServerEndpoints> StartAsync(LocalServerOptions options, CancellationToken cancel = default)
    {
        if (Endpoints != null)
        {
            throw new InvalidOperationException("The server is already started.");
        }
        Options = options;
        // Every older whole-file store is read before any is moved into records: a damaged one leaves the folder untouched.
        _ = Inkblade.LocalServer.Accounts.AccountStore.CheckOlder(options.DataFolder);
        _ = Features.Story.StoryProgressStore.CheckOlder(options.DataFolder);
        _ = Features.Social.GuildHandlers.CheckOlder(options.DataFolder);
        _ = Features.Social.ChatHandlers.CheckOlder(options.DataFolder);
        Accounts = new Accounts.AccountStore(options.DataFolder, options.PasswordIterations);
        var rolePushes = _rolePushes = new World.RolePushes(Accounts, options, () => World, () => Sessions, (session, action, data) => PushAsync(action, data, session));
        var realName = new Features.Session.ShiMingHandlers(Accounts, options);
        realName.Register(Handlers);
        new Features.Home.SutraHandlers(Accounts, options).Register(Handlers);
        new Accounts.LoginHandlers(Accounts, options).Register(Handlers);
        new Features.XXXHandlers(Accounts, options).Register(Handlers);
        var mail = new Features.Social.MailHandlers(Accounts, options, (session, action, data) => PushAsync(action, data, session), () => Sessions, () => World);
        mail.Register(Handlers);
        new Features.Social.ChatHandlers(Accounts, options, () => Sessions, (session, action, data) => PushAsync(action, data, session))
        {
            SectAndMapOf = roleId => Story?.SectAndMapOf(roleId) ?? (0, 1),
            // The resident writes back once: a letter with a small gift, announced by 3008.
            FirstWhisperToResident = roleId => _ = mail.DeliverAsync(roleId, new Features.Social.MailRecord
            {
                MailID = Inkblade.LocalServer.Accounts.RoleState.NewUuid(),
                Title = "苏青禾的来信",
                Content = "见字如面。药铺新制了几副回气丹，送与少侠防身。",
                FromRoleName = Features.Social.ChatHandlers.ResidentName,
                SendDate = Features.Social.ChatHandlers.Now(),
                Items = "Item:1002:2",
            }),
        }.Register(Handlers);
        var configData = options.ConfigDataFolder ?? Inkblade.LocalServer.World.SampleWorld.FindFolder(AppContext.BaseDirectory)
            ?? throw new DirectoryNotFoundException("No assets/configdata folder above " + AppContext.BaseDirectory + "; set ConfigDataFolder.");
        World = Inkblade.LocalServer.World.SampleWorld.Load(configData);
        // Roles saved while purchases and prizes still gave equipment as plain stacks get the records they lack.
        Accounts.MendEquipment(World);
        new Features.Home.EstateHandlers(Accounts, options, World, configData).Register(Handlers);
        new Features.Story.TreasureHandlers(Accounts, options, configData).Register(Handlers);
        new Features.Home.WorkShopHandlers(Accounts, options, World, configData).Register(Handlers);
        new Inkblade.LocalServer.Features.Character.HorseHandlers(Accounts, options).Register(Handlers);
        var titles = new Inkblade.LocalServer.Features.Character.TitleHandlers(Accounts, options, () => World);
        titles.Register(Handlers);
        new Inkblade.LocalServer.Features.Character.PetHandlers(Accounts, options, () => World).Register(Handlers);
        new Inkblade.LocalServer.Features.Character.PlayerHandlers(Accounts, options, () => World).Register(Handlers);
        new Inkblade.LocalServer.Features.Character.CharacterOpsHandlers(Accounts, options, () => World).Register(Handlers);
        new Features.Character.SkillHandlers(Accounts, options, () => World).Register(Handlers);
        var shop = new Features.Shop.ShopHandlers(Accounts, options, configData, () => World);
        shop.Register(Handlers);
        var welfare = new Features.Shop.WelfareHandlers(Accounts, options, configData, () => World);
        welfare.Register(Handlers);
        Travel = new Features.Adventure.TravelHandlers(Accounts, options, configData, () => World)
        {
            Push = (session, action, data) => PushAsync(action, data, session),
        };
        Travel.Register(Handlers);
        new Features.Adventure.TombHandlers(Accounts, options, configData, () => World).Register(Handlers);
        new Features.Adventure.TowerDefenceHandlers(Accounts, options, configData, () => World).Register(Handlers);
        new Features.Adventure.XiaKeXingHandlers(Accounts, options) { OpenFight = (user, session, enemy, ended, type) => Fights!.OpenPve(user, session, enemy, ended, type) }.Register(Handlers);
        Gambling = new Features.Adventure.GamblingHandlers(Accounts, options, () => World, (session, action, data) => PushAsync(action, data, session));
        Gambling.Register(Handlers);
        new Features.Adventure.MysteryHandlers(Accounts, options) { OpenFight = (user, session, enemy, ended, type) => Fights!.OpenPve(user, session, enemy, ended, type) }.Register(Handlers);
        new Features.Home.FangZhiHandlers(Accounts, options, () => World).Register(Handlers);
        Story = new Features.Story.StoryHandlers(Accounts, options, Features.Story.StoryWorld.Load(configData), World);
        var bounties = new Features.Social.BountyHandlers(Accounts, options, roleId => Story.ForceOf(roleId), (roleId, letter) => mail.DeliverAsync(roleId, letter));
        bounties.Register(Handlers);
        Story.Register(Handlers);
        new Features.Story.TeacherHandlers(handle => Inkblade.LocalServer.Accounts.SignedIn.ChangingState(Accounts, options, handle), shop.Offers, id => World.SkillName(id)).Register(Handlers);

        Fights = new Features.Fight.FightHandlers(Accounts, options, () => World, (session, data) => PushAsync(Features.Fight.FightHandlers.Push, data, session));
        Fights.Register(Handlers);
        var fights = Fights;
        Story.OpenFight = (userId, sessionId, enemy) => fights.OpenPve(userId, sessionId, enemy);
        Fights.Ended += Story.FightEnded;
        // The fight's end wrote the role's vitals outside any request.
        Fights.Ended += (roleId, result) => _ = rolePushes.ToRoleAsync(roleId);
        Snapshots = new Features.Session.SnapshotHandlers(Accounts, options, World, configData)
        {
            RealNameKeys = realName.SnapshotKeys,
            PlaceOf = roleId =>
            {
                var place = Story.PlaceOf(roleId);
                return (place.MapId, place.AreaId);
            },
        };
        Snapshots.Register(Handlers);
        Snapshots.ExtendKeys.Add(titles.ExtendKeys);
        Notices = new World.WorldNotices(options, () => Sessions, (session, action, data) => PushAsync(action, data, session)) { Chat = Features.Social.ChatHandlers.WorldLine };
        Notices.Register(Handlers);
        rolePushes.Register(Handlers);
        Notices.Start();
        Snapshots.FeatureKeys.Add(welfare.SnapshotKeys);
        var spirits = Spirits = new Features.Adventure.SpiritHandlers(Accounts, options, configData, (session, action, data) => PushAsync(action, data, session))
        {
            StartFight = (userId, session, enemy, ended) => Fights.StartPve(userId, session, enemy, ended),
            Entered = (roleId, areaId) => Story.MoveTo(roleId, Features.Adventure.SpiritHandlers.TowerMap, areaId),
        };
        spirits.Register(Handlers);
        Snapshots.FeatureKeys.Add(spirits.SnapshotKeys);
        Snapshots.AreaStatuses = Story.AreaStatuses = (role, mapId) => mapId == Features.Adventure.SpiritHandlers.TowerMap ? spirits.RoomStatuses(role) : Story.LockedAreas(role.RoleId, mapId);
        var guilds = new Features.Social.GuildHandlers(Accounts, options, () => Sessions, (session, action, data) => PushAsync(action, data, session));
        guilds.Register(Handlers);
        Snapshots.ExtendKeys.Add(role => guilds.SummaryOf(role) is { } group ? new JsonObject { ["groupdata"] = group } : []);
        var quests = new Features.Fight.QuestHandlers(Accounts, options, configData, () => World)
        {
            SectOf = roleId => Story.SectAndMapOf(roleId).SectId,
        };
        quests.Register(Handlers);
        Story.FightWon = roleId => quests.Succeeded(roleId, Features.Fight.QuestHandlers.Kill);
        Snapshots.FeatureKeys.Add(quests.SnapshotKeys);
        Arena = new Features.Fight.ArenaHandlers(Accounts, options, (session, action, data) => PushAsync(action, data, session))
        {
            StartFight = (userId, sessionId, enemy) => fights.StartPve(userId, sessionId, enemy, null, Features.Fight.FightHandlers.Rank),
        };
        Arena.Register(Handlers);
        Fights.Ended += Arena.FightEnded;
        Arena.Won = roleId => quests.Succeeded(roleId, Features.Fight.QuestHandlers.ArenaWin);
        Snapshots.FeatureKeys.Add(Arena.SnapshotKeys);
        var story = Story;
        var sects = new Features.Social.SectHandlers(Accounts, options, roleId => story.SectAndMapOf(roleId).SectId) { World = () => World, Fights = fights, Push = (session, action, data) => PushAsync(action, data, session) };
        sects.Register(Handlers);
        bounties.CreditPrestige = sects.ChangeForcePrestige;
        story.ForceStandingOf = sects.ForceStandingOf;
        Snapshots.ExtendKeys.Add(role => story.ForceOf(role.RoleId) is var force and not 0
            ? new JsonObject { ["forcedata"] = Features.Social.SectHandlers.ForceData(role, force, Features.Story.StoryHandlers.ForceName(force)) }
            : []);
        quests.SectTaskDone = sects.TaskDone;
        new Features.Fight.TeamHandlers(Accounts, options, () => World) { MapOf = roleId => story.PlaceOf(roleId).MapId }.Register(Handlers);
        new Features.Character.SplitHandlers(Accounts, options, () => World).Register(Handlers);
        new Features.Character.AccountSettingsHandlers(Accounts, options, () => World).Register(Handlers);
        var snapshots = Snapshots;
        Prison = new Features.Story.PrisonHandlers(Accounts, options, story, snapshots.Plot, (session, action, data) => PushAsync(action, data, session));
        Prison.Register(Handlers);
        new Features.Story.PeopleHandlers(Accounts, options, (session, action, data) => PushAsync(action, data, session), bot => snapshots.Card(bot, Features.Story.PeopleHandlers.BotMap, Features.Story.PeopleHandlers.BotArea))
        {
            BotHolding = rolePushes.BotHolding,
        }.Register(Handlers);
        spirits.AnswerTowerNpcs(Handlers);
        Features.Social.SectHandlers.AnnounceOnOpening(Handlers);
        // Counted before the ports open, from the descriptors the process already holds.
        _budget = new ConnectionBudget(options.MaxConnections ?? ConnectionBudget.FromDescriptorLimit());
        _listener = new TcpListener(IPAddress.Loopback, options.TcpPort);
        _listener.Start();
        var tcpPort = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _acceptLoop = AcceptLoopAsync(_listener, closed: false, _stop.Token);
        _closedListener = new TcpListener(IPAddress.Loopback, 0);
        _closedListener.Start();
        var closedPort = ((IPEndPoint)_closedListener.LocalEndpoint).Port;
        _closedAcceptLoop = AcceptLoopAsync(_closedListener, closed: true, _stop.Token);

        _web = new LocalHttpServer(options.HttpPort, _budget, path => path switch
        {
            "/serverconfig.json" or "/serverconfig-vantrel.json" =>
                new HttpResource("application/json; charset=utf-8", Encoding.UTF8.GetBytes(ServerListDocument.Build(options.ServerList, tcpPort, BaseAddress(), closedPort))),
            _ => UpdateFolders.Find(options.UpdateFolder, path) is { } file ? new HttpResource("application/octet-stream", FilePath: file) : null,
        });
        _web.Start();
        Endpoints = new LocalServerEndpoints(_web.BaseAddress, tcpPort, closedPort);
        return Endpoints;
    }

    /// <summary>Sends a push (message number 0) to one connection, or to all when none is named. Returns how many got it.</summary>
    public async Task<int> PushAsync(int actionId, JsonNode? data, int? sessionId = null, int errorCode = 0, string errorInfo = "")
    {
        var payload = ReplyEnvelope.Build(errorCode, errorInfo, 0, actionId, data);
        var sent = 0;
        foreach (var connection in _connections.Values)
        {
            if (sessionId == null || connection.Session.Id == sessionId)
            {
                await connection.SendAsync(Encode(payload, null)).ConfigureAwait(false);
                sent++;
            }
        }
        return sent;
    }

    /// <summary>Writes raw bytes to a connection, for tests of the client's handling of broken streams.</summary>
    public async Task SendRawAsync(int sessionId, byte[] bytes)
    {
        if (_connections.TryGetValue(sessionId, out var connection))
        {
            await connection.SendAsync(bytes).ConfigureAwait(false);
        }
    }

    /// <summary>Closes every open connection from the server's side.</summary>
    public void CloseConnections()
    {
        foreach (var connection in _connections.Values)
        {
            connection.Close();
        }
    }

    /// <summary>Waits until a request that matches arrives (or has arrived).</summary>
    public async Task<ReceivedRequest> WaitForRequestAsync(Func<ReceivedRequest, bool> match, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            var found = _log.FirstOrDefault(match);
            if (found != null)
            {
                return found;
            }
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("No matching request arrived in time.");
            }
            await Task.Delay(10).ConfigureAwait(false);
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }
        _stop.Cancel();
        _listener?.Stop();
        _closedListener?.Stop();
        CloseConnections();
        foreach (var loop in new[] { _acceptLoop, _closedAcceptLoop })
        {
            if (loop != null)
            {
                await loop.ConfigureAwait(false);
            }
        }
        // A handler still running (an account being saved) must be done before the caller removes its folder.
        foreach (var run in _connectionTasks.Keys)
        {
            try
            {
                await run.ConfigureAwait(false);
            }
            catch (Exception)
            {
                // The connection is gone either way; disposing must not fail for it.
            }
        }
        if (_web != null)
        {
            await _web.DisposeAsync().ConfigureAwait(false);
        }
        Gambling?.Dispose();
        Notices?.Dispose();
        Prison?.Dispose();
        _stop.Dispose();
    }

    private string BaseAddress() => Endpoints?.HttpBaseAddress.ToString().TrimEnd('/') ?? "";

    private async Task AcceptLoopAsync(TcpListener listener, bool closed, CancellationToken cancel)
    {
        while (!cancel.IsCancellationRequested)
        {
            // Past the budget a new connection waits in the backlog, so the process keeps descriptors for its files.
            try
            {
                await _budget.WaitAsync(cancel).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }

            TcpClient client;
            try
            {
                client = await AcceptClient(listener, cancel).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException || cancel.IsCancellationRequested)
            {
                _budget.Release();
                return;
            }
            catch (SocketException e)
            {
                _budget.Release();
                // Out of descriptors (a burst of connections) or a connection reset before it was taken: the port
                // stays open, so later clients must still be served once the condition passes.
                Console.Error.WriteLine($"local server: accepting a connection failed ({e.SocketErrorCode}: {e.Message}); still accepting");
                await DelayAfterAcceptFailure(cancel).ConfigureAwait(false);
                continue;
            }
            // A reply or push right behind another would otherwise wait for the peer's delayed acknowledgement.
            client.NoDelay = true;
            var connection = new ClientConnection(client, new GameSession(Interlocked.Increment(ref _nextSession)), closed);
            _connections[connection.Session.Id] = connection;
            var run = Task.Run(() => RunConnectionAsync(connection, cancel), CancellationToken.None);
            _connectionTasks[run] = 0;
            _ = run.ContinueWith(t => _connectionTasks.TryRemove(t, out _), TaskScheduler.Default);
        }
    }

    private static async Task DelayAfterAcceptFailure(CancellationToken cancel)
    {
        try
        {
            await Task.Delay(50, cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Stopping; the loop ends on its next check.
        }
    }

    private async Task RunConnectionAsync(ClientConnection connection, CancellationToken cancel)
    {
        try
        {
            while (true)
            {
                var payload = await Frames.ReadAsync(connection.Stream, Options.MaxFrameBytes, cancel).ConfigureAwait(false);
                if (payload == null)
                {
                    break;
                }
                await HandleRequestAsync(connection, payload).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // A broken or refused stream ends this connection only.
        }
        finally
        {
            _connections.TryRemove(connection.Session.Id, out _);
            connection.Close();
            _budget.Release();
        }
    }

    private async Task HandleRequestAsync(ClientConnection connection, byte[] payload)
    {
        var text = RequestText.Parse(payload);
        var hasIds = int.TryParse(text["MsgId"], out var msgId) & int.TryParse(text["actionId"], out var actionId);
        var valid = text.HasValidSignature(Options.SignKey);
        Remember(connection.Session.Id, payload, text, msgId, actionId, valid);
        connection.Session.Sid = text["Sid"] ?? "";
        connection.Session.Uid = text["Uid"] ?? "";

        ActionReply? reply;
        if (!hasIds)
        {
            reply = ActionReply.Error(ServerStatus.Malformed, "请求格式错误");
        }
        else if (!valid)
        {
            reply = ActionReply.Error(ServerStatus.BadSignature, "签名错误");
        }
        else if (connection.Closed && actionId != 1)
        {
            reply = ActionReply.Error(ServerStatus.Maintenance, "服务器维护中，请稍后登录。");
        }
        else if (Handlers.TryGet(actionId, out var handler))
        {
            try
            {
                var before = _rolePushes?.Before(connection.Session);
                reply = await handler(new ActionRequest(text, msgId, actionId, connection.Session)).ConfigureAwait(false);
                if (reply != null && _rolePushes != null)
                {
                    reply = _rolePushes.After(reply, connection.Session, before);
                }
            }
            catch (Exception e)
            {
                // What failed (a path, the system's English) is for the log; the player reads one sentence.
                Console.Error.WriteLine($"local server: action {actionId} of connection {connection.Session.Id} failed: {e}");
                reply = ActionReply.Error(ServerStatus.HandlerFailed, ServerStatus.HandlerFailedText);
            }
        }
        else if (actionId == 1)
        {
            reply = ActionReply.Ok();
        }
        else
        {
            reply = ActionReply.Error(ServerStatus.UnknownAction, $"未知的请求：{actionId}");
        }
        if (reply != null)
        {
            var envelope = ReplyEnvelope.Build(reply.ErrorCode, reply.ErrorInfo, msgId, actionId, reply.Data);
            await connection.SendAsync(Encode(envelope, reply.Compress)).ConfigureAwait(false);
            foreach (var (pushId, data) in reply.Pushes)
            {
                await connection.SendAsync(Encode(ReplyEnvelope.Build(0, "", 0, pushId, data), null)).ConfigureAwait(false);
            }
        }
    }

    private void Remember(int sessionId, byte[] payload, RequestText text, int msgId, int actionId, bool valid)
    {
        var logged = RequestLogRedaction.Redact(text.Text, actionId);
        var fields = text.Fields
            .Select(f => RequestLogRedaction.IsSecret(actionId, f.Key) ? new KeyValuePair<string, string>(f.Key, RequestLogRedaction.Mask) : f)
            .ToArray();
        var frame = Frames.Frame(logged == text.Text ? payload : Encoding.UTF8.GetBytes(logged));
        _log.Enqueue(new ReceivedRequest(sessionId, frame, logged, msgId, actionId, valid, fields));
        while (_log.Count > Math.Max(1, Options.RequestLogCapacity) && _log.TryDequeue(out _))
        {
        }
    }

    private byte[] Encode(byte[] envelope, bool? compress)
    {
        var gzip = compress ?? (Options.GzipReplies && envelope.Length >= Options.GzipMinBytes);
        return Frames.Frame(gzip ? ReplyEnvelope.Gzip(envelope) : envelope);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A SemaphoreSlim whose wait handle is never asked for holds nothing to release.")]
    private sealed class ClientConnection(TcpClient client, GameSession session, bool closed)
    {
        private readonly SemaphoreSlim _write = new(1, 1);

        public GameSession Session { get; } = session;

        /// <summary>A connection to the listed server under maintenance.</summary>
        public bool Closed { get; } = closed;

        public NetworkStream Stream { get; } = client.GetStream();

        public async Task SendAsync(byte[] bytes)
        {
            await _write.WaitAsync().ConfigureAwait(false);
            try
            {
                await Stream.WriteAsync(bytes).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // The client went away; its reader loop ends the connection.
            }
            finally
            {
                _write.Release();
            }
        }

        public void Close() => client.Dispose();
    }
}
