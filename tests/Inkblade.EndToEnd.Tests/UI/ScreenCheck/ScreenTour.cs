using System.Diagnostics;
using System.Text.RegularExpressions;
using Inkblade.Client;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Session.Login;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.Engine.Tweening;
using Inkblade.Engine.UI;
using Inkblade.Host;
using Text = Inkblade.Engine.UI.Text;

namespace Inkblade.EndToEnd.Tests.UI.ScreenCheck;

/// <summary>
/// Opens one screen in this process as --module does (the sample world, a local server, a device login), then visits
/// it as a player would: the screen as it opens, each of its tabs, each panel its buttons open and the way back out of
/// each, and finally fifty rounds of opening and closing it while the heap is watched. Every frame it lands on is read
/// by <see cref="FrameAudit"/>; what it finds is in <see cref="Findings"/>.
/// </summary>
internal sealed partial class ScreenTour : IDisposable
{
    /// <summary>The start-up screen's name here: the screen every run shows before the login covers it.</summary>
    public const string StartUp = "StartUp";

    public const int LeakRounds = 50;

    /// <summary>Rounds whose destroyed objects may still be held at the end: the last tap, the last frame's lists.</summary>
    public const int LeakRoundsAllowed = 2;

    private const int Seed = 20240601;

    // Bounds a screen's visit: the panels of this many distinct buttons a frame, and this much waiting for a frame to settle.
    private const int ButtonsPerFrame = 40;

    // How many taps deep the visit goes: a row picked, the panel it opens, a button of that panel.
    private const int Depth = 3;
    private const int SettleFrames = 150;

    private static readonly string[] CloseNames = ["Btn_Close", "Btn_Cancel", "Btn_Back", "Btn_Return", "Btn_Exit"];
    private static readonly string[] CloseLabels = ["关闭", "返回", "取消", "离开", "知道了", "确定"];

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-screen-check-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessBackend _backend = new(1f / 30f);
    private readonly ICredentialStore _credentials;
    private readonly FrameAudit _audit;
    private readonly HashSet<string> _visitedButtons = new(StringComparer.Ordinal);

    // The objects the rounds have seen, without keeping them alive.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineObject, Type> _remembered = new();
    private HashSet<Transform> _basePanels = [];
    private Transform? _baseClose;

    public ScreenTour(string screen)
    {
        Screen = screen;
        Directory.CreateDirectory(_dir);
        ClientState.Reset();
        // What the client draws by chance (an estate's description) is drawn the same in every run, so a finding
        // and the exception that excuses it come and go together.
        Client.Util.RandomUtils.random = new Random(Seed);
        _credentials = LoginController.CredentialStore;
        LoginController.CredentialStore = NoCredentialStore.Instance;
        _backend.HeadlessTextures.KeepPixels = true;
        Loop = new GameLoop(_backend, new LoopOptions { PersistentDataFolder = _dir });
        Loop.MakeCurrent();
        _audit = new FrameAudit(Loop);
        var error = new StringWriter();
        var options = new RunOptions(true, null, null, _dir, Module: screen == StartUp ? null : screen);
        if (!GameHost.BuildScene(Loop, options, error, out _))
        {
            throw new InvalidOperationException($"{screen} does not open: {error}");
        }
    }

    public string Screen { get; }

    public GameLoop Loop { get; }

    public List<Finding> Findings { get; } = new();

    /// <summary>Frames the tour read.</summary>
    public int FramesVisited { get; private set; }

    /// <summary>Runs in every open and close round once the screen is open (a test plants a leak here).</summary>
    public Action? EachRound { get; set; }

    /// <summary>The heap before and after the open and close rounds, when they ran: for the log, since other tests share it.</summary>
    public (long Before, long After)? Heap { get; private set; }

    /// <summary>Opens the screen and waits for it; false when it shows nothing (a module name without a screen).</summary>
    public bool Open()
    {
        Settle(minFrames: 10);
        var registering = Stopwatch.StartNew();
        while (IsModule && !Registered(Screen) && !Registered(ModuleNams.Mail) && registering.Elapsed < TimeSpan.FromSeconds(10))
        {
            // The start-up registers the game's modules once the shared module has loaded.
            Frame();
        }

        if (IsModule && !Registered(Screen))
        {
            // Named, but nothing registers it: there is no screen to open.
            return false;
        }

        if (IsModule)
        {
            var clock = Stopwatch.StartNew();
            while (GameApplication.Module?.GetModue(Screen)?.Config?.Status != ModuleStatus.LOADED && clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                Frame();
            }

            Settle(minFrames: 10);
        }

        // A screen may show only once its first replies are in (the fight, once the server has started it).
        var showing = Stopwatch.StartNew();
        while (Screen != StartUp && DrawnPanels().Count == 0 && showing.Elapsed < TimeSpan.FromSeconds(5))
        {
            Frame();
            Thread.Sleep(1);
        }

        Settle(minFrames: 2);
        _basePanels = DrawnPanels();
        _baseClose = CloseControl(_basePanels);
        return Screen == StartUp || _basePanels.Count > 0;
    }

    /// <summary>The whole visit: the screen, its tabs, the panels its buttons open, its own way out, then the rounds.</summary>
    public void Visit(bool rounds = true)
    {
        Inspect("open");
        var tabs = Tabs();
        Trace($"{tabs.Count} tabs");
        CrawlButtons("open");
        foreach (var tab in tabs)
        {
            if (!IsDrawn(tab) || !Tap(tab))
            {
                continue;
            }

            var where = "tab " + Describe(tab);
            Inspect(where);
            CheckChosen(tab, where);
            CrawlButtons(where);
        }

        foreach (var (name, reach) in ListStates.GetValueOrDefault(Screen, []))
        {
            reach();
            Settle(minFrames: 2);
            var where = "lists " + name;
            Inspect(where);
            CrawlButtons(where);
        }

        if (IsModule)
        {
            LeaveScreen();
            if (rounds)
            {
                OpenAndCloseRounds();
            }
        }
    }

    /// <summary>
    /// The states a screen's lists can be in besides the one the sample world opens it in, each brought as a reply
    /// brings it: the screen is read in each too.
    /// </summary>
    private static readonly Dictionary<string, (string Name, Action Reach)[]> ListStates = new(StringComparer.Ordinal)
    {
        [ModuleNams.Travel] =
        [
            ("with effects", () => Client.Composition.GameDatas.travelModuleData.ParserBuffs(Engine.Json.JsonData.Parse(
                """[{"EventID":6006,"Count":3},{"EventID":6002,"Count":2},{"EventID":6010,"Count":1}]"""))),
            ("with effects and an event on every room", EventOnEveryRoom),
        ],
    };

    // As a push of the board's rooms brings them: the sample world's first event, placed by another player, in every room.
    private static void EventOnEveryRoom()
    {
        var store = Client.Composition.GameDatas.travelModuleData;
        if (store.MapCellDatas?.FirstOrDefault(c => c.RandEventID != 0) is not { } some)
        {
            return;
        }

        var rooms = string.Join(",", Enumerable.Range(0, global::Inkblade.LocalServer.Features.Adventure.TravelBoard.RoomCount).Select(room => string.Create(
            System.Globalization.CultureInfo.InvariantCulture, $$"""{"Index":{{room}},"RoomID":{{room}},"RandEventID":{{some.RandEventID}},"FromRoleID":1,"FromRoleName":"过客"}""")));
        store.ParserRoomsUpdate(Engine.Json.JsonData.Parse("{\"rooms\":[" + rooms + "]}"));
    }

    /// <summary>Reads the frame as it stands.</summary>
    public void Inspect(string where)
    {
        Trace("inspect " + where);
        FramesVisited++;
        Findings.AddRange(_audit.Inspect(Screen, where));
    }

    public void Dispose()
    {
        try
        {
            Loop.NotifyQuit();
            Loop.Dispose();
            _backend.Dispose();
        }
        finally
        {
            ClientState.Reset();
            Client.Util.RandomUtils.random = new Random();
            LoginController.CredentialStore = _credentials;
            try
            {
                Directory.Delete(_dir, true);
            }
            catch (IOException)
            {
                // A server file still closing; the folder is under the temporary folder.
            }
        }
    }

    private static bool Registered(string module) => GameApplication.Module?.Config.mModules.ContainsKey(module) == true;

    private bool IsModule => Screen is not (StartUp or ModuleNams.Login or ModuleNams.Common or ModuleNams.Update or ModuleNams.Loading);

    /// <summary>The screen's tabs: its toggles and its tab strips' buttons, as the screen opened.</summary>
    private List<Transform> Tabs()
    {
        var tabs = new List<Transform>();
        foreach (var panel in _basePanels)
        {
            foreach (var toggle in panel.GameObject.GetComponentsInChildren<Toggle>())
            {
                if (toggle.Interactable && IsDrawn(toggle.Transform) && !tabs.Contains(toggle.Transform))
                {
                    tabs.Add(toggle.Transform);
                }
            }

            foreach (var bar in panel.GameObject.GetComponentsInChildren<Client.Frame.Widgets.TabBar>())
            {
                foreach (var tab in bar.tabs)
                {
                    if (tab.button is { } button && IsDrawn(button.Transform) && !tabs.Contains(button.Transform))
                    {
                        tabs.Add(button.Transform);
                    }
                }
            }
        }

        return tabs;
    }

    /// <summary>The tab just chosen stands out from the other tabs of its strip: their grounds differ by <see cref="ChosenContrast"/> at least.</summary>
    private void CheckChosen(Transform chosen, string where)
    {
        if (chosen.GameObject.GetComponentInParent<Client.Frame.Widgets.TabBar>() is not { } bar || chosen is not RectTransform chosenRect)
        {
            return;
        }

        var ground = _audit.GroundAt(Middle(chosenRect));
        foreach (var other in bar.tabs.Select(t => t.button?.Transform).OfType<RectTransform>())
        {
            if (other == chosen || !IsDrawn(other))
            {
                continue;
            }

            var ratio = Contrast.Ratio(ground, _audit.GroundAt(Middle(other)));
            if (ratio < ChosenContrast)
            {
                Findings.Add(new Finding(FindingKind.Chosen, Screen, where, chosen.GetPath(), string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"drawn on {Hex(ground)}, {other.Name} on {Hex(_audit.GroundAt(Middle(other)))}: {ratio:0.00}:1")));
                return;
            }
        }
    }

    // Darkening a parchment tab by a fifth stands out by about 1.6:1; a dark tab darkened so, by 1.1:1.
    public const double ChosenContrast = 1.4;

    private static System.Numerics.Vector2 Middle(RectTransform t) => new(t.WorldRect.X + (t.WorldRect.Width / 2), t.WorldRect.Y + (t.WorldRect.Height / 2));

    private static string Hex(Engine.Rendering.Color c) => $"#{c.R:x2}{c.G:x2}{c.B:x2}";

    /// <summary>
    /// Taps each distinct button of the frame and looks at what it shows: the panel it opens (and the way back), or the
    /// frame after a choice that opens none (a row, a material or a slot picked). Below the screen's own buttons, the
    /// buttons of what a tap showed are visited too, <see cref="Depth"/> taps deep, so the panels that open only after a
    /// choice are read as well. Within <paramref name="within"/>, only the buttons of those panels are tapped.
    /// </summary>
    private void CrawlButtons(string where, int depth = 1, HashSet<Transform>? within = null)
    {
        var buttons = new List<Transform>();
        foreach (var root in Loop.Scene.Roots)
        {
            foreach (var control in root.GetComponentsInChildren<Behaviour>())
            {
                var t = control.Transform;
                var taps = control is Button { Interactable: true } || (control is IPointerClickHandler and not Selectable);
                if (taps && control.IsActiveAndEnabled && IsDrawn(t) && Reachable(t) && !IsClose(t) && !IsTab(t)
                    && (within is null || (FrameAudit.PanelOf(t) is { } panel && within.Contains(panel)))
                    && !buttons.Contains(t) && _visitedButtons.Add(Shape(t.GetPath())))
                {
                    buttons.Add(t);
                }
            }
        }

        Trace($"{buttons.Count} buttons on {where}");
        foreach (var button in buttons.Take(ButtonsPerFrame))
        {
            if (!EngineObject.IsAlive(button.GameObject) || !IsDrawn(button) || !Reachable(button))
            {
                continue;
            }

            var before = DrawnPanels();
            var name = Describe(button);
            if (!Tap(button))
            {
                continue;
            }

            var opened = DrawnPanels().Where(p => !before.Contains(p)).ToList();
            if (opened.Count == 0)
            {
                if (before.All(p => EngineObject.IsAlive(p.GameObject) && IsDrawn(p)))
                {
                    // A choice: the frame as it shows now, and what the choice made tappable.
                    var chose = $"{where} › {name}";
                    Inspect(chose);
                    if (depth < Depth)
                    {
                        CrawlButtons(chose, depth + 1, within);
                    }
                }

                if (!RestoreTo(before, where, depth))
                {
                    return;
                }

                continue;
            }

            var panelName = string.Join(", ", opened.Select(p => p.Name));
            var shown = $"{where} › {name} → {panelName}";
            Inspect(shown);
            if (depth < Depth)
            {
                CrawlButtons(shown, depth + 1, [.. opened]);
            }

            if (opened.All(p => EngineObject.IsAlive(p.GameObject) && IsDrawn(p)))
            {
                CheckWayOut(opened, before, shown);
            }

            if (!RestoreTo(before, where, depth))
            {
                return;
            }
        }
    }

    /// <summary>
    /// Back to the panels of <paramref name="before"/>: the screen itself at the first level (<see cref="RestoreIfLeft"/>);
    /// deeper, what a tap left over them is closed, and false when one of them went, so that level's visit ends.
    /// </summary>
    private bool RestoreTo(HashSet<Transform> before, string where, int depth)
    {
        if (depth == 1)
        {
            RestoreIfLeft(where);
            return true;
        }

        CloseAllBut(before);
        return before.All(p => EngineObject.IsAlive(p.GameObject) && IsDrawn(p)) && !DrawnPanels().Except(before).Any();
    }

    /// <summary>The panel has a control that closes it, and closing it brings back the screen under it.</summary>
    private void CheckWayOut(List<Transform> opened, HashSet<Transform> under, string where)
    {
        var close = CloseControl([.. opened]);
        var path = opened[^1].GetPath();
        if (close is null)
        {
            Findings.Add(new Finding(FindingKind.WayOut, Screen, where, path, "no control closes it"));
            return;
        }

        var closePath = close.GetPath();
        if (!Tap(close))
        {
            Findings.Add(new Finding(FindingKind.WayOut, Screen, where, path, $"its close {closePath} cannot be tapped"));
            return;
        }

        var still = opened.Where(p => EngineObject.IsAlive(p.GameObject) && IsDrawn(p)).ToList();
        if (still.Count == opened.Count)
        {
            Findings.Add(new Finding(FindingKind.WayOut, Screen, where, path, $"tapping {closePath} leaves it open"));
        }
        else if (still.Count == 0 && under.Any(p => !EngineObject.IsAlive(p.GameObject) || !IsDrawn(p)))
        {
            Findings.Add(new Finding(FindingKind.WayOut, Screen, where, path, $"closing it with {closePath} does not bring back the screen under it"));
        }
    }

    /// <summary>After a tap: close what it left over the screen, or open the screen again if the tap left it.</summary>
    private void RestoreIfLeft(string where)
    {
        CloseAllBut(_basePanels);

        if (_basePanels.All(p => EngineObject.IsAlive(p.GameObject) && IsDrawn(p)) && DrawnPanels().SetEquals(_basePanels))
        {
            return;
        }

        if (!IsModule)
        {
            return;
        }

        // The tap left the screen (another module, or a panel with no way back): start it again.
        foreach (var extra in DrawnPanels().Where(p => !_basePanels.Contains(p)))
        {
            extra.GameObject.SetActive(false);
        }

        if (!_basePanels.All(p => EngineObject.IsAlive(p.GameObject) && IsDrawn(p)))
        {
            SendOpen();
            Settle(minFrames: 5);
            _basePanels = DrawnPanels();
            _baseClose = CloseControl(_basePanels);
            if (where.StartsWith("tab ", StringComparison.Ordinal))
            {
                // The tab is chosen again by the visit's next step; what the frame shows now is the screen as it opens.
            }
        }
    }

    /// <summary>Closes what lies over <paramref name="keep"/>, up to three panels deep.</summary>
    private void CloseAllBut(HashSet<Transform> keep)
    {
        for (var i = 0; i < 3; i++)
        {
            var extra = DrawnPanels().Where(p => !keep.Contains(p)).ToList();
            if (extra.Count == 0 || CloseControl([.. extra]) is not { } close || !Tap(close))
            {
                break;
            }
        }
    }

    /// <summary>The screen's own close: it must exist, and the screen must go when it is tapped.</summary>
    private void LeaveScreen()
    {
        // What came up over the screen after the visit's last tap (a walk that landed on an event) goes first.
        CloseAllBut(_basePanels);
        _baseClose = CloseControl(_basePanels);
        var path = _basePanels.LastOrDefault()?.GetPath() ?? Screen;
        if (_baseClose is null)
        {
            Findings.Add(new Finding(FindingKind.WayOut, Screen, "open", path, "no control closes the screen"));
            return;
        }

        var closePath = _baseClose.GetPath();
        if (!Tap(_baseClose))
        {
            Findings.Add(new Finding(FindingKind.WayOut, Screen, "open", path, $"its close {closePath} cannot be tapped"));
            return;
        }

        if (_basePanels.Any(p => EngineObject.IsAlive(p.GameObject) && IsDrawn(p)))
        {
            Findings.Add(new Finding(FindingKind.WayOut, Screen, "open", path, $"tapping {closePath} leaves the screen open"));
        }
    }

    /// <summary>
    /// One warm-up round, then fifty more, each remembering weakly the screen's objects it shows for the first time.
    /// Once the rounds are over, what the screen destroyed must be collectable (a single object its manager keeps is
    /// no leak, new ones every round are), and the objects under its panels must not grow with the rounds.
    /// Both are the screen's own objects: the heap, which other work of this process changes with time (the world's
    /// pushes, the server's request log), is kept for the log only.
    /// </summary>
    private void OpenAndCloseRounds()
    {
        if (!Round(null))
        {
            return;
        }

        var before = FullCollection();
        var rounds = new List<RoundObjects>();
        for (var i = 0; i < LeakRounds; i++)
        {
            var seen = new RoundObjects();
            rounds.Add(seen);
            if (!Round(seen))
            {
                Findings.Add(new Finding(FindingKind.Leak, Screen, $"round {i + 1}", Screen, "the screen did not open and close again"));
                return;
            }
        }

        Heap = (before, FullCollection());
        var kept = rounds.Select(r => r.Survivors()).ToList();
        var holding = kept.Count(k => k.Count > 0);
        if (holding > LeakRoundsAllowed)
        {
            var example = kept.First(k => k.Count > 0);
            Findings.Add(new Finding(FindingKind.Leak, Screen, $"{LeakRounds} rounds", Screen,
                $"objects the screen destroyed stay reachable, new ones from {holding} of {LeakRounds} rounds ({example.Count} of the first, as {string.Join(", ", example.Take(3))})"));
        }

        // A pile grows by the same every round; a list the server fills as time goes (the story feed) grows until its
        // cap, so its second half grows far less than its first.
        var (first, middle, last) = (rounds[0].Shown, rounds[LeakRounds / 2].Shown, rounds[^1].Shown);
        var (early, late) = (middle - first, last - middle);
        if (late >= LeakRounds / 2 && late * 2 >= early)
        {
            Findings.Add(new Finding(FindingKind.Leak, Screen, $"{LeakRounds} rounds", Screen,
                $"the objects under its panels grow with the rounds, in both halves alike: {first}, {middle}, {last}"));
        }
    }

    /// <summary>Every object under the panels drawn now and their components: counted, and held weakly when new.</summary>
    private void Remember(RoundObjects into)
    {
        void Note(EngineObject o)
        {
            into.Shown++;
            if (!_remembered.TryGetValue(o, out _))
            {
                _remembered.Add(o, o.GetType());
                into.New.Add(new WeakReference<EngineObject>(o));
            }
        }

        void Walk(Transform t)
        {
            Note(t.GameObject);
            foreach (var component in t.GameObject.Components)
            {
                Note(component);
            }

            foreach (var child in t.Children)
            {
                Walk(child);
            }
        }

        foreach (var panel in DrawnPanels())
        {
            Walk(panel);
        }
    }

    /// <summary>One round's objects: how many its panels showed, and those shown for the first time, held weakly.</summary>
    private sealed class RoundObjects
    {
        public int Shown { get; set; }

        public List<WeakReference<EngineObject>> New { get; } = new();

        /// <summary>The new ones the screen destroyed and something still holds.</summary>
        public List<string> Survivors()
        {
            var kept = new List<string>();
            foreach (var weak in New)
            {
                if (weak.TryGetTarget(out var target) && !EngineObject.IsAlive(target))
                {
                    kept.Add(target is Component c ? $"{c.GetType().Name} on {c.GameObject.Name}" : target.ToString() ?? target.GetType().Name);
                }
            }

            return kept;
        }
    }

    private bool Round(RoundObjects? seen)
    {
        SendOpen();
        var clock = Stopwatch.StartNew();
        while (GameApplication.Module?.GetModue(Screen)?.Config?.Status != ModuleStatus.LOADED || !NoRequestInFlight())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
            {
                return false;
            }

            Frame();
        }

        Settle(minFrames: 2);
        if (seen != null)
        {
            Remember(seen);
        }

        EachRound?.Invoke();
        if (CloseControl(DrawnPanels()) is not { } close || !Tap(close))
        {
            // A screen without a close of its own is unloaded as its opener would.
            GameApplication.Module.UnLoadModule(Screen);
            Settle(minFrames: 2);
        }

        // The cache destroys one object a frame, and a round comes far sooner than a player opens a screen again:
        // what the round gave up is let go first, or the queue's backlog would read as growth.
        var drain = Stopwatch.StartNew();
        while (GameApplication.Assets?.PendingDestroyCount > 0 && drain.Elapsed < TimeSpan.FromSeconds(10))
        {
            Frame();
        }

        return true;
    }

    private static long FullCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    private void SendOpen() =>
        GameApplication.Module!.TransmitMsg(new ModuleMessage(Screen.ToLowerInvariant() + "msg.open", Screen, SignedInModuleHost.OpeningData(Screen)));

    /// <summary>Taps the centre of the object as the pointer would, then waits for the screen to settle; false when it cannot be tapped.</summary>
    private bool Tap(Transform target)
    {
        Trace("tap " + (EngineObject.IsAlive(target.GameObject) ? target.GetPath() : "(gone)"));
        if (!EngineObject.IsAlive(target.GameObject) || !IsDrawn(target))
        {
            return false;
        }

        UiSystem.For(Loop).LayoutNow();
        if (_audit.TapPoint(target.GameObject) is not { } centre)
        {
            var r = _audit.VisibleRect(target.GameObject);
            Trace($"cannot tap: {UiSystem.For(Loop).Raycast(new System.Numerics.Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2)))?.Transform.GetPath() ?? "nothing"} at the centre of {r}");
            return false;
        }

        Loop.Input.Enqueue(new RawInputEvent(RawInputKind.PointerMove, centre));
        Loop.Input.Enqueue(new RawInputEvent(RawInputKind.PointerDown, centre));
        Loop.Input.Enqueue(new RawInputEvent(RawInputKind.PointerUp, centre));
        Frame();
        Settle(minFrames: 4);
        return true;
    }

    /// <summary>Runs frames until no request is waiting, no loading cover shows, no tween runs and the tree keeps its shape (or the bound).</summary>
    private void Settle(int minFrames)
    {
        var steady = 0;
        var shape = -1L;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < SettleFrames && clock.Elapsed < TimeSpan.FromSeconds(10); i++)
        {
            Frame();
            var quiet = NoRequestInFlight() && TweenRunner.For(Loop).ActiveCount == 0 && !LoadingCoverShown();
            steady = quiet && Loop.Scene.StructureVersion == shape ? steady + 1 : 0;
            shape = Loop.Scene.StructureVersion;
            if (i + 1 >= minFrames && steady >= 3)
            {
                return;
            }

            if (!NoRequestInFlight())
            {
                // The local server answers on its own threads.
                Thread.Sleep(1);
            }
        }
    }

    private void Frame() => Loop.RunFrame();

    private static readonly string? TraceFile = Environment.GetEnvironmentVariable("INKBLADE_SCREEN_CHECK_TRACE");

    private void Trace(string line)
    {
        if (TraceFile is { Length: > 0 } file)
        {
            File.AppendAllText(file, $"{DateTime.UtcNow:HH:mm:ss.fff} {Screen}: {line}\n");
        }
    }

    private static bool NoRequestInFlight()
    {
        var net = GameObject.Find(Client.Network.Net.ObjectName)?.GetComponent<Client.Network.Net>();
        return net?.Connection is not { } connection || connection.PendingCount == 0;
    }

    private bool LoadingCoverShown() =>
        UiObjects.FindByPath(Loop.Scene, "UIRoot/TopContentLayer/DataLoadingPanel") is { } cover && IsDrawn(cover.Transform);

    private bool IsDrawn(Transform t) => EngineObject.IsAlive(t.GameObject) && UiSystem.For(Loop).IsDrawn(t.GameObject);

    /// <summary>True when a tap somewhere on what shows of the object reaches it.</summary>
    private bool Reachable(Transform t) => _audit.TapPoint(t.GameObject) is not null;

    /// <summary>The panels drawn now, in tree order.</summary>
    private HashSet<Transform> DrawnPanels()
    {
        var panels = new HashSet<Transform>();
        void Walk(Transform t)
        {
            if (!t.GameObject.ActiveInHierarchy || t.GameObject.Layer == UiObjects.HiddenLayer)
            {
                return;
            }

            if (FrameAudit.IsPanel(t) && IsDrawn(t) && t is RectTransform { WorldRect.IsEmpty: false })
            {
                panels.Add(t);
            }

            foreach (var child in t.Children)
            {
                Walk(child);
            }
        }

        // A client panel still at a scene root has not been placed on a layer: the panel manager shows none there.
        foreach (var root in Loop.Scene.Roots.Where(r => r.GetComponent<Client.Frame.View.PanelView>() is null))
        {
            Walk(root.Transform);
        }

        return panels;
    }

    /// <summary>
    /// The control that closes the last of <paramref name="panels"/>: a close button by name, else a button by its label,
    /// else a backdrop over the whole screen that takes a tap (a tap beside the sheet closes it).
    /// </summary>
    private Transform? CloseControl(HashSet<Transform> panels)
    {
        foreach (var panel in panels.Reverse())
        {
            var controls = panel.GameObject.GetComponentsInChildren<Behaviour>()
                .Where(b => (b is Button { Interactable: true } || b is IPointerClickHandler and not Selectable) && b.IsActiveAndEnabled
                    && IsDrawn(b.Transform) && FrameAudit.PanelOf(b.Transform) == panel)
                .ToList();
            if (controls.FirstOrDefault(b => IsClose(b.Transform)) is { } named)
            {
                return named.Transform;
            }

            if (controls.FirstOrDefault(b => b is Button && b.GetComponentInChildren<Text>() is { } label && CloseLabels.Contains(label.DisplayedText.Trim())) is { } labelled)
            {
                return labelled.Transform;
            }

            var screen = Loop.Backend.SurfaceWidth * Loop.Backend.SurfaceHeight * 0.9f;
            if (controls.FirstOrDefault(b => b.Transform is RectTransform { WorldRect: var r } && r.Width * r.Height >= screen && Reachable(b.Transform)) is { } backdrop)
            {
                return backdrop.Transform;
            }
        }

        return null;
    }

    /// <summary>A close by its name ("Btn_Close", "Img_Close"...) or by its look (the close sprite).</summary>
    private static bool IsClose(Transform t) =>
        CloseNames.Contains(t.Name, StringComparer.Ordinal) || t.Name.Contains("Close", StringComparison.Ordinal)
        || t.GameObject.GetComponent<Image>()?.Sprite?.Name.Contains("close", StringComparison.Ordinal) == true;

    private bool IsTab(Transform t) => t.GameObject.GetComponentInParent<Client.Frame.Widgets.TabBar>() is { } bar && bar.tabs.Any(tab => tab.button?.Transform == t);

    private static string Describe(Transform t)
    {
        var label = t.GameObject.GetComponentInChildren<Text>()?.DisplayedText.Trim();
        return string.IsNullOrEmpty(label) ? t.Name : $"{t.Name} ({label.ReplaceLineEndings(" ")})";
    }

    /// <summary>The path without its numbers: list rows and clones of one template are one control here.</summary>
    private static string Shape(string path) => Digits().Replace(path, "#");

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Digits();
}
