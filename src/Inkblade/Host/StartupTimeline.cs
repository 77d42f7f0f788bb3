using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Inkblade.Host;

/// <summary>Times of the start-up's milestones since the process began, written with the login line for the start-up benchmark.</summary>
public static class StartupTimeline
{
    private static readonly List<(string Name, double Ms, long Frame)> Marks = new();
    private static readonly DateTime ProcessStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();

    // In universal time: a local clock could move (summer time) between the start and a mark.
    public static double SinceProcessStart => (DateTime.UtcNow - ProcessStart).TotalMilliseconds;

    public static void Mark(string name)
    {
        lock (Marks)
        {
            Marks.Add((name, SinceProcessStart, Engine.Loop.GameLoop.CurrentOrNull?.FrameCount ?? 0));
        }
    }

    /// <summary>"name ms, name ms, ..." in the order reached.</summary>
    public static string Describe()
    {
        var text = new StringBuilder();
        lock (Marks)
        {
            foreach (var (name, ms, frame) in Marks.OrderBy(m => m.Ms))
            {
                text.Append(text.Length == 0 ? "" : ", ").Append(name).Append(' ').Append(ms.ToString("0", CultureInfo.InvariantCulture));
                if (frame > 0)
                {
                    text.Append(" (frame ").Append(frame.ToString(CultureInfo.InvariantCulture)).Append(')');
                }
            }
        }

        return text.ToString();
    }
}
