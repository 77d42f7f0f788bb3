using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Inkblade.Host;

/// <summary>Times of the start-up's milestones since the game began, written with the login line for the start-up benchmark.</summary>
public static class StartupTimeline
{
    private static readonly List<(string Name, double Ms, long Frame)> Marks = new();
    // Not the process's start time: a launcher that execs the game (./play.sh) hands over a process that already ran the build.
    private static long _start = Stopwatch.GetTimestamp();

    /// <summary>Milliseconds since the game's entry point began (<see cref="Begin"/>), on the monotonic clock.</summary>
    public static double SinceGameStart => Stopwatch.GetElapsedTime(_start).TotalMilliseconds;

    /// <summary>Starts the count; the entry point calls it first.</summary>
    public static void Begin() => _start = Stopwatch.GetTimestamp();

    public static void Mark(string name)
    {
        lock (Marks)
        {
            Marks.Add((name, SinceGameStart, Engine.Loop.GameLoop.CurrentOrNull?.FrameCount ?? 0));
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
