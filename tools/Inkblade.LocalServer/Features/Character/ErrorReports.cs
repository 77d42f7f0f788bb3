using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Inkblade.LocalServer.Features.Character;

/// <summary>
/// The client's error reports (9901), written to the server's log. The text comes from whoever holds the
/// connection, so a line names the role of the connection's login, never the one the report claims, keeps no
/// control character (a report cannot start a line of its own or steer a terminal), is cut short, and a connection
/// sending faster than <see cref="PerWindow"/> a <see cref="Window"/> has the rest of that window's reports dropped.
/// </summary>
public sealed class ErrorReports
{
    public const int ErrorReport = 9901;

    /// <summary>The most of a report's text the log keeps.</summary>
    public const int FieldMax = 500;

    /// <summary>Reports a connection may send within one <see cref="Window"/>.</summary>
    public const int PerWindow = 10;

    public static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    // Kept on the connection, so it goes with it.
    private const string RateKey = "errorreports.rate";

    private readonly TextWriter _log;
    private readonly TimeProvider _clock;

    /// <param name="log">Where the reports go (the server's standard error).</param>
    public ErrorReports(TextWriter log, TimeProvider clock)
    {
        _log = log;
        _clock = clock;
    }

    /// <summary>Logs the report of the connection's role (<paramref name="roleId"/>) unless its connection is over the rate.</summary>
    public ActionReply Take(ActionRequest request, int roleId)
    {
        var rate = (Rate)request.Session.Values.GetOrAdd(RateKey, _ => new Rate())!;
        var now = _clock.GetUtcNow();
        bool keep;
        bool tell;
        lock (rate)
        {
            if (now - rate.Since >= Window || now < rate.Since)
            {
                (rate.Since, rate.Count) = (now, 0);
            }

            keep = ++rate.Count <= PerWindow;
            tell = !keep && !rate.Told;
            rate.Told |= tell;
        }

        if (keep)
        {
            _log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"local server: error report from role {roleId}: {Clean(request["error"])}"));
        }
        else if (tell)
        {
            _log.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"local server: connection {request.Session.Id} sends more than {PerWindow} error reports a minute; the rest of each minute's are dropped"));
        }

        // Answered either way: the client waits on the reply to lift its loading cover.
        return ActionReply.Ok(new JsonObject());
    }

    /// <summary>A field as the log may hold it: no control characters, no line or paragraph separators, at most <see cref="FieldMax"/> characters.</summary>
    public static string Clean(string? field)
    {
        var clean = new StringBuilder();
        foreach (var rune in (field ?? "").EnumerateRunes())
        {
            if (clean.Length + rune.Utf16SequenceLength > FieldMax)
            {
                break;
            }

            if (Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator))
            {
                clean.Append(rune.ToString());
            }
        }

        return clean.ToString();
    }

    private sealed class Rate
    {
        public DateTimeOffset Since { get; set; } = DateTimeOffset.MinValue;

        public int Count { get; set; }

        public bool Told { get; set; }
    }
}
