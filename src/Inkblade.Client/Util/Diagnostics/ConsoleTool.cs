using System.Globalization;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Util.DebugConsole;
using Inkblade.Engine;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Util.Diagnostics;

/// <summary>
/// The on-screen console: the log text with a scroll bar kept at the newest end, and a command line whose typed lines
/// run through <see cref="JumpCommand"/> when the console is switched on. Engine log lines are collected from any
/// thread and shown on the main thread.
/// </summary>
public sealed partial class ConsoleTool : Behaviour
{
    /// <summary>
    /// The log keeps its newest characters up to this length, cut at a line start. Whole, it would grow for as long as
    /// the game runs (it mirrors the engine's log, a line most frames), and every new line lays all of it out again.
    /// </summary>
    public const int MaxLogLength = 24_000;

    private readonly object _pendingGate = new();
    private readonly List<string> _pending = new();
    private bool _listening;

    /// <summary>The most recently created console; not cleared when it goes away.</summary>
    public static ConsoleTool? Instance { get; private set; }

    public Text? text { get; set; }

    public string logstr { get; private set; } = "";

    public Scrollbar? bar { get; set; }

    /// <summary>The command line; only what is typed into it and submitted with Enter runs.</summary>
    public InputField? CommandLine
    {
        get => _commandLine;
        set
        {
            if (_commandLine == value)
            {
                return;
            }

            _commandLine?.OnEndEdit.RemoveListener(OnEndEdit);
            _commandLine = value;
            _commandLine?.OnEndEdit.AddListener(OnEndEdit);
        }
    }

    private InputField? _commandLine;

    public void Log(string str)
    {
        logstr = Trim(logstr + str + "\n");
        if (text is not null)
        {
            text.Content = logstr;
        }
    }

    public void Log(int num) => Log(num.ToString(CultureInfo.InvariantCulture));

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        if (!_listening)
        {
            EngineLog.Logged += OnLogged;
            _listening = true;
        }
    }

    protected override void Update()
    {
        DrainPending();

        // Through the scroll rect's listener, so the content follows the bar to the newest line.
        if (bar is not null)
        {
            bar.Value = 0;
        }
    }

    protected override void OnDisable()
    {
        if (_listening)
        {
            EngineLog.Logged -= OnLogged;
            _listening = false;
        }
    }

    private static string Trim(string log)
    {
        if (log.Length <= MaxLogLength)
        {
            return log;
        }

        var start = log.Length - MaxLogLength;
        var lineStart = log.IndexOf('\n', start);
        return lineStart < 0 || lineStart + 1 >= log.Length ? log[start..] : log[(lineStart + 1)..];
    }

    // The game's own error lines start with their level already ("ERROR:..."); a second mark would only repeat it.
    private static string Prefix(LogLevel level, string message) => level switch
    {
        LogLevel.Info => "",
        LogLevel.Warning => "[警告] ",
        LogLevel.Error when message.StartsWith(LogUtil.errorTitle + ":", StringComparison.Ordinal) => "",
        _ => "[错误] ",
    };

    // Any thread may log; the text is touched only on the main thread.
    private void OnLogged(LogLevel level, string message)
    {
        lock (_pendingGate)
        {
            _pending.Add(Prefix(level, message) + message);
        }
    }

    private void DrainPending()
    {
        string[] lines;
        lock (_pendingGate)
        {
            if (_pending.Count == 0)
            {
                return;
            }

            lines = _pending.ToArray();
            _pending.Clear();
        }

        foreach (var line in lines)
        {
            Log(line);
        }
    }

    private void OnEndEdit(string line)
    {
        // Editing also ends when the field loses the focus; only a line sent with Enter is a command.
        if (!EnterPressedThisFrame() || _commandLine is null)
        {
            return;
        }

        _commandLine.SetTextWithoutNotify("");
        _commandLine.ActivateInputField();
        Submit(line);
    }

    private bool EnterPressedThisFrame()
    {
        var events = GameObject.Scene.Loop.Input.Events;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i] is { Kind: RawInputKind.KeyDown, Key: "Enter" or "KpEnter" })
            {
                return true;
            }
        }

        return false;
    }

    private void Submit(string line)
    {
        if (!JumpCommand.IsSwitchedOn)
        {
            Log("控制台未开启（启动时加 --console）");
            return;
        }

        if (string.IsNullOrWhiteSpace(line))
        {
            JumpCommand.Execute(line);
            return;
        }

        Log("> " + line);

        // What the command writes at the kits' information level is its answer: show it here while it runs.
        var previous = UtilLog.Sink;
        UtilLog.Sink = (level, message) =>
        {
            Log(message);
            previous(level, message);
        };
        try
        {
            JumpCommand.Execute(line);
        }
        catch (JumpCommandException e)
        {
            Log("[错误] " + e.Message);
        }
        catch (Exception e)
        {
            // A failing command must not take the console down with it.
            Log("[错误] " + e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            UtilLog.Sink = previous;
        }

        // Lines the command logged while running belong right under it.
        DrainPending();
    }
}
