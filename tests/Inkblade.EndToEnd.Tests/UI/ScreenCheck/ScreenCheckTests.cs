using Inkblade.EndToEnd.Tests.Frame;
using Inkblade.Host;
using Xunit.Abstractions;

namespace Inkblade.EndToEnd.Tests.UI.ScreenCheck;

/// <summary>
/// Every screen a player can open, as a player sees it: each is opened on the sample world, its tabs and the panels its
/// buttons open are visited, and every frame must have readable text, reachable buttons, nothing cut and no controls
/// over each other; every panel must close back to the screen under it, and fifty rounds of opening and closing must
/// not grow the heap. What is meant to look so is listed, with its reason, in screen-check-exceptions.txt.
/// INKBLADE_SCREEN_CHECK=Pack (names separated by commas) checks only those screens. An exception that excuses nothing
/// fails the check too: one for a single screen at that screen's visit, one for several once every screen was visited.
/// </summary>
[Collection(ClientAppCollection.Name)]
public sealed class ScreenCheckTests : IClassFixture<ScreenCheckTests.ExceptionsInUse>
{
    public const string OnlyVariable = "INKBLADE_SCREEN_CHECK";

    private readonly ITestOutputHelper _output;
    private readonly ExceptionsInUse _inUse;

    public ScreenCheckTests(ITestOutputHelper output, ExceptionsInUse inUse) => (_output, _inUse) = (output, inUse);

    public static TheoryData<string> Screens()
    {
        var only = Environment.GetEnvironmentVariable(OnlyVariable)?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var data = new TheoryData<string>();
        foreach (var name in SignedInModuleHost.Names.Prepend(ScreenTour.StartUp))
        {
            if (only is null || only.Length == 0 || only.Contains(name, StringComparer.OrdinalIgnoreCase))
            {
                data.Add(name);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_screen_reads_reaches_fits_and_closes(string screen)
    {
        var exceptions = ScreenCheckExceptions.Load();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var tour = new ScreenTour(screen);
        if (!tour.Open())
        {
            tour.Findings.Add(new Finding(FindingKind.NoScreen, screen, "open", screen, "the module's open message shows nothing"));
        }
        else
        {
            tour.Visit();
        }

        var faults = tour.Findings.Where(f => exceptions.Excuse(f) is null).ToList();
        _output.WriteLine($"{screen}: {tour.FramesVisited} frames in {clock.Elapsed.TotalSeconds:0.0} s; heap {tour.Heap}; {tour.Findings.Count} found, {faults.Count} not excepted");
        foreach (var f in tour.Findings)
        {
            _output.WriteLine((exceptions.Excuse(f) is null ? "FAULT " : "excepted ") + f);
        }

        Assert.True(faults.Count == 0, $"{screen}: {faults.Count} faults not in {ScreenCheckExceptions.FileName}:\n" + string.Join("\n", faults));
        _inUse.Visited(screen, tour.Findings);
        var unused = exceptions.Unused(screen, tour.Findings);
        Assert.True(unused.Count == 0, $"{screen}: {ScreenCheckExceptions.FileName} excuses what this visit no longer finds:\n" + string.Join("\n", unused));
    }

    /// <summary>
    /// What the visits of one run found; once every screen was visited, an exception for several screens that excused
    /// nothing on any of them fails the run.
    /// </summary>
    public sealed class ExceptionsInUse : IDisposable
    {
        private readonly HashSet<string> _screens = new(StringComparer.Ordinal);
        private readonly List<Finding> _findings = new();

        internal void Visited(string screen, IEnumerable<Finding> findings)
        {
            lock (_findings)
            {
                _screens.Add(screen);
                _findings.AddRange(findings);
            }
        }

        public void Dispose()
        {
            var all = SignedInModuleHost.Names.Prepend(ScreenTour.StartUp).ToList();
            if (!all.All(_screens.Contains))
            {
                return;
            }

            var exceptions = ScreenCheckExceptions.Load();
            var used = _findings.Select(exceptions.Excuse).OfType<ScreenCheckExceptions.Entry>().ToHashSet();
            var unused = exceptions.Entries.Where(e => e.AnyScreen && !used.Contains(e)).ToList();
            if (unused.Count > 0)
            {
                throw new InvalidOperationException($"{ScreenCheckExceptions.FileName} excuses what no screen shows any more:\n" + string.Join("\n", unused));
            }
        }
    }
}
