using Inkblade.Client.Session;
using Inkblade.EndToEnd.Tests.Features.Story;
using Inkblade.Host;
using Inkblade.LocalServer;
using Inkblade.LocalServer.Wire;

namespace Inkblade.EndToEnd.Tests.UI.Reach;

/// <summary>
/// Every screen a module opens is reached by a new player from the login, through the real executable: each trip of
/// <see cref="ScreenRoads"/> is one run that walks its roads in turn and waits for each screen. A module with no road
/// and no line in unreached-screens.txt fails, and so does a road that stops short of its screen.
/// </summary>
public sealed class ScreenReachTests
{
    public const string ExceptionsFile = "unreached-screens.txt";

    /// <summary>Set to a folder (under a display), each trip runs in a window and writes a PNG of every screen it reaches there.</summary>
    public const string ShotsVariable = "INKBLADE_REACH_SHOTS";

    /// <summary>The modules no road reaches, with the reason written beside each.</summary>
    public static IReadOnlyDictionary<string, string> Unreached()
    {
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "UI", "Reach", ExceptionsFile));
        var unreached = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (line, number) in lines.Select((l, i) => (l.Trim(), i + 1)))
        {
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var parts = line.Split('|', 2, StringSplitOptions.TrimEntries);
            Assert.True(parts.Length == 2 && parts[1].Length > 0, $"{ExceptionsFile} line {number}: expected 'NAME | reason', got '{line}'.");
            Assert.True(unreached.TryAdd(parts[0], parts[1]), $"{ExceptionsFile} line {number}: {parts[0]} is listed twice.");
        }

        return unreached;
    }

    [Fact]
    public void Every_module_has_a_road_from_the_login_or_a_written_reason_why_not()
    {
        var unreached = Unreached();
        var roads = ScreenRoads.Trips.SelectMany(t => t.Roads).Select(r => r.Screen).ToHashSet(StringComparer.Ordinal);

        var missing = SignedInModuleHost.Names.Where(n => !roads.Contains(n) && !unreached.ContainsKey(n)).ToList();
        Assert.True(missing.Count == 0, "no road reaches: " + string.Join(", ", missing));
        var both = unreached.Keys.Where(roads.Contains).ToList();
        Assert.True(both.Count == 0, $"listed in {ExceptionsFile} but reached by a road: " + string.Join(", ", both));
        var unknown = unreached.Keys.Concat(roads).Where(n => !SignedInModuleHost.Names.Contains(n)).ToList();
        Assert.True(unknown.Count == 0, "no module of that name: " + string.Join(", ", unknown));
    }

    [Fact]
    public void The_module_registry_registers_every_module_a_road_reaches()
    {
        var config = new Inkblade.Client.Frame.Module.ModuleConfig();
        Modules.InitModules(config);
        var unregistered = ScreenRoads.Trips.SelectMany(t => t.Roads).Select(r => r.Screen).Distinct().Where(n => !config.mModules.ContainsKey(n)).ToList();
        Assert.True(unregistered.Count == 0, "a road to a module nothing registers: " + string.Join(", ", unregistered));
    }

    public static TheoryData<string> TripNames() => [.. ScreenRoads.Trips.Select(t => t.Name)];

    [Theory]
    [MemberData(nameof(TripNames))]
    public async Task Each_road_of_the_trip_reaches_its_screen(string name)
    {
        var trip = ScreenRoads.Trips.Single(t => t.Name == name);
        await using var rig = await MainScreenRig.StartAsync();
        trip.Configure?.Invoke(rig.Server);
        var shots = Environment.GetEnvironmentVariable(ShotsVariable);
        rig.Run("reach-" + name, trip.Script(string.IsNullOrEmpty(shots) ? null : shots), windowed: !string.IsNullOrEmpty(shots));
    }
}

/// <summary>Server set-ups the trips need.</summary>
public static class ReachTrips
{
    /// <summary>
    /// Holds the first reply of <paramref name="actionId"/> until the same connection's next heartbeat, so the client
    /// waits on it long enough to show its waiting notice; later requests are answered at once.
    /// </summary>
    public static void AnswerAtNextHeartbeat(LocalGameServer server, int actionId)
    {
        var held = 0;
        server.Handlers.Wrap(actionId, handler => async request =>
        {
            var reply = await handler(request);
            if (reply == null || Interlocked.Exchange(ref held, 1) != 0)
            {
                return reply;
            }

            var session = request.Session.Id;
            var beats = Heartbeats(server, session);
            _ = Task.Run(async () =>
            {
                while (Heartbeats(server, session) == beats)
                {
                    await Task.Delay(20);
                }

                var envelope = ReplyEnvelope.Build(reply.ErrorCode, reply.ErrorInfo, request.MsgId, actionId, reply.Data);
                await server.SendRawAsync(session, Frames.Frame(envelope));
            });
            return null;
        });
    }

    private static int Heartbeats(LocalGameServer server, int session) =>
        server.RequestLog.Count(r => r.SessionId == session && r.ActionId == 1);
}
