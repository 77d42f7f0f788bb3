using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Inkblade.LocalServer.Features.Character;

/// <summary>
/// The client's error reports (9901), written to the server's log. The text comes from whoever holds the
/// connection, so a line names the role of the connection's login, never the one the report claims, keeps no
/// control or format character (a report cannot start a line of its own, steer a terminal or turn the line's text
/// around), and is cut short. A role sending more than <see cref="PerWindow"/> a <see cref="Window"/>, on however many
/// connections, has the rest of that window's reports dropped; and since a new device is a new role, the whole server
/// writes at most <see cref="ServerPerWindow"/> lines a window, each said once.
/// </summary>
public sealed class ErrorReports
{
    public const int ErrorReport = 9901;

    /// <summary>The most of a report's text the log keeps.</summary>
    public const int FieldMax = 500;

    /// <summary>Reports a role may send within one <see cref="Window"/>.</summary>
    public const int PerWindow = 10;

    /// <summary>Lines the reports of every role may write within one <see cref="Window"/>.</summary>
    public const int ServerPerWindow = 100;

    public static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    private readonly TextWriter _log;
    private readonly TimeProvider _clock;
    private readonly Dictionary<int, Rate> _roles = [];
    private readonly Rate _server = new();

    /// <param name="log">Where the reports go (the server's standard error).</param>
    public ErrorReports(TextWriter log, TimeProvider clock)
    {
        _log = log;
        _clock = clock;
    }

    /// <summary>Logs the report <paramref name="text"/> of the connection's role (<paramref name="roleId"/>) unless the role or the server is over its rate.</summary>
    public ActionReply Take(int roleId, string? text)
    {
        var now = _clock.GetUtcNow();
        string? line;
        lock (_roles)
        {
            var role = _roles.TryGetValue(roleId, out var known) ? known : _roles[roleId] = new Rate();
            role.Roll(now);
            _server.Roll(now);
            line = role.Take()
                ? string.Create(CultureInfo.InvariantCulture, $"local server: error report from role {roleId}: {Clean(text)}")
                : role.Tell()
                    ? string.Create(CultureInfo.InvariantCulture, $"local server: role {roleId} sends more than {PerWindow} error reports a minute; the rest of each minute's are dropped")
                    : null;
            if (line != null && !_server.Take(ServerPerWindow))
            {
                line = _server.Tell()
                    ? string.Create(CultureInfo.InvariantCulture, $"local server: more than {ServerPerWindow} error report lines a minute; the rest of each minute's are dropped")
                    : null;
            }
        }

        if (line != null)
        {
            _log.WriteLine(line);
        }

        // Answered either way: the client waits on the reply to lift its loading cover.
        return ActionReply.Ok(new JsonObject());
    }

    /// <summary>A field as the log may hold it: no control or format characters, no line or paragraph separators, at most <see cref="FieldMax"/> characters.</summary>
    public static string Clean(string? field)
    {
        var clean = new StringBuilder();
        foreach (var rune in (field ?? "").EnumerateRunes())
        {
            if (clean.Length + rune.Utf16SequenceLength > FieldMax)
            {
                break;
            }

            if (Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator))
            {
                clean.Append(rune.ToString());
            }
        }

        return clean.ToString();
    }

    /// <summary>A count within a window, and whether the drop past it was told. Guarded by the reports' lock.</summary>
    private sealed class Rate
    {
        private DateTimeOffset _since = DateTimeOffset.MinValue;
        private int _count;
        private bool _told;

        /// <summary>Starts a new window when the last one is over (or the clock went back).</summary>
        public void Roll(DateTimeOffset now)
        {
            if (now - _since >= Window || now < _since)
            {
                (_since, _count) = (now, 0);
            }
        }

        /// <summary>Counts one more; true while the window holds it.</summary>
        public bool Take(int most = PerWindow) => ++_count <= most;

        /// <summary>True the first time only: the drop is told once.</summary>
        public bool Tell() => !_told && (_told = true);
    }
}
