using System.Reflection;
using System.Text.RegularExpressions;
using Inkblade.Client.Network;
using Inkblade.LocalServer;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>
/// The client's action classes against the local server: every number a screen can send has a handler (so no
/// request is answered "未知的请求"), and every number the client decodes that the server does not answer is a push
/// the world sends, or is listed here with the reason it never comes.
/// </summary>
public sealed partial class ProtocolCoverageTests : IAsyncLifetime
{
    /// <summary>
    /// Client actions no screen sends (their Send has no caller), which the local server leaves unanswered and
    /// does not push, each with its reason.
    /// </summary>
    private static readonly Dictionary<int, string> NoScreenSends = new()
    {
        [3002] = "the worker's ornament request: the workshop screen sends its own actions for ornaments",
        [3004] = "the estate's old production request: the estate screen queues production with its own actions",
        [3005] = "the estate's old collection request: the estate screen collects with its own actions",
        [4003] = "a realm request: the realm panel raises abilities with its own actions",
        [9209] = "the player-fight request: no screen starts a fight against another player with it",
    };

    private readonly LocalGameServer _server = new();

    public async Task InitializeAsync() => await _server.StartAsync(new LocalServerOptions { NoticeInterval = TimeSpan.Zero });

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public void Every_request_a_screen_can_send_has_a_handler()
    {
        var unanswered = ClientActions().Where(a => a.Sends && !_server.Handlers.TryGet(a.Number, out _) && !NoScreenSends.ContainsKey(a.Number) && !IsPushOnly(a.Number))
            .Select(a => a.Number).Distinct().Order().ToList();

        Assert.True(unanswered.Count == 0, "sent by the client but answered 未知的请求 by the local server: " + string.Join(", ", unanswered));
    }

    [Fact]
    public void Every_number_the_client_decodes_is_answered_pushed_or_listed_with_its_reason()
    {
        var silent = ClientActions().Select(a => a.Number).Distinct()
            .Where(n => !_server.Handlers.TryGet(n, out _) && !Inkblade.LocalServer.World.PushCatalogue.Pushes.ContainsKey(n) && !NoScreenSends.ContainsKey(n))
            .Order().ToList();

        Assert.True(silent.Count == 0, "decoded by the client, never sent by the local server: " + string.Join(", ", silent));
    }

    [Fact]
    public void Each_listed_exception_is_still_one_no_screen_sends_and_the_server_leaves_silent()
    {
        var source = ClientSource();
        foreach (var number in NoScreenSends.Keys)
        {
            Assert.Contains(ClientActions(), a => a.Number == number);
            Assert.DoesNotMatch(@"\bAction" + number + @"\.Send\w*\(", source);
            Assert.False(_server.Handlers.TryGet(number, out _), number + " is answered now: take it off the list");
            Assert.DoesNotContain(number, Inkblade.LocalServer.World.PushCatalogue.Pushes.Keys);
        }
    }

    /// <summary>A push whose Send exists only to say nothing is sent: no screen calls it.</summary>
    private static bool IsPushOnly(int number) =>
        Inkblade.LocalServer.World.PushCatalogue.Pushes.ContainsKey(number) && !Regex.IsMatch(ClientSource(), @"\bAction" + number + @"\.Send\w*\(");

    /// <summary>The client's source, every file in one text.</summary>
    private static string ClientSource()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Inkblade.sln")))
        {
            dir = dir.Parent;
        }

        Assert.NotNull(dir);
        return string.Join('\n', Directory.EnumerateFiles(Path.Combine(dir.FullName, "src", "Inkblade.Client"), "*.cs", SearchOption.AllDirectories).Select(File.ReadAllText));
    }

    /// <summary>Every action class of the client by its number, and whether it has a way to be sent.</summary>
    private static List<(int Number, bool Sends)> ClientActions() =>
        [.. typeof(BaseAction).Assembly.GetTypes()
            .Where(t => typeof(BaseAction).IsAssignableFrom(t) && !t.IsAbstract)
            .Select(t => (Match: ActionName().Match(t.Name), Type: t))
            .Where(x => x.Match.Success)
            .Select(x => (int.Parse(x.Match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture),
                x.Type.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly).Any(m => m.Name.StartsWith("Send", StringComparison.Ordinal))))];

    [GeneratedRegex("^[svf]?Action([0-9]+)$")]
    private static partial Regex ActionName();
}
